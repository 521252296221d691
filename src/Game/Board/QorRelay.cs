namespace FruitMatch.Game;

/// <summary>
/// Announces the events of play: whole-board events reach every cell's piece kind and then its panel
/// kind, clicks reach the clicked cell, and then the registered listeners run in registration order.
/// </summary>
public static class QorRelay
{
    public delegate void onEventDelegate();
    public delegate void onEventDelegateClick(int x, int y);
    public delegate int onEventDelegateScore(int num, int x, int y);

    public static List<onEventDelegate> dlgOnGameStart = new();
    public static List<onEventDelegate> dlgOnPlayerMove = new();
    public static List<onEventDelegate> dlgOnBoardStabilize = new();
    public static List<onEventDelegate> dlgOnCombo = new();
    public static List<onEventDelegate> dlgOnComboEnd = new();
    public static List<onEventDelegate> dlgOnNoMoreMoves = new();
    public static List<onEventDelegate> dlgOnBoardReset = new();
    public static List<onEventDelegateScore> dlgOnScoreIssue = new();
    public static List<onEventDelegateClick> dlgOnPieceClick = new();
    public static List<onEventDelegateClick> dlgOnPanelClick = new();

    static GameManager? gm => QorUtils.gm;

    /// <summary>Drops every listener; a new board starts with none.</summary>
    public static void onPreGameStart()
    {
        dlgOnGameStart.Clear();
        dlgOnPlayerMove.Clear();
        dlgOnBoardStabilize.Clear();
        dlgOnCombo.Clear();
        dlgOnComboEnd.Clear();
        dlgOnNoMoreMoves.Clear();
        dlgOnBoardReset.Clear();
        dlgOnScoreIssue.Clear();
        dlgOnPieceClick.Clear();
        dlgOnPanelClick.Clear();
    }

    public static void onGameStart() => call(dlgOnGameStart);

    public static void onPlayerMove()
    {
        var board = gm;
        if (board != null)
        {
            for (int x = 0; x < board.boardWidth; x++)
                for (int y = 0; y < board.boardHeight; y++)
                {
                    var cell = board.board[x, y];
                    if (cell.isFilled)
                        cell.pd!.onPlayerMove(cell);
                    cell.panel?.pnd?.onPlayerMove(cell.panel);
                }
        }
        call(dlgOnPlayerMove);
    }

    public static void onBoardStabilize()
    {
        onComboEnd();
        var board = gm;
        if (board != null)
        {
            for (int x = 0; x < board.boardWidth; x++)
                for (int y = 0; y < board.boardHeight; y++)
                {
                    var cell = board.board[x, y];
                    if (cell.isFilled)
                        cell.pd!.onBoardStabilize(cell);
                    cell.panel?.pnd?.onBoardStabilize(cell.panel);
                }
        }
        call(dlgOnBoardStabilize);
    }

    public static void onCombo() => call(dlgOnCombo);

    public static void onComboEnd()
    {
        if (gm != null)
            gm.currentCombo = 0;
        call(dlgOnComboEnd);
    }

    public static void onNoMoreMoves() => call(dlgOnNoMoreMoves);

    public static void onBoardReset() => call(dlgOnBoardReset);

    public static void onPieceClick(int x, int y)
    {
        var board = gm;
        if (board != null && inside(board, x, y))
        {
            var cell = board.board[x, y];
            if (cell.isFilled)
                cell.pd!.onPieceClicked(cell.piece!);
        }
        onPanelClick(x, y);
        for (int i = 0; i < dlgOnPieceClick.Count; i++)
            dlgOnPieceClick[i](x, y);
    }

    public static void onPanelClick(int x, int y)
    {
        var board = gm;
        if (board != null && inside(board, x, y))
        {
            var panel = board.board[x, y].panel;
            panel?.pnd?.onPanelClicked(panel);
        }
        for (int i = 0; i < dlgOnPanelClick.Count; i++)
            dlgOnPanelClick[i](x, y);
    }

    /// <summary>The gain after the score listeners; the last listener's answer wins.</summary>
    public static int onScoreIssue(int scoreGain, int x, int y)
    {
        if (dlgOnScoreIssue.Count == 0)
            return scoreGain;
        int result = scoreGain;
        for (int i = 0; i < dlgOnScoreIssue.Count; i++)
            result = dlgOnScoreIssue[i](scoreGain, x, y);
        return result;
    }

    static void call(List<onEventDelegate> listeners)
    {
        for (int i = 0; i < listeners.Count; i++)
            listeners[i]();
    }

    // Clicks come from input components; a stale one must not reach outside the grid.
    static bool inside(GameManager board, int x, int y) =>
        board.board != null && x >= 0 && y >= 0 && x < board.boardWidth && y < board.boardHeight;
}
