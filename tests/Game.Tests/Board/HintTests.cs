/*
 * Checks what happens once the board comes to rest: the settle scan either finds a move, and a
 * piece is hinted at after a quiet spell, or finds none, and the board is rolled again. The tests
 * follow two flags: checkedPossibleMove turns true when a scan is done, and
 * isCheckingPossibleMoves stays true while a reset is pending. Layouts are laid before StartGame,
 * because the scan can run in the very next frame. Handlers added to QorRelay record the sign and
 * the reset.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.BoardTests;

public class HintTests
{
    const int A = 5;

    [Fact]
    public void After_five_quiet_seconds_the_hinted_piece_pulses_and_rocks_until_the_board_changes()
    {
        using var s = BoardScene.Create();
        // Moving (3, 3) up to (3, 4) completes three in row 4, so that piece is the one to be
        // hinted.
        s.line(A, (1, 4), (2, 4), (3, 3));
        s.gm.StartGame();
        Assert.True(s.host.AdvanceUntil(() => s.gm.checkedPossibleMove, 2));
        var hinted = Assert.Single(s.gm.suggestedPieces);
        Assert.Same(s.cell(3, 3).piece!.thisPiece, hinted);
        var original = s.gm.pieceOriginalSize;
        Assert.Equal(original, hinted.transform.localScale);
        // Just short of the five seconds, so the piece must still have its plain size.
        s.host.Advance(4.9);
        Assert.Equal(original, hinted.transform.localScale);

        // Each extreme starts at the opposite end of the range, so the first frame replaces all
        // four.
        float low = float.MaxValue, high = float.MinValue, left = float.MaxValue, right = float.MinValue;
        for (int f = 0; f < 120; f++)
        {
            s.host.Step();
            low = Math.Min(low, hinted.transform.localScale.X);
            high = Math.Max(high, hinted.transform.localScale.X);
            left = Math.Min(left, hinted.transform.localEulerZ);
            right = Math.Max(right, hinted.transform.localEulerZ);
        }
        // The pulse runs between 0.75 and 1.25 of the original size. Frames may miss the exact
        // turning points, so the extremes seen need only pass 0.8 and 1.2, while the outer bounds
        // leave room for rounding alone. The rocking is judged the same way, between 15 and 20
        // degrees.
        Assert.InRange(low, 0.75f * original.X - 1e-4f, 0.8f * original.X);
        Assert.InRange(high, 1.2f * original.X, 1.25f * original.X + 1e-4f);
        Assert.InRange(left, -20.001f, -15f);
        Assert.InRange(right, 15f, 20.001f);

        s.gm.notifyBoardHasChanged();
        s.host.Step();
        Assert.Equal(original.X, hinted.transform.localScale.X, 5);
        Assert.Equal(0f, hinted.transform.localEulerZ);
        // A further frame shows that the pulse has ended and was not merely reset once while still
        // running.
        s.host.Step();
        Assert.Equal(original.X, hinted.transform.localScale.X, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hinted_piece_that_falls_still_slides_to_its_new_cell(bool bounce)
    {
        using var s = BoardScene.Create(configure: gm => gm.pieceDropExtraEffect = bounce);
        s.line(A, (1, 4), (2, 4), (3, 3));
        s.gm.StartGame();
        Assert.True(s.host.AdvanceUntil(() => s.gm.checkedPossibleMove, 2));
        var hinted = s.gm.suggestedPieces[0];
        // Half a second beyond the wait, so the hint is already animating when the cell below is
        // emptied.
        s.host.Advance(s.gm.suggestionTimer + 0.5);
        // Knocked out from under it without a move (as a booster does): the hint ends as the piece falls.
        s.cell(3, 2).destroyBox();
        Assert.True(s.host.AdvanceUntil(() => !s.gm.checkedPossibleMove, 1));
        // The slide into the cell below takes 0.15 s; the hint's end must not stop it.
        s.host.Advance(0.16);
        // Height is checked to three decimals right after the slide and to four once the board has
        // settled.
        Assert.Equal(s.cell(3, 2).position.Y, hinted.transform.position.Y, 3);
        Assert.True(s.host.AdvanceUntil(() => s.gm.checkedPossibleMove, 5));
        // Single also proves that exactly one cell holds the piece, so the fall has not left it in
        // two.
        var cell = s.gm.board.Cast<Board>().Single(c => c.piece?.thisPiece == hinted);
        Assert.Same(s.cell(3, 2), cell);
        Assert.Equal(cell.position.Y, hinted.transform.position.Y, 4);
        Assert.Equal(0f, hinted.transform.localEulerZ);
    }

    [Fact]
    public void A_change_before_the_wait_ends_calls_the_hint_off()
    {
        using var s = BoardScene.Create();
        s.line(A, (1, 4), (2, 4), (3, 3));
        s.gm.StartGame();
        Assert.True(s.host.AdvanceUntil(() => s.gm.checkedPossibleMove, 2));
        var hinted = s.gm.suggestedPieces[0];
        var original = hinted.transform.localScale;
        // Well inside the wait, so the hint is chosen but has not begun to move.
        s.host.Advance(2);
        s.gm.notifyBoardHasChanged();
        s.gm.gameState = GameState.GameOver; // keep the next settle scan from choosing again
        // Six seconds outlast a full wait, so a timer that was not called off would have set the
        // piece moving by now.
        s.host.Advance(6);
        Assert.Equal(original, hinted.transform.localScale);
        Assert.Equal(0f, hinted.transform.localEulerZ);
    }

    [Fact]
    public void Without_a_move_the_sign_shows_and_two_seconds_later_every_fillable_cell_is_rolled_again()
    {
        using var s = BoardScene.Create();
        // The only move needs the piece below the gap, which stands on a locked panel.
        s.line(A, (1, 4), (2, 4), (3, 3));
        s.cell(3, 3).panel.setType(s.panelKind<LockedPanel>(), 0);
        var sign = s.host.CreateTemplate("Sign");
        sign.AddComponent<NoMoreMoves>();
        s.gm.animScript!.noMoreMoves = sign;
        var heard = new List<string>();
        QorRelay.dlgOnNoMoreMoves.Add(() => heard.Add("no more moves"));
        bool rolled = false;
        QorRelay.dlgOnBoardReset.Add(() =>
        {
            heard.Add("reset " + s.gm.currentCombo);
            // Read inside the callback, before later matches can change the cells. The pieces laid
            // by hand have slot 5, so every slot being below 5 shows that they were replaced too.
            rolled = s.gm.board.Cast<Board>().All(c => c.isActive && c.pd is NormalPiece && c.piece!.slotNum < 5);
        });
        var before = s.rows();
        s.gm.StartGame();
        s.host.Step();
        // Both flags hold at once: the scan is done, and the reset it called for is still waiting.
        Assert.True(s.gm.checkedPossibleMove);
        Assert.True(s.gm.isCheckingPossibleMoves);
        Assert.Equal(["no more moves"], heard);
        Assert.NotNull(s.host.FindByName("Sign(Clone)"));
        // 1.9 s and then 0.2 s more bracket the two-second wait: the rows are untouched before it
        // and rolled by 2.1 s.
        s.host.Advance(1.9);
        Assert.Equal(before, s.rows());
        s.host.Advance(0.2);
        Assert.Equal(["no more moves", "reset 0"], heard);
        Assert.False(s.gm.isCheckingPossibleMoves);
        Assert.True(rolled);
    }

    // A board without a move, one of its pieces a line piece the end sequence left (as it turns leftover moves into specials).
    static BoardScene endSequenceBoard()
    {
        var s = BoardScene.Create();
        s.put(4, 4, 2, s.kind<HorizontalPiece>());
        s.quiet();
        var sign = s.host.CreateTemplate("Sign");
        sign.AddComponent<NoMoreMoves>();
        s.gm.animScript!.noMoreMoves = sign;
        return s;
    }

    [Fact]
    public void A_level_that_has_ended_keeps_its_settled_board_without_a_move()
    {
        using var s = endSequenceBoard();
        bool reset = false;
        QorRelay.dlgOnBoardReset.Add(() => reset = true);
        var before = s.rows();
        // Still moving when the level ends, so the first settle scan comes after.
        s.cell(0, 0).isActive = true;
        s.gm.StartGame();
        s.gm.gameState = GameState.GameFinalizing;
        s.gm.canMove = false;
        // Longer than the two seconds a reset waits, so one begun by mistake would have shown.
        s.host.Advance(3);
        Assert.True(s.gm.checkedPossibleMove);
        Assert.False(s.gm.isCheckingPossibleMoves);
        Assert.Null(s.host.FindByName("Sign(Clone)"));
        Assert.False(reset);
        Assert.Equal(before, s.rows());
        // A roll would have left a normal piece here, so the kind shows that the special survived.
        Assert.IsType<HorizontalPiece>(s.cell(4, 4).pd);
    }

    [Fact]
    public void A_reset_pending_when_the_level_ends_leaves_the_board_as_it_is()
    {
        using var s = endSequenceBoard();
        bool reset = false;
        QorRelay.dlgOnBoardReset.Add(() => reset = true);
        var before = s.rows();
        s.gm.StartGame();
        s.host.Step();
        Assert.True(s.gm.isCheckingPossibleMoves);
        // Halfway through the wait. The level ends here, and the two seconds that follow carry the
        // test past the moment the reset was due.
        s.host.Advance(1);
        s.gm.gameState = GameState.GameFinalizing;
        s.gm.canMove = false;
        s.host.Advance(2);
        Assert.False(reset);
        Assert.Equal(before, s.rows());
        Assert.IsType<HorizontalPiece>(s.cell(4, 4).pd);
        // The pending reset must also finish its bookkeeping: the board counts as checked and no
        // check is left open.
        Assert.True(s.gm.checkedPossibleMove);
        Assert.False(s.gm.isCheckingPossibleMoves);
    }

    [Fact]
    public void A_board_that_is_still_moving_is_not_settled()
    {
        using var s = BoardScene.Create();
        s.line(A, (1, 4), (2, 4), (3, 3));
        // One active cell is enough to keep the scan from settling, even though a move is on the
        // board. detectPossibleMoves is called directly, so no frames pass and this flag alone
        // makes the difference.
        s.cell(0, 0).isActive = true;
        s.gm.detectPossibleMoves();
        Assert.False(s.gm.checkedPossibleMove);
        Assert.False(s.gm.isCheckingPossibleMoves);
        s.cell(0, 0).isActive = false;
        s.gm.detectPossibleMoves();
        Assert.True(s.gm.checkedPossibleMove);
    }
}
