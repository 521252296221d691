using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The title's controller: the menu button slides the settings out and back, the sound and music
/// buttons flip the switchboard, rate opens the store page, and Play fades to the map. It also makes
/// the run's sound switchboard when the title finds none.
/// </summary>
public class ControllerButton : Component
{
    public const string MapScene = "GameMap";
    public const string ShowMenu = "buttonbgmenushow";
    public const string HideMenu = "buttonbgmenuidle";

    public Animator? animButtonBgMenu;
    public Sprite?[] SpriteSounds = new Sprite?[2];
    public Sprite?[] SpriteMusics = new Sprite?[2];
    public Button? ButtonMenu;
    public Button? ButtonRate;
    public Button? ButtonSound;
    public Button? ButtonMusic;
    public Button? ButtonPlay;
    public GameObject? FadeScene;
    public GameObject? Music_Controll;
    public bool isMenu;
    public bool isSoundOn = true;
    public bool isMusicOn = true;
    public GameObject? music;

    [NonSerialized] bool leaving;

    protected override void Start()
    {
        ButtonMenu?.onClick.AddListener(btnMenu);
        ButtonSound?.onClick.AddListener(ButtonSoundClick);
        ButtonMusic?.onClick.AddListener(ButtonMusicClick);
        ButtonRate?.onClick.AddListener(ButtonRateClick);
        ButtonPlay?.onClick.AddListener(ButtonPlayClick);
        music = Host.FindWithTag(Switchboard.Tag);
        if (music == null && Music_Controll != null)
            music = Host.Instantiate(Music_Controll);
    }

    static void click()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.ButtonClick);
    }

    public void btnMenu()
    {
        click();
        ButtonPunch.punch(ButtonMenu?.gameObject);
        if (isMenu)
        {
            animButtonBgMenu?.SetTrigger(HideMenu);
            isMenu = false;
        }
        else
        {
            animButtonBgMenu?.SetTrigger(ShowMenu);
            isMenu = true;
        }
    }

    /// <summary>The title keeps its own switch (on whenever the title loads) and copies it to the switchboard.</summary>
    public void ButtonSoundClick()
    {
        click();
        ButtonPunch.punch(ButtonSound?.gameObject);
        isSoundOn = !isSoundOn;
        face(ButtonSound, SpriteSounds, isSoundOn);
        var mc = MusicControll.musicControll;
        if (mc != null)
            mc.isSoundOn = isSoundOn;
    }

    public void ButtonMusicClick()
    {
        click();
        ButtonPunch.punch(ButtonMusic?.gameObject);
        isMusicOn = !isMusicOn;
        face(ButtonMusic, SpriteMusics, isMusicOn);
        (music?.GetComponent<MusicControll>() ?? MusicControll.musicControll)?.SetMusicOn(isMusicOn);
    }

    public void ButtonRateClick()
    {
        click();
        ButtonPunch.punch(ButtonRate?.gameObject);
        StorePages.openGamePage(Host);
    }

    public void ButtonPlayClick()
    {
        click();
        ButtonPunch.punch(ButtonPlay?.gameObject);
        // One load however often Play is pressed while the fade runs.
        if (leaving)
            return;
        leaving = true;
        SceneFade.close(FadeScene);
        StartCoroutine(PlayGame(SceneFade.CloseSeconds));
    }

    public IEnumerator<Wait> PlayGame(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Host.LoadScene(MapScene);
    }

    /// <summary>Shows face 0 (on) or 1 (off) on a button's own picture.</summary>
    internal static void face(Component? button, Sprite?[] faces, bool on)
    {
        if (button == null || faces.Length < 2)
            return;
        var sprite = faces[on ? 0 : 1];
        if (button.GetComponent<Image>() is { } image)
            image.sprite = sprite;
        else if (button.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.sprite = sprite;
    }
}
