using System.Text;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features;

/// <summary>
/// The real play scene on a level file of our own: panel numbers for chosen cells (the rest plain),
/// a given number of fruits, and a hook to configure the layout before the board is created.
/// </summary>
sealed class PanelBoard : IDisposable
{
    public const int Level = 1;
    public readonly GameHost host;
    public readonly GameManager gm;
    public readonly BoardLayout layout;
    readonly string dataDir;

    PanelBoard(GameHost host, string dataDir)
    {
        this.host = host;
        this.dataDir = dataDir;
        gm = host.Find<GameManager>() ?? throw new InvalidOperationException("no board in the scene");
        layout = gm.GetComponent<BoardLayout>()!;
    }

    public static PanelBoard Load((int x, int y, int kind)[]? panels = null, int fruits = 5, int seed = 7,
        Action<BoardLayout>? configure = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), "fm-features-" + Guid.NewGuid().ToString("N"));
        var host = GameHost.Headless(seed, dir);
        host.RethrowHookFailures = true;
        host.Scenes.Register(GamePlayScene.Name, GamePlayScene.Position, b =>
        {
            GamePlayScene.build(b);
            if (configure != null)
                configure(b.Host.FindByName("Board")!.GetComponent<BoardLayout>()!);
        });
        host.Resources.RegisterText("Level/Level" + Level, levelText(panels ?? [], fruits));
        host.Prefs.SetInt("level", Level);
        PlayHost.lessonsSeen(host);
        host.LoadScene(GamePlayScene.Name);
        return new PanelBoard(host, dir);
    }

    public static string levelText((int x, int y, int kind)[] panels, int fruits)
    {
        int size = GamePlayScene.BoardSize;
        var num = new int[size * size];
        foreach (var (x, y, kind) in panels)
            num[y * size + x] = kind;
        var sb = new StringBuilder();
        sb.Append("{\"move\":20,\"targetMove\":true,\"score1\":1000,\"score2\":2000,\"score3\":3000,\"loaiqua\":[");
        sb.AppendJoin(",", FruitNames.All.Take(fruits).Select(n => "\"" + n + "\""));
        sb.Append("],\"num\":[").AppendJoin(",", num).Append("]}");
        return sb.ToString();
    }

    public Board cell(int x, int y) => gm.board[x, y];

    public PanelDefinition kind(int number) => layout.panelScripts[number];

    public T kind<T>() where T : PanelDefinition => layout.panelScripts.OfType<T>().Single();

    /// <summary>The path of the template an object was copied from, found by the copy's name.</summary>
    public GameObject? template(string path) => host.Resources.Load<GameObject>(path);

    public static string copyName(GameObject template) => template.name + "(Clone)";

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
