/*
 * Builds what the player sees when a level ends: the win layer with its stars, the game-over layer
 * and the invitation to share. The endLayers method makes one screen-space root and calls layer
 * twice for the common frame. It then uses the returned parts to add stars or the sad fruit, and
 * buttons, and stores what changes at run time in WinningConditions. The content of both layers
 * starts switched off, while their animators stay active above it to show it later. Buttons are
 * told apart by the TypeButton they carry.
 */
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

public static partial class GamePlayGoals
{
    /// <summary>Screen-space depth of the end layers: over the goal card and everything else.</summary>
    const float LayersZ = -30f;

    /// <summary>Where the layer buttons sit on the board, below its cream inset.</summary>
    public const float ButtonsY = -3.35f;

    /// <summary>The win and game-over layers: hidden until the result, then a dim backdrop and a board that springs in.</summary>
    static void endLayers(SceneBuilder b, WinningConditions wc)
    {
        // Parent of both layers, so their depths are counted from LayersZ: a board at -1 ends up
        // at -31.
        var root = b.Create("GameOverMessage", new Vector3(0, 0, LayersZ));
        root.screenSpace = true;
        wc.GameOverMessage = root;

        var win = layer(b, root.transform, "LayerWin", "LayerWinShow", "Level Complete!", true);
        wc.LayerWinAnim = win.animator;
        wc.txtWinLevel = win.level;
        wc.txtWinScore = win.score;
        // Left, middle and right star. The middle one is 0.45 higher and slightly nearer to the
        // viewer.
        var slots = new[] { new Vector3(-2.05f, 1.0f, -0.2f), new Vector3(0, 1.45f, -0.25f), new Vector3(2.05f, 1.0f, -0.2f) };
        // One burst template is shared by the three stars, so it is fetched once outside the loop.
        var burst = starBurstTemplate(b.Host);
        wc.particleStar = burst;
        for (int i = 0; i < 3; i++)
        {
            // The empty slot is visible from the start, and the star waits switched off 0.05 in
            // front of it. Lighting a star therefore covers its slot, and unearned stars leave
            // theirs showing.
            sprite(b, "StarSlot" + (i + 1), win.panel, slots[i], GoalsArt.bigStarSlot(), 5);
            var star = sprite(b, "Star" + (i + 1), win.panel, slots[i] + new Vector3(0, 0, -0.05f), GoalsArt.bigStar(), 6);
            star.AddComponent<Animator>().runtimeAnimatorController = GoalAnimations.star;
            star.SetActive(false);
            // Stored by index, so Starts must already have at least three places. The index runs
            // from left to right, as in slots.
            wc.Starts[i] = star;
        }
        button(b, win.panel, "Retry", new Vector3(-1.7f, ButtonsY, -0.3f), LayerPainter.Icon.Retry, GP_ControllerButtonLayer.TypeButton.btnRetry);
        button(b, win.panel, "Next", new Vector3(1.7f, ButtonsY, -0.3f), LayerPainter.Icon.Next, GP_ControllerButtonLayer.TypeButton.btnNext);
        // Hangs on the content and not on the board, so it appears and disappears with the win
        // layer but does not follow the board's own movement.
        wc.LayerShare = shareInvitation(b, win.content);

        var lose = layer(b, root.transform, "LayerGameOver", "LayerGameOverShow", "Level Failed", false);
        wc.LayerGameOverAnim = lose.animator;
        wc.txtFailLevel = lose.level;
        wc.txtFailScore = lose.score;
        sprite(b, "SadFruit", lose.panel, new Vector3(0, 1.15f, -0.2f), GoalsArt.sadFruit(), 5);
        // Labelled Map but carrying btnNext, the same type as the win layer's Next button, so a
        // change to how that type is handled affects both. Retry also changes sides between the
        // two layers.
        button(b, lose.panel, "Map", new Vector3(-1.7f, ButtonsY, -0.3f), LayerPainter.Icon.Map, GP_ControllerButtonLayer.TypeButton.btnNext);
        button(b, lose.panel, "Retry", new Vector3(1.7f, ButtonsY, -0.3f), LayerPainter.Icon.Retry, GP_ControllerButtonLayer.TypeButton.btnRetry);
    }

    /// <summary>
    /// Hands endLayers the pieces it still needs: the animator and texts go to WinningConditions,
    /// while the content and panel serve as parents for what is added afterwards.
    /// </summary>
    readonly record struct LayerParts(Animator animator, Transform content, Transform panel, TextMesh level, TextMesh score);

