/*
 * Drives pointer clicks and drags into a started board and checks how a selection begins, becomes
 * a swap or is let go. Each test takes its own scene from started() and aims through at(), which
 * turns a cell into the world point the pointer needs. The outcome is read from gm.selection, the
 * highlight ring, gm.moves and the list of played sounds. Pieces are lined up after the start and
 * before the first click, and host time has to be advanced before moves are counted.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.BoardTests;

public class ClickSwapTests
{
    /// <summary>
    /// Slot for the pieces the tests lay themselves: with (0, 0), (1, 0) and (2, 1) in place,
    /// moving the last one down to (2, 0) completes a row of three.
    /// </summary>
    const int A = 5;

    /// <summary>A started board with a highlight; the scene's switchboard plays the refusal sound.</summary>
    static BoardScene started()
    {
        var s = BoardScene.Create();
        var ring = s.host.CreateObject("Selection", s.gm.transform);
        s.gm.selectionHighlight = ring.AddComponent<SelectionHighlight>();
        // The ring starts hidden, so finding it active later shows that a selection switched it
        // on.
        ring.SetActive(false);
        s.gm.StartGame();
        s.host.Step();
        // Dropping the start-up sounds lets the tests compare the whole played list instead of
        // searching it.
        s.host.Audio.ClearPlayed();
        return s;
    }

    static Vector2 at(BoardScene s, int x, int y)
    {
        var p = s.cell(x, y).position;
        return new Vector2(p.X, p.Y);
    }

    static void click(BoardScene s, int x, int y) => s.host.Pointer.Click(at(s, x, y));

    static GameObject ring(BoardScene s) => s.gm.selectionHighlight!.gameObject;

    [Fact]
    public void A_click_selects_a_fruit_and_a_click_on_a_neighbour_swaps_them_as_a_drag_would()
    {
        using var s = started();
        s.line(A, (0, 0), (1, 0), (2, 1));
        var moving = s.cell(2, 1).piece!;
        click(s, 2, 1);
        Assert.Same(s.cell(2, 1), s.gm.selection);
        Assert.True(ring(s).activeSelf);
        Assert.Same(moving.thisPiece, s.gm.selectionHighlight!.shownOn);
        // Only x and y are compared, to four decimals; the ring's depth is left open.
        var p = ring(s).transform.position;
        Assert.Equal(s.cell(2, 1).position.X, p.X, 4);
        Assert.Equal(s.cell(2, 1).position.Y, p.Y, 4);

        click(s, 2, 0);
        Assert.Null(s.gm.selection);
        Assert.False(ring(s).activeSelf);
        // The grid exchanges the pieces at once while the cell still counts as falling; moves and
        // sound are read after a further 0.25 s.
        Assert.Same(moving, s.cell(2, 0).piece);
        Assert.True(s.cell(2, 0).isFalling);
        s.host.Advance(0.25);
        Assert.Equal(1, s.gm.moves);
        Assert.Equal(["switchSoundFx"], s.host.Audio.Played);
    }

    [Fact]
    public void A_clicked_swap_that_makes_no_line_is_played_back_like_a_drag()
    {
        using var s = started();
        var a = s.cell(3, 3).piece;
        click(s, 3, 3);
        click(s, 3, 4);
        // Half a second leaves room for the swap and the way back. The piece must be the same
        // object again, not just one of the same colour.
        s.host.Advance(0.5);
        Assert.Same(a, s.cell(3, 3).piece);
        Assert.Equal(0, s.gm.moves);
        Assert.Equal(["switchSoundFx", "badMoveSoundFx"], s.host.Audio.Played);
    }

    /// <summary>
    /// Seen from (3, 3), the cell (4, 4) is one step off on both axes and (6, 1) is three columns
    /// and two rows away, so neither shares an edge with it.
    /// </summary>
    [Theory]
    [InlineData("the selected fruit", 3, 3)]
    [InlineData("a diagonal neighbour", 4, 4)]
    [InlineData("a far cell", 6, 1)]
    public void A_second_click_on_the_selected_fruit_or_a_cell_that_is_no_neighbour_cancels(string where, int x, int y)
    {
        using var s = started();
        var before = s.rows();
        click(s, 3, 3);
        Assert.NotNull(s.gm.selection);
        click(s, x, y);
        // Written as a truth test because Assert.Null takes no message, and this way a failure
        // names its case.
        Assert.True(s.gm.selection == null, where);
        Assert.False(ring(s).activeSelf);
        s.host.Advance(0.5);
        Assert.Equal(before, s.rows());
        Assert.Empty(s.host.Audio.Played);
        // The next click selects afresh.
        click(s, x, y);
        // In the first case this is the very cell just let go, so a cancelled fruit must be
        // selectable again.
        Assert.Same(s.cell(x, y), s.gm.selection);
    }

    [Fact]
    public void A_drag_still_swaps_lets_a_selection_go_and_its_release_selects_nothing()
    {
        using var s = started();
        s.line(A, (0, 0), (1, 0), (2, 1));
        // Selected far from the drag, so the drag has a selection to clear that takes no part in
        // the swap.
        click(s, 6, 6);
        Assert.NotNull(s.gm.selection);
        var moving = s.cell(2, 1).piece!;
        // Released over the dragged fruit itself, now in the cell below.
        s.host.Pointer.Drag(at(s, 2, 1), at(s, 2, 0));
        s.host.Advance(0.25);
        Assert.Same(moving, s.cell(2, 0).piece);
        Assert.Equal(1, s.gm.moves);
        Assert.Null(s.gm.selection);
        Assert.False(ring(s).activeSelf);
    }

    [Fact]
    public void A_selection_whose_fruit_bursts_or_falls_away_no_longer_stands()
    {
        using var s = started();
        click(s, 3, 3);
        Assert.NotNull(s.gm.selection);
        // Emptying the cell directly below makes the selected fruit fall out of (3, 3).
        s.cell(3, 2).destroyBox();
        Assert.True(s.host.AdvanceUntil(() => !ring(s).activeSelf, 1), "the ring stayed on a fruit that fell");
        Assert.Null(s.gm.selection);
        // A click beside the cell it held selects afresh instead of swapping.
        Assert.True(s.host.AdvanceUntil(() => s.gm.checkedPossibleMove, 5));
        // (4, 3) is a neighbour of (3, 3), so a selection still standing there would turn this
        // click into a swap with its switch sound. The falling pieces may make other sounds, hence
        // the check for that one only.
        click(s, 4, 3);
        Assert.Same(s.cell(4, 3), s.gm.selection);
        Assert.DoesNotContain("switchSoundFx", s.host.Audio.Played);
    }

    [Theory]
    [InlineData(typeof(FrostPanel))]
    [InlineData(typeof(LockedPanel))]
    public void A_press_on_a_held_piece_shakes_it_with_the_bad_move_sound_and_selects_nothing(Type panel)
    {
        using var s = started();
        var cell = s.cell(4, 4);
        cell.panel.setType(s.gm.panelTypes.Single(k => k.GetType() == panel), 0);
        s.host.Step();
        // With the neighbour (4, 3) selected first, the press on (4, 4) could pass for the second
        // half of a swap; it must be refused and also end the selection.
        click(s, 4, 3);
        Assert.NotNull(s.gm.selection);
        var fruit = cell.piece!.thisPiece!;
        var rest = fruit.transform.position;

        // Press and release are sent apart because the refusal has to come on the press; the later
        // checks show that the release adds no second sound.
        s.host.Pointer.Press(at(s, 4, 4));
        s.host.Step();
        Assert.Equal(["badMoveSoundFx"], s.host.Audio.Played);
        Assert.Null(s.gm.selection);
        // The largest sideways offset over ten frames is kept, since a single frame could catch
        // the shake near its resting point.
        double moved = 0;
        for (int f = 0; f < 10; f++)
        {
            s.host.Step();
            moved = Math.Max(moved, Math.Abs(fruit.transform.position.X - rest.X));
        }
        Assert.True(moved > 0.02, "the held piece did not shake");
        s.host.Pointer.Release(at(s, 4, 4));
        s.host.Advance(0.4);
        Assert.Equal(rest, fruit.transform.position);
        Assert.Null(s.gm.selection);
        Assert.Equal(0, s.gm.moves);
        Assert.Equal(["badMoveSoundFx"], s.host.Audio.Played);
    }

    [Fact]
    public void Nothing_is_selected_or_refused_once_the_level_has_ended()
    {
        using var s = started();
        s.cell(4, 4).panel.setType(s.panelKind<FrostPanel>(), 0);
        // The ending is set by hand. The click on (3, 3) then tries the selecting path and the one
        // on the frosted (4, 4) the refusing path.
        s.gm.gameState = GameState.GameFinalizing;
        s.gm.canMove = false;
        click(s, 3, 3);
        click(s, 4, 4);
        Assert.Null(s.gm.selection);
        Assert.Empty(s.host.Audio.Played);
    }
}
