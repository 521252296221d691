/*
 * Runs one click-through of map and catalogue against many kinds of broken service. Services names
 * the cases, Answer turns a name into the reply for each request, and the single theory plays the
 * same steps for each of them. It then checks the log, the stored preferences and the requests
 * still open; the "weird" case also checks which rows and picture addresses came out of the
 * malformed data.
 */
using System.Text;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>
/// A signed-in player clicks through the map's levels and its catalogue while the service is down,
/// slow or answering garbage: nothing throws, the store keeps what it held, the key is never logged.
/// </summary>
public class OnlineFailureTests
{
    /// <summary>
    /// Four rows, each odd in its own way: quotes, emoji, a control character and an unknown
    /// column; a 300-character name with a score too big for a long and ".." as id; wrong types
    /// throughout; and a score with nothing else.
    /// </summary>
    static readonly string WeirdRows = "[" + string.Join(",",
        "{\"id\":\"0f8fad5b-d9cb-469f-a165-70867728950e\",\"username\":\"O'Brien \\\"Q\\\" 🍎🍏\\u0007\",\"score\":12,\"idfacebook\":\"a'b/c?d\",\"level\":\"Level1\",\"extra\":[1,2]}",
        "{\"id\":\"7c9e6679-7425-40de-944b-e07fc1f90ae7\",\"username\":\"" + new string('x', 300) + "\",\"score\":9.5e40,\"idfacebook\":\"..\",\"level\":\"Level1\"}",
        "{\"username\":5,\"score\":\"x\",\"idfacebook\":[],\"level\":{}}",
        "{\"score\":3}") + "]";

    const string WeirdGames = "[{\"username\":\"Slash\",\"linkImage\":\"javascript:alert(1)\",\"package\":\"a/b?c#d e\"},{\"username\":7}]";

    /// <summary>
    /// "offline" never reaches Answer: the test passes a null transport for it. A name added here
    /// without its own arm in Answer is served the weird rows.
    /// </summary>
    public static TheoryData<string> Services => new()
    {
        "offline", "slow", "html", "cut", "object", "huge", "400", "401", "404", "500", "weird",
    };

    /// <summary>
    /// Null means that no answer comes, so the request stays open until it times out.
    /// </summary>
    static WebResponse? Answer(string service, WebRequest request)
    {
        bool catalogue = request.Url.Contains("/moregame", StringComparison.Ordinal);
        // The "huge" body is valid JSON, an empty list padded with 10 MiB of spaces, so its size
        // is the only thing unusual about it.
        return service switch
        {
            "slow" => null,
            "html" => WebResponse.Text(200, "<!DOCTYPE html><html><body>Gateway</body></html>", ("Content-Type", "text/html")),
            "cut" => WebResponse.Text(200, "[{\"username\":\"A\",\"sco"),
            "object" => WebResponse.Text(200, "{\"value\":[]}"),
            "huge" => new WebResponse(200, Encoding.UTF8.GetBytes("[" + new string(' ', 10 * 1024 * 1024) + "]")),
            "400" => WebResponse.Text(400, "{\"error\":\"A version is required\"}"),
            "401" => WebResponse.Text(401, "{\"code\":401,\"error\":\"Error: Unauthorized\"}"),
            "404" => WebResponse.Text(404, "{\"error\":\"Not found.\"}"),
            "500" => WebResponse.Text(500, "{\"error\":\"The server failed to answer.\"}"),
            // Rows that do not fit, names and ids that try to break out; pictures that are not pictures.
            _ => request.Url.StartsWith(OnlineHost.Tables, StringComparison.Ordinal)
                ? WebResponse.Text(200, catalogue ? WeirdGames : WeirdRows)
                : WebResponse.Text(200, "<html>not a picture</html>"),
        };
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void ClickingThroughLevelsAndTheCatalogueNeverThrowsNorChangesTheStore(string service)
    {
        var fake = service == "offline" ? null : new FakeWebTransport { Fallback = r => Answer(service, r) };
        using var social = new SocialHost(fake, signedIn: true, passed: 4);
        social.Load(GameMapScene.Name);
        social.Host.Advance(0.2);
        // Taken once the map has loaded, so whatever loading writes is not counted as a change.
        // Data.level is left out because each level click rewrites it, and ToList fixes the
        // entries before the clicks begin.
        var stored = social.Host.Prefs.Entries().Where(e => e.key != Data.level).ToList();
        var controller = social.Host.Find<ControllerButtonMap>()!;

        for (int level = 1; level <= 5; level++)
        {
            social.Click(social.LevelButton(level));
            social.Host.Advance(0.5);
            Assert.Equal(level, social.Host.Prefs.GetInt(Data.level));
            controller.btnCloseLayer();
            social.Host.Advance(0.4);
        }
        social.Click("ButtonCatalogue");
        social.Host.Advance(0.5);
        social.Click("ButtonCloseMore");
        social.Host.Advance(0.3);
        social.Click("ButtonCatalogue");
        // Past every time-out, so slow answers have failed too.
        social.Host.Advance(TableClient.RequestTimeout.TotalSeconds + 2);

        var log = social.Host.Log.Entries;
        Assert.DoesNotContain(log, e => e.Level == LogLevel.Error);
        Assert.DoesNotContain(log, e => e.Message.Contains("Exception", StringComparison.Ordinal));
        Assert.DoesNotContain(log, e => e.Message.Contains(OnlineHost.Key, StringComparison.Ordinal));
        Assert.Equal(stored, social.Host.Prefs.Entries().Where(e => e.key != Data.level).ToList());
        // The last advance outlasts the request time-out, so even requests that were never
        // answered must have been closed by now.
        Assert.Equal(0, social.Host.Web.InFlight);
        if (service == "weird")
        {
            var panel = social.Host.FindWithTag(GetDataFacebook.Tag)!.GetComponent<GetDataFacebook>()!;
            // A score beyond 64 bits is clamped and comes first; a row of the wrong types is left out; one without a name has none.
            Assert.Equal(["... xxxxxxxxxx", "... ien \"Q\" 🍎🍏", ""], panel.lstName.Take(3).Select(t => t!.text));
            Assert.Equal([long.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), "12", "3"], panel.lstScore.Take(3).Select(t => t!.text));
            // Four rows came and one was left out for its types, so three show.
            Assert.Equal(3, panel.lstRow.Count(r => r!.activeSelf));
            // The id a'b/c?d is asked for as one escaped segment, while the id ".." leads to no
            // request that climbs the path.
            Assert.Contains(fake!.Requests, r => r.Url == SocialHost.Pictures + "a%27b%2Fc%3Fd/picture?type=square");
            Assert.DoesNotContain(fake.Requests, r => r.Url.Contains("/../", StringComparison.Ordinal) || r.Url.StartsWith("javascript", StringComparison.Ordinal));
        }
    }
}
