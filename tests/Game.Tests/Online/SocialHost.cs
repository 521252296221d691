using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>
/// A headless game with every scene, a scripted network for the table service and the pictures, and
/// the social network's store keys set as a player who signed in before would have them.
/// </summary>
sealed class SocialHost : IDisposable
{
    public const string Pictures = "https://pics.example/social/";
    public const string StorePrefix = "https://store.example/app?id=";
    public const string SharePage = "https://social.example/fruitmatch";
    public const string Package = "com.fruitmatch.game";
    public const string PlayerId = "4815162342000001";

    public SocialHost(IWebTransport? transport, bool signedIn = false, string name = "Ann", string fail = "", int passed = 0)
    {
        Host = GameHost.Headless(new GameHostOptions { WebTransport = transport, PackageIdentifier = Package });
        GameScenes.RegisterAll(Host);
        GameSettings.Use(Host, new GameSettings
        {
            PackageIdentifier = Package,
            Tables = { Address = OnlineHost.Base, Key = OnlineHost.Key },
            Social = { GraphBaseAddress = Pictures, SharePage = SharePage, Fail = fail },
            Store = { AppPagePrefix = StorePrefix, DeveloperPage = "https://store.example/dev" },
            Adverts = { AppId = "app-1", Banner = "banner-1", Interstitial = "interstitial-1", RewardedVideo = "rewarded-1" },
        });
        SocialNetwork.Of(Host).AccountName = () => "farmer";
        if (signedIn)
        {
            Host.Prefs.SetInt(SocialNetwork.KeySignedIn, 1);
            Host.Prefs.SetString(SocialNetwork.KeyUserId, PlayerId);
            Host.Prefs.SetString(SocialNetwork.KeyUserName, name);
        }
        // The tutorial cards stay closed, so presses reach the map.
        for (int i = 1; i <= 4; i++)
            Host.Prefs.SetInt("Level" + i, 1);
        Host.Prefs.SetString("DataMap", MapRecordTests.progress(30, passed));
    }

    public GameHost Host { get; }

    public SocialNetwork Network => SocialNetwork.Of(Host);

    public void Load(string scene)
    {
        Host.LoadScene(scene);
        Host.Step();
    }

    public static string LevelQuery(int level) => OnlineHost.Tables + "brambleton?$filter=Level%20eq%20%27Level" + level + "%27";

    public const string CatalogueQuery = OnlineHost.Tables + "moregame?$filter=Username%20ne%20null";

    public static string PictureOf(string id) => Pictures + Uri.EscapeDataString(id) + "/picture?type=square";

    /// <summary>A level button of the map, by number.</summary>
    public GameObject LevelButton(int n) => SceneHost.find(Host, "LevelParent" + n).transform.GetChild(0).gameObject;

    public void Click(GameObject o) => SceneHost.click(Host, o);

    public void Click(string name) => SceneHost.click(Host, name);

    /// <summary>Confirms the open sign-in dialog with what it offers and lets the answers come.</summary>
    public void ConfirmSignIn(string? name = null)
    {
        Assert.NotNull(Network.OpenDialog);
        Network.OpenDialog!.Confirm(name);
        Host.Advance(0.1);
    }

    /// <summary>Lines that are not plain information: warnings and errors.</summary>
    public List<string> Complaints() => Host.Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToList();

    public void Dispose() => Host.Dispose();
}
