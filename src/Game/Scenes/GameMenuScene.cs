/*
 * Builds the title scene from code. The register method gives the host the scene's name and number
 * along with build, which sets the camera first and then adds the scenery, logo, buttons and
 * prompts. ControllerButton is created before the Play button and the settings menu, because both
 * are stored in its fields. The sign-in button and the quit prompt do not use it: they carry
 * components of their own. The settings plank moves through a PanelMotion with an Animator beside
 * it on the same object.
 */
using System.Numerics;
using FruitMatch.Platform;
using static FruitMatch.Game.MenuWidgets;

namespace FruitMatch.Game;

/// <summary>
/// The title, built in code: the farm under a turning sunburst, the game's name among bobbing fruit,
/// the big Play button, the settings menu that slides up from its button (sound, music, rate), the
/// sign-in button, the fade and the quit prompt Escape opens.
/// </summary>
public static class GameMenuScene
{
    public const string Name = "GameMenu";
    /// <summary>
    /// Also the number that the map's home button loads, so changing it here moves both.
    /// </summary>
    public const int Position = 0;
    /// <summary>
    /// Shared with the play scene so that both show the same height of world; scenery doubles it to
    /// get the background's full height.
    /// </summary>
    public const float CameraHalfHeight = GamePlayScene.CameraHalfHeight;

    public static readonly Vector3 PlayAt = new(0, -2.35f, 0);
    public static readonly Vector3 MenuButtonAt = new(-3.55f, -7.2f, -1);
    public static readonly Vector3 SignInAt = new(3.55f, -7.2f, -1);

    /// <summary>
    /// Uses ControllerButton's own ShowMenu and HideMenu instead of copies, so that the code that
    /// opens the menu and this animator agree on them. Being static, one controller serves repeated
    /// builds of the scene.
    /// </summary>
    static readonly AnimatorController MenuController = PanelMotion.controller("TitleMenu", "buttonbgmenuShowing", "buttonbgmenuHiding",
        ControllerButton.ShowMenu, ControllerButton.HideMenu, 0.28f, 0.2f);

    public static void register(GameHost host) => host.Scenes.Register(Name, Position, build);

    public static void build(SceneBuilder b)
    {
        var host = b.Host;
        host.Camera.Position = new Vector3(0, 0, -10);
        host.Camera.OrthographicSize = CameraHalfHeight;
        host.Camera.BackgroundColor = Color.FromBytes(98, 182, 238);

        scenery(b);
        logo(b);

        // Created ahead of the buttons because the lines below and settingsMenu fill in its
        // fields.
        var controller = b.Create("ControllerButton").AddComponent<ControllerButton>();
        controller.Music_Controll = Switchboard.template(host);

        controller.ButtonPlay = button(b.Host, "ButtonPlay", null, PlayAt, MenuArt.pill(ButtonPainter.Tint.Green, 4.4f, 1.7f), 5, "Play", 84);
        var breathe = controller.ButtonPlay.gameObject.AddComponent<Breathe>();
        breathe.amount = 0.04f;
        breathe.period = 1.6f;

        settingsMenu(b, controller);
        signIn(b);

        controller.FadeScene = SceneFade.create(b);
        quitPrompt(b);
        // GiftBoxAt is on a different scale from the positions in this scene: it is in the
        // hundreds, while the buttons lie within eight units of the centre.
        AdvertController.addTo(b, GiftBoxAt);
    }

    /// <summary>Where the run's gift box waits on the title.</summary>
    static readonly System.Numerics.Vector2 GiftBoxAt = new(270, -300);