    /// <summary>
    /// One end layer: its animator on an object that stays active, and under it the content the show
    /// state turns on: the backdrop (child 0) and the board (child 1) with its title, level and score.
    /// </summary>
    static LayerParts layer(SceneBuilder b, Transform root, string name, string trigger, string title, bool won)
    {
        var host = b.Host;
        var holder = b.Create(name, Vector3.Zero, root);
        var animator = holder.AddComponent<Animator>();
        animator.runtimeAnimatorController = GoalAnimations.layer(trigger);
        var content = b.Create("Content", Vector3.Zero, holder.transform);
        // On the content and not on the holder, so the layer takes the pointer only while its
        // content is active.
        content.AddComponent<BlockingLayer>();

        // Created before the board because child order counts: the backdrop must be child 0. It
        // starts with zero alpha, so it darkens nothing until its colour is changed.
        backdrop(b, content.transform, "Dim", Vector3.Zero, new Color(0, 0, 0, 0));

        var panel = b.Create("Board", new Vector3(0, 0.3f, -1f), content.transform);
        sprite(b, "Wood", panel.transform, Vector3.Zero, GoalsArt.panel(7.9f, 9.8f), 1);
        var ribbon = sprite(b, "Ribbon", panel.transform, new Vector3(0, 4.72f, -0.1f), GoalsArt.ribbon(won), 3);
        // The title hangs on the ribbon and so moves with it. A win gets a red-brown outline and a
        // loss a slate one.
        outlined(text(b, "Title", ribbon.transform, new Vector3(0, 0.06f, -0.05f), title, 58, Color.white, true, TextAlignment.Center, 4),
            won ? Color.FromBytes(140, 30, 10) : Color.FromBytes(40, 52, 72), 4);

        text(b, "LevelCaption", panel.transform, new Vector3(0, 3.42f, -0.1f), "LEVEL", 30, Caption, true, TextAlignment.Center, 4);
        // The outlined call returns the text it was given, so the number can be kept. The "1"
        // here, like the "0" of the score, is a starting text to be overwritten.
        var level = outlined(text(b, "LevelNumber", panel.transform, new Vector3(0, 2.78f, -0.1f), "1", 84,
            Color.FromBytes(232, 84, 40), true, TextAlignment.Center, 4), Color.white, 4);

        var plate = sprite(b, "ScorePlate", panel.transform, new Vector3(0, -1.2f, -0.1f), GoalsArt.plate(4.6f, 1.7f), 3);
        text(b, "ScoreCaption", plate.transform, new Vector3(0, 0.42f, -0.05f), "Score", 32, Caption, true, TextAlignment.Center, 4);
        var score = text(b, "ScoreValue", plate.transform, new Vector3(0, -0.2f, -0.05f), "0", 66, Value, true, TextAlignment.Center, 4);

        // Comes last, once the content is complete, and hides it all in one step while the holder
        // stays active.
        content.SetActive(false);
        return new LayerParts(animator, content.transform, panel.transform, level, score);
    }

    /// <summary>A plain tinted panel over the whole screen, darkening what lies beneath a layer.</summary>
    static void backdrop(SceneBuilder b, Transform parent, string name, Vector3 at, Color tint)
    {
        var o = b.Create(name, at, parent);
        var shade = o.AddComponent<Image>();
        // The view is twice the orthographic size high, so 2.4 leaves a tenth of the view spare at
        // top and bottom. With a size of 10, the view is 20 high and the shade 24 by 18, which
        // covers screens up to 0.9 times as wide as they are high. The camera size must be set
        // before this is called.
        float h = b.Host.Camera.OrthographicSize * 2.4f;
        shade.size = new Vector2(h * 0.75f, h);
        shade.color = tint;
        // The shade only darkens; keeping the pointer from what lies below is the job of the
        // BlockingLayer on its parent.
        shade.raycastTarget = false;
    }

    /// <summary>A round layer button: its picture, its press animation and the layer button behaviour.</summary>
    static void button(SceneBuilder b, Transform parent, string name, Vector3 at, LayerPainter.Icon icon, GP_ControllerButtonLayer.TypeButton type)
    {
        // The name is both the object's name and the visible label: "Retry" gives ButtonRetry with
        // "Retry" written under it. Renaming a button therefore changes what the player reads.
        var o = b.Create("Button" + name, at, parent);
        var image = o.AddComponent<Image>();
        image.sprite = GoalsArt.roundButton(icon);
        image.size = new Vector2(1.9f, 1.9f);
        image.sortingOrder = 6;
        o.AddComponent<Button>();
        o.AddComponent<Animator>().runtimeAnimatorController = GoalAnimations.button;
        o.AddComponent<GP_ControllerButtonLayer>().typeButton = type;
        // Sits just below the picture, whose lower edge is at -0.95. With ButtonsY the label lands
        // at -4.47 on the board, still above its lower edge at -4.9.
        outlined(text(b, "Label", o.transform, new Vector3(0, -1.12f, -0.05f), name, 30, Color.white, true, TextAlignment.Center, 7),
            Color.FromBytes(90, 44, 10), 3);
    }

