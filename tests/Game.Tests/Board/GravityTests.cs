/*
 * Checks how empty cells are refilled, from above the board or diagonally past solid panels, and
 * how waiting, fall speed and landing behave. Except for the refill test, which starts the game
 * and lets it settle, the tests leave the board unstarted, call the one gravity method they
 * examine on a prepared cell and step time by hand. empty() and rock() shape the board first,
 * because the methods act on the cells as they find them.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.BoardTests;

public class GravityTests
{
    /// <summary>
    /// Each listed cell must hold a piece: the ! only quiets the compiler and guards nothing at run
    /// time.
    /// </summary>
    static void empty(BoardScene s, params (int x, int y)[] cells)
    {
        foreach (var (x, y) in cells)
            s.cell(x, y).piece!.removePiece(1);
    }

    static void rock(BoardScene s, params (int x, int y)[] cells)
    {
        var kind = s.panelKind<RockPanel>();
        foreach (var (x, y) in cells)
            s.cell(x, y).panel.setType(kind, 0);
    }

    [Fact]
    public void A_top_cell_gets_a_new_piece_from_above_the_board_that_slides_in()
    {
        using var s = BoardScene.Create();
        s.host.Tweens.DefaultEase = Ease.Linear;
        var top = s.cell(4, 8);
        empty(s, (4, 8));
        // Clearing mustWait skips the delay before a refill, so the new piece is there as soon as
        // dropPieces returns.
        top.mustWait = false;
        s.gm.dropPieces(4, 8);
        Assert.True(top.isFilled);
        Assert.Equal(new Vector3(0, -1, 0), s.gm.gravityVector);
        // Gravity points down, so the new piece starts one unit above its cell and has that
        // distance to slide.
        Assert.Equal(top.position.Y + 1, top.piece!.thisPiece!.transform.position.Y, 4);
        Assert.True(top.isFalling);
        s.host.Advance(0.15);
        Assert.Equal(top.position.Y, top.piece.thisPiece.transform.position.Y, 4);
        // A new piece marks its cell to wait next time, once its step is over.
        s.host.Advance(0.15);
        Assert.True(top.mustWait);
    }

    /// <summary>
    /// The host runs 60 frames a second (0.25 s is 15 frames in the fall test below), so 18 frames
    /// are a wait of 0.3 s.
    /// </summary>
    [Theory]
    [InlineData(true, 18)]
    [InlineData(false, 0)]
    public void A_cell_that_held_a_resting_piece_waits_before_its_refill(bool mustWait, int frames)
    {
        using var s = BoardScene.Create();
        var c = s.cell(2, 8);
        empty(s, (2, 8));
        c.mustWait = mustWait;
        s.gm.dropPieces(2, 8);
        Assert.True(c.isBeingDelayed || c.isFilled);
        int waited = 0;
        // The cap of 60 frames ends the loop when no refill comes; the comparison then fails with
        // 60 instead of hanging.
        while (!c.isFilled && waited < 60)
        {
            s.host.Step();
            waited++;
        }
        Assert.Equal(frames, waited);
    }

    /// <summary>
    /// Counting runs down from (4, 4). In the second case row 1 is still filled, yet the empty row
    /// 0 behind it counts, so rows 3, 2 and 0 give 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 2, 1 }, 3)]
    [InlineData(new[] { 3, 2, 0 }, 3)]
    [InlineData(new int[0], 0)]
    public void Empty_cells_ahead_are_counted_past_filled_ones(int[] emptyRows, int expected)
    {
        using var s = BoardScene.Create();
        foreach (var y in emptyRows)
            empty(s, (4, y));
        Assert.Equal(expected, s.gm.countBlockedUnfilled(4, 4, false));
    }

    [Fact]
    public void A_passed_hole_lowers_the_count()
    {
        using var s = BoardScene.Create();
        s.cell(4, 2).panel.setType(s.panelKind<EmptyPanel>(), 0);
        empty(s, (4, 3), (4, 1));
        Assert.False(s.cell(4, 2).isFilled);
        // The hole at (4, 2) is unfilled but not counted itself, so rows 3 and 1 give 2. With the
        // last argument true, the hole passed on the way takes one off: 2 - 1 = 1.
        Assert.Equal(2, s.gm.countBlockedUnfilled(4, 4, false));
        Assert.Equal(1, s.gm.countBlockedUnfilled(4, 4, true));
    }

    [Theory]
    [InlineData(4, 0.0625, 4)]
    [InlineData(0, 0.25, 15)]
    public void A_fall_step_is_quicker_the_more_cells_lie_ahead(int emptyBelow, double seconds, int frames)
    {
        using var s = BoardScene.Create();
        for (int y = 0; y < emptyBelow; y++)
            empty(s, (4, y));
        // The falling cell sits right on top of the gap: with rows 0 to 3 emptied it is row 4,
        // with none emptied row 0.
        var c = s.cell(4, emptyBelow);
        // Checks the test data against the rule, a quarter second divided by the empty cells ahead
        // and by at least 1. Four cells give 0.0625 s, or 3.75 frames, so the step is over on
        // frame 4.
        Assert.Equal(0.25f / Math.Max(emptyBelow, 1), (float)seconds);
        s.gm.StartCoroutine(s.gm.animateMove(4, emptyBelow));
        s.host.Audio.ClearPlayed();
        // Stopping one frame short pins both sides: still falling on the last frame but one,
        // landed on the next.
        for (int i = 0; i < frames - 1; i++)
            s.host.Step();
        Assert.True(c.isFalling);
        s.host.Step();
        Assert.False(c.isFalling);
        Assert.True(c.isActive);
        // With nothing empty below, the piece comes to rest, with its bounce, its drop sound and
        // the mark to wait. Otherwise it is only passing through, so there is no sound and the
        // cell below is already set to take it after a delay.
        if (emptyBelow == 0)
        {
            Assert.True(c.mustWait);
            Assert.NotNull(c.piece!.extraEffect);
            Assert.Equal(["dropSoundFx"], s.host.Audio.Played);
        }
        else
        {
            Assert.Empty(s.host.Audio.Played);
            Assert.True(s.cell(4, emptyBelow - 1).isBeingDelayed);
        }
    }

    /// <summary>
    /// Each row lists the rocks and then the expected giver for the target (4, 3). A rock straight
    /// above leaves (3, 4) to give; with a rock there too, the turn passes to (5, 4).
    /// </summary>
    public static TheoryData<(int, int)[], (int, int)> DiagonalSources => new()
    {
        { [(4, 4)], (3, 4) },
        { [(4, 4), (3, 4)], (5, 4) },
    };

    [Theory]
    [MemberData(nameof(DiagonalSources))]
    public void Under_a_solid_panel_a_piece_slides_in_from_the_upper_left_first(( int, int)[] rocks, (int, int) source)
    {
        using var s = BoardScene.Create();
        rock(s, rocks);
        // Taken before the drop, since the piece leaves this cell and must be recognised in the
        // target.
        var giver = s.cell(source.Item1, source.Item2).piece;
        var target = s.cell(4, 3);
        empty(s, (4, 3));
        target.mustWait = false;
        s.gm.dropPieces(4, 3);
        Assert.Same(giver, target.piece);
        Assert.False(s.cell(source.Item1, source.Item2).isFilled);
        Assert.True(s.cell(source.Item1, source.Item2).isBeingDelayed);
    }

    [Fact]
    public void With_both_diagonals_blocked_the_first_fed_cell_of_the_run_below_is_filled()
    {
        using var s = BoardScene.Create();
        // Rocks close all three cells above (4, 3), so it cannot be fed. The next cell down, (4,
        // 2), still has (3, 3) at its upper left, so a call made for (4, 3) fills (4, 2).
        rock(s, (3, 4), (4, 4), (5, 4));
        var giver = s.cell(3, 3).piece;
        empty(s, (4, 3), (4, 2));
        s.cell(4, 3).mustWait = false;
        s.gm.dropPieces(4, 3);
        Assert.Same(giver, s.cell(4, 2).piece);
        Assert.False(s.cell(4, 3).isFilled);
    }

    [Fact]
    public void A_started_board_refills_to_rest_and_stops_after_game_over()
    {
        using var s = BoardScene.Create();
        // One move on the board, so that settling does not reset it.
        s.line(5, (2, 4), (3, 4), (4, 5));
        empty(s, (0, 0), (0, 1), (6, 8));
        s.gm.StartGame();
        Assert.True(s.host.AdvanceUntil(() => s.gm.checkedPossibleMove, 10));
        Assert.All(s.gm.board.Cast<Board>(), c => Assert.True(c.isFilled));
        s.gm.gameState = GameState.GameOver;
        s.host.Advance(0.5);
        empty(s, (3, 3));
        // The first check shows that the hole was really made; the one two seconds later shows
        // that nothing filled it.
        Assert.False(s.cell(3, 3).isFilled, "at once");
        s.host.Advance(2);
        Assert.False(s.cell(3, 3).isFilled);
    }

    [Fact]
    public void The_landing_bounce_dips_below_the_cell_and_returns()
    {
        using var s = BoardScene.Create();
        var path = s.gm.getVectorEffect(2, 2);
        var p = s.cell(2, 2).position;
        Assert.Equal(4, path.Length);
        Assert.Equal(p.Y, path[0].Y, 5);
        Assert.Equal(p.Y - 0.35f, path[1].Y, 5);
        Assert.Equal(p.Y, path[3].Y, 5);
    }
}
