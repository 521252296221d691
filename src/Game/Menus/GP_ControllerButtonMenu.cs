using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// A button of the play scene's menu (a picture with a collider): the menu button slides
/// "BgMenuGPlay" out and back, the others flip sound and music, go back to the title, or open the
/// store page.
/// </summary>
public class GP_ControllerButtonMenu : Component
{
    public enum TypeButton { btnMenu = 0, btnSound = 1, btnMusic = 2, btnBack = 3, btnRate = 4 }

    public const string MenuName = "BgMenuGPlay";
    public const string ShowMenu = "anim2";
    public const string HideMenu = "anim1";
    public const string TitleScene = "GameMenu";

    public Sprite?[] Sounds = new Sprite?[2];
    public Sprite?[] Music = new Sprite?[2];
    public GameObject? FadeScene;
    public TypeButton typeButton;
    public int count;

    [NonSerialized] bool leaving;

    /// <summary>The faces start as the switchboard stands: it keeps its switches between scenes.</summary>
    protected override void Start()
    {
        var mc = MusicControll.musicControll;
        if (mc == null)
            return;
        if (typeButton == TypeButton.btnSound)
            ControllerButton.face(this, Sounds, mc.isSoundOn);
        else if (typeButton == TypeButton.btnMusic)
            ControllerButton.face(this, Music, mc.isMusicOn);
    }

    protected override void OnPointerClick() => OnClickButton();

    public void OnClickButton()
    {
        ButtonPunch.punch(gameObject, new Vector3(0.2f, 0.2f, 0), 0.5f);
        switch (typeButton)
        {
            case TypeButton.btnMenu:
                toggleMenu();
                break;
            case TypeButton.btnSound:
            {
                var mc = MusicControll.musicControll;
                if (mc == null)
                    break;
                mc.isSoundOn = !mc.isSoundOn;
                ControllerButton.face(this, Sounds, mc.isSoundOn);
                break;
            }
            case TypeButton.btnMusic:
            {
                var mc = MusicControll.musicControll;
                if (mc == null)
                    break;
                // The music plays on the object tagged "music", which carries the switchboard.
                var music = Host.FindWithTag(Switchboard.Tag)?.GetComponent<MusicControll>() ?? mc;
                bool on = !mc.isMusicOn;
                ControllerButton.face(this, Music, on);
                mc.isMusicOn = on;
                music.SetMusicOn(on);
                break;
            }
            case TypeButton.btnBack:
                if (leaving)
                    break;
                leaving = true;
                SceneFade.close(FadeScene);
                StartCoroutine(LoadHomeMenu());
                break;
            case TypeButton.btnRate:
                StorePages.openGamePage(Host);
                break;
        }
    }

    void toggleMenu()
    {
        var bg = Host.FindByName(MenuName);
        var anim = bg?.GetComponent<Animator>();
        if (count != 0)
        {
            anim?.SetTrigger(HideMenu);
            count = 0;
        }
        else
        {
            anim?.SetTrigger(ShowMenu);
            count = 1;
        }
        bg?.GetComponentInParent<PlayMenu>()?.setOpen(count != 0);
    }

    public IEnumerator<Wait> LoadHomeMenu()
    {
        yield return Wait.Seconds(SceneFade.CloseSeconds);
        Host.LoadScene(TitleScene);
    }
}
