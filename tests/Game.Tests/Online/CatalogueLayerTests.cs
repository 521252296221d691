/*
 * Checks the map's more-games layer against a transport that holds each request until the test
 * answers it, so catalogue and icon answers can come late, out of order or not at all. The nested
 * Map loads the map scene and wraps the steps the tests repeat: answer the catalogue, open the
 * layer, answer an icon, close it. The catalogue is kept in _moregame, and the visible entries in
 * listItem are built on opening and cleared on closing. An icon that has landed is recognised by
 * its sprite's name, which is the address it was fetched from.
 */
using System.Text.Json;
using FruitMatch.Pictures;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The map's more-games layer: entries built when it shows, icons in order, store pages, closing.</summary>
public class CatalogueLayerTests
{
    const string Cdn = "https://cdn.example/";

    static string Games(params (string name, string icon, string package)[] games) =>
        JsonSerializer.Serialize(games.Select(g => new Dictionary<string, object?>
        {
            ["id"] = Guid.NewGuid().ToString(),
            ["username"] = g.name,
            ["linkImage"] = g.icon,
            ["package"] = g.package,
        }).ToList());

    /// <summary>
    /// Four games give three entries. The second carries this game's own package and is left out,
    /// so entry 0 is Berry Blast, 1 is Odd One and 2 is Apple Drop. Odd One has an address that is
    /// not http and a package full of characters that need escaping.
    /// </summary>
    static readonly string Catalogue = Games(
        ("Berry Blast", Cdn + "berry.png", "com.example.berry"),
        ("FruitMatch", Cdn + "own.png", SocialHost.Package),
        ("Odd One", "ftp://cdn.example/odd.png", "com.example/odd?x=1#top y"),
        ("Apple Drop", Cdn + "apple.png", "com.example.apple"));

    sealed class Map : IDisposable
    {
        public readonly HeldTransport Held = new();
        public readonly SocialHost Social;

        public Map()
        {
            Social = new SocialHost(Held);
            Social.Load(GameMapScene.Name);
        }

        public GameHost Host => Social.Host;
        public LayerMoreGame More => Host.Find<LayerMoreGame>()!;

        /// <summary>
        /// An empty body selects the shared Catalogue. The short advance afterwards gives the host
        /// frames in which to take the answer in.
        /// </summary>
        public void AnswerCatalogue(string body = "")
        {
            Held.Answer(Held.IndexOf(SocialHost.CatalogueQuery), 200, body.Length == 0 ? Catalogue : body);
            Host.Advance(0.05);
        }

        public void Open()
        {
            Social.Click("ButtonCatalogue");
            Host.Advance(0.1);
        }

        public void Close()
        {
            Social.Click("ButtonCloseMore");
            Host.Advance(0.1);
        }

        /// <summary>
        /// After a reopening the same address has been asked for twice. LastIndexOf picks the
        /// current showing's request, and latest: false picks the first one, which belongs to the
        /// earlier showing.
        /// </summary>
        public void AnswerIcon(string url, string seed, bool latest = true)
        {
            Held.Answer(latest ? Held.LastIndexOf(url) : Held.IndexOf(url), new WebResponse(200, ProfilePicture.Png(seed)));
            Host.Advance(0.05);
        }

        public List<string> Icons() => Held.Requests.Select(r => r.Url).Where(u => u.StartsWith(Cdn, StringComparison.Ordinal)).ToList();

        /// <summary>
        /// Child 0 of an entry holds its icon and child 1 its name, so changing the order of the
        /// children breaks these lookups.
        /// </summary>
        public string? IconOf(int entry) => More.listItem[entry].transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite?.name;

        public void Dispose() => Social.Dispose();
    }

