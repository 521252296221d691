/*
 * Checks what happens between a drag and its outcome: refusal, play-back, a counted move or a
 * combination of two pieces. The tests call draggedFromHere directly with two cell references,
 * without the pointer, and then advance the clock through the animation. A swap exchanges the
 * pieces at once and slides for about 0.2 s; without a line it slides back for another 0.2 s with
 * gm.canMove off. Moves, sounds and the isFalling flags tell the outcomes apart. The last tests
 * cover the search for a possible move.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.BoardTests;

public class SwapTests
{
    const int A = 5;

    /// <summary>
    /// Opens the board for input by hand and forgets the sounds played so far, so later checks on
    /// Played see only the swap's own.
    /// </summary>
    static BoardScene ready()
    {
        var s = BoardScene.Create();
        s.gm.canMove = true;
        s.host.Audio.ClearPlayed();
        return s;
    }

    static void drag(BoardScene s, int x1, int y1, int x2, int y2) =>
        s.gm.draggedFromHere(s.cell(x1, y1).arrayRef, s.cell(x2, y2).arrayRef);

    [Fact]
    public void A_swap_without_a_line_is_played_back_and_not_counted()
    {
        using var s = ready();
        var a = s.cell(3, 3).piece;
        var b = s.cell(4, 3).piece;
        drag(s, 3, 3, 4, 3);
        Assert.Same(b, s.cell(3, 3).piece);
        // The pieces have changed cells already; isFalling keeps the cells busy while the pictures
        // slide.
        Assert.True(s.cell(3, 3).isFalling);
        s.host.Advance(0.2);
        Assert.Equal(["switchSoundFx", "badMoveSoundFx"], s.host.Audio.Played);
        Assert.False(s.gm.canMove);
        // Nothing is taken while the play-back runs.
        drag(s, 0, 0, 1, 0);
        Assert.False(s.cell(0, 0).isFalling);
        s.host.Advance(0.2);
        Assert.Same(a, s.cell(3, 3).piece);
        Assert.Same(b, s.cell(4, 3).piece);
        Assert.True(s.gm.canMove);
        Assert.False(s.cell(3, 3).isFalling);
        // The returned cell is active again, so the next board check will look at it.
        Assert.True(s.cell(3, 3).isActive);
        Assert.Equal(0, s.gm.moves);
    }

    [Fact]
    public void Overlapping_play_backs_give_input_back_only_when_the_last_has_ended()
    {
        using var s = ready();
        drag(s, 3, 3, 4, 3);
        s.host.Advance(0.1);
        // Input is still open at 0.1 s because the first pair is only sliding out, so a second
        // swap can start.
        drag(s, 6, 6, 6, 7);
        Assert.True(s.cell(6, 7).isFalling);
        // The first pair is back at 0.4 s; the second slides back until 0.5 s.
        s.host.Advance(0.32);
        Assert.False(s.cell(3, 3).isFalling);
        Assert.True(s.cell(6, 7).isFalling);
        // At 0.42 s the first pair is done, but the second still slides back. Input must stay shut
        // until the last play-back ends, not the first.
        Assert.False(s.gm.canMove);
        var a = s.cell(0, 0).piece;
        // Moving (1, 1) down to (1, 0) would complete the row x = 1 to 3. The drag is refused only
        // because input is shut; repeated after the play-backs, it counts.
        s.line(A, (2, 0), (3, 0), (1, 1));
        drag(s, 1, 1, 1, 0);
        s.host.Advance(0.3);
        Assert.Same(a, s.cell(0, 0).piece);
        Assert.False(s.cell(1, 0).isFalling);
        Assert.Equal(0, s.gm.moves);
        Assert.True(s.gm.canMove);
        drag(s, 1, 1, 1, 0);
        s.host.Advance(0.3);
        Assert.Equal(1, s.gm.moves);
    }

    [Theory]
    [InlineData(GameState.GameFinalizing)]
    [InlineData(GameState.GameOver)]
    public void A_play_back_that_outlives_the_level_gives_no_input_back(GameState ended)
    {
        using var s = ready();
        drag(s, 3, 3, 4, 3);
        s.host.Advance(0.3);
        // At 0.3 s the pair is halfway back, and the level ends at that moment. The end of the
        // play-back must still free the cells but leave canMove off, or the player could move
        // after the level.
        s.gm.gameState = ended;
        s.gm.canMove = false;
        s.host.Advance(0.2);
        Assert.False(s.gm.canMove);
        Assert.False(s.cell(3, 3).isFalling);
    }

    [Fact]
    public void A_swap_that_completes_a_line_stands_and_counts()
    {
        using var s = ready();
        s.line(A, (0, 0), (1, 0), (2, 1));
        s.gm.currentCombo = 4;
        drag(s, 2, 1, 2, 0);
        s.host.Advance(0.2);
        Assert.Equal(1, s.gm.moves);
        // An accepted move starts a new chain, so the combo of 4 falls back to zero.
        Assert.Equal(0, s.gm.currentCombo);
        Assert.False(s.cell(2, 0).isFalling);
        Assert.True(s.cell(2, 0).isActive);
        Assert.True(s.cell(2, 1).isActive);
        Assert.Equal(["switchSoundFx"], s.host.Audio.Played);
    }

    [Fact]
    public void The_armed_hand_keeps_any_swap_and_is_disarmed()
    {
        using var s = ready();
        var tray = s.host.CreateObject("Tray").AddComponent<GP_TrayItem>();
        // This swap makes no line and would normally slide back; the armed tray item lets it
        // stand, and it uses up the arming.
        tray.bantayClicked = true;
        var a = s.cell(3, 3).piece;
        drag(s, 3, 3, 4, 3);
        s.host.Advance(0.3);
        Assert.Same(a, s.cell(4, 3).piece);
        Assert.Equal(1, s.gm.moves);
        Assert.False(tray.bantayClicked);
        Assert.DoesNotContain("badMoveSoundFx", s.host.Audio.Played);
    }

    /// <summary>
    /// Each row gives a label, a change to the board made just before the drag, and the target of a
    /// drag from (3, 3). Apart from the first, the target is the right-hand neighbour, so only the
    /// changed condition can cause the refusal. Disabling the tracker is how a marked piece looks
    /// to the swap.
    /// </summary>
    public static TheoryData<string, Action<BoardScene>, int, int> Refusals => new()
    {
        { "off the board", _ => { }, 8, 9 },
        { "board not started", sc => sc.gm.canMove = false, 4, 3 },
        { "locked panel", sc => sc.cell(4, 3).panel.setType(sc.panelKind<LockedPanel>(), 0), 4, 3 },
        { "partner falling", sc => sc.cell(4, 3).isFalling = true, 4, 3 },
        { "partner empty", sc => sc.cell(4, 3).piece!.removePiece(1), 4, 3 },
        { "partner marked", sc => sc.cell(4, 3).piece!.thisPiece!.GetComponent<PieceTracker>()!.enabled = false, 4, 3 },
        { "not settled while settling is required", sc => { sc.gm.moveOnlyAfterSettle = true; sc.gm.checkedPossibleMove = false; }, 4, 3 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_drags_are_silent(string why, Action<BoardScene> arrange, int x2, int y2)
    {
        using var s = ready();
        arrange(s);
        var a = s.cell(3, 3).piece;
        // The target is passed as a bare array because it need not be a cell on the board.
        s.gm.draggedFromHere(s.cell(3, 3).arrayRef, [x2, y2]);
        s.host.Advance(0.5);
        Assert.Same(a, s.cell(3, 3).piece);
        Assert.Empty(s.host.Audio.Played);
        Assert.True(s.gm.moves == 0, why);
    }

    [Fact]
    public void A_combination_counts_the_move_at_once_and_plays_no_exchange()
    {
        using var s = ready();
        var kind = s.gm.pieceManager!.AddComponent<CombiningPiece>();
        kind.skin = s.gm.pieceTypes[0].skin;
        s.put(3, 3, 0, kind);
        var other = s.cell(3, 4).piece;
        // The combining kind sits on the target, not on the dragged piece, and is still asked. The
        // recorded call keeps the drag's direction, source first, with execute set, and happens
        // once.
        drag(s, 3, 4, 3, 3);
        Assert.Equal(1, s.gm.moves);
        Assert.Same(other, s.cell(3, 4).piece);
        Assert.False(s.cell(3, 4).isFalling);
        Assert.Equal([(3, 4, 3, 3, true)], kind.asked);
    }

    [Fact]
    public void The_move_search_finds_the_piece_that_completes_a_broken_row()
    {
        using var s = ready();
        // Row A A x A, with an A below x.
        s.line(A, (1, 4), (2, 4), (4, 4), (3, 3));
        var below = s.cell(3, 3);
        Assert.True(s.gm.checkNeighbourMatch(below, A));
        // Coming UP into (3, 4), the piece joins A at x = 1, 2 and 4. The same spot checked for
        // RIGHT gives no line.
        Assert.True(s.gm.checkThisPosition(3, 4, A, Check.UP));
        Assert.False(s.gm.checkThisPosition(3, 4, A, Check.RIGHT));
        Assert.True(s.gm.findMove(out var from, out var to));
        Assert.Equal([3, 3], from);
        Assert.Equal([3, 4], to);
        Assert.False(s.gm.checkNeighbourMatch(s.cell(0, 0), s.cell(0, 0).piece!.slotNum));
    }

    [Fact]
    public void A_bare_board_has_no_move()
    {
        using var s = ready();
        // The pattern laid by BoardScene.Create holds no possible move, so any move found in other
        // tests comes from the pieces they place.
        Assert.False(s.gm.findMove(out _, out _));
    }

    /// <summary>A kind that combines with anything.</summary>
    public class CombiningPiece : PieceDefinition
    {
        public readonly List<(int, int, int, int, bool)> asked = new();

        public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
            List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;

        public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub)
        {
            // Answering true claims the swap as a combination, so the normal exchange is skipped.
            asked.Add((posX1, posY1, posX2, posY2, execute));
            return true;
        }
    }
}
