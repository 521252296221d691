using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// A sign-in button: initialises the social network, hides itself while the player is signed in, and
/// signs the player in with read and then publish permissions. Signed in on the map, it shows the
/// player's picture and the friends panel, lists the leaderboard of the level it is named after and
/// hides the spin's sign-in prompt.
/// </summary>
public class FacebookControler : Component
{
    public static readonly string[] ReadPermissions = ["public_profile", "email", "user_friends"];
    public static readonly string[] PublishPermissions = ["publish_actions"];
    public const int PostedScore = 100;

    public GameObject? LayerFriendFacebook;
    public GameObject? LayerSpinFacebook;

    [NonSerialized] bool bound;

    SocialNetwork network => SocialAccess.network(Host);

    protected override void Awake()
    {
        if (network.IsInitialised)
            network.ActivateApp();
        else
            network.Initialise(InitCallback, OnHideUnity);
        if (network.IsSignedIn)
            gameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (bound)
            return;
        bound = true;
        GetComponent<Button>()?.onClick.AddListener(LoginFB);
    }

    public void InitCallback()
    {
        if (network.IsInitialised)
            network.ActivateApp();
        else
            Host.Log.Warn("Failed to Initialize the Facebook SDK");
    }

    static void OnHideUnity(bool isGameShown) { }

    /// <summary>The button's action.</summary>
    public void LoginFB()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.ButtonClick);
        ButtonPunch.punch(gameObject, new Vector3(0.5f, 0.5f, 0), 0.5f);
        network.SignInWithReadPermissions(ReadPermissions, AuthCallback);
    }

    public void AuthCallback(SocialSignInResult result)
    {
        if (!network.IsSignedIn)
        {
            Host.Log.Info("User cancelled login: " + result.Error);
            return;
        }
        if (IsDestroyed)
            return;
        gameObject.SetActive(false);
        var token = network.AccessToken!;
        Host.Log.Info(token.UserId);
        GetDataFacebook.IDFacebook = token.UserId;
        foreach (var permission in token.Permissions)
            Host.Log.Info(permission);
        LogInWithPublishPermissions();
    }

    public void LogInWithPublishPermissions() => network.SignInWithPublishPermissions(PublishPermissions, AuthCallback1);

    public void AuthCallback1(SocialSignInResult result)
    {
        if (IsDestroyed)
            return;
        gameObject.SetActive(false);
        if (Host.ActiveSceneName != GameMapScene.Name)
            return;
        var panel = Host.FindWithTag(GetDataFacebook.Tag)?.GetComponent<GetDataFacebook>();
        panel?.GetAvatar();
        // A button that knows no panel of its own (the spin's) shows the map's.
        (LayerFriendFacebook ?? panel?.LayerShowAvatarFriends)?.SetActive(true);
        Host.Find<AzureUILeaderboard>()?.QueryListLevel(name);
        LayerSpinFacebook?.SetActive(false);
    }

    /// <summary>Posts a score to the network and then asks for the app's scores (nothing calls it).</summary>
    public void PostScore()
    {
        network.Graph("me/scores?score=" + PostedScore, GraphMethod.Post, result =>
        {
            if (result.Error == null && GraphJson.read<RootObject>(Host, "the score post", result.RawText) is { success: true })
                GetLeaderBoard();
        });
    }

    public void GetLeaderBoard() => network.Graph("app/scores?fields=score", GraphMethod.Get, _ => { });
}
