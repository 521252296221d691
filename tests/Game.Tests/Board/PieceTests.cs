/*
 * Follows single pieces through dressing, resets, spawning draws, destruction and pointer input.
 * The tests take a cell from a BoardScene, act on its piece or its kind, and step the host so that
 * physics and pointer events take effect. Input tests press, move and release at cell positions
 * and then check PieceTracker.isBeingDragged, a static flag shared by all trackers, along with the
 * sounds played. Kinds are components shared by the cells that use them, so a flag set on a kind
 * applies to every piece of that kind.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.BoardTests;

public class PieceTests
{
    /// <summary>
    /// Drops the Z of the cell's position, because the pointer works in two dimensions.
    /// </summary>
    static Vector2 at(BoardScene s, int x, int y)
    {
        var p = s.cell(x, y).position;
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_destroyed_fruit_flies_off_under_physics_and_is_removed_below_the_screen()
    {
        using var s = BoardScene.Create();
        var c = s.cell(4, 4);
        var obj = c.piece!.thisPiece!;
        c.piece.destroy(0);
        // The cell counts as empty at once, although the fruit's object lives on until it has left
        // the screen.
        Assert.False(c.isFilled);
        // Still held by the emptied piece until something dresses it again.
        Assert.Same(obj, c.piece.thisPiece);
        Assert.Equal("animQua", obj.tag);
        Assert.Equal(-5f, obj.transform.position.Z);
        // The fruit gets a trigger collider, which in Unity-style physics does not push other
        // bodies, so it can fall through the rest of the board.
        Assert.True(obj.GetComponent<CircleCollider2D>()!.isTrigger);
        Assert.InRange(obj.GetComponent<Rigidbody2D>()!.gravityScale, 6.0f, 6.4f);
        // With its tracker off, the falling fruit no longer reacts to the pointer.
        Assert.False(obj.GetComponent<PieceTracker>()!.enabled);
        float y = obj.transform.position.Y;
        s.host.Advance(0.2);
        Assert.True(obj.transform.position.Y < y);
        Assert.NotEqual(0f, obj.transform.localEulerZ);
        s.host.Advance(2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Dressing_places_scales_and_tracks_the_piece()
    {
        using var s = BoardScene.Create();
        var c = s.cell(2, 5);
        var obj = c.piece!.thisPiece!;
        Assert.Same(s.gm.transform, obj.transform.parent);
        Assert.Equal(c.position, obj.transform.position);
        Assert.Equal(0.8f, obj.transform.localScale.X, 5);
        Assert.NotNull(obj.GetComponent<CircleCollider2D>());
        // The tracker holds the cell's own arrayRef array, not an equal copy, so both name the
        // same cell.
        Assert.Same(c.arrayRef, obj.GetComponent<PieceTracker>()!.arrayRef);
        c.piece.dressMe();
        // Dressing again must retire the old object; destroyed, inactive or replaced by a new one
        // all count.
        Assert.True(obj.IsDestroyed || !obj.activeInHierarchy || obj != c.piece.thisPiece);
    }

    [Fact]
    public void A_reset_leaves_pieces_that_ignore_resets_alone()
    {
        using var s = BoardScene.Create();
        var keep = s.kind<aTemplate1>();
        // The flag sits on the kind and is read when the cell is reset. The reset below asks for
        // another kind and colour 0, so keeping colour 3 and the same object proves that nothing
        // was replaced.
        keep.ignoreReset = true;
        s.put(1, 1, 3, keep);
        var obj = s.cell(1, 1).piece!.thisPiece;
        s.cell(1, 1).reset(s.gm.pieceTypes[0], 0);
        Assert.Same(keep, s.cell(1, 1).pd);
        Assert.Equal(3, s.cell(1, 1).piece!.slotNum);
        Assert.Same(obj, s.cell(1, 1).piece!.thisPiece);
    }

    [Fact]
    public void A_special_piece_is_not_set_on_a_cell_whose_panel_starts_empty()
    {
        using var s = BoardScene.Create();
        var c = s.cell(3, 3);
        // A panel that starts empty turns setSpecialPiece into a no-op: the cell keeps the very
        // same piece. The call on (3, 4), with its panel untouched, shows that the same request
        // works elsewhere.
        c.panel.setType(s.panelKind<RockPanel>(), 0);
        var piece = c.piece;
        c.setSpecialPiece(s.kind<BombPiece>());
        Assert.Same(piece, c.piece);
        Assert.False(c.pd is BombPiece);
        s.cell(3, 4).setSpecialPiece(s.kind<BombPiece>());
        Assert.IsType<BombPiece>(s.cell(3, 4).pd);
    }

    /// <summary>
    /// The seeds vary the draw b, and the counters decide whether its choice stands. With counters
    /// 0 and 3, an even b finds the first used up and falls to skin 1, while an odd b picks skin 1
    /// directly; 3 and 0 give skin 0 in the same way.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 3, 3)]
    [InlineData(5, 0, 3)]
    [InlineData(6, 3, 0)]
    public void Worm_skins_follow_the_draw_and_the_counters(int seed, int first, int second)
    {
        using var s = BoardScene.Create(seed: seed);
        var wc = s.gm.gameObject.AddComponent<WinningConditions>();
        // The counters must be in place before s.put, because the skin is chosen while the piece
        // is being dressed.
        QorUtils.wc = wc;
        wc.countSpwanTreasure1 = first;
        wc.countSpwanTreasure2 = second;
        var worm = s.kind<TreasurePiece>();
        worm.skin = [BoardScene.fruitTemplate(s.host, "worm0", 100, 100), BoardScene.fruitTemplate(s.host, "worm1", 100, 100)];
        s.put(2, 2, 0, worm);
        var lines = s.host.Log.Lines;
        // The draw is read back from the log, last entry first, so the expected skin follows from
        // the actual number and not from assumptions about the seed.
        int b = int.Parse(lines.Last(l => l.StartsWith("b=")).Substring(2));
        Assert.InRange(b, 0, 99);
        bool even = b % 2 == 0;
        // An even draw prefers skin 0 and an odd one skin 1; each gives way to the other skin when
        // its own counter is at zero or below.
        int skin = even ? (first <= 0 ? 1 : 0) : (second <= 0 ? 0 : 1);
        Assert.Equal("sinh con sau", lines[^3]);
        Assert.Equal(skin == 0 ? "sinh sau1" : "sinh sau2", lines[^1]);
        Assert.Equal("worm" + skin + "(Clone)", s.cell(2, 2).piece!.thisPiece!.name);
        // Only the counter of the chosen skin goes down, even from zero: with 0 and 0 it ends at
        // -1.
        Assert.Equal(first - (skin == 0 ? 1 : 0), wc.countSpwanTreasure1);
        Assert.Equal(second - (skin == 1 ? 1 : 0), wc.countSpwanTreasure2);
    }

    [Fact]
    public void A_weighted_draw_takes_the_first_colour_whose_running_weight_is_above_it()
    {
        using var s = BoardScene.Create(colours: 3);
        var normal = s.kind<NormalPiece>();
        normal.weights.AddRange([5, 5, 5]);
        normal.weightedSpawn = true;
        // The weights are added after the scene was created, so their total is set by hand here.
        // In the next test they are added through configure, and the total is already there
        // afterwards.
        normal.totalWeight = 15;
        // With weightedSpawn on, the kind offers itself for spawning; with it off, it answers
        // null, as checked at the end.
        Assert.Same(normal, normal.chanceToSpawnThis(0, 0));
        var counts = new int[3];
        for (int i = 0; i < 3000; i++)
            counts[normal.skinToUseDuringSpawn(0, 0)]++;
        // Draws 1-4 and 15 give colour 0, 5-9 colour 1, 10-14 colour 2.
        Assert.InRange(counts[0], 900, 1100);
        Assert.InRange(counts[1], 900, 1100);
        normal.weightedSpawn = false;
        Assert.Null(normal.chanceToSpawnThis(0, 0));
    }

    [Fact]
    public void A_weighted_draw_with_more_weights_than_fruits_gives_only_fruits_in_play()
    {
        using var s = BoardScene.Create(colours: 5, configure: gm =>
        {
            var kind = gm.pieceManager!.GetComponent<NormalPiece>()!;
            kind.weights.AddRange([1, 1, 1, 1, 1, 1, 1, 1, 1]);
            kind.weightedSpawn = true;
        });
        var normal = s.kind<NormalPiece>();
        // Nine weights of 1 are given but only five colours are in play, so the total must be 5. A
        // total of 9 would allow draws that belong to fruits not on the board.
        Assert.Equal(5, normal.totalWeight);
        var counts = new int[9];
        for (int i = 0; i < 2000; i++)
            counts[normal.skinToUseDuringSpawn(0, 0)]++;
        Assert.Equal(0, counts[5..].Sum());
        // Draws 1-4 give colours 1-4; the draw of 5 finds none strictly above it and falls back to colour 0.
        Assert.All(counts[..5], n => Assert.InRange(n, 300, 500));
    }

    [Fact]
    public void A_drag_across_a_diagonal_ends_without_a_swap()
    {
        using var s = BoardScene.Create();
        s.gm.canMove = true;
        s.host.Audio.ClearPlayed();
        s.host.Pointer.Press(at(s, 3, 3));
        s.host.Step();
        Assert.True(PieceTracker.isBeingDragged);
        s.host.Pointer.Move(at(s, 4, 4));
        s.host.Step();
        Assert.False(PieceTracker.isBeingDragged);
        // (3, 4) is an orthogonal neighbour of the pressed cell and would trigger a swap if the
        // drag were still alive after the diagonal step.
        s.host.Pointer.Move(at(s, 3, 4));
        s.host.Step();
        s.host.Pointer.Release(at(s, 3, 4));
        s.host.Step();
        s.host.Advance(0.5);
        Assert.Empty(s.host.Audio.Played);
    }

    [Fact]
    public void A_release_the_pressed_piece_missed_still_ends_the_drag()
    {
        using var s = BoardScene.Create();
        s.gm.canMove = true;
        s.host.Pointer.Press(at(s, 3, 3));
        s.host.Step();
        // The pressed fruit is matched meanwhile and its cell refilled, so no tracker hears the release.
        var pressed = s.cell(3, 3);
        // The colour is kept so that the refilled cell does not disturb the board's pattern, and
        // s.put then dresses a new object with a new tracker.
        int colour = pressed.piece!.slotNum;
        pressed.piece.destroy(0);
        s.put(3, 3, colour);
        s.host.Pointer.Release(at(s, 3, 3));
        s.host.Step();
        s.host.Audio.ClearPlayed();
        var a = s.cell(3, 3).piece;
        // The pointer moves onto a neighbour with no button held. A drag left open would swap
        // here, play a sound and perhaps count a move.
        s.host.Pointer.Move(at(s, 4, 3));
        s.host.Step();
        s.host.Advance(0.5);
        Assert.False(PieceTracker.isBeingDragged);
        Assert.Same(a, s.cell(3, 3).piece);
        Assert.Empty(s.host.Audio.Played);
        Assert.Equal(0, s.gm.moves);
    }

    [Fact]
    public void A_drag_onto_an_orthogonal_neighbour_swaps_and_a_tap_is_a_click()
    {
        using var s = BoardScene.Create();
        s.gm.canMove = true;
        s.host.Audio.ClearPlayed();
        var a = s.cell(3, 3).piece;
        s.host.Pointer.Drag(at(s, 3, 3), at(s, 4, 3));
        Assert.Same(a, s.cell(4, 3).piece);
        Assert.Equal(["switchSoundFx"], s.host.Audio.Played);
        // The swap makes no line, so it is played back; waiting lets that end before the click is
        // tested.
        s.host.Advance(0.5);

        var clicks = new List<(int, int)>();
        QorRelay.dlgOnPieceClick.Add((x, y) => clicks.Add((x, y)));
        // Press and release on one cell make no drag and reach the relay's listeners as a single
        // click.
        s.host.Pointer.Click(at(s, 6, 2));
        Assert.Equal([(6, 2)], clicks);
    }
}