    static void scenery(SceneBuilder b)
    {
        // As tall as the camera's view, twice the half height, and centred on it. It lies behind
        // the sunburst in both depth and sorting order.
        var back = sprite(b.Host, "Background", null, new Vector3(0, 0, 60), MenuArt.titleBackground(MapPath.Width, CameraHalfHeight * 2));
        back.sortingOrder = -10;
        var burst = sprite(b.Host, "Sunburst", null, new Vector3(0, 4.3f, 55), MenuArt.sunburst(12f));
        // Partly transparent, so the sky shows through the rays. At 6 degrees a second, one full
        // turn takes a minute.
        burst.color = new Color(1, 1, 1, 0.55f);
        burst.gameObject.AddComponent<Spin>().degreesPerSecond = 6f;

        // Fruit floating round the name, each at its own pace.
        (string fruit, float x, float y, float size, float period)[] fruit =
        [
            ("apple", -3.7f, 6.9f, 1.25f, 1.9f), ("orange", 3.75f, 7.0f, 1.15f, 2.3f), ("grape", -3.95f, 2.4f, 1.1f, 2.1f),
            ("strawberry", 3.95f, 2.3f, 1.1f, 1.7f), ("banana", -1.6f, 7.75f, 0.95f, 2.6f), ("cherry", 1.75f, 7.8f, 0.95f, 2.0f),
            ("pear", -2.9f, 0.35f, 0.9f, 2.4f), ("blueberry", 2.95f, 0.3f, 0.9f, 1.8f),
        ];
        foreach (var (name, x, y, size, period) in fruit)
        {
            // The name serves twice: "apple" makes the object Fruit-apple and also picks the
            // picture, so a new entry needs a name that ArtLibrary can draw.
            var f = sprite(b.Host, "Fruit-" + name, null, new Vector3(x, y, 20), ArtLibrary.fruit(name), 2);
            f.transform.localScale = new Vector3(size, size, 1);
            var bob = f.gameObject.AddComponent<Bob>();
            bob.offset = new Vector3(0, 0.22f, 0);
            bob.period = period;
        }
    }

    static void logo(SceneBuilder b)
    {
        // The board and the three texts are children of this object, so the single Bob below moves
        // them as one. Their heights are relative to it: "Fruit" stands at 4.55 + 0.85 = 5.4 and
        // the tagline at 4.55 - 2.35 = 2.2.
        var logo = b.Create("Logo", new Vector3(0, 4.55f, 10));
        sprite(b.Host, "LogoBoard", logo.transform, new Vector3(0, -0.05f, 1), MenuArt.sized("logo-board", 8.3f, 4.2f, TitlePainter.LogoBoard), 3);
        text(b.Host, "Fruit", logo.transform, new Vector3(0, 0.85f, 0), "Fruit", 150, Color.FromBytes(255, 236, 92), true, 9, Color.FromBytes(170, 40, 20), order: 6);
        text(b.Host, "Match", logo.transform, new Vector3(0, -0.75f, 0), "Match", 150, Color.white, true, 9, Color.FromBytes(40, 120, 30), order: 6);
        text(b.Host, "Tagline", logo.transform, new Vector3(0, -2.35f, 0), "Swap, match and fill the baskets!", 36, Color.white, true, 3, Color.FromBytes(60, 90, 150), order: 6);
        var bob = logo.AddComponent<Bob>();
        bob.offset = new Vector3(0, 0.12f, 0);
        bob.period = 2.2f;
    }

