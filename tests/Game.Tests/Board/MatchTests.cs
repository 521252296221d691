/*
 * Plays out matches, special pieces, scoring, timed destruction, conversions, distances and merges
 * on a board built by BoardScene.Create. The match tests lay a line in a colour foreign to the
 * board's pattern, flag cells as active, call boardChecker and then read cells, score and
 * counters. The timed tests start a destruction or merge and move the clock with s.host.Advance,
 * with asserts placed on either side of the delay. Each test owns its scene through a using
 * declaration, so combo, score and match counts start afresh.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.BoardTests;

public class MatchTests
{
    const int F = 5; // a colour the checker pattern never uses

    /// <summary>
    /// boardChecker starts a match from active cells only, so a line laid without this call stays
    /// on the board.
    /// </summary>
    static void activate(BoardScene s, int x, int y) => s.cell(x, y).isActive = true;

    [Fact]
    public void Three_in_a_row_found_from_its_middle_is_destroyed_and_scores_48()
    {
        using var s = BoardScene.Create();
        s.line(F, (3, 4), (4, 4), (5, 4));
        activate(s, 4, 4);
        s.gm.boardChecker();
        Assert.False(s.cell(3, 4).isFilled);
        Assert.False(s.cell(4, 4).isFilled);
        Assert.False(s.cell(5, 4).isFilled);
        // 48 is three cells at 16 each, the value a gain of 10 has at combo 1, so the combo is
        // raised before the cells are scored.
        Assert.Equal(48, s.gm.score);
        Assert.Equal(1, s.gm.currentCombo);
        Assert.Equal(3, s.gm.matchCount[F]);
        Assert.All(s.gm.board.Cast<Board>(), c => Assert.False(c.isActive));
        Assert.Contains("dropSoundFx", s.host.Audio.Played);
    }

    [Fact]
    public void The_second_match_of_a_cascade_scores_17_a_cell()
    {
        using var s = BoardScene.Create();
        s.line(F, (0, 0), (1, 0), (2, 0));
        s.line(F + 1, (6, 6), (6, 7), (6, 8));
        activate(s, 0, 0);
        activate(s, 6, 7);
        s.gm.boardChecker();
        // The first line brings 3 × 16 = 48 at combo 1 and the second 3 × 17 = 51 at combo 2, 99
        // in all.
        Assert.Equal(48 + 3 * 17, s.gm.score);
        Assert.Equal(2, s.gm.maxCombo);
    }

    [Fact]
    public void A_cell_that_did_not_change_starts_no_match()
    {
        using var s = BoardScene.Create();
        s.line(F, (3, 4), (4, 4), (5, 4));
        s.gm.boardChecker();
        Assert.True(s.cell(4, 4).isFilled);
        Assert.Equal(0, s.gm.score);
        // Flagging one end is enough: the same line that was ignored above is now found and
        // cleared.
        activate(s, 5, 4);
        s.gm.boardChecker();
        Assert.False(s.cell(3, 4).isFilled);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the cells to fill, the one active cell, the
    /// kind expected there and its expected slotNum. A row of four leaves a VerticalPiece and a
    /// column of four a HorizontalPiece. Fours and bombs keep the colour F, while lines of five and
    /// six leave a piece with slotNum 0. The T's active cell (4, 6) is where its bar and stem meet.
    /// </summary>
    public static TheoryData<string, (int, int)[], (int, int), Type, int> Shapes => new()
    {
        { "row of four, second cell active", [(2, 4), (3, 4), (4, 4), (5, 4)], (3, 4), typeof(VerticalPiece), F },
        { "column of four", [(4, 1), (4, 2), (4, 3), (4, 4)], (4, 2), typeof(HorizontalPiece), F },
        { "L with the corner active", [(2, 2), (3, 2), (4, 2), (2, 3), (2, 4)], (2, 2), typeof(BombPiece), F },
        { "T with the stem's end active", [(3, 6), (4, 6), (5, 6), (4, 5), (4, 4)], (4, 6), typeof(BombPiece), F },
        { "row of five", [(1, 3), (2, 3), (3, 3), (4, 3), (5, 3)], (3, 3), typeof(SpecialFive), 0 },
        { "column of six", [(7, 0), (7, 1), (7, 2), (7, 3), (7, 4), (7, 5)], (7, 0), typeof(SpecialSix), 0 },
    };

    /// <summary>
    /// The special piece must appear on the active cell, even when that cell is not the middle or
    /// an end of the line; the other cells of the shape must be empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_leaves_its_special_piece_and_clears_the_rest(string shape, (int, int)[] cells, (int, int) origin, Type made, int colour)
    {
        using var s = BoardScene.Create();
        s.line(F, cells);
        activate(s, origin.Item1, origin.Item2);
        s.gm.boardChecker();
        var at = s.cell(origin.Item1, origin.Item2);
        Assert.True(at.isFilled, shape);
        Assert.IsType(made, at.pd);
        Assert.Equal(colour, at.piece!.slotNum);
        Assert.True(at.piece.justCreated);
        Assert.NotNull(at.piece.thisPiece);
        foreach (var (x, y) in cells)
            if ((x, y) != origin)
                Assert.False(s.cell(x, y).isFilled, shape + " at " + x + "," + y);
        // The lock ends after 0.3 s and the new piece is looked at again.
        s.host.Advance(0.35);
        Assert.False(at.piece.justCreated);
        Assert.True(at.isActive);
    }

    [Fact]
    public void A_special_piece_in_the_line_stops_the_walk()
    {
        using var s = BoardScene.Create();
        s.line(F, (2, 4), (3, 4), (5, 4), (6, 4));
        var six = s.kind<SpecialSix>();
        // The special piece carries the same colour F, so x = 2 to 6 would read as five in a row
        // if the walk passed through it. Because it stops there, each side has only two cells and
        // nothing matches.
        s.put(4, 4, F, six);
        activate(s, 3, 4);
        activate(s, 5, 4);
        s.gm.boardChecker();
        Assert.All(new[] { 2, 3, 5, 6 }, x => Assert.True(s.cell(x, 4).isFilled));
        Assert.Equal(0, s.gm.score);
    }

    /// <summary>
    /// Combo 0 leaves the gain as it is, combo 1 gives 10 × 1.6 = 16 and combo 2 gives 10 × 1.7 =
    /// 17. If the factor keeps growing by 0.1 a step, combo 8 gives 50 × 2.3, which in double
    /// arithmetic falls just below 115 and is cut to 114; rounding would give 115.
    /// </summary>
    [Theory]
    [InlineData(50, 8, 114)]
    [InlineData(10, 1, 16)]
    [InlineData(10, 2, 17)]
    [InlineData(10, 0, 10)]
    public void The_combo_factor_is_truncated(int perCube, int combo, int expected)
    {
        using var s = BoardScene.Create();
        s.gm.currentCombo = combo;
        s.gm.increaseScore(perCube, 0, 0);
        Assert.Equal(expected, s.gm.score);
    }

    [Fact]
    public void A_piece_whose_power_is_pending_is_only_marked_and_keeps_its_panel()
    {
        using var s = BoardScene.Create();
        var kind = s.gm.pieceManager!.AddComponent<DelayedPowerPiece>();
        // Dressing a piece clones a skin of its kind, so the added kind borrows the skins of an
        // existing one.
        kind.skin = s.gm.pieceTypes[0].skin;
        s.put(2, 2, 1, kind);
        var c = s.cell(2, 2);
        c.destroyBox();
        Assert.True(c.isFilled);
        Assert.True(c.piece!.markedForDestroy);
        Assert.Equal(0, kind.hits);
        // powers is 1 after both calls, so a piece already marked does not run its power a second
        // time.
        c.destroyBox();
        Assert.Equal(1, kind.powers);
    }

    [Fact]
    public void A_delayed_destruction_of_a_marked_piece_ends_at_once()
    {
        using var s = BoardScene.Create();
        var c = s.cell(1, 1);
        // The mark is set by hand, as if another destruction had already claimed the piece. The
        // 0.1 s wait is long over after 0.5 s, yet the cell stays filled and nothing is scored.
        c.piece!.markedForDestroy = true;
        s.gm.destroyInTime(c, 0.1f, 10);
        s.host.Advance(0.5);
        Assert.True(c.isFilled);
        Assert.Equal(0, s.gm.score);
    }

    [Fact]
    public void A_delayed_destruction_scores_and_destroys_after_its_wait()
    {
        using var s = BoardScene.Create();
        var c = s.cell(1, 1);
        s.gm.destroyInTime(1, 1, 0.5f, 20);
        // 0.4 s is short of the 0.5 s wait and the next 0.2 s passes it. With no combo running,
        // the 20 points arrive unmultiplied.
        s.host.Advance(0.4);
        Assert.True(c.isFilled);
        s.host.Advance(0.2);
        Assert.False(c.isFilled);
        Assert.Equal(20, s.gm.score);
    }

    [Fact]
    public void A_marked_destruction_follows_the_piece_and_happens_once()
    {
        using var s = BoardScene.Create();
        var c = s.cell(5, 5);
        var p = c.piece!;
        var tracker = p.thisPiece!.GetComponent<PieceTracker>()!;
        s.gm.destroyInTimeMarked(c, 0.3f, 10);
        // The second call, by coordinates, meets a piece that is already marked and adds nothing:
        // the final score is 10, not 20.
        s.gm.destroyInTimeMarked(5, 5, 0.3f, 10);
        Assert.True(p.markedForDestroy);
        // The tracker is switched off together with the marking, and a swap refuses a partner
        // whose tracker is off, so a doomed piece cannot be dragged away.
        Assert.False(tracker.enabled);
        // The piece moves on meanwhile; its new cell is the one destroyed.
        var below = s.cell(5, 4);
        // These steps act out a fall by hand: empty the lower cell, put the marked piece there,
        // then clear its old cell. The destruction must find the piece through its new cell.
        below.piece!.removePiece(1);
        below.piece = p;
        c.piece = null;
        s.host.Advance(0.4);
        Assert.False(below.isFilled);
        Assert.Equal(10, s.gm.score);
    }

    [Fact]
    public void Conversions_count_the_old_piece_only_when_they_destroy_it()
    {
        using var s = BoardScene.Create();
        var bomb = s.kind<BombPiece>();
        int colour = s.cell(0, 0).piece!.slotNum;
        var fruit = s.cell(0, 0).piece!.thisPiece!;
        s.cell(0, 0).convertToSpecial(bomb);
        // convertToSpecial destroys the old piece, so its colour is counted once, and the new
        // piece takes over that colour.
        Assert.Equal(1, s.gm.matchCount[colour]);
        Assert.IsType<BombPiece>(s.cell(0, 0).pd);
        Assert.Equal(colour, s.cell(0, 0).piece!.slotNum);
        // The fruit it was is tagged as flying but removed at once by the new dressing: nothing falls.
        s.host.Step();
        Assert.True(fruit.IsDestroyed);
        Assert.Empty(s.host.FindGameObjectsWithTag("animQua"));

        int other = s.cell(1, 0).piece!.slotNum;
        // The count is read just before the call, so the conversion above cannot affect the
        // comparison. convertToSpecialNoDestroy must leave it unchanged and take the colour from
        // its argument.
        int before = s.gm.matchCount[other];
        s.cell(1, 0).convertToSpecialNoDestroy(bomb, 3);
        Assert.Equal(before, s.gm.matchCount[other]);
        Assert.Equal(3, s.cell(1, 0).piece!.slotNum);
    }

    /// <summary>
    /// Distance is the larger of the two coordinate differences, so from (1, 1) to (4, 3) it is
    /// max(3, 2) = 3. A corner has only 3 neighbours at distance 1, the range 0 to 2 covers a 5 × 5
    /// block including the centre, and a range whose start exceeds its end is empty.
    /// </summary>
    [Fact]
    public void Rings_count_king_steps()
    {
        using var s = BoardScene.Create();
        var centre = s.cell(4, 4);
        Assert.Equal(8, s.gm.getBoardsFromDistance(centre, 1).Count);
        Assert.Equal(3, s.gm.getBoardsFromDistance(s.cell(0, 0), 1).Count);
        Assert.Equal(25, s.gm.getBoardsFromDistance(centre, 0, 2).Count);
        Assert.Empty(s.gm.getBoardsFromDistance(centre, 2, 1));
        Assert.Equal(3, s.gm.boardRadiusDistance(s.cell(1, 1), s.cell(4, 3)));
    }

    [Fact]
    public void A_merge_slides_the_pieces_and_keeps_both_cells_busy_meanwhile()
    {
        using var s = BoardScene.Create();
        var a = s.cell(2, 2).piece!;
        var b = s.cell(3, 2).piece!;
        s.gm.mergePieces(2, 2, 3, 2, false);
        // The cells exchange their pieces at once and only the picture slides afterwards. The
        // moved piece's master and its tracker's arrayRef must already point to the new cell, the
        // latter being the very same array.
        Assert.Same(b, s.cell(2, 2).piece);
        Assert.Same(a, s.cell(3, 2).piece);
        Assert.Same(s.cell(3, 2), a.master);
        Assert.Same(s.cell(3, 2).arrayRef, a.thisPiece!.GetComponent<PieceTracker>()!.arrayRef);
        // isFalling keeps the cell busy during the slide and must be cleared on both cells when it
        // ends.
        Assert.True(s.cell(2, 2).isFalling);
        s.host.Advance(0.25);
        Assert.False(s.cell(2, 2).isFalling);
        Assert.False(s.cell(3, 2).isFalling);
    }

    /// <summary>A kind whose power is delayed: it is marked and its panel is left alone.</summary>
    public class DelayedPowerPiece : PieceDefinition
    {
        public int powers, hits;

        /// <summary>
        /// Refusing every match keeps this kind out of boardChecker's shapes, so only direct calls
        /// to destroyBox act on it.
        /// </summary>
        public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
            List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;

        public override bool performPower(int[] arrayRef)
        {
            // Returning true reports the power as still pending, which makes destroyBox mark the
            // piece instead of emptying the cell.
            powers++;
            return true;
        }

        public override void splashDamage(Board board) => hits++;
    }
}
