/*
 * Exercises Leaderboard, which writes a won level to the score table and lists a level's scores.
 * PostWin first queries the player's rows for that level, then inserts a row when there is none or
 * raises those with a lower score; ListLevel queries, sorts and delivers rows, and a newer call
 * replaces an older one. Answers are delivered while the host runs, so tests step or advance it,
 * or wait with Until, before reading results. FakeWebTransport replies from prepared answers,
 * while HeldTransport lets a test choose the moment and order by request index.
 */
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

public class LeaderboardTests
{
    const string RowA = "0f8fad5b-d9cb-469f-a165-70867728950e";
    const string RowB = "7c9e6679-7425-40de-944b-e07fc1f90ae7";
    static readonly PlayerIdentity Ann = new("1234", "Ann");

    /// <summary>
    /// The filter comes from Leaderboard itself, so these tests follow its encoding and do not
    /// check it. LevelQuery below is spelled out by hand and does pin it: %20 is a space and %27 a
    /// quote, giving Level eq 'Level5'.
    /// </summary>
    static string PlayerQuery(string id, int level) =>
        OnlineHost.Tables + "brambleton?$filter=" + Leaderboard.PlayerLevelFilter(id, "Level" + level).Encoded;

    static string LevelQuery(int level) => OnlineHost.Tables + "brambleton?$filter=Level%20eq%20%27Level" + level + "%27";

    /// <summary>
    /// An empty component to pass as a Leaderboard's owner, so that destroying its object shows
    /// which work ends with it: a list does, a win does not.
    /// </summary>
    sealed class Panel : Component;

    [Fact]
    public void TheWinIsTakenWhenItIsSavedNotWhenTheAnswerComes()
    {
        var held = new HeldTransport();
        using var online = new OnlineHost(held);
        var prefs = online.Host.Prefs;
        prefs.SetInt(Data.level, 7);
        prefs.SetString(Data.keyScore, "500");
        // Capture reads the level and the score text from the prefs into a WonLevel. PostWin works
        // from that copy, so the changes to both keys further down must not reach the request.
        var win = WonLevel.Capture(online.Host, Ann)!;
        PostResult? result = null;
        new Leaderboard(online.Client).PostWin(win, r => result = r);

        // Meanwhile the player picks level 9 and wins it with another score.
        prefs.SetInt(Data.level, 9);
        prefs.SetString(Data.keyScore, "20");
        // Request 0 is the lookup. Its empty list means the player has no row, and the step lets
        // the insert go out as request 1 before that is answered.
        held.Answer(0, 200, "[]");
        online.Host.Step();
        held.Answer(1, 201, "{\"id\":\"" + RowA + "\"}");
        online.Until(() => result != null);

        Assert.Equal(PlayerQuery("1234", 7), held.Requests[0].Url);
        // The score was stored as the text "500" but is sent as a JSON number, and the level is
        // still 7 although the prefs now say 9.
        Assert.Equal("""{"username":"Ann","score":500,"idfacebook":"1234","level":"Level7"}""", held.Requests[1].BodyText);
        Assert.Equal(PostOutcome.Inserted, result!.Outcome);
    }

    /// <summary>
    /// Three ways to fail the parse: no digits, a trailing letter, and twenty digits, which
    /// overflow a 64-bit integer whose largest value, 9223372036854775807, has nineteen.
    /// </summary>
    [Theory]
    [InlineData("", "Leaderboard: the stored score is not a whole number; the win is not sent")]
    [InlineData("12x", "Leaderboard: the stored score is not a whole number; the win is not sent")]
    [InlineData("99999999999999999999", "Leaderboard: the stored score is not a whole number; the win is not sent")]
    public void AStoredScoreThatIsNotA64BitNumberSendsNothing(string stored, string line)
    {
        using var online = new OnlineHost(new FakeWebTransport());
        online.Host.Prefs.SetInt(Data.level, 3);
        online.Host.Prefs.SetString(Data.keyScore, stored);
        Assert.Null(WonLevel.Capture(online.Host, Ann));
        Assert.Equal([line], online.Host.Log.Lines);
    }

