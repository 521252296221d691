using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The invitation to share the game's social page, shown after every tenth level won. Yes shares when
/// the player is signed in and does nothing otherwise (the layer then says where to sign in); No hides
/// the layer. A share that went through hides it too.
/// </summary>
public class FBShareControll : Component
{
    public Button? ButtonYes;
    public Button? ButtonNo;
    /// <summary>Shown instead of the invitation's message while nobody is signed in.</summary>
    public GameObject? signInHint;
    public GameObject? message;

    [NonSerialized] bool bound;

    protected override void Start()
    {
        if (bound)
            return;
        bound = true;
        // A play scene reached without the title (a test, a tool) finds the network not yet started.
        var network = SocialAccess.network(Host);
        if (!network.IsInitialised)
            network.Initialise();
        ButtonYes?.onClick.AddListener(ButtonYesClick);
        ButtonNo?.onClick.AddListener(ButtonNoClick);
    }

    protected override void OnEnable()
    {
        bool signedIn = SocialAccess.isSignedIn(Host);
        signInHint?.SetActive(!signedIn);
        message?.SetActive(signedIn);
        if (ButtonYes?.GetComponent<Image>() is { } face)
            face.color = signedIn ? Color.white : new Color(0.62f, 0.62f, 0.62f, 1f);
    }

    public void ButtonYesClick()
    {
        if (!SocialAccess.isSignedIn(Host))
            return;
        click();
        ButtonPunch.punch(ButtonYes?.gameObject);
        Share();
    }

    public void ButtonNoClick()
    {
        click();
        gameObject.SetActive(false);
    }

    public void Share() =>
        SocialAccess.network(Host).ShareLink(GameSettings.Of(Host).Social.SharePage, "", "", null, ShareCallback);

    public void ShareCallback(SocialShareResult result)
    {
        if (result.Cancelled || !string.IsNullOrEmpty(result.Error))
        {
            Host.Log.Info("ShareLink Error: " + result.Error);
            return;
        }
        if (!string.IsNullOrEmpty(result.PostId))
        {
            Host.Log.Info(result.PostId);
            return;
        }
        Host.Log.Info("ShareLink success!");
        if (!IsDestroyed)
            gameObject.SetActive(false);
    }

    static void click()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.ButtonClick);
    }
}
