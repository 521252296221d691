/*
 * Drives SocialNetwork's sign-in, graph and sharing calls through a headless GameHost, with the
 * tests playing the part of the player. Started builds a host with an initialised network, SignIn
 * takes a player through the dialog, and the tests then invoke buttons, type text or press back.
 * Time moves only when a test steps or advances the host, so the usual order is call, step, act on
 * OpenDialog, step again and only then look at the result. Answers come through callbacks that
 * store them in local variables. Each test owns its host and disposes it when it ends.
 */
using System.Text.Json;
using FruitMatch.Pictures;

namespace FruitMatch.Platform.Tests;

public class SocialNetworkTests
{
    static readonly string[] Read = ["public_profile", "email", "user_friends"];

    /// <summary>
    /// Failure has to be set before Initialise, because one of its settings makes initialising
    /// itself fail. The caller owns the returned host and must dispose it.
    /// </summary>
    static (GameHost host, SocialNetwork network) Started(string? dataDir = null, SocialFailure failure = SocialFailure.None)
    {
        var host = GameHost.Headless(new GameHostOptions { DataDir = dataDir });
        var network = SocialNetwork.Of(host);
        network.Failure = failure;
        network.AccountName = () => "farmer";
        network.Initialise();
        host.Step();
        return (host, network);
    }

    /// <summary>
    /// Works both for a first sign-in and for one after SignOut. A null name is handed on to
    /// Confirm as it is, and the sign-in then goes by what the dialog already offers.
    /// </summary>
    static SocialSignInResult SignIn(GameHost host, SocialNetwork network, string? name = null)
    {
        SocialSignInResult? result = null;
        network.SignInWithReadPermissions(Read, r => result = r);
        host.Step();
        // The dialog is there only after the step above. If none opened, nothing is confirmed here
        // and the wait below fails the test unless an answer came by itself.
        network.OpenDialog?.Confirm(name);
        Assert.True(host.AdvanceUntil(() => result != null, 1));
        return result!;
    }

    /// <summary>
    /// Meant for objects that must exist: a missing object or text component ends the test with a
    /// NullReferenceException rather than a failed assertion.
    /// </summary>
    static TextBase Shown(GameHost host, string name) => host.FindByName(name)!.GetComponent<TextBase>()!;

