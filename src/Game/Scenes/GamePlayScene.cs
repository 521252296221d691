using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The play scene, built in code: the farm backdrop, the 9 × 9 board with its controller and helpers,
/// the piece and panel managers, and the in-play display above the board.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";
    public const int Position = 2;
    public const int BoardSize = 9;

    /// <summary>Where the board's centre sits: a little above the middle, leaving room below for the basket tray.</summary>
    public static readonly Vector3 BoardCentre = new(0f, 0.2f, 0f);

    /// <summary>Half the visible height: the 9-cell board plus a frame fits the portrait screen's width.</summary>
    public const float CameraHalfHeight = 8.5333f;

    static readonly Color Caption = Color.FromBytes(122, 72, 26);
    static readonly Color Value = Color.FromBytes(86, 44, 12);

    public static void register(GameHost host) => host.Scenes.Register(Name, Position, build);

    public static void build(SceneBuilder b)
    {
        var host = b.Host;
        GameArt.registerTemplates(host);

        host.Camera.Position = new Vector3(0, 0, -10);
        host.Camera.OrthographicSize = CameraHalfHeight;
        host.Camera.BackgroundColor = Color.FromBytes(120, 196, 240);

        var backdrop = b.Create("Backdrop", new Vector3(0, 0, 50));
        backdrop.AddComponent<SpriteRenderer>().sprite = ArtLibrary.farm();

        var pieceManager = b.Create("PieceManager");
        var pieceKinds = addPieceKinds(host, pieceManager);
        var panelManager = b.Create("PanelManager");
        var panelKinds = PanelKinds.addTo(panelManager);

        var boardObject = b.Create("Board", BoardCentre);
        boardObject.tag = "gamemanager";
        var frame = b.Create("BoardFrame", new Vector3(0, 0, 10), boardObject.transform);
        frame.AddComponent<SpriteRenderer>().sprite = ArtLibrary.boardFrame(BoardSize, 0.2f);

        var gm = boardObject.AddComponent<GameManager>();
        var wc = boardObject.AddComponent<WinningConditions>();
        var vm = boardObject.AddComponent<VisualManager>();
        boardObject.AddComponent<CustomAnimations>();
        var layout = boardObject.AddComponent<BoardLayout>();
        var fruitLoader = boardObject.AddComponent<SetUpListQua>();
        var config = boardObject.AddComponent<GP_ConfigData>();

        gm.boardWidth = BoardSize;
        gm.boardHeight = BoardSize;
        gm.size = 1f;
        gm.paddingPercentage = 8f;
        gm.NumOfActiveType = 5; // what a board without a readable level file plays with
        gm.eliminatePreStartMatch = true;
        gm.pieceManager = pieceManager;
        gm.panelManager = panelManager;

        layout.gm = gm;
        layout.panelScripts = panelKinds;
        layout.pieceScripts = pieceKinds;
        SpecialKinds.setUp(host, pieceKinds, layout, BoardSize, BoardSize);
        fruitLoader.piecesManager = pieceManager;
        wc.configdata = config;

        vm.defaultSquareBackPanel = host.Resources.Load<GameObject>(PanelSkinNames.DefaultTile);
        vm.defaultSquareBackPanel2 = host.Resources.Load<GameObject>(PanelSkinNames.DefaultTile2);
        vm.displayScoreHUD = true;
        vm.scoreHUD = scoreLabelTemplate(b);

        buildHud(b, vm, wc, config);
        GamePlayFeel.build(b, gm, vm);
        vm.comboTxtObject = comboBanner(b);
        PlaySceneEffects.addTo(b, boardObject);
        GamePlayGoals.build(b, wc);
        PlaySceneMenus.build(b);
        ItemsInPlay.build(b, frame);
        PlaySceneOnline.build(b);
    }

    /// <summary>Piece kinds in match priority order, the normal fruit first; every kind has a slot per fruit.</summary>
    static PieceDefinition[] addPieceKinds(GameHost host, GameObject manager)
    {
        PieceDefinition[] kinds =
        [
            manager.AddComponent<NormalPiece>(),
            manager.AddComponent<TreasurePiece>(),
            manager.AddComponent<aTemplate1>(),
            manager.AddComponent<HorizontalPiece>(),
            manager.AddComponent<VerticalPiece>(),
            manager.AddComponent<BombPiece>(),
            manager.AddComponent<SpecialFive>(),
            manager.AddComponent<SpecialSix>(),
        ];
        var defaults = new GameObject?[FruitNames.All.Length];
        for (int i = 0; i < defaults.Length; i++)
            defaults[i] = host.Resources.Load<GameObject>(FruitNames.TemplateFolder + FruitNames.All[i]);
        // Score per cleared cell: plain lines 10, line and bomb powers 20, the rainbow 30, the six wave 50.
        int[] scores = [10, 10, 10, 20, 20, 20, 30, 50];
        for (int i = 0; i < kinds.Length; i++)
            kinds[i].scorePerCube = scores[i];
        // The rainbow and the six piece have no colour of their own, so they never join a line.
        kinds[6].isSpecial = true;
        kinds[7].isSpecial = true;
        kinds[0].skin = defaults;
        // The colourless pieces look the same whatever colour slot they are given.
        var rainbow = host.Resources.Load<GameObject>(GameArt.Rainbow);
        var six = host.Resources.Load<GameObject>(GameArt.Six);
        kinds[6].skin = Enumerable.Repeat(rainbow, defaults.Length).ToArray();
        kinds[7].skin = Enumerable.Repeat(six, defaults.Length).ToArray();
        kinds[1].skin = [host.Resources.Load<GameObject>(GameArt.WormFirst), host.Resources.Load<GameObject>(GameArt.WormSecond)];
        // The line and bomb looks follow the default fruits until a level file names its own.
        kinds[3].skin = specialLooks(host, "_h");
        kinds[4].skin = specialLooks(host, "_v");
        kinds[5].skin = specialLooks(host, "_zpow");
        return kinds;
    }

    static GameObject?[] specialLooks(GameHost host, string suffix)
    {
        var looks = new GameObject?[FruitNames.All.Length];
        for (int i = 0; i < looks.Length; i++)
            looks[i] = host.Resources.Load<GameObject>(FruitNames.TemplateFolder + FruitNames.All[i] + suffix);
        return looks;
    }

    static TextMesh text(SceneBuilder b, string name, Transform parent, Vector3 local, string value, int fontSize, Color color,
        bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var o = b.Create(name, local, parent);
        var t = o.AddComponent<TextMesh>();
        t.text = value;
        t.fontSize = fontSize;
        t.color = color;
        t.bold = bold;
        t.alignment = alignment;
        t.sortingOrder = 10;
        return t;
    }

    static GameObject sprite(SceneBuilder b, string name, Transform? parent, Vector3 local, Sprite s, int order = 0)
    {
        var o = b.Create(name, local, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = s;
        r.sortingOrder = order;
        return o;
    }

    /// <summary>The wooden sign above the board: moves or time on the left, the score in the middle, the goal on the right.</summary>
    static void buildHud(SceneBuilder b, VisualManager vm, WinningConditions wc, GP_ConfigData config)
    {
        var hud = b.Create("HUD", new Vector3(0, 6.95f, 2));
        sprite(b, "TopBar", hud.transform, Vector3.Zero, ArtLibrary.topBar(9.4f, 2.95f));

        var plate = ArtLibrary.plate(2.6f, 1.75f);
        var left = sprite(b, "MovesPlate", hud.transform, new Vector3(-3.15f, -0.05f, -0.1f), plate, 1).transform;
        var centre = sprite(b, "ScorePlate", hud.transform, new Vector3(0, -0.05f, -0.1f), ArtLibrary.plate(2.9f, 1.75f), 1).transform;
        var right = sprite(b, "GoalPlate", hud.transform, new Vector3(3.15f, -0.05f, -0.1f), plate, 1).transform;

        var halo = sprite(b, "MovesHalo", hud.transform, new Vector3(-3.15f, -0.05f, -0.05f), ArtLibrary.plate(2.8f, 1.95f), 0);
        halo.GetComponent<SpriteRenderer>()!.color = new Color(1f, 0.35f, 0.25f, 0.9f);
        halo.SetActive(false);
        wc.halo = halo;

        wc.movesLabel = text(b, "MovesLabel", left, new Vector3(0, 0.45f, -0.1f), "Moves", 30, Caption, true);
        wc.movesText = text(b, "MovesText", left, new Vector3(0, -0.2f, -0.1f), "0", 66, Value, true);
        wc.timeLabel = text(b, "TimeLabel", left, new Vector3(0, 0.45f, -0.1f), "Time", 30, Caption, true);
        wc.timeText = text(b, "TimeText", left, new Vector3(0, -0.2f, -0.1f), "0", 66, Value, true);
        // Worms left are shown by the goal items' own counters, so no separate worm text.
        b.Create("MovesOrTime", hud.transform).AddComponent<MovesTimeStack>().Set(wc);

        // The score target is a goal only on score levels, where the goal plate shows it; the star gauge shows the rest.
        text(b, "ScoreLabel", centre, new Vector3(0, 0.45f, -0.1f), "Score", 30, Caption, true);
        vm.scoreTxtObject1 = text(b, "ScoreText", centre, new Vector3(0, -0.2f, -0.1f), "0", 62, Value, true);

        // Score-only levels: the target score; goal levels: a row of goal items.
        var scorePanel = b.Create("ScoreTargetPanel", new Vector3(0, 0, -0.1f), right);
        text(b, "GoalLabel", scorePanel.transform, new Vector3(0, 0.45f, 0), "Reach", 30, Caption, true);
        config.scoreTarget1 = text(b, "GoalScore", scorePanel.transform, new Vector3(0, -0.2f, 0), "0", 50, Value, true);
        var itemsPanel = b.Create("GoalItemsPanel", new Vector3(0, 0, -0.1f), right);
        text(b, "CollectLabel", itemsPanel.transform, new Vector3(0, 0.55f, 0), "Collect", 26, Caption, true).gameObject.AddComponent<GoalPlateCaption>();
        var row = b.Create("GoalRow", new Vector3(0, -0.12f, 0), itemsPanel.transform);
        row.AddComponent<GoalRow>().spacing = 0.82f;
        itemsPanel.SetActive(false);
        config.typeMission = [scorePanel, itemsPanel];
        config.parentSau = row.transform;
        config.objectSau = goalItemTemplate(b);
        foreach (var name in FruitNames.All)
            config.lstSprite.Add(ArtLibrary.fruit(name));
        config.lstSpriteBug.Add(ArtLibrary.worm(0));
        config.lstSpriteBug.Add(ArtLibrary.worm(1));
    }

    /// <summary>One goal: picture on a badge, counter beneath, tick hidden until the goal is done.</summary>
    static GameObject goalItemTemplate(SceneBuilder b)
    {
        const string path = "Prefabs/Goal/item";
        var known = b.Host.Resources.Load<GameObject>(path);
        if (known != null)
            return known;
        var item = b.Host.CreateTemplate("GoalItem");
        var badge = item.AddComponent<SpriteRenderer>();
        badge.sprite = ArtLibrary.badge();
        badge.sortingOrder = 2;
        item.transform.localScale = new Vector3(0.72f, 0.72f, 1);
        var picture = b.Create("Picture", new Vector3(0, 0.02f, -0.01f), item.transform);
        var image = picture.AddComponent<Image>();
        image.size = new Vector2(0.8f, 0.8f);
        image.sortingOrder = 3;
        var counter = text(b, "Counter", item.transform, new Vector3(0, -0.62f, -0.02f), "0", 34, Value, true);
        counter.outlineColor = Color.white;
        counter.outlineWidth = 2;
        var tick = sprite(b, "Tick", item.transform, new Vector3(0.32f, -0.3f, -0.03f), ArtLibrary.tick(), 5);
        tick.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        tick.SetActive(false);
        b.Host.Resources.RegisterTemplate(path, item);
        return item;
    }

    /// <summary>A cell's score label; shown at a tenth of its own scale, so its text is drawn large.</summary>
    static GameObject scoreLabelTemplate(SceneBuilder b)
    {
        const string path = "Prefabs/HUD/scoreLabel";
        var known = b.Host.Resources.Load<GameObject>(path);
        if (known != null)
            return known;
        var label = b.Host.CreateTemplate("ScoreLabel");
        var t = label.AddComponent<TextMesh>();
        t.fontSize = 42;
        t.characterSize = 0.1f;
        t.color = Color.white;
        t.outlineColor = Color.FromBytes(120, 50, 10);
        t.outlineWidth = 3;
        t.bold = true;
        t.sortingOrder = 20;
        label.AddComponent<HUDPopUp>();
        b.Host.Resources.RegisterTemplate(path, label);
        return label;
    }

    /// <summary>The combo banner over the board's centre.</summary>
    static GameObject comboBanner(SceneBuilder b)
    {
        var banner = b.Create("ComboBanner", BoardCentre + new Vector3(0, 0, -8));
        var t = banner.AddComponent<TextMesh>();
        t.fontSize = 90;
        t.color = Color.FromBytes(255, 226, 70);
        t.outlineColor = Color.FromBytes(140, 50, 0);
        t.outlineWidth = 5;
        t.bold = true;
        t.sortingOrder = 30;
        banner.AddComponent<ComboPopUp>();
        return banner;
    }
}
