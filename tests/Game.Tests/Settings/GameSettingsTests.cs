/*
 * Checks how the game's settings are built from the shipped file, environment variables and JSON
 * text, and how a host comes by its own. ReadFile and Read take a variable lookup and a log
 * callback, so the tests can pose as the environment and collect complaints in a list. An empty
 * list therefore means that nothing was refused.
 */
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

public class GameSettingsTests
{
    /// <summary>
    /// Resolved from the test binaries' folder, so the working directory of the run does not
    /// matter.
    /// </summary>
    static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void TheShippedFileFillsEverySettingWithoutAComplaintAndLeavesTheKeyEmpty()
    {
        var log = new List<string>();
        var s = GameSettings.ReadFile(ContentRoot, null, log.Add);
        Assert.Empty(log);
        Assert.Equal("com.fruitmatch.game", s.PackageIdentifier);
        Assert.All(
            new[]
            {
                s.Store.AppPagePrefix, s.Store.GamePage, s.Store.DeveloperPage, s.Social.SharePage,
                s.Tables.Address, s.Adverts.AppId, s.Adverts.Banner, s.Adverts.Interstitial, s.Adverts.RewardedVideo,
            },
            value => Assert.False(string.IsNullOrEmpty(value)));
        Assert.Equal("", s.Tables.Key);
        // Friends' pictures come from the table service's own picture route, and nothing fails on purpose.
        Assert.Equal("", s.Social.GraphBaseAddress);
        // With no graph address set, the picture base is derived from the table address, here by
        // adding "social/".
        Assert.Equal(s.Tables.Address + "social/", OnlineAddresses.PictureBase(s));
        Assert.Equal("", s.Social.Fail);
        // Ties the two store settings together: changing the prefix in the file without the game
        // page fails here.
        Assert.StartsWith(s.Store.AppPagePrefix, s.Store.GamePage);
    }

    [Theory]
    [InlineData("FRUITMATCH_PACKAGE_IDENTIFIER", "com.example.other")]
    [InlineData("FRUITMATCH_STORE_APP_PAGE_PREFIX", "market://details?id=")]
    [InlineData("FRUITMATCH_STORE_GAME_PAGE", "https://store.example/fruitmatch")]
    [InlineData("FRUITMATCH_STORE_DEVELOPER_PAGE", "https://store.example/dev/studio")]
    [InlineData("FRUITMATCH_SOCIAL_SHARE_PAGE", "https://social.example/fruitmatch")]
    [InlineData("FRUITMATCH_SOCIAL_GRAPH_BASE_ADDRESS", "https://graph.example/")]
    [InlineData("FRUITMATCH_TABLES_ADDRESS", "https://tables.example/")]
    [InlineData("FRUITMATCH_TABLES_KEY", "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345")]
    [InlineData("FRUITMATCH_ADVERTS_APP_ID", "app-2")]
    [InlineData("FRUITMATCH_ADVERTS_BANNER", "banner-2")]
    [InlineData("FRUITMATCH_ADVERTS_INTERSTITIAL", "interstitial-2")]
    [InlineData("FRUITMATCH_ADVERTS_REWARDED_VIDEO", "rewarded-2")]
    public void EachSettingIsOverriddenByItsEnvironmentVariable(string variable, string value)
    {
        var log = new List<string>();
        // Answers for one variable and gives null for the others, which leaves those settings as
        // the file has them.
        var s = GameSettings.ReadFile(ContentRoot, name => name == variable ? value : null, log.Add);
        Assert.Empty(log);
        string[] all =
        [
            s.PackageIdentifier, s.Store.AppPagePrefix, s.Store.GamePage, s.Store.DeveloperPage, s.Social.SharePage,
            s.Social.GraphBaseAddress, s.Tables.Address, s.Tables.Key, s.Adverts.AppId, s.Adverts.Banner,
            s.Adverts.Interstitial, s.Adverts.RewardedVideo,
        ];
        // The value must turn up in exactly one of the twelve settings, so a variable that reached
        // none or two fails. A new row needs a value that differs from the shipped ones, or it
        // would prove nothing.
        Assert.Single(all, v => v == value);
    }

    /// <summary>
    /// Each row breaks a different rule: a missing final slash, a scheme that is not accepted, a
    /// text where a switch belongs, a malformed identifier and a number where a text belongs.
    /// </summary>
    [Theory]
    [InlineData("""{ "social": { "graphBaseAddress": "https://graph.example" } }""", "Settings: 'social.graphBaseAddress' in settings.json should be an address ending in \"/\"; its default is kept")]
    [InlineData("""{ "store": { "developerPage": "javascript:alert(1)" } }""", "Settings: 'store.developerPage' in settings.json should be an absolute web or store address; its default is kept")]
    [InlineData("""{ "tables": { "embed": "no" } }""", "Settings: 'tables.embed' in settings.json should be true or false; its default is kept")]
    [InlineData("""{ "packageIdentifier": "not a package" }""", "Settings: 'packageIdentifier' in settings.json should be a package identifier such as com.example.game; its default is kept")]
    [InlineData("""{ "adverts": { "banner": 7 } }""", "Settings: 'adverts.banner' in settings.json should be a text; its default is kept")]
    public void ABadSettingIsNamedButItsValueNeverLogged(string json, string line)
    {
        var log = new List<string>();
        GameSettings.Read(json, null, log.Add);
        // Comparing the whole list proves there is one line and no more. The 7 given for the
        // banner, for instance, is reported only as 'adverts.banner' and what it should be.
        Assert.Equal([line], log);
    }

    [Fact]
    public void AHostReadsItsSettingsOnceAndATestCanGiveItsOwn()
    {
        using var host = GameHost.Headless();
        var first = GameSettings.Of(host);
        Assert.Same(first, GameSettings.Of(host));
        Assert.Equal("com.fruitmatch.game", first.PackageIdentifier);

        using var other = GameHost.Headless();
        // The nested initialiser sets Address on the Tables object that GameSettings already made,
        // so the other settings keep their defaults.
        var own = new GameSettings { Tables = { Address = "https://tables.example/" } };
        GameSettings.Use(other, own);
        Assert.Same(own, GameSettings.Of(other));
        // Settings belong to a host: giving the second one its own must not replace what the first
        // has already read.
        Assert.Same(first, GameSettings.Of(host));
        Assert.Empty(host.Log.Lines);
    }
}
