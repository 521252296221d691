/*
 * Follows sign-in from a button press to its effects on the title, the map and the spin layer.
 * Each test opens a SocialHost, loads a scene, clicks a sign-in button, steps a frame so that the
 * network's dialog opens, and confirms or cancels it. The results are read from the scene objects,
 * the log and the identity that GetDataFacebook holds. Signing in sets the id at once, but the
 * name is only read when a map is opened signed in.
 */
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>Signing in on the title and on the map, through the sign-in buttons and the network's dialog.</summary>
public class SocialSignInTests
{
    /// <summary>
    /// Table queries find no rows, and other addresses, pictures among them, get null instead of a
    /// response.
    /// </summary>
    static FakeWebTransport Quiet() => new() { Fallback = r => r.Url.StartsWith(OnlineHost.Tables, StringComparison.Ordinal) ? WebResponse.Text(200, "[]") : null };

    /// <summary>
    /// GetDataFacebook's values are static, so they are read inside the scope that Enter opens for
    /// this host. A missing name is written "(none)" to tell it from an empty one; signed out
    /// therefore reads "|(none)".
    /// </summary>
    static string Identity(GameHost host)
    {
        using var _ = host.Enter();
        return GetDataFacebook.IDFacebook + "|" + (GetDataFacebook.UserFacebook ?? "(none)");
    }

    [Fact]
    public void SigningInOnTheTitleHidesTheButtonAndSetsTheIdButReadsNoName()
    {
        using var social = new SocialHost(Quiet());
        social.Load(GameMenuScene.Name);
        var button = SceneHost.find(social.Host, "ButtonSignIn");
        Assert.True(button.activeInHierarchy);
        social.Click(button);
        // The dialog is not open until a frame has passed, and ConfirmSignIn asserts that it is.
        social.Host.Step();
        social.ConfirmSignIn("Ann");

        Assert.False(button.activeSelf);
        var id = social.Network.AccessToken!.UserId;
        // The name typed into the dialog is "Ann", yet the game's own copy stays null after
        // signing in on the title.
        Assert.Equal(id + "|(none)", Identity(social.Host));
        Assert.Contains(id, social.Host.Log.Lines);
        Assert.Contains("user_friends", social.Host.Log.Lines);
        Assert.Contains("publish_actions", social.Network.AccessToken.Permissions);
        Assert.Empty(social.Complaints());
    }

    [Fact]
    public void ATitleOpenedSignedInHidesItsButtonAtOnce()
    {
        using var social = new SocialHost(Quiet(), signedIn: true);
        social.Load(GameMenuScene.Name);
        Assert.False(SceneHost.find(social.Host, "ButtonSignIn").activeSelf);
        Assert.Equal(1, social.Network.AppActivations);
    }

    [Fact]
    public void ACancelledSignInIsLoggedAndChangesNothing()
    {
        using var social = new SocialHost(Quiet());
        social.Load(GameMenuScene.Name);
        social.Click("ButtonSignIn");
        social.Host.Step();
        social.Network.OpenDialog!.Cancel();
        social.Host.Advance(0.1);
        // Contains compares whole lines, so the space after the colon counts: a plain cancel gives
        // no reason to follow it.
        Assert.Contains("User cancelled login: ", social.Host.Log.Lines);
        Assert.True(SceneHost.find(social.Host, "ButtonSignIn").activeSelf);
        Assert.Equal("|(none)", Identity(social.Host));
        Assert.False(social.Host.Prefs.HasKey(SocialNetwork.KeyUserId));
    }

    /// <summary>
    /// Both failures end in the same "User cancelled login" line with a reason. Only the failure to
    /// initialise logs a second line, which the Equal on Log.Contains checks in both directions.
    /// </summary>
    [Theory]
    [InlineData(SocialAccess.FailInitialise, "User cancelled login: the social network is not initialised")]
    [InlineData(SocialAccess.FailSignIn, "User cancelled login: sign-in fails (the social failure setting asks for it)")]
    public void WhenTheNetworkFailsTheGamePlaysOnWithoutSignIn(string fail, string line)
    {
        using var social = new SocialHost(Quiet(), fail: fail);
        social.Load(GameMenuScene.Name);
        social.Click("ButtonSignIn");
        social.Host.Advance(0.2);
        Assert.Null(social.Network.OpenDialog);
        Assert.Contains(line, social.Host.Log.Lines);
        Assert.Equal(fail == SocialAccess.FailInitialise, social.Host.Log.Contains("Failed to Initialize the Facebook SDK"));
        Assert.True(SceneHost.find(social.Host, "ButtonSignIn").activeSelf);
    }

