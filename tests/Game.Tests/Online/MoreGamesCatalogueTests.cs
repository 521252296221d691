/*
 * Checks how MoreGamesCatalogue turns the service's answer into its list of games. Ask starts a
 * query and runs frames until the callback has an answer, good or failed; the tests then read
 * Games, the rows as they came, and Listed, the same rows without this game. The last test uses
 * HeldTransport instead of a scripted answer, because it has to choose the order in which two
 * overlapping queries are answered.
 */
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

public class MoreGamesCatalogueTests
{
    const string Query = OnlineHost.Tables + "moregame?$filter=Username%20ne%20null";
    const string Own = "com.fruitmatch.game";

    /// <summary>
    /// Returns failed answers as well, with Ok false, so the callers check Ok themselves. The wait
    /// may take up to 12 seconds of game time instead of Until's default of one.
    /// </summary>
    static TableAnswer<IReadOnlyList<moregame>> Ask(OnlineHost online, MoreGamesCatalogue catalogue)
    {
        TableAnswer<IReadOnlyList<moregame>>? answer = null;
        catalogue.QueryAllItem(a => answer = a);
        online.Until(() => answer != null, 12);
        return answer!;
    }

    [Fact]
    public void TheGamesComeInTheServicesOrderAndTheListLeavesOutThisGame()
    {
        // Two rows lack fields and one has an ftp icon address, yet they are kept: a row is not
        // dropped for a missing package or an icon that cannot be fetched.
        var fake = new FakeWebTransport().Answer("GET", Query, 200, """
            [{"username":"Berry Blast","linkImage":"https://cdn.example/b.png","package":"com.example.berry"},
             {"username":"FruitMatch","linkImage":"https://cdn.example/f.png","package":"com.fruitmatch.game"},
             {"username":"Other case","package":"COM.FRUITMATCH.GAME"},
             {"username":"No package"},
             {"username":"Apple Drop","linkImage":"ftp://cdn.example/a.png","package":"com.example.apple"}]
            """);
        using var online = new OnlineHost(fake);
        var catalogue = new MoreGamesCatalogue(online.Client, Own);
        Assert.True(Ask(online, catalogue).Ok);

        Assert.Equal(["Berry Blast", "FruitMatch", "Other case", "No package", "Apple Drop"], catalogue.Games.Select(g => g.Username));
        // Only the exact package identifier is left out. The comparison minds case, so
        // COM.FRUITMATCH.GAME stays, and so does the row with no package.
        Assert.Equal(["Berry Blast", "Other case", "No package", "Apple Drop"], catalogue.Listed().Select(g => g.Username));
        Assert.False(catalogue.IsListed(catalogue.Games[1]));
    }

    /// <summary>
    /// Status 200 is not enough: the first two bodies are refused for their shape. For the 404, the
    /// text of the body's error field ends up in the log line.
    /// </summary>
    [Theory]
    [InlineData(200, "<html></html>", "Tables: query moregame failed: the answer is a page, not JSON")]
    [InlineData(200, "{\"value\":[]}", "Tables: query moregame failed: the answer is an object, not a list of rows")]
    [InlineData(404, "{\"error\":\"There is no table 'moregame'.\"}", "Tables: query moregame failed: status 404: There is no table 'moregame'.")]
    public void AFailedQueryLeavesTheListEmptyWithOneLine(int status, string body, string line)
    {
        var fake = new FakeWebTransport().Answer("GET", Query, status, body);
        using var online = new OnlineHost(fake);
        var catalogue = new MoreGamesCatalogue(online.Client, Own);
        var answer = Ask(online, catalogue);
        Assert.False(answer.Ok);
        Assert.Empty(catalogue.Games);
        Assert.Empty(catalogue.Listed());
        Assert.Equal([line], online.Host.Log.Lines);
    }

    [Fact]
    public void AskingAgainEmptiesTheListAndOnlyTheLatestAnswerFillsIt()
    {
        var held = new HeldTransport();
        using var online = new OnlineHost(held);
        var catalogue = new MoreGamesCatalogue(online.Client, Own);
        catalogue.QueryAllItem();
        catalogue.QueryAllItem();
        // Index 1 is the second query. It is answered first, and the older answer comes after it,
        // so a catalogue that simply took the last arrival would show "Old".
        held.Answer(1, 200, """[{"username":"New","package":"com.example.new"}]""");
        held.Answer(0, 200, """[{"username":"Old","package":"com.example.old"}]""");
        online.Host.Advance(0.5);
        Assert.Equal(["New"], catalogue.Games.Select(g => g.Username));
    }
}
