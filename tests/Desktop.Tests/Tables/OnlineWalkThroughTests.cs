/*
 * Plays one online session from end to end, with command line verbs and the game host sharing a
 * single data folder and a single embedded service. The verbs first post a score and sign in; the
 * headless host then loads the map from the same folder and must show what they left behind. Order
 * matters: the service's real address is known only after it has begun, and the verbs and the
 * scene depend on it.
 */
using FruitMatch.Desktop.Cli;
using FruitMatch.Desktop.Tables;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Tests;

/// <summary>
/// A fresh machine with the shipped settings: the game's own service takes a win, the player signs in,
/// and the map then shows the player's picture, the friends' rows with their pictures from the
/// service, and the catalogue with its icons, all over real sockets.
/// </summary>
public sealed class OnlineWalkThroughTests : IDisposable
{
    /// <summary>
    /// The limit for each wait on the sockets, in real time.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("fruitmatch-walk-");

    /// <summary>
    /// Reads the settings file that lies beside the test program, with the dictionary standing in
    /// for environment variables; a missing name gives null.
    /// </summary>
    static GameSettings Shipped(Dictionary<string, string> environment) =>
        GameSettings.ReadFile(Path.Combine(AppContext.BaseDirectory, "content"), environment.GetValueOrDefault, _ => { });

    (int exit, string output) Verb(Dictionary<string, string> environment, string line)
    {
        // The line is split at single spaces, so no argument can contain one.
        var command = CommandLine.Parse(line.Split(' '), out var error)!;
        Assert.Null(error);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int exit = command.Verb is Cli.Verb.SignIn
            ? SocialVerbs.Run(command, environment.GetValueOrDefault, data.FullName, stdout, stderr)
            : new OnlineVerbs(command, environment.GetValueOrDefault, stdout, stderr).Run();
        // Standard error is appended to standard output, so an exact match such as "inserted\n"
        // also proves that no error was written. The empty string turns the sum into text.
        return (exit, stdout + "" + stderr);
    }

    [Fact]
    public void AfterSigningInTheMapShowsThePictureTheFriendsRowsWithPicturesAndTheCatalogueWithIcons()
    {
        // The game's own service on a free port, as the game starts it; everything else as shipped.
        var settings = Shipped(new() { ["FRUITMATCH_TABLES_ADDRESS"] = "http://127.0.0.1:0/" });
        using var service = EmbeddedTables.Begin(settings.Tables, data.FullName, (_, _) => { });
        Assert.NotNull(service);
        // Built only after Begin, which has by then replaced port 0 in the settings with the port
        // the verbs must call.
        var environment = new Dictionary<string, string>
        {
            ["FRUITMATCH_DATA_DIR"] = data.FullName,
            ["FRUITMATCH_TABLES_ADDRESS"] = settings.Tables.Address,
        };
        Assert.Equal((0, "inserted\n"), Verb(environment, "leaderboard --level 1 --post 100 --id 1 --name A"));
        Assert.Equal((0, "A\t100\n"), Verb(environment, "leaderboard --level 1"));
        var (signedIn, said) = Verb(environment, "signin --name Ann");
        Assert.Equal(0, signedIn);
        Assert.StartsWith("signed in as Ann", said);

        using var transport = new HttpWebTransport();
        // The same data folder is what lets the host find Ann signed in.
        using var host = GameHost.Headless(new GameHostOptions
        {
            DataDir = data.FullName,
            WebTransport = transport,
            PackageIdentifier = settings.PackageIdentifier,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        });
        GameSettings.Use(host, settings);
        GameScenes.RegisterAll(host);
        host.LoadScene(GameMapScene.Name);
        host.Step();

        var more = host.Find<LayerMoreGame>()!;
        // Two separate answers are awaited, the catalogue's and the player's picture, as either
        // may arrive first.
        Assert.True(RealTimeSteps.Until(host, () => more.answered && host.Find<GetDataFacebook>()!.imageAvatar!.sprite != null, Patience));
        using (host.Enter())
            Assert.Equal("Ann", GetDataFacebook.UserFacebook);

        var panel = host.Find<GetDataFacebook>()!;
        var board = host.Find<AzureUILeaderboard>()!;
        var level1 = host.FindByName("LevelParent1")!.transform.GetChild(0).gameObject;
        LayerOpener.Click(host, level1);
        // The row's texts and its picture arrive by separate requests, so both the list and the
        // fetching must be finished before the row is read.
        Assert.True(RealTimeSteps.Until(host, () => board.listsAnswered == 1 && !panel.fetchingPictures, Patience));
        Assert.Equal("A", panel.lstName[0]!.text);
        Assert.Equal("100", panel.lstScore[0]!.text);
        Assert.True(panel.lstRow[0]!.activeSelf);
        // The sprite's name is the address it came from. The score was posted with id 1, so the
        // row must carry the picture of id 1.
        Assert.Equal(settings.Tables.Address + "social/1/picture?type=square", panel.lstFriend[0]!.sprite!.name);

        // The level's layer is closed and given 0.4 seconds before the catalogue button is
        // clicked.
        host.Find<ControllerButtonMap>()!.btnCloseLayer();
        host.Advance(0.4);
        LayerOpener.Click(host, more.btnCatalogue!.gameObject);
        // The wait below is for a flag to be false, which would hold at once if the fetch had not
        // begun, so the click gets a step first.
        host.Step();
        Assert.True(RealTimeSteps.Until(host, () => !more.fetchingIcons, Patience));
        Assert.Equal(["com.fruitmatch.berryblast", "com.fruitmatch.orchardtales", "com.fruitmatch.veggiepop", "com.fruitmatch.juicyjump", "com.fruitmatch.barnyardbubbles"],
            more.listItem.Select(e => e.name));
        Assert.All(more.listItem, e => Assert.StartsWith(settings.Tables.Address + "icons/",
            e.transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite!.name));

        // The service's key must not appear in the game's log, and nothing above Info level may
        // have been logged in the whole session.
        var key = File.ReadAllText(Path.Combine(data.FullName, "tables.key")).Trim();
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains(key, StringComparison.Ordinal));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Info);
    }

    public void Dispose()
    {
        // A folder that can't be deleted yet must not fail the test.
        try { data.Delete(recursive: true); }
        catch (IOException) { }
    }
}
