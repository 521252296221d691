/*
 * Pins down the order in which QorRelay passes game events to the board, to the kinds of the
 * pieces and to the registered listeners. Most tests add a ListeningPiece kind or callbacks that
 * write to a list, raise one event and compare the list. The listener lists are static and outlive
 * a board, so creating a new board has to empty them.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.BoardTests;

public class RelayTests
{
    [Fact]
    public void Score_passes_through_unchanged_or_takes_the_last_listeners_answer()
    {
        using var s = BoardScene.Create();
        Assert.Equal(10, QorRelay.onScoreIssue(10, 1, 1));
        var calls = new List<int>();
        QorRelay.dlgOnScoreIssue.Add((n, x, y) => { calls.Add(1); return n * 2; });
        QorRelay.dlgOnScoreIssue.Add((n, x, y) => { calls.Add(2); return n + 1; });
        // Both listeners receive the original 10 and the last answer wins: 10 + 1 = 11. Chained
        // answers would give 10 × 2 + 1 = 21.
        Assert.Equal(11, QorRelay.onScoreIssue(10, 1, 1));
        Assert.Equal([1, 2], calls);
        // The listeners see the base gain; the combo factor comes after.
        s.gm.currentCombo = 1;
        s.gm.increaseScore(10, 0, 0);
        // 11 × 1.6 = 17.6, which the cast cuts to 17.
        Assert.Equal((long)(11 * 1.6), s.gm.score);
    }

    [Fact]
    public void Settling_ends_the_combo_before_any_kind_hears_of_it()
    {
        using var s = BoardScene.Create();
        var kind = s.gm.pieceManager!.AddComponent<ListeningPiece>();
        kind.skin = s.gm.pieceTypes[0].skin;
        s.put(2, 2, 0, kind);
        s.gm.currentCombo = 3;
        bool listenerRan = false;
        // The listener checks that the kind has already been told, which fixes the order: combo to
        // zero, then the kinds, then the listeners.
        QorRelay.dlgOnBoardStabilize.Add(() => listenerRan = kind.heard.Count == 1);
        QorRelay.onBoardStabilize();
        Assert.Equal(["stabilize 0"], kind.heard);
        Assert.True(listenerRan);
    }

    [Fact]
    public void A_click_on_a_cleared_piece_reaches_the_panel_and_the_listeners_panel_first()
    {
        using var s = BoardScene.Create();
        var kind = s.gm.pieceManager!.AddComponent<ListeningPiece>();
        kind.skin = s.gm.pieceTypes[0].skin;
        s.put(2, 2, 0, kind);
        var heard = new List<string>();
        QorRelay.dlgOnPanelClick.Add((x, y) => heard.Add("panel " + x + y));
        QorRelay.dlgOnPieceClick.Add((x, y) => heard.Add("piece " + x + y));
        QorRelay.onPieceClick(2, 2);
        Assert.Equal(["clicked"], kind.heard);
        // Without a kind there is nobody to call on the piece, yet both listener lists must still
        // run, so the second click adds another panel and piece pair.
        s.cell(2, 2).piece!.pd = null;
        QorRelay.onPieceClick(2, 2);
        Assert.Equal(["clicked"], kind.heard);
        Assert.Equal(["panel 22", "piece 22", "panel 22", "piece 22"], heard);
    }

    [Fact]
    public void A_new_board_drops_the_listeners_of_the_last_one()
    {
        using var s = BoardScene.Create();
        QorRelay.dlgOnCombo.Add(() => { });
        Assert.NotEmpty(QorRelay.dlgOnCombo);
        // Reloading builds the board again, and that must drop callbacks that still refer to the
        // old one.
        s.host.ReloadScene();
        Assert.Empty(QorRelay.dlgOnCombo);
    }

    [Fact]
    public void A_player_move_reaches_every_filled_cells_kind()
    {
        using var s = BoardScene.Create();
        var kind = s.gm.pieceManager!.AddComponent<ListeningPiece>();
        kind.skin = s.gm.pieceTypes[0].skin;
        s.put(2, 2, 0, kind);
        s.put(6, 1, 0, kind);
        s.gm.playerMadeAMove();
        // The board is walked column by column: (2, 2) is told before (6, 1), although its row is
        // higher.
        Assert.Equal(["move 2,2", "move 6,1"], kind.heard);
        Assert.Equal(1, s.gm.moves);
    }

    /// <summary>A kind that writes down what it hears.</summary>
    public class ListeningPiece : PieceDefinition
    {
        public readonly List<string> heard = new();

        public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
            List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;

        /// <summary>
        /// Records the combo at the moment of the call, so the text shows whether it was reset
        /// beforehand.
        /// </summary>
        public override void onBoardStabilize(Board board) => heard.Add("stabilize " + gm.currentCombo);

        public override void onPieceClicked(GamePiece gp) => heard.Add("clicked");

        public override void onPlayerMove(Board board) => heard.Add("move " + board.arrayRef[0] + "," + board.arrayRef[1]);
    }
}
