/*
 * Plays the four boosters of the tray in a play scene that ItemsPlay.Load builds anew for each
 * test from the stored counts it is given. A test arms a booster by clicking its tray button, uses
 * it by pressing a cell, and then reads three things that must agree: the tray's armed flags, the
 * stored count and the board. The tests move game time on themselves through Advance, Step and
 * settle, so a check made right after a press sees the state before any delayed effect. Stored
 * counts are charged only for a use that takes effect, which is why refused presses are checked
 * against an unchanged count.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Items;

public class TrayTests
{
    /// <summary>
    /// Panel number given to Load for a cell that holds no piece, so isFilled stays false there and
    /// the hand must refuse it.
    /// </summary>
    const int Rock = 4;

    /// <summary>
    /// Gives all four boosters the same count. With the default of 3, one accepted use leaves 2 and
    /// a refused one leaves 3.
    /// </summary>
    static (string, int)[] Stock(int each = 3) =>
        [(Data.keyBua, each), (Data.keyBanTay, each), (Data.keyBinhThuoc, each), (Data.keyBinhXit, each)];

    /// <summary>
    /// The spray is left out of the stored counts on purpose, so its "0" covers a missing entry
    /// while the hand's "0" covers a negative one.
    /// </summary>
    [Fact]
    public void The_tray_shows_the_stored_counts_and_a_negative_count_reads_as_zero()
    {
        using var p = ItemsPlay.Load([(Data.keyBua, 4), (Data.keyBanTay, -3), (Data.keyBinhThuoc, 1)]);
        var t = p.tray;
        // The buttons are read as potion, spray, hand, hammer, so the stored 1, nothing, -3 and 4
        // must show as 1, 0, 0 and 4.
        Assert.Equal(["1", "0", "0", "4"], new[] { t.ButtonBinhthuoc!, t.ButtonBinhxit!, t.ButtonBantay!, t.ButtonBua! }.Select(ItemsPlay.countText));
        // The negative value is hidden from the player but reported in the log with its key and
        // raw number, and one time only.
        Assert.Single(p.host.Log.Lines, l => l.Contains("\"totalbantay\" holds -3", StringComparison.Ordinal));
    }

    [Fact]
    public void A_booster_at_zero_stores_its_name_and_opens_the_shop_and_the_board_takes_no_press_meanwhile()
    {
        // Only the hand has an entry, so the hammer clicked next has no stored count and reads as
        // zero.
        using var p = ItemsPlay.Load([(Data.keyBanTay, -2)]);
        p.click(p.tray.ButtonBua!);
        p.host.Step();
        Assert.Equal("bua", p.host.Prefs.GetString("item"));
        Assert.True(p.tray.showShop);
        Assert.False(p.tray.buaClicked);
        var shop = p.host.Find<LayerShopControll>();
        Assert.NotNull(shop);
        Assert.Equal("bua", shop!.preselected);
        // With the shop open, boardPress answers true although no booster is armed: the tray
        // claims the press and the board must not act on it.
        Assert.True(p.tray.boardPress(1, 1));
        var before = p.cell(1, 1).piece;
        p.pressCell(1, 1);
        Assert.Same(before, p.cell(1, 1).piece);

        ItemsPlay.click(p.host, shop.btnCloseLayer!.gameObject);
        // The flag drops with the click itself, while the shop object is only expected to be gone
        // half a second later.
        Assert.False(p.tray.showShop);
        p.host.Advance(0.5);
        Assert.Null(p.host.Find<LayerShopControll>());
    }

    [Fact]
    public void A_booster_counted_as_zero_from_a_negative_store_opens_the_shop()
    {
        using var p = ItemsPlay.Load([(Data.keyBanTay, -2)]);
        p.click(p.tray.ButtonBantay!);
        Assert.True(p.tray.showShop);
        Assert.False(p.tray.bantayClicked);
        // Reading -2 as zero does not write anything back; the stored number stays as it was.
        Assert.Equal(-2, p.stored(Data.keyBanTay));
    }

    /// <summary>
    /// Arming one booster locks the other three, so disarming has to undo both the armed mark and
    /// the locks.
    /// </summary>
    [Fact]
    public void Pressing_the_armed_potion_again_disarms_it_and_restores_all_four_buttons()
    {
        using var p = ItemsPlay.Load(Stock());
        var t = p.tray;
        p.click(t.ButtonBinhthuoc!);
        Assert.True(t.binhthuocClicked);
        // Child 1 of a button is its armed mark: active while that booster is armed and inactive
        // again once it is disarmed.
        Assert.True(t.ButtonBinhthuoc!.transform.GetChild(1).gameObject.activeSelf);
        Assert.All(new[] { t.ButtonBinhxit!, t.ButtonBantay!, t.ButtonBua! }, b =>
        {
            Assert.False(b.interactable);
            // Sprite 4 is the one locked picture shared by all buttons; sprites 0 to 3 are their
            // normal pictures.
            Assert.Same(t.lstSprite[4], b.GetComponent<Image>()!.sprite);
        });

        p.click(t.ButtonBinhthuoc!);
        Assert.False(t.anyArmed);
        // The order must match the first four entries of lstSprite, because the loop uses one
        // index for both the button and its picture.
        var buttons = new[] { t.ButtonBinhthuoc!, t.ButtonBinhxit!, t.ButtonBantay!, t.ButtonBua! };
        for (int i = 0; i < 4; i++)
        {
            Assert.True(buttons[i].interactable);
            Assert.Same(t.lstSprite[i], buttons[i].GetComponent<Image>()!.sprite);
            Assert.False(buttons[i].transform.GetChild(1).gameObject.activeSelf);
        }
    }

    /// <summary>
    /// The hand needs two presses, and countInput tells how many it has accepted. The count is
    /// charged for the completed swap, not for the first press.
    /// </summary>
    [Fact]
    public void The_hand_ignores_a_second_press_that_is_no_neighbour_then_swaps_without_a_line_for_one_move()
    {
        using var p = ItemsPlay.Load(Stock());
        var gm = p.gm;
        p.click(p.tray.ButtonBantay!);
        Assert.True(p.tray.bantayClicked);
        Assert.NotNull(p.tray.bantayCurrent);
        var a = p.cell(2, 3).piece!;
        var b = p.cell(3, 3).piece!;
        int moves = gm.moves;

        p.pressCell(2, 3);
        // Cell (4, 3) is two columns away from (2, 3), so the press is dropped: the first cell
        // stays chosen and nothing is charged.
        p.pressCell(4, 3);
        Assert.Equal(1, p.tray.countInput);
        Assert.Equal(3, p.stored(Data.keyBanTay));
        p.pressCell(3, 3);
        p.host.Advance(0.4);

        // A swap by hand counts as a move even when it makes no line, so the counter rises by
        // exactly one.
        Assert.Equal(moves + 1, gm.moves);
        Assert.Equal(2, p.stored(Data.keyBanTay));
        Assert.False(p.tray.bantayClicked);
        Assert.Null(p.tray.bantayCurrent);
        // Never played back: either piece stands where the other was, or the swap made a line that went.
        Assert.True(p.cell(3, 3).piece == a || a.pd == null);
        Assert.True(p.cell(2, 3).piece == b || b.pd == null);
    }

    /// <summary>
    /// The rock at (5, 4) is next to (4, 4), so the distance rule would allow the swap and only the
    /// rock itself can be the reason for refusing it.
    /// </summary>
    [Fact]
    public void The_hand_pressed_onto_a_rock_is_ignored_and_stays_armed()
    {
        using var p = ItemsPlay.Load(Stock(), panels: [(5, 4, Rock)]);
        p.click(p.tray.ButtonBantay!);
        p.pressCell(4, 4);
        Assert.Equal(1, p.tray.countInput);
        p.pressCell(5, 4);
        // Half a second is longer than the 0.4 seconds in which a real swap is charged, so a swap
        // that started late would show up here.
        p.host.Advance(0.5);
        Assert.True(p.tray.bantayClicked);
        Assert.Equal(1, p.tray.countInput);
        Assert.Equal(3, p.stored(Data.keyBanTay));
        Assert.False(p.cell(5, 4).isFilled);
    }

    [Fact]
    public void The_hand_refuses_a_rock_as_its_first_cell()
    {
        using var q = ItemsPlay.Load(Stock(), panels: [(5, 4, Rock)]);
        q.click(q.tray.ButtonBantay!);
        q.pressCell(5, 4);
        // Zero means the rock was not taken as the first cell, so the hand still waits for both
        // presses.
        Assert.Equal(0, q.tray.countInput);
        Assert.True(q.tray.bantayClicked);
    }

    /// <summary>
    /// Three targets are tried in turn: a plain fruit, a live bomb and that same bomb once defused.
    /// Only the live bomb may use up a spray.
    /// </summary>
    [Fact]
    public void The_spray_stays_armed_on_a_plain_fruit_and_on_a_defused_bomb_and_defuses_a_live_one()
    {
        using var p = ItemsPlay.Load(Stock());
        var bomb = p.cell(4, 4).piece!.thisPiece!;
        makeBomb(p.host, bomb);
        p.click(p.tray.ButtonBinhxit!);

        p.pressCell(2, 2);
        Assert.True(p.tray.binhxitClicked);
        Assert.Equal(3, p.stored(Data.keyBinhXit));

        p.pressCell(4, 4);
        Assert.False(p.tray.binhxitClicked);
        Assert.Equal(2, p.stored(Data.keyBinhXit));
        // Defusing hides both parts and stops the countdown but leaves the tag. The tag alone
        // therefore can't tell a live bomb from a defused one, which is what the last press
        // checks.
        Assert.Equal("fruitbom", bomb.tag);
        Assert.False(bomb.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(bomb.transform.GetChild(1).gameObject.activeSelf);
        Assert.False(bomb.GetComponent<GP_PieceScripts>()!.enabled);

        // The successful use disarmed the spray, so it has to be armed again before the second
        // press on the same cell.
        p.click(p.tray.ButtonBinhxit!);
        p.pressCell(4, 4);
        Assert.True(p.tray.binhxitClicked);
        Assert.Equal(2, p.stored(Data.keyBinhXit));
    }

    // A fruit turned bomb as the fruit bombs do it: its look and countdown shown, its countdown running.
    static void makeBomb(GameHost host, GameObject piece)
    {
        piece.tag = "fruitbom";
        // A plain fruit may have fewer than two children, and the lines below need children 0 and
        // 1 to exist.
        while (piece.transform.childCount < 2)
            host.CreateObject("Part", piece.transform);
        piece.transform.GetChild(0).gameObject.SetActive(true);
        piece.transform.GetChild(1).gameObject.SetActive(true);
        // A countdown already on the piece is reused, so the object doesn't end up with two of
        // them.
        var countdown = piece.GetComponent<GP_PieceScripts>() ?? piece.AddComponent<GP_PieceScripts>();
        countdown.enabled = true;
    }

    [Fact]
    public void The_potion_on_a_line_piece_fires_the_line_then_leaves_a_rainbow_locked_for_a_moment()
    {
        using var p = ItemsPlay.Load(Stock());
        var gm = p.gm;
        var line = gm.pieceManager!.GetComponent<HorizontalPiece>()!;
        // Turns the piece into a horizontal line piece while keeping its slotNum, then lets the
        // board settle so that nothing is still moving when the potion is used.
        p.cell(4, 4).convertToSpecialNoDestroy(line, p.cell(4, 4).piece!.slotNum);
        p.settle();
        // This piece shares the row of (4, 4) and serves as a witness: it can only be gone later
        // if the line really fired.
        var neighbour = p.cell(0, 4).piece;

        p.click(p.tray.ButtonBinhthuoc!);
        p.pressCell(4, 4);

        var c = p.cell(4, 4);
        // Straight after the press the cell already holds the rainbow, but it is locked:
        // justCreated is set and the cell is inactive. After 1.5 seconds justCreated must be
        // cleared with the rainbow still in place, so its own line didn't take it.
        Assert.IsType<SpecialFive>(c.pd);
        Assert.True(c.piece!.justCreated);
        Assert.False(c.isActive);
        Assert.Equal(2, p.stored(Data.keyBinhThuoc));
        Assert.False(p.tray.anyArmed);
        p.host.Advance(1.5);
        Assert.NotSame(neighbour, p.cell(0, 4).piece);
        Assert.IsType<SpecialFive>(p.cell(4, 4).pd);
        Assert.False(p.cell(4, 4).piece!.justCreated);
    }

    /// <summary>
    /// The hammer works in two stages. The press charges the count and disarms it, and the strike
    /// about a second later destroys the piece, shakes the panel and frees the other buttons.
    /// </summary>
    [Fact]
    public void The_hammer_takes_the_piece_a_second_after_the_press_shakes_the_panel_and_unlocks_the_tray_then()
    {
        using var p = ItemsPlay.Load(Stock());
        var gm = p.gm;
        var t = p.tray;
        var piece = p.cell(4, 6).piece!;
        var obj = piece.thisPiece!;
        var panel = t.GameManagerPanel!;
        // Noted before the strike, because the shake moves the panel and must bring it back to
        // exactly this place.
        var rest = panel.transform.localPosition;
        int moves = gm.moves;
        long score = gm.score;

        p.click(t.ButtonBua!);
        p.pressCell(4, 6);
        Assert.Equal(2, p.stored(Data.keyBua));
        Assert.Equal("2", ItemsPlay.countText(t.ButtonBua!));
        Assert.False(t.buaClicked);
        // Nothing is armed any more, yet the other buttons stay locked until the strike lands, so
        // no second booster can start in between.
        Assert.False(t.ButtonBantay!.interactable);
        Assert.NotNull(p.host.FindByName("bua(Clone)"));

        // The checks at 0.9 and 1.05 seconds enclose the strike: the piece is untouched at the
        // first and destroyed at the second.
        p.host.Advance(0.9);
        Assert.True(obj.IsAlive);
        Assert.Same(piece, p.cell(4, 6).piece);
        p.host.Advance(0.15);
        Assert.True(obj.IsDestroyed);
        Assert.NotEqual(rest, panel.transform.localPosition);
        Assert.True(t.ButtonBantay!.interactable);
        // The strike itself costs no move and gives no score.
        Assert.Equal(moves, gm.moves);
        Assert.Equal(score, gm.score);

        p.settle();
        Assert.Equal(rest, panel.transform.localPosition);
        Assert.True(p.cell(4, 6).isFilled);
        assertConsistent(gm);
    }

    /// <summary>
    /// Two delayed destructions aim at the same cell, one after half a second and the hammer's
    /// after a second. The piece must not be destroyed twice or leave the cell broken.
    /// </summary>
    [Fact]
    public void The_hammer_leaves_a_piece_another_routine_is_destroying_and_the_board_stays_whole()
    {
        using var p = ItemsPlay.Load(Stock());
        var gm = p.gm;
        p.click(p.tray.ButtonBua!);
        p.pressCell(3, 3);
        // Within the second another power marks the piece for its own delayed destruction.
        gm.destroyInTimeMarked(3, 3, 0.5f, 10);
        p.host.Advance(1.2);
        Assert.False(p.tray.anyArmed);
        p.settle();
        assertConsistent(gm);
        Assert.True(p.cell(3, 3).isFilled);
    }

    /// <summary>
    /// The hammer remembers the cell and not the piece: what it destroys is whatever stands there
    /// when the second is over.
    /// </summary>
    [Fact]
    public void The_hammer_strikes_whatever_settled_piece_stands_there_a_second_later()
    {
        using var p = ItemsPlay.Load(Stock());
        var gm = p.gm;
        p.click(p.tray.ButtonBua!);
        p.pressCell(2, 2);
        // The piece goes meanwhile and the refill brings another.
        p.cell(2, 2).destroyBox();
        // The 0.6 seconds let the refill arrive before the strike, and the 0.5 that follow bring
        // the total to 1.1, just past it.
        p.host.Advance(0.6);
        var newcomer = p.cell(2, 2).piece;
        Assert.NotNull(newcomer);
        // The object is kept on its own because the cell holds a different piece by the time it is
        // checked.
        var newcomerObject = newcomer!.thisPiece;
        p.host.Advance(0.5);
        Assert.True(newcomerObject!.IsDestroyed);
        Assert.NotSame(newcomer, p.cell(2, 2).piece);
        p.settle();
        assertConsistent(gm);
    }

    /// <summary>
    /// The hammer is armed before canMove is switched off, so the refusal comes from the board's
    /// state. The press is dropped, not queued: 1.2 seconds later nothing is struck or charged.
    /// </summary>
    [Fact]
    public void Boosters_wait_while_the_board_takes_no_swaps()
    {
        using var p = ItemsPlay.Load(Stock());
        var gm = p.gm;
        p.click(p.tray.ButtonBua!);
        gm.canMove = false;
        var piece = p.cell(5, 5).piece;
        p.pressCell(5, 5);
        p.host.Advance(1.2);
        Assert.True(p.tray.buaClicked);
        Assert.Equal(3, p.stored(Data.keyBua));
        Assert.Same(piece, p.cell(5, 5).piece);
    }

    /// <summary>
    /// One button toggles the shelf, which starts open, so the first click closes it and the second
    /// opens it. Closing also cancels the armed hand.
    /// </summary>
    [Fact]
    public void Closing_the_tray_slides_it_away_and_disarms_it()
    {
        using var p = ItemsPlay.Load(Stock());
        var t = p.tray;
        var shelf = t.transform.GetChild(0);
        p.click(t.ButtonBantay!);
        p.click(t.ButtonOpenClose!);
        p.host.Advance(0.5);
        Assert.False(t.showTrayItem);
        Assert.False(t.anyArmed);
        Assert.Null(t.bantayCurrent);
        Assert.Equal(TrayTemplates.ShelfClosed.X, shelf.localPosition.X, 2);
        p.click(t.ButtonOpenClose!);
        p.host.Advance(0.5);
        Assert.Equal(TrayTemplates.ShelfOpen.X, shelf.localPosition.X, 2);
    }

    /// <summary>
    /// Checks the links between cells and pieces: no piece is held by two cells, every held piece
    /// names its cell as master, and every piece object is alive and belongs to one piece. Call it
    /// after settle, when no pieces are on their way.
    /// </summary>
    static void assertConsistent(GameManager gm)
    {
        var seen = new HashSet<GamePiece>();
        var objects = new HashSet<GameObject>();
        foreach (var c in gm.board)
        {
            // An empty cell breaks no rule here; tests that need a cell refilled check isFilled
            // themselves.
            if (c.piece == null)
                continue;
            Assert.True(seen.Add(c.piece), "a piece held by two cells");
            Assert.Same(c, c.piece.master);
            if (c.piece.thisPiece is { } o)
            {
                Assert.True(o.IsAlive, "a cell holds a destroyed piece object");
                Assert.True(objects.Add(o));
            }
        }
    }
}
