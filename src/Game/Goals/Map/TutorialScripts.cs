using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The tutorial card of levels 1 to 4: shown at the start of the level until the player has closed it
/// once. The game waits while it is up, so a lesson never costs time.
/// </summary>
public class TutorialScripts : Component
{
    public const string Show = "tutorialShow";
    public const string Hide = "tutorialHide";

    /// <summary>The card pictures of levels 1 to 4.</summary>
    public Sprite?[] Sprites = new Sprite?[4];
    public Button? ButtonClose;
    public Image? image;
    /// <summary>A line under the picture for each of the four cards.</summary>
    public string[] Captions = new string[4];
    public TextMesh? caption;

    [NonSerialized] ClockHold? hold;

    public bool isShowing => hold != null;

    protected override void Start()
    {
        ButtonClose?.onClick.AddListener(ButtonCloseClick);
        int n = Host.Prefs.GetInt(Data.level, 0);
        var key = "Level" + n.ToString(CultureInfo.InvariantCulture);
        if (n is < 1 or > 4 || Host.Prefs.GetInt(key, 0) != 0)
            return;
        GetComponent<Animator>()?.Play(Show);
        Host.Log.Info(("Level" + n.ToString(CultureInfo.InvariantCulture)).ToLowerInvariant());
        if (image != null)
            image.sprite = Sprites.ElementAtOrDefault(n - 1);
        if (caption != null)
            caption.text = Captions.ElementAtOrDefault(n - 1) ?? "";
        hold ??= Host.Time.Hold();
    }

    public void ButtonCloseClick()
    {
        ButtonPunch.punch(ButtonClose?.gameObject, new Vector3(0.3f, 0.3f, 0), 0.3f);
        GetComponent<Animator>()?.Play(Hide);
        Host.Prefs.SetInt("Level" + Host.Prefs.GetInt(Data.level, 0).ToString(CultureInfo.InvariantCulture), 1);
        release();
    }

    void release()
    {
        hold?.Release();
        hold = null;
    }

    protected override void OnDisable() => release();
    protected override void OnDestroy() => release();
}
