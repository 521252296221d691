/*
 * Builds a playable board for item tests and turns a player's presses into pointer clicks. Load
 * writes the level text and the stored counts, loads the play scene and, unless told not to, waits
 * through settle until the board is at rest; a test then presses cells or buttons and reads the
 * results through the accessors. The static click helper needs only a host, so scenes without a
 * board use it too.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Items;

/// <summary>
/// The real play scene on a level of our own (panel numbers for chosen cells), with the store filled
/// before it loads, and the presses a player makes: buttons in screen space and board cells.
/// </summary>
sealed class ItemsPlay : IDisposable
{
    public const int Level = 1;
    public readonly GameHost host;
    public readonly string dataDir;

    public ItemsPlay(GameHost host, string dataDir)
    {
        this.host = host;
        this.dataDir = dataDir;
    }

    public static ItemsPlay Load((string key, int value)[]? store = null, (int x, int y, int kind)[]? panels = null, int seed = 7,
        string? dataDir = null, bool settle = true)
    {
        string dir = dataDir ?? Path.Combine(Path.GetTempPath(), "fm-items-" + Guid.NewGuid().ToString("N"));
        var host = GameHost.Headless(seed, dir);
        host.RethrowHookFailures = true;
        GamePlayScene.register(host);
        host.Resources.RegisterText("Level/Level" + Level, levelText(panels ?? []));
        host.Prefs.SetInt("level", Level);
        // The first levels' tutorial cards have been seen, so nothing holds the board.
        for (int lesson = 1; lesson <= 4; lesson++)
            host.Prefs.SetInt("Level" + lesson, 1);
        foreach (var (key, value) in store ?? [])
            host.Prefs.SetInt(key, value);
        // The scene is built by this load, so the level text, tutorial marks and stored counts are
        // set before it.
        host.LoadScene(GamePlayScene.Name);
        var play = new ItemsPlay(host, dir);
        if (settle)
            play.settle();
        return play;
    }

    public static string levelText((int x, int y, int kind)[] panels)
    {
        int size = GamePlayScene.BoardSize;
        var num = new int[size * size];
        foreach (var (x, y, kind) in panels)
            num[y * size + x] = kind;
        var sb = new StringBuilder();
        sb.Append("{\"move\":30,\"targetMove\":true,\"score1\":100000,\"score2\":200000,\"score3\":300000,\"loaiqua\":[");
        sb.AppendJoin(",", FruitNames.All.Take(5).Select(n => "\"" + n + "\""));
        sb.Append("],\"num\":[").AppendJoin(",", num).Append("]}");
        return sb.ToString();
    }

    public GameManager gm => host.Find<GameManager>()!;
    public GP_TrayItem tray => host.Find<GP_TrayItem>()!;
    public Board cell(int x, int y) => gm.board[x, y];
    public int stored(string key) => host.Prefs.GetInt(key);

    /// <summary>Steps until the board takes swaps and nothing moves.</summary>
    public void settle(double maxSeconds = 20)
    {
        host.AdvanceUntil(() => gm.canMove && gm.checkedPossibleMove && quiet(), maxSeconds);
    }

    bool quiet()
    {
        foreach (var c in gm.board)
            if (c.isFalling || c.isBeingDelayed || !c.isFilled && c.panel.allowsGravity())
                return false;
        return true;
    }

    public void pressCell(int x, int y)
    {
        var p = cell(x, y).position;
        host.Pointer.Click(new Vector2(p.X, p.Y));
    }

    /// <summary>Clicks an object where a player sees it: through the screen camera for screen-space objects.</summary>
    public static void click(GameHost host, GameObject target)
    {
        var r = target.GetComponent<Renderer>()!;
        var c = r.bounds.center;
        var at = new Vector2(c.X, c.Y);
        // The bounds of a screen-space object are in the screen camera's world, while the pointer
        // takes positions in the main camera's. The point goes through screen coordinates from one
        // to the other; without that the click would land elsewhere whenever the cameras differ.
        if (target.inScreenSpace)
            at = host.Camera.ScreenToWorld(host.ScreenCamera.WorldToScreen(new Vector3(at, 0)));
        host.Pointer.Click(at);
    }

    public void click(GameObject target) => click(host, target);
    public void click(Component target) => click(host, target.gameObject);

    public static GameObject find(GameHost host, string path) =>
        host.FindByName(path) ?? throw new InvalidOperationException("no object " + path);

    public static string text(GameObject o) => o.GetComponent<TextBase>()!.text;

    public static string countText(Button booster) => text(booster.transform.GetChild(0).GetChild(0).gameObject);

    public void Dispose()
    {
        host.Dispose();
        // Deletes the folder even if the caller passed it in, so a test that wants to reopen it
        // must do so before this.
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public static string invariant(int n) => n.ToString(CultureInfo.InvariantCulture);
}
