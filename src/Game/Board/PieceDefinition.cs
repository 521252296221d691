using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// A piece kind: one shared component per kind on the piece manager. Kinds differ only by overriding
/// these hooks, which are declared in their fixed order.
/// </summary>
public abstract class PieceDefinition : Component
{
    public bool createdByMatch = true;
    public bool isSpecial = false;
    public bool isDestructible = true;
    public bool allowGravity = true;
    public bool landslideEffect = false;
    public bool ignoreReset = false;
    public int scorePerCube = 0;
    /// <summary>One template per colour index.</summary>
    public GameObject?[] skin = [];

    public GameManager gm => QorUtils.gm ?? throw new InvalidOperationException("No board controller in the scene");

    /// <summary>Judges the lines through a cell; when accepting, it has already dealt with that cell.</summary>
    public abstract bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR);

    /// <summary>True when the piece started a delayed power and must only be marked, not destroyed.</summary>
    public virtual bool performPower(int[] arrayRef) => false;

    public virtual bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub) => false;

    public virtual bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp) => false;

    public virtual void onGameStart(Board board) { }

    public virtual void onPieceCreated(GamePiece gp) { }

    public virtual void onPieceDestroyed(GamePiece gp) { }

    public virtual void onPieceClicked(GamePiece gp) { }

    public virtual void onPlayerMove(Board board) { }

    public virtual void onBoardStabilize(Board board) { }

    public virtual void splashDamage(Board board) { }

    public virtual GameObject? getSkin(int num) => num >= 0 && num < skin.Length ? skin[num] : null;

    public virtual PieceDefinition? chanceToSpawnThis(int x, int y) => null;

    public virtual int skinToUseDuringSpawn(int x, int y) => 0;

    public virtual void extraPiecePositioning(GameObject thisPiece) { }

    /// <summary>The base pattern walk: the runs of equal colour through the cell, then the kind's verdict.</summary>
    public virtual void checkPattern(int xPos, int yPos, int checkNum)
    {
        var board = gm;
        var cell = board.board[xPos, yPos];
        if (!cell.isFilled)
            return;
        if (!board.pieceTypes[checkNum].createdByMatch)
            return;
        if (cell.pd!.isSpecial)
            return;
        if (!cell.canBeMatched())
            return;
        int c = cell.piece!.slotNum;
        var x = board.linkedCubesX;
        var y = board.linkedCubesY;
        var trbl = board.linkedCubesTRBL;
        var tlbr = board.linkedCubesTLBR;
        x.Clear();
        y.Clear();
        trbl.Clear();
        tlbr.Clear();

        int n = walkRun(cell.top, BoardDirection.Top, c, y);
        n += walkRun(cell.bottom, BoardDirection.Bottom, c, y);
        if (n <= 1)
            y.Clear();
        n = walkRun(cell.left, BoardDirection.Left, c, x);
        n += walkRun(cell.right, BoardDirection.Right, c, x);
        if (n <= 1)
            x.Clear();
        board.validateMatch(checkNum, xPos, yPos, x, y, trbl, tlbr);
    }

    // Walks neighbour links directly so a scan builds no lists of its own.
    static int walkRun(Board? from, BoardDirection direction, int colour, List<Board> into)
    {
        int n = 0;
        for (var c = from; c != null; c = c.boardEnumToReference(direction))
        {
            if (!c.canBeMatched() || c.piece!.slotNum != colour)
                break;
            into.Add(c);
            n++;
        }
        return n;
    }
}
