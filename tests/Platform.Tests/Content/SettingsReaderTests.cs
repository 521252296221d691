/*
 * Tests the general settings reader on two small sample classes. The Read helper passes JSON text
 * and a made-up environment to SettingsReader and returns the filled object with the lines it
 * logged. A value that breaks its member's type or attribute costs one log line, which does not
 * repeat the value, and leaves what was there before: the file's value for a bad variable, the
 * class default for a bad file entry. The last two tests cover variable names and secure
 * addresses.
 */
namespace FruitMatch.Platform.Tests;

public class SettingsReaderTests
{
    public sealed class Shop
    {
        /// <summary>
        /// The value must be an absolute address and also end in a slash; each rule has its own
        /// complaint.
        /// </summary>
        [Address(EndsWithSlash = true)]
        public string BaseAddress { get; set; } = "";
        public int Coins { get; set; } = 100;
    }

    /// <summary>
    /// Has a member of each kind the tests cover, with a nested group. The initialisers are the
    /// defaults that a refused setting falls back to.
    /// </summary>
    public sealed class Sample
    {
        public string Title { get; set; } = "plain";
        public bool Sound { get; set; } = true;
        public double Speed { get; set; } = 1.5;
        /// <summary>
        /// The second argument is the wording used in the complaint: "should be 32 letters and
        /// digits".
        /// </summary>
        [Pattern("[A-Za-z0-9]{32}", "32 letters and digits")]
        public string Key { get; set; } = "";
        public Shop Shop { get; set; } = new();
    }

    static (Sample Settings, List<string> Log) Read(string? json, Dictionary<string, string>? environment = null)
    {
        var log = new List<string>();
        // GAME_ is put before the variable names, and a name missing from the dictionary yields
        // null, which means unset.
        var settings = SettingsReader.Read<Sample>(json, "settings.json", "GAME_",
            environment == null ? null : name => environment.GetValueOrDefault(name), log.Add);
        return (settings, log);
    }

    [Fact]
    public void EveryKindOfMemberIsReadByItsCamelCaseNameWithCommentsAndTrailingCommasAllowed()
    {
        var (s, log) = Read("""
            {
              // the shop's own server
              "title": "FruitMatch", "sound": false, "speed": 2.25,
              "key": "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345",
              "shop": { "baseAddress": "https://shop.example/", "coins": 7, },
            }
            """);
        Assert.Empty(log);
        Assert.Equal(("FruitMatch", false, 2.25, "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345"), (s.Title, s.Sound, s.Speed, s.Key));
        Assert.Equal(("https://shop.example/", 7), (s.Shop.BaseAddress, s.Shop.Coins));
    }

    /// <summary>
    /// The last three rows concern the file as a whole: broken JSON, a root that is not an object,
    /// and no file at all. They too give a single line.
    /// </summary>
    [Theory]
    [InlineData("""{ "colour": "red" }""", "Settings: settings.json has no setting 'colour'; it is ignored")]
    [InlineData("""{ "shop": { "price": 3 } }""", "Settings: settings.json has no setting 'shop.price'; it is ignored")]
    [InlineData("""{ "title": 12 }""", "Settings: 'title' in settings.json should be a text; its default is kept")]
    [InlineData("""{ "sound": "yes" }""", "Settings: 'sound' in settings.json should be true or false; its default is kept")]
    [InlineData("""{ "shop": { "coins": 2.5 } }""", "Settings: 'shop.coins' in settings.json should be a whole number; its default is kept")]
    [InlineData("""{ "shop": { "coins": null } }""", "Settings: 'shop.coins' in settings.json should be a whole number; its default is kept")]
    [InlineData("""{ "shop": "https://shop.example/" }""", "Settings: 'shop' in settings.json should be a group of settings; its defaults are kept")]
    [InlineData("""{ "shop": { "baseAddress": "shop.example" } }""", "Settings: 'shop.baseAddress' in settings.json should be an absolute web or store address; its default is kept")]
    [InlineData("""{ "shop": { "baseAddress": "https://shop.example" } }""", "Settings: 'shop.baseAddress' in settings.json should be an address ending in \"/\"; its default is kept")]
    [InlineData("""{ "key": "s3cr3t-but-short" }""", "Settings: 'key' in settings.json should be 32 letters and digits; its default is kept")]
    [InlineData("""{ "title": """, "Settings: settings.json is not valid JSON (line 1); every setting keeps its default")]
    [InlineData("""[1, 2]""", "Settings: settings.json does not hold an object; every setting keeps its default")]
    [InlineData(null, "Settings: no settings.json; every setting keeps its default")]
    public void AnUnknownOrBadSettingGetsOneLineAndItsDefault(string? json, string line)
    {
        var (s, log) = Read(json);
        Assert.Equal([line], log);
        // Taking the defaults from a new object keeps the test right when an initialiser changes.
        var fresh = new Sample();
        Assert.Equal((fresh.Title, fresh.Sound, fresh.Speed, fresh.Key), (s.Title, s.Sound, s.Speed, s.Key));
        Assert.Equal((fresh.Shop.BaseAddress, fresh.Shop.Coins), (s.Shop.BaseAddress, s.Shop.Coins));
        // Two rows hold these texts in their bad values; a complaint may name the setting but not
        // quote it.
        Assert.DoesNotContain(log, l => l.Contains("s3cr3t") || l.Contains("shop.example"));
    }