    [Fact]
    public void ShowingBuildsAnEntryPerOtherGameAndTheirIconsComeInOrder()
    {
        using var map = new Map();
        map.AnswerCatalogue();
        // The raw catalogue still counts this game's own row; it is dropped when the entries are
        // built, and that waits for the layer to open.
        Assert.Equal(4, map.More._moregame.Count);
        Assert.Empty(map.More.listItem);
        map.Open();

        Assert.True(map.More.LayerMore!.activeInHierarchy);
        Assert.Equal(["com.example.berry", "com.example/odd?x=1#top y", "com.example.apple"], map.More.listItem.Select(e => e.name));
        Assert.Equal(["Berry Blast", "Odd One", "Apple Drop"],
            map.More.listItem.Select(e => e.transform.GetChild(1).gameObject.GetComponent<TextBase>()!.text));
        Assert.False(map.More.emptyMessage!.activeSelf);
        // This game's own icon is never asked for; the ftp one is a failed fetch that leaves its default.
        Assert.Equal([Cdn + "berry.png", Cdn + "apple.png"], map.Icons());
        Assert.Contains(map.Host.Log.Lines, l => l == "Pictures: ftp://cdn.example/odd.png failed: not an http or https address");

        // Entry 1's fetch has failed, so its sprite is the default one and gives the name to
        // compare the others with.
        var defaultIcon = map.IconOf(1);
        map.AnswerIcon(Cdn + "apple.png", "apple");
        // Icons are put in order: the apple waits for the berry before it.
        Assert.Equal(defaultIcon, map.IconOf(2));
        map.AnswerIcon(Cdn + "berry.png", "berry");
        map.Host.Advance(0.1);
        Assert.Equal([Cdn + "berry.png", defaultIcon, Cdn + "apple.png"], Enumerable.Range(0, 3).Select(map.IconOf));
        // count reaches 3, one per entry, so the failed icon of entry 1 is counted too and does
        // not hold up the apple behind it.
        Assert.Equal(3, map.More.count);
    }

    [Fact]
    public void AnEntryOpensItsGamesStorePageWithThePackageEscaped()
    {
        using var map = new Map();
        map.AnswerCatalogue();
        map.Open();
        map.Social.Click(map.More.listItem[1]);
        map.Host.Step();
        // The package becomes a single query value: "/" turns into %2F, "?" into %3F, "=" into
        // %3D, "#" into %23 and the space into %20. Left bare, the "#" would cut the address off
        // and start a fragment.
        Assert.Equal(SocialHost.StorePrefix + "com.example%2Fodd%3Fx%3D1%23top%20y", map.Host.Shell.LastOpenedUrl);
        // The map's more-games button still opens the developer page.
        map.Close();
        map.Social.Click("ButtonMore");
        map.Host.Step();
        Assert.Equal("https://store.example/dev", map.Host.Shell.LastOpenedUrl);
    }

    [Fact]
    public void ClosingStopsTheIconsSoALateOneNeverLandsOnTheNextShowing()
    {
        using var map = new Map();
        map.AnswerCatalogue();
        map.Open();
        map.Close();
        Assert.Empty(map.More.listItem);
        Assert.Equal(0, map.More.count);
        Assert.False(map.More.LayerMore!.activeSelf);

        map.Open();
        // The first showing's berry icon arrives now: it was given up and lands nowhere.
        map.AnswerIcon(Cdn + "berry.png", "late", latest: false);
        var fresh = map.More.listItem;
        Assert.Equal(3, fresh.Count);
        Assert.All(fresh, e => Assert.False(e.IsDestroyed));
        Assert.NotEqual(Cdn + "berry.png", map.IconOf(0));
        // Two requests for the berry show that the second showing asked again instead of relying
        // on the first one's answer; the newer request is the one that fills entry 0.
        Assert.Equal(2, map.Icons().Count(u => u == Cdn + "berry.png"));
        map.AnswerIcon(Cdn + "berry.png", "berry");
        Assert.Equal(Cdn + "berry.png", map.IconOf(0));
    }

    [Fact]
    public void OpeningBeforeTheAnswerOrAfterAFailureShowsNoEntriesAndSaysSo()
    {
        using var map = new Map();
        map.Open();
        Assert.Empty(map.More.listItem);
        Assert.True(map.More.emptyMessage!.activeInHierarchy);
        map.Close();
        // The failure arrives while the layer is closed, so the message seen on the next opening
        // comes from that opening finding no games.
        map.Held.Answer(map.Held.IndexOf(SocialHost.CatalogueQuery), 500, "{\"error\":\"down\"}");
        map.Host.Advance(0.05);
        map.Open();
        Assert.Empty(map.More.listItem);
        Assert.True(map.More.emptyMessage.activeInHierarchy);
    }
}
