/*
 * Builds two independent overlay trees when a scene is assembled: the pause menu and the tutorial
 * card. Each hangs from a screen-space root on the overlay clock and has a PanelMotion that holds
 * the content, veil and moving panel, plus an Animator with a shared static controller. The fade
 * is made first because the menu's title button keeps a reference to it. After building, behaviour
 * belongs to the attached components: PlayMenu holds the game and switches the menu's blocking
 * layer, while TutorialScripts has the card's pictures, captions and close button.
 */
using System.Numerics;
using FruitMatch.Platform;
using static FruitMatch.Game.MenuWidgets;

namespace FruitMatch.Game;

/// <summary>
/// What the menus add to the play scene: its fade, the menu button with the "BgMenuGPlay" panel (sound,
/// music, rate, resume, map, title) that Escape opens too, and the tutorial card of levels 1 to 4.
/// </summary>
public static class PlaySceneMenus
{
    /// <summary>
    /// Local to the PlayMenu root, which sits at x 0, y 0, so moving that root would move the
    /// button too.
    /// </summary>
    public static readonly Vector3 MenuButtonAt = new(-4.25f, 7.98f, 0);

    /// <summary>
    /// The trigger names are GP_ControllerButtonMenu's own constants, so the controller and the
    /// button that uses them cannot drift apart.
    /// </summary>
    static readonly AnimatorController MenuController = PanelMotion.controller("BgMenuGPlay", "BgMenuGPlayShowing", "BgMenuGPlayHiding",
        GP_ControllerButtonMenu.ShowMenu, GP_ControllerButtonMenu.HideMenu, 0.3f, 0.22f);
    static readonly AnimatorController CardController = PanelMotion.controller("TutorialCard", TutorialScripts.Show, TutorialScripts.Hide,
        "tutorialShowTrigger", "tutorialHideTrigger", 0.35f, 0.25f);

    /// <summary>
    /// Index is level minus one and must stay in step with the pictures: entry 0 goes with
    /// MenuArt.tutorial(1). The line breaks are placed by hand to fit the card.
    /// </summary>
    public static readonly string[] TutorialCaptions =
    [
        "Drag a fruit onto a neighbour to swap them.\nLine up three or more of a kind!",
        "Every level has its goal, shown at the top.\nCollect the fruit before the moves run out!",
        "Four in a row make an arrow fruit that clears\na line, five a rainbow. Swap to set them off!",
        "Matched fruit fall into the baskets below.\nEach basket holds a few; keep one on the tray!",
    ];

    public static void build(SceneBuilder b)
    {
        var fade = SceneFade.create(b);
        playMenu(b, fade);
        tutorialCard(b);
    }

    static void playMenu(SceneBuilder b, GameObject fade)
    {
        var h = b.Host;
        var root = b.Create("PlayMenu", new Vector3(0, 0, -50));
        root.screenSpace = true;
        // PlayMenu holds the game's time while open; on the overlay clock the panel can still move
        // during that hold.
        root.overlayClock = true;
        // Must sit on the same object as PlayMenu, whose setOpen finds it with GetComponent. It
        // starts disabled so the closed menu leaves the pointer to the board.
        var layer = root.AddComponent<BlockingLayer>();
        layer.enabled = false;
        var menu = root.AddComponent<PlayMenu>();

        var button = colliderButton<GP_ControllerButtonMenu>(h, "ButtonMenu", root.transform, MenuButtonAt, MenuArt.roundButton("pause", ButtonPainter.Tint.Wood, 1.0f), 20);
        button.typeButton = GP_ControllerButtonMenu.TypeButton.btnMenu;
        // Without this reference PlayMenu ignores Escape, since it works by clicking this button.
        menu.menuButton = button;

        var bg = create(h, GP_ControllerButtonMenu.MenuName, Vector3.Zero, root.transform);
        var motion = bg.AddComponent<PanelMotion>();
        var content = create(h, "MenuContent", Vector3.Zero, bg.transform);
        motion.content = content;
        motion.veil = veil(h, content.transform, 0.55f);
        var panel = create(h, "Panel", new Vector3(0, 0.4f, -1), content.transform);
        // The poses differ only in height, 12 against 0.4; the second repeats the position the
        // panel was created at, so change both together.
        motion.add(panel.transform, new Vector3(0, 12f, -1), new Vector3(0, 0.4f, -1));
        motion.ease = Ease.EaseOutBack;

        sprite(h, "Board", panel.transform, Vector3.Zero, MenuArt.popup(7.6f, 7.6f), 2);
        sprite(h, "Ribbon", panel.transform, new Vector3(0, 3.7f, -0.1f), MenuArt.ribbon(6.2f, 1.5f), 4);
        text(h, "Title", panel.transform, new Vector3(0, 3.78f, -0.2f), "Paused", 62, Color.white, true, 5, Color.FromBytes(130, 20, 20), order: 6);

        var sound = colliderButton<GP_ControllerButtonMenu>(h, "ButtonSound", panel.transform, new Vector3(-2.1f, 1.75f, -0.2f),
            MenuArt.roundButton("sound", ButtonPainter.Tint.Blue, 1.45f), 6);
        sound.typeButton = GP_ControllerButtonMenu.TypeButton.btnSound;
        // Order matters: entry 0 repeats the face the button starts with, entry 1 is the greyed
        // "off" face. Music below follows the same order.
        sound.Sounds = [MenuArt.roundButton("sound", ButtonPainter.Tint.Blue, 1.45f), MenuArt.roundButton("sound-off", ButtonPainter.Tint.Grey, 1.45f)];
        var music = colliderButton<GP_ControllerButtonMenu>(h, "ButtonMusic", panel.transform, new Vector3(0, 1.75f, -0.2f),
            MenuArt.roundButton("music", ButtonPainter.Tint.Purple, 1.45f), 6);
        music.typeButton = GP_ControllerButtonMenu.TypeButton.btnMusic;
        music.Music = [MenuArt.roundButton("music", ButtonPainter.Tint.Purple, 1.45f), MenuArt.roundButton("music-off", ButtonPainter.Tint.Grey, 1.45f)];
        var rate = colliderButton<GP_ControllerButtonMenu>(h, "ButtonRate", panel.transform, new Vector3(2.1f, 1.75f, -0.2f),
            MenuArt.roundButton("star", ButtonPainter.Tint.Yellow, 1.45f), 6);
        rate.typeButton = GP_ControllerButtonMenu.TypeButton.btnRate;

        var resume = pill(h, "ButtonResume", panel.transform, new Vector3(0, 0.0f, -0.2f), ButtonPainter.Tint.Green, "Resume");
        // Resume has no menu action of its own; it points at the menu button, so opening and
        // closing stay in one place.
        resume.AddComponent<ForwardClick>().target = button;
        var map = pill(h, "ButtonToMap", panel.transform, new Vector3(0, -1.45f, -0.2f), ButtonPainter.Tint.Orange, "Map");
        map.AddComponent<GM_ButtonController>().typeButton = GM_ButtonController.TypeButton.btnPlay;
        var back = pill(h, "ButtonToTitle", panel.transform, new Vector3(0, -2.9f, -0.2f), ButtonPainter.Tint.Red, "Title");
        var backButton = back.AddComponent<GP_ControllerButtonMenu>();
        backButton.typeButton = GP_ControllerButtonMenu.TypeButton.btnBack;
        backButton.FadeScene = fade;

        var anim = bg.AddComponent<Animator>();
        anim.runtimeAnimatorController = MenuController;
        // Comes last, once the content, veil and panel are registered, so the starting pose is
        // applied to a complete motion.
        motion.set(0);
    }