    [Fact]
    public void TheGoodSettingsBesideABadOneAreStillRead()
    {
        // The number 1 is refused for a switch in JSON, although the text "1" is accepted in a
        // variable. Sound therefore keeps its default of true, and the log line tells the two
        // cases apart.
        var (s, log) = Read("""{ "title": "Kept", "sound": 1, "shop": { "coins": 9 } }""");
        Assert.Single(log);
        Assert.Equal(("Kept", true, 9), (s.Title, s.Sound, s.Shop.Coins));
    }

    [Fact]
    public void EnvironmentVariablesOverrideTheFileAndABadOneIsIgnoredWithOneLine()
    {
        var (s, log) = Read("""{ "title": "file", "shop": { "coins": 5 } }""", new()
        {
            ["GAME_TITLE"] = "env",
            ["GAME_SOUND"] = "false",
            ["GAME_SPEED"] = "0.5",
            ["GAME_SHOP_BASE_ADDRESS"] = "https://env.example/",
            ["GAME_SHOP_COINS"] = "lots",
            ["GAME_KEY"] = "not-a-key-value",
        });
        // Coins stays at the file's 5, not the default 100, because a bad variable is skipped as
        // if unset. Key has no file value to fall back on, so its default remains.
        Assert.Equal(("env", false, 0.5, "https://env.example/", 5, ""), (s.Title, s.Sound, s.Speed, s.Shop.BaseAddress, s.Shop.Coins, s.Key));
        // The log is sorted first, so the test does not depend on the order in which members are
        // read.
        Assert.Equal(
            ["Settings: GAME_KEY should be 32 letters and digits; it is ignored", "Settings: GAME_SHOP_COINS should be a whole number; it is ignored"],
            log.Order());
        Assert.DoesNotContain(log, l => l.Contains("not-a-key-value") || l.Contains("lots"));
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("False", false)]
    [InlineData("true", true)]
    public void ASwitchInAVariableIsTrueOrFalseOrOneOrZero(string text, bool value)
    {
        // The file holds the opposite of the expected value, so only the variable can bring it
        // about: "0" has to turn a true into false.
        var (s, log) = Read(value ? """{ "sound": false }""" : """{ "sound": true }""", new() { ["GAME_SOUND"] = text });
        Assert.Empty(log);
        Assert.Equal(value, s.Sound);
    }

    [Fact]
    public void AnEmptyVariableCountsAsUnset()
    {
        // A lone space counts as empty too, so a blank variable cannot wipe out the title.
        var (s, log) = Read("""{ "title": "file" }""", new() { ["GAME_TITLE"] = " " });
        Assert.Equal("file", s.Title);
        Assert.Empty(log);
    }

    /// <summary>
    /// A new word starts at a capital, but a run of capitals stays together up to the one that
    /// begins the next word: HTTPAddress becomes HTTP_ADDRESS, not H_T_T_P_ADDRESS.
    /// </summary>
    [Theory]
    [InlineData("Key", "KEY")]
    [InlineData("AppPagePrefix", "APP_PAGE_PREFIX")]
    [InlineData("PackageIdentifier", "PACKAGE_IDENTIFIER")]
    [InlineData("AppId", "APP_ID")]
    [InlineData("HTTPAddress", "HTTP_ADDRESS")]
    public void VariableNamesAreUpperSnakeCase(string property, string variable) =>
        Assert.Equal(variable, SettingsReader.UpperSnake(property));

    [Theory]
    [InlineData("https://tables.example/", true)]
    [InlineData("http://127.0.0.1:5317/", true)]
    [InlineData("http://localhost:5317/", true)]
    [InlineData("http://tables.example/", false)]
    public void ASecretBearingAddressTakesHttpsOrThisMachineOnly(string address, bool accepted) =>
        Assert.Equal(accepted, new AddressAttribute { SecureOrLoopback = true }.Problem(address) == null);
}
