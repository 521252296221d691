/*
 * Pins down the exact requests that Leaderboard and MoreGamesCatalogue send: method, address,
 * header order and body bytes. Each test scripts a fake transport, opens an OnlineHost over it,
 * acts, and compares the recorded requests with text laid out by OnlineHost.Wire. Posting a win is
 * an exchange of up to two requests: a filtered GET looks for the player's row, and its answer
 * decides whether a POST, a PATCH or nothing follows.
 */
using System.Text;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>What goes over the wire, byte for byte.</summary>
public class LeaderboardWireTests
{
    const string RowId = "0f8fad5b-d9cb-469f-a165-70867728950e";
    /// <summary>
    /// Wire prints headers in the order the request holds them, so a changed order fails these
    /// tests as surely as a changed value.
    /// </summary>
    const string Get = "Accept: application/json\nX-ZUMO-APPLICATION: " + OnlineHost.Key + "\n";
    const string Send = Get + "Content-Type: application/json\n";

    /// <summary>
    /// PostWin answers through a callback that runs in a later frame, so frames are advanced until
    /// the result is set; if none comes within Until's default of one second, the test fails. The
    /// new Leaderboard per call means the score to beat comes from the service's row and not from
    /// an earlier win.
    /// </summary>
    static PostResult Post(OnlineHost online, WonLevel win)
    {
        PostResult? result = null;
        new Leaderboard(online.Client).PostWin(win, r => result = r);
        online.Until(() => result != null);
        return result!;
    }

    /// <summary>
    /// Columns are player id, name, expected filter and expected body. In the filter a single quote
    /// is doubled and then percent-encoded, so 12'34"5 becomes 12%27%2734%225; in the JSON body the
    /// same quote stays as it is and only the double quote gets a backslash.
    /// </summary>
    public static TheoryData<string, string?, string, string> FirstWins => new()
    {
        {
            "1234", "Ann",
            "IdFacebook%20eq%20%271234%27%20and%20Level%20eq%20%27Level7%27",
            """{"username":"Ann","score":500,"idfacebook":"1234","level":"Level7"}"""
        },
        {
            // The name is not read yet: the row goes without one.
            "1234", null,
            "IdFacebook%20eq%20%271234%27%20and%20Level%20eq%20%27Level7%27",
            """{"score":500,"idfacebook":"1234","level":"Level7"}"""
        },
        {
            "12'34\"5", "O'Brien \"Bo\" Zoë",
            "IdFacebook%20eq%20%2712%27%2734%225%27%20and%20Level%20eq%20%27Level7%27",
            """{"username":"O'Brien \"Bo\" Zoë","score":500,"idfacebook":"12'34\"5","level":"Level7"}"""
        },
    };

    [Theory]
    [MemberData(nameof(FirstWins))]
    public void AFirstWinQueriesThePlayersRowForTheLevelAndInsertsOne(string id, string? name, string filter, string body)
    {
        var fake = new FakeWebTransport()
            .Answer("GET", OnlineHost.Tables + "brambleton?$filter=" + filter, 200, "[]")
            .Answer("POST", OnlineHost.Tables + "brambleton", 201, "{\"id\":\"" + RowId + "\"}");
        using var online = new OnlineHost(fake);

        var result = Post(online, new WonLevel(new PlayerIdentity(id, name), 7, 500));

        Assert.Equal(PostOutcome.Inserted, result.Outcome);
        Assert.Equal(
            [
                "GET " + OnlineHost.Tables + "brambleton?$filter=" + filter + "\n" + Get + "\n",
                "POST " + OnlineHost.Tables + "brambleton\n" + Send + "\n" + body,
            ],
            fake.Requests.Select(OnlineHost.Wire));
        // Wire compares text; this compares bytes, so the ë has to leave as its two UTF-8 bytes
        // and no byte order mark may come before the body.
        Assert.Equal(Encoding.UTF8.GetBytes(body), fake.Requests[1].Body);
        Assert.Empty(online.Host.Log.Lines);
    }

    [Fact]
    public void AHigherScoreRaisesTheRowByItsIdInThePathAndALowerOneSendsNothingMore()
    {
        var query = OnlineHost.Tables + "brambleton?$filter=IdFacebook%20eq%20%271234%27%20and%20Level%20eq%20%27Level7%27";
        var row = "[{\"id\":\"" + RowId + "\",\"username\":\"Ann\",\"score\":700,\"idfacebook\":\"1234\",\"level\":\"Level7\",\"version\":\"AAAB\"}]";
        // Cutting the outer brackets off the list turns it into the single object that answers the
        // PATCH.
        var fake = new FakeWebTransport()
            .Answer("GET", query, 200, row)
            .Answer("PATCH", OnlineHost.Tables + "brambleton/" + RowId, 200, row[1..^1]);
        using var online = new OnlineHost(fake);

        // An equal score is kept too: 700 against the stored 700 ends after the one GET.
        Assert.Equal(PostOutcome.Kept, Post(online, new WonLevel(new PlayerIdentity("1234", "Ann B"), 7, 700)).Outcome);
        Assert.Single(fake.Requests);

        Assert.Equal(PostOutcome.Raised, Post(online, new WonLevel(new PlayerIdentity("1234", "Ann B"), 7, 900)).Outcome);
        // The id travels in the path only, and the stored version is not sent back. The new name
        // goes along with the new score.
        var body = """{"username":"Ann B","score":900,"idfacebook":"1234","level":"Level7"}""";
        Assert.Equal("PATCH " + OnlineHost.Tables + "brambleton/" + RowId + "\n" + Send + "\n" + body, OnlineHost.Wire(fake.Requests[^1]));
        Assert.Equal(Encoding.UTF8.GetBytes(body), fake.Requests[^1].Body);
        // One GET for the kept win, then a GET and a PATCH for the raised one.
        Assert.Equal(3, fake.Requests.Count);
    }

    [Fact]
    public void TheLevelListTheNamedRowsAndTheCatalogueAskWithTheirFilters()
    {
        var fake = new FakeWebTransport { Fallback = _ => WebResponse.Text(200, "[]") };
        using var online = new OnlineHost(fake);
        var board = new Leaderboard(online.Client);
        board.ListLevel("Level12", _ => { });
        board.GetAllItems();
        new MoreGamesCatalogue(online.Client, "com.fruitmatch.game").QueryAllItem();
        online.Host.Step();

        Assert.Equal(
            [
                "GET " + OnlineHost.Tables + "brambleton?$filter=Level%20eq%20%27Level12%27\n" + Get + "\n",
                "GET " + OnlineHost.Tables + "brambleton?$filter=Username%20ne%20null\n" + Get + "\n",
                "GET " + OnlineHost.Tables + "moregame?$filter=Username%20ne%20null\n" + Get + "\n",
            ],
            fake.Requests.Select(OnlineHost.Wire));
        Assert.EndsWith("tables/brambleton?$filter=Level%20eq%20%27Level12%27", fake.Requests[0].Url);
        // A GET has a null body, not an empty array, which Wire's text could not tell apart.
        Assert.All(fake.Requests, r => Assert.Null(r.Body));
    }
}