    /// <summary>The invitation to share, over the win layer after every tenth level; it takes the pointer while open.</summary>
    static GameObject shareInvitation(SceneBuilder b, Transform winContent)
    {
        // At depth -4 the popup stands in front of the board at -1 and the buttons on it at -1.3.
        var popup = b.Create("LayerShare", new Vector3(0, 0.3f, -4f), winContent);
        popup.AddComponent<BlockingLayer>();
        // The offset of -0.3 cancels the popup's own 0.3, so the shade stays centred on the
        // screen. Half a unit back puts it at -3.5, behind the card but still in front of the
        // board's buttons.
        backdrop(b, popup.transform, "Dim", new Vector3(0, -0.3f, 0.5f), new Color(0.05f, 0.03f, 0f, 0.45f));
        // Sorting orders from 10 to 13 keep the card and its parts above the win board, where the
        // highest is 8 for the star sparks.
        sprite(b, "Card", popup.transform, Vector3.Zero, GoalsArt.card(6.8f, 4.6f), 10);
        outlined(text(b, "Title", popup.transform, new Vector3(0, 1.45f, -0.1f), "Ten more levels!", 52, Color.FromBytes(232, 84, 40), true, TextAlignment.Center, 12),
            Color.white, 4);
        // The message and the sign-in hint below occupy the same spot, so one of them has to be
        // hidden. Both are handed to FBShareControll for that choice.
        var message = text(b, "Message", popup.transform, new Vector3(0, 0.45f, -0.1f), "Share your progress\nwith your friends", 36, Value, true, TextAlignment.Center, 12);
        var hint = text(b, "SignInHint", popup.transform, new Vector3(0, 0.45f, -0.1f), "Sign in on the title screen\nto share with your friends", 34, Value, true, TextAlignment.Center, 12);

        var share = b.Create("ButtonShare", new Vector3(0, -1.05f, -0.2f), popup.transform);
        var image = share.AddComponent<Image>();
        image.sprite = GoalsArt.wideButton(0x3A7AEA);
        image.size = new Vector2(3.6f, 1.1f);
        image.sortingOrder = 12;
        var controll = popup.AddComponent<FBShareControll>();
        controll.ButtonYes = share.AddComponent<Button>();
        controll.message = message.gameObject;
        controll.signInHint = hint.gameObject;
        outlined(text(b, "Label", share.transform, new Vector3(0, 0.03f, -0.05f), "Share", 44, Color.white, true, TextAlignment.Center, 13),
            Color.FromBytes(20, 50, 120), 3);

        var close = b.Create("ButtonClose", new Vector3(3.05f, 1.95f, -0.2f), popup.transform);
        var cross = close.AddComponent<Image>();
        cross.sprite = GoalsArt.closeButton();
        cross.size = new Vector2(0.9f, 0.9f);
        cross.sortingOrder = 13;
        controll.ButtonNo = close.AddComponent<Button>();
        // The close button serves two components: it is ButtonNo for FBShareControll and also a
        // layer button of type btnCloseLayer. A change to closing has to consider both.
        close.AddComponent<GP_ControllerButtonLayer>().typeButton = GP_ControllerButtonLayer.TypeButton.btnCloseLayer;
        return popup;
    }

    /// <summary>Golden sparks that burst from a star as it lights.</summary>
    static GameObject starBurstTemplate(GameHost host)
    {
        const string path = "Prefabs/Goal/starBurst";
        // The template outlives a single build of the scene, so a later build takes the registered
        // one.
        if (host.Resources.Load<GameObject>(path) is { } known)
            return known;
        var burst = host.CreateTemplate("StarBurst");
        var sparks = burst.AddComponent<ParticleSystem>();
        // With a rate of 0, the sparks come from the burst alone: 24 at once, within the limit of
        // 28. Raising burstCount past maxParticles calls for raising both.
        sparks.maxParticles = 28;
        sparks.burstCount = 24;
        sparks.rateOverTime = 0;
        sparks.startLifetime = 0.8f;
        sparks.startSpeed = 3.4f;
        sparks.startSize = 0.32f;
        sparks.shapeRadius = 0.3f;
        sparks.gravityModifier = 0.35f;
        // The effect emits for 0.1 s without looping, but sparks live for 0.8 s, so they fly on
        // after emission ends and fade as endColor's alpha reaches 0.
        sparks.duration = 0.1f;
        sparks.loop = false;
        sparks.sprite = GoalsArt.sparkle();
        sparks.startColor = new Color(1f, 0.95f, 0.55f, 1f);
        sparks.endColor = new Color(1f, 0.7f, 0.1f, 0f);
        // Above the star at 6 and its slot at 5, so the sparks are drawn over both.
        sparks.sortingOrder = 8;
        host.Resources.RegisterTemplate(path, burst);
        return burst;
    }
}
