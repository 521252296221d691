/*
 * Sends the game's leaderboard and catalogue requests through a headless host to the running
 * TableServer and checks what comes back. Answers arrive through callbacks, so each test starts a
 * request, steps the host until the callback has stored a result, and only then asserts. The
 * service is shared by the tests of the class, so the leaderboard test posts under ids of its own.
 */
using FruitMatch.Desktop.Cli;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Tests;

/// <summary>The game's own online code over a real socket against our table service.</summary>
public sealed class TableServiceEndToEndTests(TableServer server) : IClassFixture<TableServer>
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    /// <summary>
    /// The key is a parameter so that a test can connect with a wrong one. The caller disposes both
    /// the host and the transport.
    /// </summary>
    GameHost Game(string key, HttpWebTransport transport)
    {
        var host = GameHost.Headless(new GameHostOptions { WebTransport = transport, PackageIdentifier = "com.fruitmatch.game" });
        GameSettings.Use(host, new GameSettings { PackageIdentifier = "com.fruitmatch.game", Tables = { Address = server.Address, Key = key } });
        return host;
    }

    /// <summary>
    /// Turns the callback into a return value by stepping the host until the result is set, and
    /// fails after Limit. Scores go to level 3, which is listed below as "Level3".
    /// </summary>
    static PostResult Post(GameHost host, Leaderboard board, string id, string? name, long score)
    {
        PostResult? result = null;
        board.PostWin(new WonLevel(new PlayerIdentity(id, name), 3, score), r => result = r);
        Assert.True(RealTimeSteps.Until(host, () => result != null, Limit));
        return result!;
    }

    [Fact]
    public void AWinIsInsertedThenKeptWhenLowerThenRaisedAndTheLevelListsItHighestFirst()
    {
        using var transport = new HttpWebTransport();
        using var host = Game(TableServer.Key, transport);
        var board = new Leaderboard(TableAccess.Connect(host)!);
        // A new id on each run makes the first post an insert; the quoted form adds an apostrophe,
        // a slash and double quotes, which must survive the trip unchanged.
        var player = "e2e-" + Guid.NewGuid().ToString("N");
        var quoted = "o'neil/\"" + player + "\"";

        // For Ann, 100 is inserted, 50 is lower and leaves 100 in place, and 300 raises it. For
        // the second player a repeated 200 counts as kept, so only a higher score raises.
        Assert.Equal(PostOutcome.Inserted, Post(host, board, player, "Ann", 100).Outcome);
        Assert.Equal(PostOutcome.Kept, Post(host, board, player, "Ann", 50).Outcome);
        Assert.Equal(PostOutcome.Raised, Post(host, board, player, "Ann", 300).Outcome);
        Assert.Equal(PostOutcome.Inserted, Post(host, board, quoted, "Zoë \"Z\" 😀 O'Brien-Smith", 200).Outcome);
        Assert.Equal(PostOutcome.Kept, Post(host, board, quoted, null, 200).Outcome);

        LevelScores? scores = null;
        board.ListLevel("Level3", s => scores = s);
        Assert.True(RealTimeSteps.Until(host, () => scores != null, Limit));
        Assert.True(scores!.Ok, scores.Error);
        // Only this test's rows are compared by value, as the level may hold others; the order is
        // checked over the whole list.
        var mine = scores.Rows.Where(r => r.IdFacebook == player || r.IdFacebook == quoted).ToList();
        // The long name is shown as "... " and its last ten characters, "rien-Smith". It is still
        // there although the last post carried no name.
        Assert.Equal([("Ann", 300L, player), ("... rien-Smith", 200L, quoted)], mine.Select(r => (r.Name, r.Score, r.IdFacebook)));
        Assert.Equal(scores.Rows.OrderByDescending(r => r.Score).Select(r => r.Score), scores.Rows.Select(r => r.Score));
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void TheCatalogueListsTheSeededGamesInOrderWithoutThisOne()
    {
        using var transport = new HttpWebTransport();
        using var host = Game(TableServer.Key, transport);
        var catalogue = new MoreGamesCatalogue(TableAccess.Connect(host)!, host.Shell.PackageIdentifier);
        TableAnswer<IReadOnlyList<moregame>>? answer = null;
        catalogue.QueryAllItem(a => answer = a);
        Assert.True(RealTimeSteps.Until(host, () => answer != null, Limit));
        Assert.True(answer!.Ok, answer.Error);
        // Games holds the three seeded entries in file order, while Listed drops the one whose
        // package is the host's own, leaving two.
        Assert.Equal(["com.example.berry", "com.fruitmatch.game", "com.example.apple"], catalogue.Games.Select(g => g.Package));
        Assert.Equal(["Berry Blast", "Apple Drop"], catalogue.Listed().Select(g => g.Username));
        Assert.All(catalogue.Games, g => Assert.NotNull(g.Id));
    }

    [Fact]
    public void AWrongKeyIsOneLineNamingTheRefusalAndNeverShowingEitherKey()
    {
        const string wrong = "Wrong0Key1abcdefghijklmnopqrstuv";
        using var transport = new HttpWebTransport();
        using var host = Game(wrong, transport);
        LevelScores? scores = null;
        new Leaderboard(TableAccess.Connect(host)!).ListLevel("Level3", s => scores = s);
        Assert.True(RealTimeSteps.Until(host, () => scores != null, Limit));
        // A refusal still reaches the callback, as a result that is not Ok, and leaves exactly one
        // log line.
        Assert.False(scores!.Ok);
        var line = Assert.Single(host.Log.Lines);
        Assert.StartsWith("Tables: query brambleton failed: status 401", line);
        Assert.DoesNotContain(wrong, line);
        Assert.DoesNotContain(TableServer.Key, line);
    }
}