    /// <summary>
    /// Gives only the face, collider and label; the caller must add the component that reacts to a
    /// press. The label's order 7 keeps it above the face's 6.
    /// </summary>
    static GameObject pill(GameHost h, string name, Transform parent, Vector3 at, ButtonPainter.Tint tint, string label)
    {
        var s = MenuArt.pill(tint, 4.2f, 1.25f);
        var r = sprite(h, name, parent, at, s, 6);
        // The collider is 5% smaller than the sprite each way: a 4.2 by 1.25 sprite would give
        // 3.99 by 1.1875, leaving a gap between pills stacked 1.45 apart.
        r.gameObject.AddComponent<BoxCollider2D>().size = s.WorldSize * 0.95f;
        text(h, "Label", r.transform, new Vector3(0, 0.03f, -0.01f), label, 52, Color.white, true, 4, OutlineBrown, order: 7);
        return r.gameObject;
    }

    static void tutorialCard(SceneBuilder b)
    {
        var h = b.Host;
        var card = b.Create("TutorialCard", new Vector3(0, 0, -45));
        card.screenSpace = true;
        card.overlayClock = true;
        var motion = card.AddComponent<PanelMotion>();
        var content = create(h, "CardContent", Vector3.Zero, card.transform);
        // Unlike the menu's layer, this one is on the content object and left enabled, so it
        // blocks whenever the content is active. Being outside the PlayMenu root, it also makes
        // PlayMenu ignore Escape while it is on top.
        content.AddComponent<BlockingLayer>();
        motion.content = content;
        motion.veil = veil(h, content.transform, 0.6f);
        var panel = create(h, "Panel", new Vector3(0, 0.2f, -1), content.transform);
        // Both poses are equal, so the panel stays in place and only grows.
        motion.add(panel.transform, new Vector3(0, 0.2f, -1), new Vector3(0, 0.2f, -1), grow: true);

        image(h, "Board", panel.transform, Vector3.Zero, MenuArt.popup(8.6f, 10.2f), 2);
        image(h, "Ribbon", panel.transform, new Vector3(0, 5.0f, -0.1f), MenuArt.ribbon(6.6f, 1.55f), 4);
        text(h, "Title", panel.transform, new Vector3(0, 5.08f, -0.2f), "How to play", 58, Color.white, true, 5, Color.FromBytes(130, 20, 20), order: 6);
        var tutorial = card.AddComponent<TutorialScripts>();
        // Starts without a sprite; the explicit size matches the 7.4 by 5.55 pictures made below.
        tutorial.image = image(h, "Picture", panel.transform, new Vector3(0, 1.2f, -0.2f), null, 5, new Vector2(7.4f, 5.55f));
        for (int i = 0; i < 4; i++)
            tutorial.Sprites[i] = MenuArt.tutorial(i + 1, 7.4f, 5.55f);
        // Cloned so that a change to one card's captions cannot alter the shared static array.
        tutorial.Captions = (string[])TutorialCaptions.Clone();
        tutorial.caption = text(h, "Caption", panel.transform, new Vector3(0, -2.6f, -0.2f), "", 34, Ink, true, order: 6);
        tutorial.ButtonClose = button(h, "ButtonGotIt", panel.transform, new Vector3(0, -4.1f, -0.2f), MenuArt.pill(ButtonPainter.Tint.Green, 4.0f, 1.35f), 6, "Got it!", 56);

        var anim = card.AddComponent<Animator>();
        anim.runtimeAnimatorController = CardController;
        motion.set(0);
    }
}
