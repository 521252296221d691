/*
 * Fans game events out to piece kinds, panel kinds and subscribed delegates. Subscribers add
 * themselves straight to the public lists, which are looked up through the running host at each
 * access, so no static field holds them. GameManager's Awake stores itself in QorUtils and then
 * calls onPreGameStart, so only listeners added after that are heard. Moves and stabilising walk
 * the whole grid before their listeners, clicks look at one cell, and the other events go to
 * listeners alone. Without a board the cell part is skipped and the listeners still run.
 */
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Announces the events of play: whole-board events reach every cell's piece kind and then its panel
/// kind, clicks reach the clicked cell, and then the registered listeners run in registration order.
/// The listener lists belong to the host whose frame runs on this thread and start empty in every scene.
/// </summary>
public static class QorRelay
{
    public delegate void onEventDelegate();
    public delegate void onEventDelegateClick(int x, int y);
    /// <summary>
    /// The returned number replaces the gain; it is not an amount added to it.
    /// </summary>
    public delegate int onEventDelegateScore(int num, int x, int y);

    sealed class Held
    {
        public readonly List<onEventDelegate> dlgOnGameStart = new();
        public readonly List<onEventDelegate> dlgOnPlayerMove = new();
        public readonly List<onEventDelegate> dlgOnBoardStabilize = new();
        public readonly List<onEventDelegate> dlgOnCombo = new();
        public readonly List<onEventDelegate> dlgOnComboEnd = new();
        public readonly List<onEventDelegate> dlgOnNoMoreMoves = new();
        public readonly List<onEventDelegate> dlgOnBoardReset = new();
        public readonly List<onEventDelegateScore> dlgOnScoreIssue = new();
        public readonly List<onEventDelegateClick> dlgOnPieceClick = new();
        public readonly List<onEventDelegateClick> dlgOnPanelClick = new();
    }

    static Held held => GameHost.Current.SceneState<Held>();

    public static List<onEventDelegate> dlgOnGameStart => held.dlgOnGameStart;
    public static List<onEventDelegate> dlgOnPlayerMove => held.dlgOnPlayerMove;
    public static List<onEventDelegate> dlgOnBoardStabilize => held.dlgOnBoardStabilize;
    public static List<onEventDelegate> dlgOnCombo => held.dlgOnCombo;
    public static List<onEventDelegate> dlgOnComboEnd => held.dlgOnComboEnd;
    public static List<onEventDelegate> dlgOnNoMoreMoves => held.dlgOnNoMoreMoves;
    public static List<onEventDelegate> dlgOnBoardReset => held.dlgOnBoardReset;
    public static List<onEventDelegateScore> dlgOnScoreIssue => held.dlgOnScoreIssue;
    public static List<onEventDelegateClick> dlgOnPieceClick => held.dlgOnPieceClick;
    public static List<onEventDelegateClick> dlgOnPanelClick => held.dlgOnPanelClick;

    static GameManager? gm => QorUtils.gm;

    /// <summary>Drops every listener; a new board starts with none.</summary>
    public static void onPreGameStart()
    {
        // Clearing empties the same list objects, so a reference taken earlier still points at the
        // live list. A new event list must be cleared here too, or its listeners would outlast a
        // board rebuilt in the same scene.
        var h = held;
        h.dlgOnGameStart.Clear();
        h.dlgOnPlayerMove.Clear();
        h.dlgOnBoardStabilize.Clear();
        h.dlgOnCombo.Clear();
        h.dlgOnComboEnd.Clear();
        h.dlgOnNoMoreMoves.Clear();
        h.dlgOnBoardReset.Clear();
        h.dlgOnScoreIssue.Clear();
        h.dlgOnPieceClick.Clear();
        h.dlgOnPanelClick.Clear();
    }

    /// <summary>
    /// No cell is visited, so the kinds' own onGameStart hook is not run from here.
    /// </summary>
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
                    // isFilled guards the kind, while the panel is told even when its cell holds
                    // no piece.
                    if (cell.isFilled)
                        cell.pd!.onPlayerMove(cell);
                    cell.panel?.pnd?.onPlayerMove(cell.panel);
                }
        }
        call(dlgOnPlayerMove);
    }

    public static void onBoardStabilize()
    {
        // The combo ends first, so combo-end listeners run, with currentCombo reset, before any
        // kind or listener reacts to the settled board.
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
        // Reset before the listeners run, so they cannot read the finished combo's length from
        // currentCombo; maxCombo is left alone.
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
        // Each piece click counts as a panel click too, even on an empty cell. The order is piece
        // kind, panel kind, panel listeners, piece listeners.
        onPanelClick(x, y);
        var listeners = dlgOnPieceClick;
        for (int i = 0; i < listeners.Count; i++)
            listeners[i](x, y);
    }

    public static void onPanelClick(int x, int y)
    {
        var board = gm;
        if (board != null && inside(board, x, y))
        {
            var panel = board.board[x, y].panel;
            panel?.pnd?.onPanelClicked(panel);
        }
        var listeners = dlgOnPanelClick;
        for (int i = 0; i < listeners.Count; i++)
            listeners[i](x, y);
    }

    /// <summary>The gain after the score listeners; the last listener's answer wins.</summary>
    public static int onScoreIssue(int scoreGain, int x, int y)
    {
        var listeners = dlgOnScoreIssue;
        if (listeners.Count == 0)
            return scoreGain;
        int result = scoreGain;
        // Each listener gets the original gain, so changes do not add up: for 100, one that
        // doubles followed by one that adds 10 gives 110, not 210.
        for (int i = 0; i < listeners.Count; i++)
            result = listeners[i](scoreGain, x, y);
        return result;
    }

    static void call(List<onEventDelegate> listeners)
    {
        // Count is read again on each pass, so a listener added during the round runs in it; a
        // foreach would throw on that change.
        for (int i = 0; i < listeners.Count; i++)
            listeners[i]();
    }

    // Clicks come from input components; a stale one must not reach outside the grid.
    static bool inside(GameManager board, int x, int y) =>
        board.board != null && x >= 0 && y >= 0 && x < board.boardWidth && y < board.boardHeight;
}