    /// <summary>The gear button and the plank that slides up from it with sound, music and rate.</summary>
    static void settingsMenu(SceneBuilder b, ControllerButton controller)
    {
        // Half a unit farther back than the gear, so the closed buttons tuck in behind it.
        var menu = b.Create("ButtonBgMenu", MenuButtonAt + new Vector3(0, 0, 0.5f));
        var motion = menu.AddComponent<PanelMotion>();
        motion.ease = Ease.EaseOutCubic;
        var content = b.Create("MenuContent", menu.transform);
        motion.content = content;
        const float step = 1.45f;
        var plank = image(b.Host, "Plank", content.transform, Vector3.Zero, MenuArt.plank(1.45f, 4.9f), 1);
        // Half the plank's height of 4.9, which puts its foot level with the gear's centre.
        plank.gameObject.transform.localPosition = new Vector3(0, 2.45f, 0.1f);
        // Open, the plank's centre is at 1.45 * 1.5 + 0.35 = 2.525, so it spans about 0.08 to 4.98
        // and lies behind all three buttons, at 1.45, 2.9 and 4.35.
        motion.add(plank.transform, new Vector3(0, 0.3f, 0.1f), new Vector3(0, step * 1.5f + 0.35f, 0.1f), grow: true);

        // Index 0 is the on face and index 1 the off face. These arrays must be filled before the
        // buttons below, which start with face 0.
        controller.SpriteSounds = [MenuArt.roundButton("sound", ButtonPainter.Tint.Blue), MenuArt.roundButton("sound-off", ButtonPainter.Tint.Grey)];
        controller.SpriteMusics = [MenuArt.roundButton("music", ButtonPainter.Tint.Purple), MenuArt.roundButton("music-off", ButtonPainter.Tint.Grey)];
        controller.ButtonSound = button(b.Host, "ButtonSound", content.transform, Vector3.Zero, controller.SpriteSounds[0]!, 3);
        controller.ButtonMusic = button(b.Host, "ButtonMusic", content.transform, Vector3.Zero, controller.SpriteMusics[0]!, 3);
        controller.ButtonRate = button(b.Host, "ButtonRate", content.transform, Vector3.Zero, MenuArt.roundButton("star", ButtonPainter.Tint.Yellow), 3);
        // Array order is the order upwards from the gear. A fourth button would open at 1.45 * 4 =
        // 5.8, above the plank's top, so the plank would have to grow as well.
        Button[] stacked = [controller.ButtonSound, controller.ButtonMusic, controller.ButtonRate];
        for (int i = 0; i < stacked.Length; i++)
            motion.add(stacked[i].transform, new Vector3(0, 0, -0.1f), new Vector3(0, step * (i + 1), -0.1f), grow: true);
        // Has to follow the add calls, so that the plank and the buttons are known when the closed
        // pose is set.
        motion.set(0);

        var anim = menu.AddComponent<Animator>();
        anim.runtimeAnimatorController = MenuController;
        controller.animButtonBgMenu = anim;
        // Kept out of the menu's content, so the gear stays on screen and can be pressed while the
        // plank is hidden.
        controller.ButtonMenu = button(b.Host, "ButtonMenu", null, MenuButtonAt, MenuArt.roundButton("gear", ButtonPainter.Tint.Wood, 1.4f), 4);
    }

    static void signIn(SceneBuilder b)
    {
        // The local variable hides the imported button method, so the call has to name
        // MenuWidgets.
        var button = MenuWidgets.button(b.Host, "ButtonSignIn", null, SignInAt, MenuArt.roundButton("friends", ButtonPainter.Tint.Blue, 1.4f), 4);
        button.gameObject.AddComponent<FacebookControler>();
    }

    static void quitPrompt(SceneBuilder b)
    {
        // Lives outside the layer it controls, so it can still react to keys while the layer is
        // switched off.
        var keys = b.Create("TitleKeys").AddComponent<QuitPrompt>();
        var layer = b.Create("QuitLayer", new Vector3(0, 0, -60));
        layer.screenSpace = true;
        layer.AddComponent<BlockingLayer>();
        veil(b.Host, layer.transform, 0.6f);
        var panel = b.Create("QuitPanel", new Vector3(0, 0.4f, -1), layer.transform);
        image(b.Host, "Board", panel.transform, Vector3.Zero, MenuArt.popup(7.6f, 5.6f), 2);
        image(b.Host, "Ribbon", panel.transform, new Vector3(0, 2.7f, -0.1f), MenuArt.ribbon(6.2f, 1.5f), 4);
        text(b.Host, "Title", panel.transform, new Vector3(0, 2.78f, -0.2f), "Leaving?", 62, Color.white, true, 5, Color.FromBytes(130, 20, 20), order: 6);
        text(b.Host, "Question", panel.transform, new Vector3(0, 0.75f, -0.2f), "Leave the farm for now?\nYour progress is saved.", 44, Ink, true, order: 6);
        keys.ButtonQuit = button(b.Host, "ButtonQuit", panel.transform, new Vector3(-1.75f, -1.35f, -0.2f), MenuArt.pill(ButtonPainter.Tint.Red, 3.1f, 1.3f), 6, "Quit", 56);
        keys.ButtonStay = button(b.Host, "ButtonStay", panel.transform, new Vector3(1.75f, -1.35f, -0.2f), MenuArt.pill(ButtonPainter.Tint.Green, 3.1f, 1.3f), 6, "Stay", 56);
        // These references arrive after the component has been added, so QuitPrompt cannot rely on
        // them at the moment of its creation.
        keys.layer = layer;
        keys.panel = panel;
    }
}
