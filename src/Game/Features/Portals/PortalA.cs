using System.Numerics;

namespace FruitMatch.Game;

/// <summary>
/// Portal entry. A piece that comes to rest here is moved to the paired exit and falls on from there;
/// the whole transfer happens while the gravity loop asks whether the cell takes part in refilling.
/// </summary>
public class PortalA : PanelDefinition
{
    /// <summary>Entry cells of the known pairs; <see cref="boardB"/>[i] is the exit of boardA[i].</summary>
    public List<Board> boardA = new();
    public List<Board> boardB = new();

    protected override void Awake()
    {
        boardA.Clear();
        boardB.Clear();
    }

    /// <summary>Pairs this entry with every exit of the same durability, exits in grid order (x, then y).</summary>
    public override void onGameStart(Board board)
    {
        var gm = board.gm;
        int channel = board.panel.durability;
        for (int x = 0; x < gm.boardWidth; x++)
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var cell = gm.board[x, y];
                if (cell.panel?.pnd is PortalB && cell.panel.durability == channel)
                {
                    boardA.Add(board);
                    boardB.Add(cell);
                }
            }
    }

    public override void onPanelCreate(BoardPanel bp) => PortalSpin.start(bp);

    public override bool gotHit(BoardPanel bp) => false;

    /// <summary>
    /// Moves a resting piece to the exit when the exit is free, then answers whether the entry should
    /// take a new piece: only while the exit is empty and the cells beyond it can pass a piece on.
    /// </summary>
    public override bool allowsGravity(BoardPanel bp)
    {
        var entry = bp.master;
        int i = boardA.IndexOf(entry);
        if (i < 0)
            return false;
        var exit = boardB[i];
        var gm = entry.gm;
        // Asked many times per update, so the step beyond the exit is worked out without a new pair.
        exitStep(exit, out int bx, out int by);
        if (bx < 0 || by < 0 || bx >= gm.boardWidth || by >= gm.boardHeight)
            return false;
        if (entry.isFilled && !exit.isFilled && !entry.isFalling)
        {
            transfer(entry, exit);
            gm.dropPieces(bx, by);
        }
        if (gm.countUnfilled(exit.arrayRef[0], exit.arrayRef[1], true) > 0)
            return !exit.isFilled;
        return false;
    }

    static void transfer(Board entry, Board exit)
    {
        var piece = entry.piece!;
        exit.piece = piece;
        entry.piece = null;
        piece.position = exit.position;
        var obj = piece.thisPiece;
        if (obj != null)
        {
            obj.Host.Tweens.Cancel(obj);
            piece.extraEffect = null;
            var z = obj.transform.position.Z;
            obj.transform.position = new Vector3(exit.position.X, exit.position.Y, z);
            var tracker = obj.GetComponent<PieceTracker>();
            if (tracker != null)
                tracker.arrayRef = exit.arrayRef;
        }
        exit.isFalling = false;
    }

    /// <summary>The cell one step from <paramref name="board"/> in the direction of gravity.</summary>
    public int[] getExitPath(Board board)
    {
        exitStep(board, out int x, out int y);
        return [x, y];
    }

    static void exitStep(Board board, out int x, out int y)
    {
        x = board.arrayRef[0];
        y = board.arrayRef[1];
        switch (board.gm.currentGravity)
        {
            case Gravity.UP: y++; break;
            case Gravity.LEFT: x--; break;
            case Gravity.RIGHT: x++; break;
            default: y--; break;
        }
    }

    public override bool isMatchable(BoardPanel bp) => false;
    public override bool isSwitchable(BoardPanel bp) => false;
    public override bool isDestructible(BoardPanel bp) => true;
    public override bool isStealable(BoardPanel bp) => false;
    public override bool isFillable(BoardPanel bp) => false;
    public override bool isSolid(BoardPanel bp) => true;

    public override void playAudioVisuals(BoardPanel bp) { }
}
