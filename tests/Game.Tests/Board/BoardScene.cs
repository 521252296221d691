using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.BoardTests;

/// <summary>
/// A small play-like scene without level files: a board controller with the piece kinds in match
/// order, the panel kinds, plain one-unit fruit skins and every cell on a plain panel. The loops only
/// run once a test calls StartGame.
/// </summary>
public sealed class BoardScene : IDisposable
{
    public const string SceneName = "BoardTest";
    public readonly GameHost host;
    public readonly GameManager gm;
    readonly string dataDir;

    BoardScene(GameHost host, string dataDir)
    {
        this.host = host;
        this.dataDir = dataDir;
        gm = host.Find<GameManager>() ?? throw new InvalidOperationException("no board in the scene");
    }

    public static BoardScene Create(int width = 9, int height = 9, int colours = 5, int seed = 3,
        Action<GameManager>? configure = null, int skins = 9, bool withHud = false)
    {
        string dir = Path.Combine(Path.GetTempPath(), "fm-board-" + Guid.NewGuid().ToString("N"));
        var host = GameHost.Headless(seed, dir);
        host.RethrowHookFailures = true;
        host.Scenes.Register(SceneName, 7, b => build(b, width, height, colours, skins, withHud, configure));
        host.LoadScene(SceneName);
        var scene = new BoardScene(host, dir);
        scene.checker();
        return scene;
    }

    static void build(SceneBuilder b, int width, int height, int colours, int skins, bool withHud, Action<GameManager>? configure)
    {
        var host = b.Host;
        Switchboard.ensure(host);
        var pieceManager = b.Create("PieceManager");
        PieceDefinition[] kinds =
        [
            pieceManager.AddComponent<NormalPiece>(),
            pieceManager.AddComponent<TreasurePiece>(),
            pieceManager.AddComponent<aTemplate1>(),
            pieceManager.AddComponent<HorizontalPiece>(),
            pieceManager.AddComponent<VerticalPiece>(),
            pieceManager.AddComponent<BombPiece>(),
            pieceManager.AddComponent<SpecialFive>(),
            pieceManager.AddComponent<SpecialSix>(),
        ];
        foreach (var kind in kinds)
        {
            kind.skin = new GameObject?[skins];
            for (int i = 0; i < skins; i++)
                kind.skin[i] = fruitTemplate(host, kind.GetType().Name + i, 100, 100);
        }
        kinds[0].scorePerCube = 10;
        kinds[6].isSpecial = true;
        kinds[7].isSpecial = true;
        var panelManager = b.Create("PanelManager");
        PanelKinds.addTo(panelManager);

        var boardObject = b.Create("Board");
        boardObject.tag = "gamemanager";
        var gm = boardObject.AddComponent<GameManager>();
        var vm = boardObject.AddComponent<VisualManager>();
        boardObject.AddComponent<CustomAnimations>();
        gm.boardWidth = width;
        gm.boardHeight = height;
        gm.size = 1f;
        gm.NumOfActiveType = colours;
        gm.pieceManager = pieceManager;
        gm.panelManager = panelManager;
        if (withHud)
        {
            var label = host.CreateTemplate("ScoreLabel");
            label.AddComponent<TextMesh>();
            label.AddComponent<HUDPopUp>();
            vm.scoreHUD = label;
            vm.displayScoreHUD = true;
        }
        configure?.Invoke(gm);
    }

    /// <summary>A template showing a plain sprite of the given pixel size (100 pixels to a unit).</summary>
    public static GameObject fruitTemplate(GameHost host, string name, int w, int h)
    {
        var template = host.CreateTemplate(name);
        template.AddComponent<SpriteRenderer>().sprite = new Sprite(name, w, h);
        return template;
    }

    public Board cell(int x, int y) => gm.board[x, y];

    /// <summary>Colours 0–4 laid so that no line of three stands anywhere; shapes under test use colours 5–8.</summary>
    public void checker()
    {
        for (int x = 0; x < gm.boardWidth; x++)
            for (int y = 0; y < gm.boardHeight; y++)
                put(x, y, (x + 2 * y) % 5);
        quiet();
    }

    /// <summary>A dressed plain piece of the colour at the cell.</summary>
    public void put(int x, int y, int colour, PieceDefinition? kind = null)
    {
        var c = gm.board[x, y];
        if (c.piece == null)
            c.piece = new GamePiece(null, c, colour, c.position);
        var p = c.piece;
        p.pd = kind ?? gm.pieceTypes[0];
        p.slotNum = colour;
        p.position = c.position;
        p.markedForDestroy = false;
        p.justCreated = false;
        p.dressMe();
    }

    /// <summary>Puts the colour on each listed cell.</summary>
    public void line(int colour, params (int x, int y)[] cells)
    {
        foreach (var (x, y) in cells)
            put(x, y, colour);
    }

    public T kind<T>() where T : PieceDefinition => gm.pieceTypes.OfType<T>().Single();

    public PanelDefinition panelKind<T>() where T : PanelDefinition => gm.panelTypes.OfType<T>().Single();

    /// <summary>
    /// Colours the board from rows written top row first: letters a–i are colours 0–8, '.' an empty cell
    /// (a piece whose kind is cleared). Every cell ends at rest and inactive.
    /// </summary>
    public void paint(params string[] rows)
    {
        int h = gm.boardHeight;
        for (int r = 0; r < rows.Length; r++)
        {
            int y = h - 1 - r;
            for (int x = 0; x < rows[r].Length; x++)
            {
                var c = gm.board[x, y];
                char ch = rows[r][x];
                if (ch == '.')
                {
                    c.piece?.removePiece(1);
                    continue;
                }
                if (c.piece == null)
                    c.piece = new GamePiece(gm.pieceTypes[0], c, ch - 'a', c.position);
                var p = c.piece;
                p.pd = gm.pieceTypes[0];
                p.slotNum = ch - 'a';
                p.position = c.position;
                p.dressMe();
            }
        }
        quiet();
    }

    /// <summary>Every cell at rest and not waiting to be scanned.</summary>
    public void quiet()
    {
        foreach (var c in gm.board)
        {
            c.isActive = false;
            c.isFalling = false;
            c.isBeingDelayed = false;
        }
    }

    /// <summary>The board as rows, top first, in the letters of <see cref="paint"/>; special kinds in capitals.</summary>
    public string[] rows()
    {
        var result = new string[gm.boardHeight];
        for (int r = 0; r < gm.boardHeight; r++)
        {
            int y = gm.boardHeight - 1 - r;
            var chars = new char[gm.boardWidth];
            for (int x = 0; x < gm.boardWidth; x++)
            {
                var c = gm.board[x, y];
                chars[x] = !c.isFilled ? '.' : (char)((c.pd is NormalPiece ? 'a' : 'A') + c.piece!.slotNum);
            }
            result[r] = new string(chars);
        }
        return result;
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
