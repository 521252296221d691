using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The board controller: configuration, the grid of cells, the piece and panel kinds, the level's
/// counters and every frame routine of matching, gravity, swapping and hints. Its creation hook runs
/// before every other hook of the scene, so the others find the board built.
/// </summary>
[ExecutionOrder(-1000)]
public partial class GameManager : Component
{
    public BoardType boardType = BoardType.Square;
    public bool usingPoolManager = false;
    public int boardWidth = 4;
    public int boardHeight = 4;
    public float size = 4f;
    public float spacingPercentage = 0f;
    public float paddingPercentage = 20f;
    public float boxPadding;
    public bool showCorners, showGrid, showPaddedTile, showToolTips;
    public int NumOfActiveType = 3;
    public bool eliminatePreStartMatch = false;
    public bool moveOnlyAfterSettle = false;
    public bool movingResetsCombo = true;
    public NewPieceMethod newPieceMode = NewPieceMethod.FallByGravity;
    public float appearModeDelay = 0.6f;
    public float appearModeSpeed = 0.8f;
    public bool delayedGravity = true;
    public float gravityDelayTime = 0.3f;
    public float gravityDropSpeed = 0.25f;
    public bool acceleratedVelocity = true;
    public bool pieceDropExtraEffect = true;
    public Gravity currentGravity = Gravity.DOWN;
    public Vector3 gravityVector;
    public BoardDirection[] bd = new BoardDirection[3];
    public float matchCheckSpeed = 0.2f;
    public float gameUpdateSpeed = 0.2f;
    public float noMoreMoveResetTime = 2f;
    public float suggestionTimer = 5f;
    public float gemSwitchSpeed = 0.2f;
    public GameObject? pieceManager;
    public GameObject? panelManager;

    public PieceDefinition[] pieceTypes = [];
    public PanelDefinition[] panelTypes = [];
    public Board[,] board = new Board[0, 0];
    public long score;
    public int currentCombo;
    public int maxCombo;
    public ComboPopUp? comboScript;
    public int moves;
    public int[] matchCount = new int[9];
    public bool checkedPossibleMove;
    public bool isCheckingPossibleMoves;
    public List<GameObject> suggestedPieces = new(1);
    public List<Board> suggestedBoards = new();
    public Vector3 pieceOriginalSize;
    public bool canMove = true;
    public CustomAnimations? animScript;
    public GameState gameState = GameState.GameActive;

    // Scratch lists of the pattern walk, reused by every scan.
    internal readonly List<Board> linkedCubesX = new(16);
    internal readonly List<Board> linkedCubesY = new(16);
    internal readonly List<Board> linkedCubesTRBL = new(16);
    internal readonly List<Board> linkedCubesTLBR = new(16);
    internal int tweenCounter;

    protected override void Awake()
    {
        QorUtils.gm = this;
        QorUtils.wc = GetComponent<WinningConditions>();
        QorUtils.vm = GetComponent<VisualManager>();
        // A drag begun on an earlier board of this scene means nothing on this one.
        PieceTracker.isBeingDragged = false;
        PieceTracker.dragOrigin = null;
        GetComponent<SetUpListQua>()?.Settup_ListQua();
        QorRelay.onPreGameStart();
        initializeGame();
        preGameSetup();
        canMove = false;
        gameState = GameState.GamePending;
    }

    protected override void Start()
    {
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
                board[x, y].init();
    }

    public void initializeGame()
    {
        boxPadding = paddingPercentage / -100f + 1f;
        pieceTypes = pieceManager?.GetComponents<PieceDefinition>() ?? [];
        panelTypes = panelManager?.GetComponents<PanelDefinition>() ?? [];
        animScript = GetComponent<CustomAnimations>();
        // The refill rewrites these on every run; having them from the start lets a lone fall step find its way.
        applyGravityTable();
        if (pieceTypes.Length == 0)
            Host.Log.Error("The board has no piece kinds; the piece manager must carry the normal fruit kind first");
        board = new Board[boardWidth, boardHeight];
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
            {
                var cell = new Board(this, [x, y], localPosition(x, y));
                board[x, y] = cell;
                if (pieceTypes.Length > 0)
                    cell.createObject(pieceTypes[0], ranType());
            }
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
                board[x, y].initNeighbourReferences();
    }

    public void preGameSetup()
    {
        var layout = GetComponent<BoardLayout>();
        // Plain panels go in before the pieces are laid, so a board without a usable level file still
        // has its starting lines removed.
        layout?.setupGamePanels();
        giveMissingPanels();
        layout?.setupGamePieces();
    }

    // Without a usable level file the layout gives no panels; plain ones keep the board playable.
    void giveMissingPanels()
    {
        if (panelTypes.Length == 0)
            return;
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
            {
                var cell = board[x, y];
                if (cell.panel?.pnd == null)
                    cell.panel = new BoardPanel(panelTypes[0], 0, cell);
            }
    }

    Vector3 localPosition(int x, int y) => new(
        ((float)x - boardWidth * 0.5f + 0.5f) * size,
        ((float)y - boardHeight * 0.5f + 0.5f) * size,
        0f);

    public Board iBoard(int[] arrayRef) => board[arrayRef[0], arrayRef[1]];

    public Vector3 getBoardPosition(int[] boardPosition) => board[boardPosition[0], boardPosition[1]].position;

    public Vector3 getBoardPosition(int x, int y) => board[x, y].position;

    /// <summary>A colour in play, never beyond the normal kind's skins.</summary>
    public int ranType()
    {
        int skins = pieceTypes.Length > 0 ? pieceTypes[0].skin.Length : 0;
        return Host.Random.Range(0, Math.Min(NumOfActiveType, skins));
    }

    bool inside(int x, int y) => x >= 0 && y >= 0 && x < boardWidth && y < boardHeight;
}
