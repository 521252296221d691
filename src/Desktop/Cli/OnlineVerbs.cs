using System.Text;
using FruitMatch.Desktop.Tables;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Cli;

/// <summary>
/// The leaderboard and catalogue verbs: the game's own online code on a headless host over the real
/// network, with no window. Each prints its answer and exits 0, or prints one line naming the failure
/// and exits 1; every request ends within its time-out.
/// </summary>
internal sealed class OnlineVerbs
{
    // A won level takes a query and then an insert or updates, each within the request time-out.
    static readonly TimeSpan Limit = TableClient.RequestTimeout * 3 + TimeSpan.FromSeconds(5);

    readonly DesktopCommand command;
    readonly Func<string, string?> environment;
    readonly TextWriter stdout;
    readonly TextWriter stderr;

    public OnlineVerbs(DesktopCommand command, Func<string, string?> environment, TextWriter stdout, TextWriter stderr)
    {
        this.command = command;
        this.environment = environment;
        this.stdout = stdout;
        this.stderr = stderr;
    }

    public int Run()
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var settingsProblems = new List<string>();
        var settings = GameSettings.ReadFile(contentRoot, environment, settingsProblems.Add);
        using var transport = new HttpWebTransport();
        using var host = GameHost.Headless(new GameHostOptions
        {
            ProductName = "fruitmatch",
            PackageIdentifier = settings.PackageIdentifier,
            DataDir = NonEmpty(environment(DesktopApp.DataDirVariable)) ?? GameHostOptions.DefaultDataDir("fruitmatch"),
            ContentRoot = contentRoot,
            WebTransport = transport,
            AutoSavePrefs = false,
        });
        GameSettings.Use(host, settings);
        foreach (var line in settingsProblems) host.Log.Warn(line);

        using var tables = EmbeddedTables.Begin(settings.Tables, host.Prefs.Directory, (level, line) => host.Log.Write(level, line));
        tables?.WaitReady(TableClient.RequestTimeout);

        var client = TableAccess.Connect(host, out var problem);
        if (client == null) return Fail("online features are off: " + problem);
        return command.Verb == Verb.MoreGames ? MoreGames(host, client)
            : command.Post is { } score ? Post(host, client, score)
            : List(host, client);
    }

    int List(GameHost host, TableClient client)
    {
        LevelScores? answer = null;
        new Leaderboard(client).ListLevel(LevelNames.Of(command.Level!.Value), a => answer = a);
        if (!Await(host, () => answer != null)) return Fail("no answer from the table service");
        if (!answer!.Ok) return Fail(answer.Error!);
        foreach (var row in answer.Shown()) stdout.WriteLine(row.Name + "\t" + row.ScoreText);
        return Succeed(host);
    }

    int Post(GameHost host, TableClient client, long score)
    {
        PostResult? result = null;
        var win = new WonLevel(new PlayerIdentity(command.Id!, command.Name), command.Level!.Value, score);
        new Leaderboard(client).PostWin(win, r => result = r);
        if (!Await(host, () => result != null)) return Fail("no answer from the table service");
        if (result!.Outcome == PostOutcome.Failed) return Fail(result.Error!);
        stdout.WriteLine(result.Outcome.ToString().ToLowerInvariant());
        return Succeed(host);
    }

    int MoreGames(GameHost host, TableClient client)
    {
        TableAnswer<IReadOnlyList<moregame>>? answer = null;
        var catalogue = new MoreGamesCatalogue(client, host.Shell.PackageIdentifier);
        catalogue.QueryAllItem(a => answer = a);
        if (!Await(host, () => answer != null)) return Fail("no answer from the table service");
        if (!answer!.Ok) return Fail(answer.Error!);
        foreach (var game in catalogue.Listed()) stdout.WriteLine(OneLine(game.Username) + "\t" + OneLine(game.Package));
        return Succeed(host);
    }

    static bool Await(GameHost host, Func<bool> done) => RealTimeSteps.Until(host, done, Limit);

    /// <summary>On an answer, what was noticed on the way (a bad setting, a row left out) goes to standard error.</summary>
    int Succeed(GameHost host)
    {
        foreach (var entry in host.Log.Entries)
            if (entry.Level != LogLevel.Info) stderr.WriteLine("fruitmatch: " + entry.Message);
        return 0;
    }

    int Fail(string line)
    {
        stderr.WriteLine("fruitmatch: " + line);
        return 1;
    }

    /// <summary>A text for one tab-separated line: no line breaks, tabs or other control characters.</summary>
    static string OneLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var b = new StringBuilder(text.Length);
        foreach (var c in text)
            if (!char.IsControl(c)) b.Append(c);
        return b.ToString();
    }

    static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