    [Fact]
    public void EveryLowerRowIsRaisedAndEveryHigherOneKeptSoARowOnlyRises()
    {
        // With a win of 500, row A at 900 stays and row B at 100 is raised, so one PATCH follows
        // the GET and it names row B.
        var rows = "[{\"id\":\"" + RowA + "\",\"score\":900},{\"id\":\"" + RowB + "\",\"score\":100}]";
        var fake = new FakeWebTransport()
            .Answer("GET", PlayerQuery("1234", 4), 200, rows)
            .Answer("PATCH", OnlineHost.Tables + "brambleton/" + RowB, 200, "{}");
        using var online = new OnlineHost(fake);
        PostResult? result = null;
        new Leaderboard(online.Client).PostWin(new WonLevel(Ann, 4, 500), r => result = r);
        online.Until(() => result != null);

        Assert.Equal(PostOutcome.Raised, result!.Outcome);
        Assert.Equal(["GET", "PATCH"], fake.Requests.Select(r => r.Method));
        Assert.EndsWith(RowB, fake.Requests[1].Url);
        Assert.Contains("\"score\":500", fake.Requests[1].BodyText);
    }

    /// <summary>
    /// The method names the step that fails: the lookup, the insert or the update. Where the error
    /// body has a message, it is appended to the status; an empty body leaves the status alone. A
    /// row whose score is text is well-formed JSON, so that failure is reported by Leaderboard, not
    /// by the table client.
    /// </summary>
    public static TheoryData<string, int, string, string> FailedWrites => new()
    {
        { "GET", 200, "<html>maintenance</html>", "Tables: query brambleton failed: the answer is a page, not JSON" },
        { "GET", 200, "{\"rows\":[]}", "Tables: query brambleton failed: the answer is an object, not a list of rows" },
        { "GET", 200, "[{\"score\":\"high\"}]", "Leaderboard: the player's row for Level4 cannot be read; the win is not written" },
        { "GET", 401, "{\"error\":\"The application key is missing or wrong.\"}", "Tables: query brambleton failed: status 401: The application key is missing or wrong." },
        { "POST", 400, "{\"error\":\"'score' must be a whole number.\"}", "Tables: insert brambleton failed: status 400: 'score' must be a whole number." },
        { "POST", 500, "", "Tables: insert brambleton failed: status 500" },
        { "PATCH", 404, "{\"error\":\"There is no row with that id.\"}", "Tables: update brambleton failed: status 404: There is no row with that id." },
        { "PATCH", 400, "{\"error\":\"The request must carry the row's version.\"}", "Tables: update brambleton failed: status 400: The request must carry the row's version." },
    };

    [Theory]
    [MemberData(nameof(FailedWrites))]
    public void AFailedWriteIsOneLineAndChangesNothingStored(string method, int status, string body, string line)
    {
        var query = PlayerQuery("1234", 4);
        // The lookup has to lead to the step under test. A GET case fails right here; a PATCH case
        // finds a row with score 1, lower than 500, which calls for an update; a POST case finds
        // no rows, which calls for an insert.
        var fake = new FakeWebTransport()
            .Answer("GET", query, method == "GET" ? status : 200, method == "GET" ? body : method == "PATCH" ? "[{\"id\":\"" + RowA + "\",\"score\":1}]" : "[]")
            .Answer(method, method == "PATCH" ? OnlineHost.Tables + "brambleton/" + RowA : OnlineHost.Tables + "brambleton", status, body);
        using var online = new OnlineHost(fake);
        // Saving first clears the dirty flag, so a dirty flag at the end would mean the failed
        // write had touched the prefs.
        online.Host.Prefs.Save();
        PostResult? result = null;
        new Leaderboard(online.Client).PostWin(new WonLevel(Ann, 4, 500), r => result = r);
        online.Until(() => result != null);

        Assert.Equal(PostOutcome.Failed, result!.Outcome);
        Assert.Equal(line, result.Error);
        Assert.Equal(line, online.Host.Log.Lines[^1]);
        // Lines about a single unreadable row may come before the failure and are not counted;
        // what remains has to be exactly one line.
        Assert.Single(online.Host.Log.Lines, l => !l.StartsWith("Tables: query brambleton: row", StringComparison.Ordinal));
        Assert.False(online.Host.Prefs.IsDirty);
        // After a failed lookup nothing may be written, since it is unknown whether the player
        // already has a higher row.
        if (method == "GET") Assert.Single(fake.Requests);
    }