    [Fact]
    public void TheMapOpenedSignedInReadsTheProfileShowsThePictureAndTheEmptyFriendsPanel()
    {
        // The quotes and the apostrophe check that a stored name reaches the game unchanged.
        using var social = new SocialHost(Quiet(), signedIn: true, name: "Ann \"Apple\" O'Neil");
        social.Load(GameMapScene.Name);
        social.Host.Advance(0.1);

        Assert.Equal(SocialHost.PlayerId + "|Ann \"Apple\" O'Neil", Identity(social.Host));
        var picture = SceneHost.find(social.Host, "PlayerPicture").GetComponent<Image>()!;
        Assert.True(picture.gameObject.activeSelf);
        // Quiet gives no response for picture addresses, so this 128-wide sprite is there without
        // a downloaded image.
        Assert.Equal(128, picture.sprite!.width);
        var panel = social.Host.FindWithTag(GetDataFacebook.Tag)!.GetComponent<GetDataFacebook>()!;
        Assert.True(panel.LayerShowAvatarFriends!.activeSelf);
        // With no rows from the service the panel is still shown, but each friend keeps the
        // panel's default sprite and an empty name.
        Assert.All(panel.lstFriend, row => Assert.Same(panel.sprite, row!.sprite));
        Assert.All(panel.lstName, name => Assert.Equal("", name!.text));
        Assert.False(SceneHost.find(social.Host, "SignInCorner").transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void SigningInOnTheMapShowsThePictureAndThePanelListsTheAvatarsLevelAndHidesTheSpinPrompt()
    {
        var fake = Quiet();
        // Two levels passed put the avatar on level 3, which the button's name and the friends
        // query below both depend on.
        using var social = new SocialHost(fake, passed: 2);
        social.Load(GameMapScene.Name);
        social.Host.Advance(0.1);
        // The button is named after the level the avatar stands on.
        var button = SceneHost.find(social.Host, "SignInCorner").transform.GetChild(0).gameObject;
        Assert.Equal("Level3", button.name);
        var spin = social.Host.FindAll<LayerSpinControll>(includeInactive: true).Single();
        // The prompt is opened by hand, without a spin, to show that signing in through the map's
        // button closes it as well.
        spin.SpinLoginFB!.SetActive(true);

        social.Click(button);
        social.Host.Step();
        social.ConfirmSignIn();
        social.Host.Advance(0.2);

        Assert.False(button.activeSelf);
        Assert.True(SceneHost.find(social.Host, "PlayerPicture").activeSelf);
        Assert.True(SceneHost.find(social.Host, "FriendsPanel").activeSelf);
        // The panel asks for the level the avatar stands on, although no level was clicked.
        Assert.Contains(fake.Requests, r => r.Url == SocialHost.LevelQuery(3));
        Assert.False(spin.SpinLoginFB.activeSelf);
        // The picture is read, the name is not: it waits for the next map.
        Assert.EndsWith("|(none)", Identity(social.Host));
        Assert.Empty(social.Complaints());
    }

    [Fact]
    public void TheSpinsPromptSignsInAndTheSpinThenTurns()
    {
        using var social = new SocialHost(Quiet());
        social.Load(GameMapScene.Name);
        var spin = social.Host.FindAll<LayerSpinControll>(includeInactive: true).Single();
        social.Click("ButtonSpin");
        social.Host.Advance(0.6);
        // While signed out, a press on the spin button brings up the sign-in prompt.
        spin.ButtonSpinClick();
        Assert.True(spin.SpinLoginFB!.activeSelf);
        // Named after the avatar's level, as the map's own sign-in button is.
        var button = spin.SpinLoginFB.GetComponentInChildren<FacebookControler>()!.gameObject;
        // No level is passed in this host, so the avatar stands on the first.
        Assert.Equal("Level1", button.name);
        social.Click(button);
        social.Host.Step();
        social.ConfirmSignIn();
        social.Host.Advance(0.2);
        Assert.False(spin.SpinLoginFB.activeSelf);
        Assert.True(PlayerSignIn.isSignedIn(social.Host));
    }
}