    [Fact]
    public void SigningInOpensADialogOfferingTheAccountNameAndAnswersWithADigitIdOnALaterFrame()
    {
        var (host, network) = Started();
        using var _ = host;
        SocialSignInResult? result = null;
        network.SignInWithReadPermissions(Read, r => result = r);
        host.Step();
        var dialog = network.OpenDialog!;
        // The dialog's layer must be on top of the pointer's layers while it is open; the
        // scene-change test checks that it is gone again afterwards.
        Assert.Same(dialog.GetComponent<BlockingLayer>(), host.Pointer.TopLayer);
        Assert.True(dialog.gameObject.inScreenSpace);
        Assert.StartsWith("farmer", Shown(host, "Name").text);

        dialog.confirm!.onClick.Invoke();
        // The click signs the player in at once, but the callback waits for the next frame. Code
        // that polls IsSignedIn can therefore see true before its own callback has run.
        Assert.Null(result);
        Assert.True(network.IsSignedIn);
        host.Step();
        Assert.False(result!.Cancelled);
        Assert.Null(result.Error);
        // Sixteen digits with no leading zero, so 1000000000000000 is the smallest id that fits
        // and none gets shorter when read as a number.
        Assert.Matches("^[1-9][0-9]{15}$", result.AccessToken!.UserId);
        Assert.Equal(Read, result.AccessToken.Permissions);
        Assert.Null(network.OpenDialog);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void TheNameIsTypedIntoTheFieldAndBackspaceTakesOffWholeCharacters()
    {
        var (host, network) = Started();
        using var _ = host;
        network.SignInWithReadPermissions(Read, _ => { });
        host.Step();
        var field = network.OpenDialog!.nameField!;
        field.text = "";
        // The thumb with its skin tone is one visible character made of two code points, or four
        // UTF-16 units. One Backspace must take off all four, leaving "Ann " for the é to follow;
        // removing a single unit would leave half a surrogate pair.
        host.Input.Type("Ann 👍🏽" + InputState.Backspace + "é");
        host.Step();
        Assert.Equal("Ann é", field.text);
        // The field already holds the five characters of "Ann é", so forty more run past the limit
        // and the surplus must be dropped. Enter comes in the same batch of input and must act
        // after the text before it.
        host.Input.Type("\u0007\t" + new string('x', 40) + InputState.Enter);
        host.Step();
        // ParseCombiningCharacters gives the start of each text element, so this counts characters
        // as a reader sees them, not UTF-16 units.
        Assert.Equal(SocialDialogs.NameLength, System.Globalization.StringInfo.ParseCombiningCharacters(field.text).Length);
        // Enter signed in with what was typed.
        Assert.True(network.IsSignedIn);
        Assert.Equal(field.text, host.Prefs.GetString(SocialNetwork.KeyUserName));
    }

    [Fact]
    public void CancelTheBackKeyOrANameLeftEmptySignNobodyIn()
    {
        var (host, network) = Started();
        using var _ = host;
        var results = new List<SocialSignInResult>();
        network.SignInWithReadPermissions(Read, results.Add);
        host.Step();
        network.OpenDialog!.nameField!.text = "   ";
        // A name of blanks is refused: the hint appears and the dialog stays open, which is why it
        // can still be cancelled two lines on.
        network.OpenDialog!.Confirm();
        Assert.True(host.FindByName("NameHint")!.activeSelf);
        network.OpenDialog!.cancel!.onClick.Invoke();
        network.SignInWithReadPermissions(Read, results.Add);
        host.Step();
        host.Input.PressBack();
        // Time for the key press to be read, the dialog to close and the second answer to arrive.
        host.Advance(0.1);
        Assert.Equal(2, results.Count);
        Assert.All(results, r => Assert.True(r.Cancelled && r.AccessToken == null));
        Assert.False(network.IsSignedIn);
        // The id is stored only by a completed sign-in, so giving up leaves no trace in the
        // preferences.
        Assert.False(host.Prefs.HasKey(SocialNetwork.KeyUserId));
    }

    [Fact]
    public void TheIdIsMadeOnceAndThePlayerStaysSignedInAcrossRuns()
    {
        // A real folder is needed here, because the second host has to find what the first one
        // stored.
        var data = Directory.CreateTempSubdirectory("social-").FullName;
        try
        {
            // The inner blocks set the lifetimes: the first host is disposed at its closing brace,
            // before the second opens the same folder.
            string id;
            {
                var (host, network) = Started(data);
                using var _ = host;
                id = SignIn(host, network, "Ann").AccessToken!.UserId;
                network.SignOut();
                Assert.False(network.IsSignedIn);
                // Signing out forgets the session but not the id, so the next sign-in gets the
                // same one back instead of a new one.
                Assert.Equal(id, SignIn(host, network).AccessToken!.UserId);
                // Changed preferences are saved at the end of a frame, so one more frame puts the
                // second sign-in on disk.
                host.Step();
            }
            {
                var (host, network) = Started(data);
                using var _ = host;
                // Nobody signs in during this run; Started only initialises, so the session must
                // come from the stored preferences.
                Assert.True(network.IsSignedIn);
                Assert.Equal(id, network.AccessToken!.UserId);
                var stored = File.ReadAllText(Path.Combine(data, PrefsStore.FileName));
                Assert.DoesNotContain("token", stored, StringComparison.OrdinalIgnoreCase);
            }
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void PublishPermissionsAreAddedWithoutASecondDialog()
    {
        var (host, network) = Started();
        using var _ = host;
        SignIn(host, network);
        SocialSignInResult? publish = null;
        network.SignInWithPublishPermissions(["publish_actions"], r => publish = r);
        Assert.Null(network.OpenDialog);
        host.Step();
        // The new permission is added after the ones already granted, giving four in all, rather
        // than replacing them.
        Assert.Equal([.. Read, "publish_actions"], publish!.AccessToken!.Permissions);
    }

    /// <summary>
    /// A failed Initialise leaves the network uninitialised, and signing in is then refused for
    /// that reason. With the SignIn setting the network does initialise and only the sign-in fails.
    /// Both reach the caller as an Error through the callback, without a dialog.
    /// </summary>
    [Theory]
    [InlineData(SocialFailure.Initialise, false, "the social network is not initialised")]
    [InlineData(SocialFailure.SignIn, true, "sign-in fails (the social failure setting asks for it)")]
    public void TheFailureSettingMakesInitialisingOrSigningInFail(SocialFailure failure, bool initialised, string error)
    {
        var (host, network) = Started(failure: failure);
        using var _ = host;
        Assert.Equal(initialised, network.IsInitialised);
        SocialSignInResult? result = null;
        network.SignInWithReadPermissions(Read, r => result = r);
        host.Step();
        Assert.Null(network.OpenDialog);
        Assert.Equal(error, result!.Error);
        Assert.False(network.IsSignedIn);
    }

    [Fact]
    public void GraphAnswersMeThePictureTheScoresAndAnErrorForAnythingElse()
    {
        var (host, network) = Started();
        using var _ = host;
        var id = SignIn(host, network, "Ann \"the\" 🍎").AccessToken!.UserId;
        var answers = new Dictionary<string, SocialGraphResult>();
        // The key holds the method as well as the path, because "me" is asked with both: the
        // answers land under "Get me" and "Post me".
        void Ask(string path, GraphMethod method) => network.Graph(path, method, r => answers[method + " " + path] = r);
        Ask("me", GraphMethod.Get);
        Ask("me/picture?type=square&height=128&width=128", GraphMethod.Get);
        Ask("me/scores?score=100", GraphMethod.Post);
        Ask("app/scores?fields=score", GraphMethod.Get);
        Ask("me/friends", GraphMethod.Get);
        Ask("me", GraphMethod.Post);
        // No request answers inside the call; the single step below delivers all six.
        Assert.Empty(answers);
        host.Step();

        // Parsed rather than compared as text, so the test checks that the quotes and the emoji
        // survive without fixing how they are escaped.
        using (var me = JsonDocument.Parse(answers["Get me"].RawText))
        {
            Assert.Equal("Ann \"the\" 🍎", me.RootElement.GetProperty("name").GetString());
            Assert.Equal(id, me.RootElement.GetProperty("id").GetString());
        }
        var picture = answers["Get me/picture?type=square&height=128&width=128"].Texture!;
        Assert.Equal((128, 128), (picture.width, picture.height));
        // The pixels are computed from the id alone, so the same player gets the same picture on
        // each request.
        Assert.Equal(ProfilePicture.Pixels(id), picture.Pixels);
        Assert.Equal("{\"success\":true}", answers["Post me/scores?score=100"].RawText);
        Assert.Equal("{\"data\":[]}", answers["Get app/scores?fields=score"].RawText);
        Assert.Equal("unknown path GET me/friends", answers["Get me/friends"].Error);
        Assert.Equal("unknown path POST me", answers["Post me"].Error);

        network.SignOut();
        network.Graph("me", GraphMethod.Get, r => answers["after"] = r);
        host.Step();
        Assert.Equal("no player is signed in", answers["after"].Error);
    }

    [Fact]
    public void SharingShowsTheAddressAndShareCopiesItToTheClipboard()
    {
        var (host, network) = Started();
        using var _ = host;
        const string page = "https://social.example/fruitmatch";
        var results = new List<SocialShareResult>();
        network.ShareLink(page, "", "", null, results.Add);
        host.Step();
        Assert.Equal(page, Shown(host, "Address").text);
        host.FindByName("SocialShare")!.GetComponent<Button>()!.onClick.Invoke();
        host.Step();
        Assert.Equal(page, host.Shell.ClipboardText);

        network.ShareLink(page, "", "", null, results.Add);
        host.Step();
        network.OpenDialog!.Cancel();
        // An address that is not http or https is refused with an error, and no dialog needs
        // closing for its answer to come.
        network.ShareLink("javascript:alert(1)", "", "", null, results.Add);
        host.Step();
        // The results are compared by value and in order: shared, cancelled, refused.
        Assert.Equal(
            [new SocialShareResult(false, null, null), new SocialShareResult(true, null, null),
             new SocialShareResult(false, "the shared address is not an http or https address", null)],
            results);
    }

    [Fact]
    public void ADialogWhoseSceneGoesAwayAnswersCancelled()
    {
        var (host, network) = Started();
        using var _ = host;
        host.Scenes.Register("Empty", 0, _ => { });
        SocialSignInResult? result = null;
        network.SignInWithReadPermissions(Read, r => result = r);
        host.Step();
        // Nobody presses a button here. The dialog must answer as it is destroyed, or the caller
        // would wait for ever, and it must give up its pointer layer, or the new scene would stay
        // blocked.
        host.LoadScene("Empty");
        host.Step();
        Assert.True(result!.Cancelled);
        Assert.Null(network.OpenDialog);
        Assert.Null(host.Pointer.TopLayer);
    }
}