    [Fact]
    public void ASignedOutWinSendsNothing()
    {
        var fake = new FakeWebTransport();
        using var online = new OnlineHost(fake);
        PostResult? result = null;
        // An empty id means signed out. The callback still comes, with Failed, so a caller waiting
        // on it is not left hanging.
        new Leaderboard(online.Client).PostWin(new WonLevel(new PlayerIdentity("", null), 4, 500), r => result = r);
        online.Until(() => result != null);
        Assert.Equal(PostOutcome.Failed, result!.Outcome);
        Assert.Empty(fake.Requests);
        Assert.Equal(["Leaderboard: no player is signed in; the win is not sent"], online.Host.Log.Lines);
    }

    [Fact]
    public void AWinGoesOnBeingWrittenAfterItsSceneHasGone()
    {
        var held = new HeldTransport();
        using var online = new OnlineHost(held);
        var board = online.Host.CreateObject("board").AddComponent<Panel>();
        PostResult? result = null;
        new Leaderboard(online.Client, board).PostWin(new WonLevel(Ann, 2, 50), r => result = r);
        online.Host.Destroy(board.gameObject);
        // The owner is destroyed before the lookup is answered, so both the insert and the
        // callback have to happen without it.
        held.Answer(0, 200, "[]");
        online.Host.Step();
        held.Answer(1, 201, "{\"id\":\"" + RowA + "\"}");
        online.Until(() => result != null);
        Assert.Equal(PostOutcome.Inserted, result!.Outcome);
    }

    [Fact]
    public void RowsShowHighestScoreFirstWithTiesInTheServicesOrderAndShortenedNames()
    {
        // The sort has to be stable: Bartholomew and Dee tie at 90, Ann and the nameless row at
        // 50, and each pair keeps the order it was sent in. A missing name or id is shown as an
        // empty string, and a negative score sorts last.
        var fake = new FakeWebTransport().Answer("GET", LevelQuery(5), 200, """
            [{"username":"Ann","score":50,"idfacebook":"1"},
             {"username":"Bartholomew Smith","score":90,"idfacebook":"2"},
             {"score":50,"idfacebook":"3"},
             {"username":"Dee","score":90,"idfacebook":"4"},
             {"username":"Eve","score":-5}]
            """);
        using var online = new OnlineHost(fake);
        var board = new Leaderboard(online.Client);
        LevelScores? scores = null;
        board.ListLevel("Level5", s => scores = s);
        online.Until(() => scores != null);

        Assert.True(scores!.Ok);
        // "Bartholomew Smith" is cut to its last ten characters, "omew Smith", behind "... ",
        // while the short names stay whole.
        Assert.Equal(
            [("... omew Smith", "90", "2"), ("Dee", "90", "4"), ("Ann", "50", "1"), ("", "50", "3"), ("Eve", "-5", "")],
            scores.Rows.Select(r => (r.Name, r.ScoreText, r.IdFacebook)));
        // ShownIds follows the sorted order and stops at the given number. Without one it covers
        // all five rows here, including Eve's, which has no id.
        Assert.Equal(["2", "4"], scores.ShownIds(2));
        Assert.Equal(5, scores.ShownIds().Count);
        Assert.Equal(["2", "4", "1", "3", ""], board.Items.Select(r => r.IdFacebook ?? ""));
    }

