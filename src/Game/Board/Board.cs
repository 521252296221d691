using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// One cell of the grid: its place, piece, panel, busy flags and orthogonal neighbours. Its
/// <see cref="arrayRef"/> array is the cell's identity; piece trackers hold the same array.
/// </summary>
public partial class Board
{
    public Vector3 position;
    public Vector3 localPos;
    GamePiece? pieceField;
    public BoardPanel panel = null!;
    public HUDPopUp? scoreHUD;
    public bool isFalling;
    public bool isActive;
    public bool isBeingDelayed;
    public bool mustWait;
    /// <summary>Delayed destructions still waiting on this cell: its piece stays put for them.</summary>
    public int pendingDestructions;
    public int[] arrayRef;
    public GameManager gm;
    public Board? top, bottom, left, right, topLeft, topRight, bottomLeft, bottomRight;
    public List<Board> allNeighbourBoards;

    public Board(GameManager gameManager, int[] boardPosition, Vector3 pos)
    {
        isActive = true;
        mustWait = true;
        allNeighbourBoards = new List<Board>(4);
        arrayRef = boardPosition;
        gm = gameManager;
        localPos = pos;
        position = gm.transform.TransformPoint(localPos);
        createScoreHud();
    }

    /// <summary>Setting a piece makes this cell its holder; setting none leaves the old piece as it is.</summary>
    public GamePiece? piece
    {
        get => pieceField;
        set
        {
            pieceField = value;
            if (value != null)
                value.master = this;
        }
    }

    public bool isFilled => pieceField != null && pieceField.pd != null;
    public PieceDefinition? pd => isFilled ? pieceField!.pd : null;
    public bool justCreated => isFilled && pieceField!.justCreated;

    void createScoreHud()
    {
        var host = gm.Host;
        var template = QorUtils.vm?.scoreHUD;
        if (template == null)
        {
            host.Log.Info("No score pop-up template found on the visual manager");
            return;
        }
        var obj = host.Instantiate(template, new Vector3(position.X, position.Y, -5f), gm.transform);
        obj.transform.position = new Vector3(position.X, position.Y, -5f);
        scoreHUD = obj.GetComponent<HUDPopUp>();
        if (scoreHUD == null)
            host.Log.Info("The score pop-up component is missing from its template");
    }

    /// <summary>A new, undressed piece of the kind and colour; the cell becomes active.</summary>
    public void createObject(PieceDefinition pd, int skinNum)
    {
        piece = new GamePiece(pd, this, skinNum, position);
        isFalling = false;
        isActive = true;
    }

    public void init()
    {
        piece?.init();
        panel?.initPanels();
    }

    public void onGameStart()
    {
        if (isFilled)
            pd!.onGameStart(this);
        panel?.pnd?.onGameStart(this);
    }

    public void initNeighbourReferences()
    {
        top = bottom = left = right = topLeft = topRight = bottomLeft = bottomRight = null;
        allNeighbourBoards.Clear();
        int x = arrayRef[0], y = arrayRef[1];
        if (y + 1 < gm.boardHeight)
        {
            top = gm.board[x, y + 1];
            allNeighbourBoards.Add(top);
        }
        if (y - 1 >= 0)
        {
            bottom = gm.board[x, y - 1];
            allNeighbourBoards.Add(bottom);
        }
        if (gm.boardType != BoardType.Square)
            return;
        if (x + 1 < gm.boardWidth)
        {
            right = gm.board[x + 1, y];
            allNeighbourBoards.Add(right);
        }
        if (x - 1 >= 0)
        {
            left = gm.board[x - 1, y];
            allNeighbourBoards.Add(left);
        }
    }

    public Board? boardEnumToReference(BoardDirection bd) => bd switch
    {
        BoardDirection.Top => top,
        BoardDirection.Bottom => bottom,
        BoardDirection.Left => left,
        BoardDirection.Right => right,
        BoardDirection.BottomRight => bottomRight,
        BoardDirection.BottomLeft => bottomLeft,
        BoardDirection.TopLeft => topLeft,
        BoardDirection.TopRight => topRight,
        _ => null,
    };

    /// <summary>The cells in a straight line from this one, nearest first, this cell excluded.</summary>
    public List<Board> getAllBoardInDirection(BoardDirection bd)
    {
        var list = new List<Board>();
        for (var c = boardEnumToReference(bd); c != null; c = c.boardEnumToReference(bd))
            list.Add(c);
        return list;
    }

    public void panelHit()
    {
        if (panel != null && panel.gotHit())
            isActive = true;
    }

    public void SplashDamage()
    {
        if (panel != null && panel.splashDamage())
            isActive = true;
        if (isFilled)
            pd!.splashDamage(this);
    }

    // The predicates ask their terms left to right and stop at the first that decides; panel kinds may act while answering.

    public bool canBeMatched() =>
        panel.isMatchable() && !justCreated && !isFalling && isFilled && !pieceField!.markedForDestroy && !pieceField.pd!.isSpecial;

    public bool replacementNeeded() =>
        panel.allowsGravity() && !isBeingDelayed && !isFilled && !isFalling;

    // A piece a delayed destruction is waiting on is not taken down: otherwise a column that refills
    // faster than a line power sweeps up it lets its pieces fall past the sweep untouched.
    public bool allowGravity() =>
        panel.isStealable() && isFilled && !isFalling && pendingDestructions == 0 && pieceField!.pd!.allowGravity;

    public bool causesLandslideEffect()
    {
        if (isFilled && pieceField!.pd!.landslideEffect && panel.isFillable() && (isFalling || !panel.isStealable()))
            return true;
        return panel.isSolid();
    }

    public bool preStartMatched() => isFilled && panel.isMatchable();

    public override string ToString() => "Board(" + arrayRef[0] + ", " + arrayRef[1] + ")";
}
