/*
 * Plays a level to a win and checks what follows: the leaderboard requests of a signed-in player,
 * and the share invitation on levels 10 and 20. Playing builds the scene with the level text,
 * progress and sign-in state in place, and Win then forces the result. The leaderboard tests use a
 * transport that records requests, so they can look at the exact query and body. The invitation
 * tests pass no transport and drive the buttons and the network's dialog instead.
 */
using FruitMatch.Platform;
using static FruitMatch.Game.Tests.GoalHost;

namespace FruitMatch.Game.Tests;

/// <summary>A won level written to the leaderboard for a signed-in player, and the share invitation of every tenth level.</summary>
public class WinAndShareTests
{
    /// <summary>
    /// Everything the scene reads is set before Load: n - 1 levels passed, a plain level text
    /// registered under level n's path, the chosen level, and the tutorial cards closed.
    /// </summary>
    static SocialHost Playing(int n, IWebTransport? transport, bool signedIn)
    {
        var social = new SocialHost(transport, signedIn: signedIn, passed: n - 1);
        social.Host.Resources.RegisterText(LevelFiles.path(n), level());
        social.Host.Prefs.SetInt(Data.level, n);
        PlayHost.lessonsSeen(social.Host);
        social.Load(GamePlayScene.Name);
        return social;
    }

    /// <summary>
    /// The score is set after the moves are used up, so it replaces whatever they earned. The plain
    /// level asks 1000 for its first score and 2000 for its second, so 1500 wins by passing the
    /// first only.
    /// </summary>
    static void Win(GameHost host, long score)
    {
        useUpMoves(host);
        gm(host).score = score;
        Assert.Equal(LevelOutcome.Won, result(host));
    }

    [Fact]
    public void AFirstWinSignedInAsksForThePlayersRowAndInsertsOneWithoutANameNotYetRead()
    {
        // This transport leaves requests open until Answer is called, which lets the test change
        // the stored state between the query and its reply.
        var held = new HeldTransport();
        using var social = Playing(7, held, signedIn: true);
        // The static id belongs to the host that is entered, so it must be set inside Enter to
        // reach this game.
        using (social.Host.Enter())
            GetDataFacebook.IDFacebook = SocialHost.PlayerId;
        Win(social.Host, 1500);

        // Decoded, the filter reads: IdFacebook eq '<player id>' and Level eq 'Level7'. %20 is a
        // space and %27 a quote.
        var query = OnlineHost.Tables + "brambleton?$filter=IdFacebook%20eq%20%27" + SocialHost.PlayerId + "%27%20and%20Level%20eq%20%27Level7%27";
        var asked = held.IndexOf(query);
        Assert.True(asked >= 0);
        Assert.Equal("1500", social.Host.Prefs.GetString(Data.keyScore));
        // Meanwhile the player goes back to the map and picks level 9: the win stays level 7's.
        social.Host.Prefs.SetInt(Data.level, 9);
        social.Host.Prefs.SetString(Data.keyScore, "5");
        // An empty list means the player has no row for this level yet, so a POST follows instead
        // of an update.
        held.Answer(asked, 200, "[]");
        Assert.True(social.Host.AdvanceUntil(() => held.Requests.Any(r => r.Method == "POST"), 1));
        var insert = held.Requests.Single(r => r.Method == "POST");
        // The body still has 1500 and Level7 although the prefs now hold 5 and 9, so the win's
        // values must be kept from the moment of the query. No name field is sent.
        Assert.Equal("{\"score\":1500,\"idfacebook\":\"" + SocialHost.PlayerId + "\",\"level\":\"Level7\"}", insert.BodyText);
    }

    [Fact]
    public void AWinSignedInOnAnEarlierRunIsWrittenForTheStoredIdWhenThisRunHasNotReadItYet()
    {
        var held = new HeldTransport();
        using var social = Playing(7, held, signedIn: true);
        // The static id is still empty here, yet the query below carries the player's id, so it
        // has to come from what was stored at sign-in.
        using (social.Host.Enter())
            Assert.Equal("", GetDataFacebook.IDFacebook);
        Win(social.Host, 1500);
        Assert.True(held.IndexOf(OnlineHost.Tables + "brambleton?$filter=IdFacebook%20eq%20%27" + SocialHost.PlayerId + "%27%20and%20Level%20eq%20%27Level7%27") >= 0);
    }

    [Fact]
    public void AWinSignedOutSendsNothingAndStoresNoScore()
    {
        // Any request would be answered with success, so the check below rests on nothing being
        // asked, not on a failed call.
        var fake = new FakeWebTransport { Fallback = _ => WebResponse.Text(200, "[]") };
        using var social = Playing(7, fake, signedIn: false);
        Win(social.Host, 1500);
        Assert.DoesNotContain(fake.Requests, r => r.Url.Contains("brambleton", StringComparison.Ordinal));
        Assert.False(social.Host.Prefs.HasKey(Data.keyScore));
    }

    static FBShareControll Invitation(GameHost host)
    {
        var share = wc(host).LayerShare!;
        Assert.True(share.activeInHierarchy);
        return share.GetComponent<FBShareControll>()!;
    }

    [Fact]
    public void WinningLevel20SignedOutShowsTheInvitationWhoseShareDoesNothing()
    {
        using var social = Playing(20, null, signedIn: false);
        Win(social.Host, 1500);
        var invitation = Invitation(social.Host);
        Assert.True(invitation.signInHint!.activeSelf);
        Assert.False(invitation.message!.activeSelf);
        // Signed out, Yes opens no dialog and leaves the invitation up even after 0.2 s; only No
        // closes it.
        social.Click(invitation.ButtonYes!.gameObject);
        social.Host.Advance(0.2);
        Assert.Null(social.Network.OpenDialog);
        Assert.True(invitation.gameObject.activeSelf);
        social.Click(invitation.ButtonNo!.gameObject);
        social.Host.Step();
        Assert.False(invitation.gameObject.activeSelf);
    }

    [Fact]
    public void SharingSignedInCopiesThePageAndClosesTheInvitationAndCancellingKeepsIt()
    {
        using var social = Playing(10, null, signedIn: true);
        Win(social.Host, 1500);
        var invitation = Invitation(social.Host);
        Assert.False(invitation.signInHint!.activeSelf);

        social.Click(invitation.ButtonYes!.gameObject);
        social.Host.Step();
        // Cancelling is logged as an error with an empty message and leaves the invitation open,
        // so the same button can be tried again below.
        social.Network.OpenDialog!.Cancel();
        social.Host.Advance(0.1);
        Assert.Contains("ShareLink Error: ", social.Host.Log.Lines);
        Assert.True(invitation.gameObject.activeSelf);

        social.Click(invitation.ButtonYes!.gameObject);
        social.Host.Step();
        social.Network.OpenDialog!.Confirm();
        social.Host.Advance(0.1);
        Assert.Equal(SocialHost.SharePage, social.Host.Shell.ClipboardText);
        Assert.Contains("ShareLink success!", social.Host.Log.Lines);
        Assert.False(invitation.gameObject.activeSelf);
    }
}