    [Fact]
    public void OnlyTheLatestListsAnswerIsDeliveredWhateverOrderTheyArriveIn()
    {
        var held = new HeldTransport();
        using var online = new OnlineHost(held);
        var board = new Leaderboard(online.Client);
        var delivered = new List<LevelScores>();
        board.ListLevel("Level1", delivered.Add);
        board.ListLevel("Level2", delivered.Add);
        board.ListLevel("Level3", delivered.Add);

        // The answers arrive newest first, then the two older ones, so a late one would replace
        // Level3's rows if arrival order decided.
        held.Answer(2, 200, """[{"username":"Three","score":3}]""");
        online.Host.Step();
        held.Answer(1, 200, """[{"username":"Two","score":2}]""");
        held.Answer(0, 200, """[{"username":"One","score":1}]""");
        online.Host.Advance(0.5);

        var only = Assert.Single(delivered);
        Assert.Equal("Level3", only.Level);
        Assert.Equal("Three", Assert.Single(only.Rows).Name);
        Assert.Equal(["Three"], board.Items.Select(r => r.Username));
        // Being replaced is not a failure, so the two dropped lists leave nothing in the log.
        Assert.Empty(online.Host.Log.Lines);
    }

    [Fact]
    public void AListAnsweringAfterItsPanelHasGoneIsDropped()
    {
        var held = new HeldTransport();
        using var online = new OnlineHost(held);
        var panel = online.Host.CreateObject("friends").AddComponent<Panel>();
        var delivered = 0;
        // Unlike a win, a list is tied to its owner: once the panel is destroyed there is nobody
        // to show the rows, and the callback must not run.
        new Leaderboard(online.Client, panel).ListLevel("Level1", _ => delivered++);
        online.Host.Destroy(panel.gameObject);
        held.Answer(0, 200, "[]");
        online.Host.Advance(0.5);
        Assert.Equal(0, delivered);
    }

    /// <summary>
    /// Status 0 stands for no answer at all: the request stays held and the clock runs 30 s, well
    /// past the 10 s limit. The other cases answer and need half a second.
    /// </summary>
    [Theory]
    [InlineData(0, "", "Tables: query brambleton failed: timed out after 10 s")]
    [InlineData(500, "{\"error\":\"The server failed to answer.\"}", "Tables: query brambleton failed: status 500: The server failed to answer.")]
    [InlineData(200, "[{\"username\":\"Cut", "Tables: query brambleton failed: the answer is not well-formed JSON")]
    public void AFailedListIsDeliveredAsAFailureAndLeavesTheLastRowsAsTheyWere(int status, string body, string line)
    {
        var held = new HeldTransport();
        using var online = new OnlineHost(held);
        var board = new Leaderboard(online.Client);
        var delivered = new List<LevelScores>();
        board.ListLevel("Level1", delivered.Add);
        held.Answer(0, 200, """[{"username":"Kept","score":1}]""");
        online.Host.Step();
        board.ListLevel("Level2", delivered.Add);
        if (status != 0) held.Answer(1, status, body);
        online.Host.Advance(status == 0 ? 30 : 0.5);

        // A failure goes through the same callback with Ok false, an error and no rows. Items
        // still holds the first list, so a panel can go on showing what it had.
        Assert.Equal(2, delivered.Count);
        Assert.False(delivered[1].Ok);
        Assert.Equal(line, delivered[1].Error);
        Assert.Empty(delivered[1].Rows);
        Assert.Equal(["Kept"], board.Items.Select(r => r.Username));
        Assert.Equal([line], online.Host.Log.Lines);
    }

    [Fact]
    public void GetAllItemsLogsTheRowsNames()
    {
        // The filter asks for rows whose Username is not null, and the log gets a heading followed
        // by the names in the order they were sent.
        var fake = new FakeWebTransport().Answer("GET", OnlineHost.Tables + "brambleton?$filter=Username%20ne%20null", 200,
            """[{"username":"Ann"},{"username":"Bo"}]""");
        using var online = new OnlineHost(fake);
        TableAnswer<IReadOnlyList<brambleton>>? answer = null;
        new Leaderboard(online.Client).GetAllItems(a => answer = a);
        online.Until(() => answer != null);
        Assert.Equal(["Items ==================", "Ann", "Bo"], online.Host.Log.Lines);
    }
}
