/*
 * Command lines go through CommandLine.Parse into OnlineVerbs, and the exit code, output and error
 * text are compared as one Run. Settings come from a dictionary instead of the process
 * environment, so a test can change them freely. The TableServer fixture is shared by the class
 * and keeps the rows posted to it, so tests that use it work on separate levels. The fresh-machine
 * test leaves it aside and lets the verbs start their own service over the test's data folder.
 */
using FruitMatch.Desktop.Cli;

namespace FruitMatch.Desktop.Tests;

/// <summary>The leaderboard and catalogue verbs, run in this process against real sockets.</summary>
public sealed class OnlineVerbsTests(TableServer server) : IClassFixture<TableServer>, IDisposable
{
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("fruitmatch-verbs-");

    /// <summary>
    /// A record compares by value, so one Assert.Equal checks the exit code and both texts.
    /// </summary>
    sealed record Run(int Exit, string Out, string Err);

    /// <summary>
    /// The line is split at each single space, so no argument may contain one; that is why the long
    /// player name has an underscore. Every run also checks that the fixture's key appears in
    /// neither output.
    /// </summary>
    Run Verb(Dictionary<string, string> environment, string line)
    {
        var command = CommandLine.Parse(line.Split(' '), out var error);
        Assert.True(command != null, error);
        // This adds to the caller's own dictionary, and only if the caller has not chosen a folder
        // already.
        environment.TryAdd("FRUITMATCH_DATA_DIR", data.FullName);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exit = new OnlineVerbs(command!, name => environment.GetValueOrDefault(name), stdout, stderr).Run();
        Assert.DoesNotContain(TableServer.Key, stdout + "" + stderr);
        return new Run(exit, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Each call builds a new dictionary, so a setting changed by one test or added by Verb does
    /// not reach another run.
    /// </summary>
    Dictionary<string, string> Ours() => new()
    {
        ["FRUITMATCH_TABLES_ADDRESS"] = server.Address,
        ["FRUITMATCH_TABLES_KEY"] = TableServer.Key,
    };

    [Fact]
    public void OnAFreshMachineTheGamesOwnServiceTakesAWinAndListsIt()
    {
        // No key setting: the service makes the machine's key file, and the game reads it.
        var embedded = new Dictionary<string, string> { ["FRUITMATCH_TABLES_ADDRESS"] = "http://127.0.0.1:0/" };
        // Port 0 lets the system pick a free port, so the test cannot collide with a service
        // already listening.
        var post = Verb(embedded, "leaderboard --level 1 --post 100 --id 1 --name A");
        Assert.Equal(new Run(0, "inserted\n", ""), post);
        // This is a separate run over the same data folder, so the win has to be found in what the
        // first run left there.
        var list = Verb(new Dictionary<string, string>(embedded), "leaderboard --level 1");
        Assert.Equal(new Run(0, "A\t100\n", ""), list);

        // Verb looks only for the fixture's key, so the key made on this machine needs its own
        // check against the outputs.
        var key = File.ReadAllText(Path.Combine(data.FullName, "tables.key")).Trim();
        Assert.Equal(32, key.Length);
        Assert.True(File.Exists(Path.Combine(data.FullName, "tables.db")));
        Assert.DoesNotContain(key, post.Out + post.Err + list.Out + list.Err);
    }

    [Fact]
    public void PostingSaysInsertedKeptOrRaisedAndTheListShowsThePanelsRows()
    {
        // A fresh id makes the first post an insertion. An equal score of 100 is then kept, and
        // 250 beats it and is raised; the later posts give no name, yet the row still shows the
        // first one.
        var id = Guid.NewGuid().ToString("N");
        Assert.Equal(new Run(0, "inserted\n", ""), Verb(Ours(), "leaderboard --level 40 --post 100 --id " + id + " --name Bartholomew_Smith"));
        Assert.Equal(new Run(0, "kept\n", ""), Verb(Ours(), "leaderboard --level 40 --post 100 --id " + id));
        Assert.Equal(new Run(0, "raised\n", ""), Verb(Ours(), "leaderboard --level 40 --post 250 --id " + id));
        // Twelve more players score 10 to 21, which makes 13 rows with the 250, more than the ten
        // the list prints.
        for (int i = 0; i < 12; i++)
            Verb(Ours(), "leaderboard --level 40 --post " + (10 + i) + " --id other-" + i + "-" + id + " --name P" + i);

        var list = Verb(Ours(), "leaderboard --level 40");
        Assert.Equal(0, list.Exit);
        var lines = list.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(10, lines.Length);
        // The 17-character name is shortened to "... " and its last ten characters.
        Assert.Equal("... omew_Smith\t250", lines[0]);
        Assert.Equal(["P11\t21", "P10\t20"], lines[1..3]);
    }

    [Fact]
    public void MoregamesPrintsTheCataloguesEntriesWithoutThisGame()
    {
        var run = Verb(Ours(), "moregames");
        Assert.Equal(new Run(0, "Berry Blast\tcom.example.berry\nApple Drop\tcom.example.apple\n", ""), run);
    }

    [Theory]
    [InlineData("FRUITMATCH_TABLES_KEY", "Wrong0Key1abcdefghijklmnopqrstuv", "fruitmatch: Tables: query brambleton failed: status 401")]
    [InlineData("FRUITMATCH_TABLES_KEY", "s3cret!", "fruitmatch: online features are off: the application key is not 32 letters and digits")]
    [InlineData("FRUITMATCH_TABLES_ADDRESS", "ftp://tables.example/", "fruitmatch: online features are off: the service address is not an http or https address")]
    [InlineData("FRUITMATCH_TABLES_ADDRESS", "http://tables.example/", "fruitmatch: online features are off: the service address is plain http to another machine")]
    [InlineData("FRUITMATCH_TABLES_ADDRESS", "http://127.0.0.1:9/", "fruitmatch: Tables: query brambleton failed: Connection refused")]
    public void AFailureIsOneLineAndExitOneWithoutTheKey(string variable, string value, string start)
    {
        var environment = Ours();
        // The override replaces one good setting. Bad keys and addresses that break a rule are
        // reported as online features being off, while a wrong but well-formed key and a closed
        // port fail only at the query.
        environment[variable] = value;
        environment["FRUITMATCH_TABLES_EMBED"] = "0";
        var run = Verb(environment, "leaderboard --level 2");
        Assert.Equal(1, run.Exit);
        Assert.Equal("", run.Out);
        Assert.StartsWith(start, run.Err);
        Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain(TableServer.Key, run.Err);
        // In one case the rejected key is this one, which the check for the fixture's key would
        // miss.
        Assert.DoesNotContain("s3cret", run.Err);
        // Stack trace lines begin this way, so none may reach the player.
        Assert.DoesNotContain("   at ", run.Err);
    }

    public void Dispose()
    {
        // A file still held open leaves the folder behind but does not fail the test.
        try { data.Delete(recursive: true); }
        catch (IOException) { }
    }
}
