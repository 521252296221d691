/*
 * Builds the parts of the map scene that stay over the map: the header bar, the two foot corners
 * and the level preview layer. The methods create objects through the scene builder and store
 * those that change later, such as counters, stars, goal text and buttons, in ControllerButtonMap
 * or ReadDataMap. The header also returns the catalogue button, which matches the parameter that
 * catalogue takes to wire its layer. The object tree that levelLayer builds matters beyond it:
 * online looks up its LayerContent child by name and adds the friends panel to its PanelMotion.
 */
using System.Numerics;
using FruitMatch.Platform;
using static FruitMatch.Game.MenuWidgets;

namespace FruitMatch.Game;

public static partial class GameMapScene
{
    /// <summary>
    /// Spin and More mirror each other about x = 0 at the same height, leaving the middle of the
    /// foot to the sign-in corner at SignInAt.
    /// </summary>
    public static readonly Vector3 HeaderAt = new(0, 7.5f, -30);
    public static readonly Vector3 SpinAt = new(-3.8f, -7.3f, -30);
    public static readonly Vector3 MoreAt = new(3.8f, -7.3f, -30);

    /// <summary>The header over the scrolling map: home, coins, spare baskets, the games catalogue and the shop.</summary>
    static Button header(SceneBuilder b, ControllerButtonMap controller)
    {
        var h = b.Host;
        // Children are placed relative to the bar, so moving HeaderAt moves them together; the
        // home button, for example, lands at y = 7.5 - 0.05 = 7.45.
        var bar = b.Create("Header", HeaderAt);
        bar.screenSpace = true;
        image(h, "Bar", bar.transform, new Vector3(0, 0.05f, 0.2f), MenuArt.sized("header", 9.8f, 2.2f, PopupPainter.Header), 0);

        var home = button(h, "ButtonHome", bar.transform, new Vector3(-3.95f, -0.05f, 0), MenuArt.roundButton("home", ButtonPainter.Tint.Wood, 1.25f), 3);
        // The target is the number the title registers under, taken from its constant so that the
        // two cannot drift apart.
        home.gameObject.AddComponent<LoadThisLevel>().sceneNumber = GameMenuScene.Position;

        // The coin and its number hang on the plate, not on the bar, so shifting the plate keeps
        // them aligned. Sorting orders 1, 3 and 4 stack plate, coin and number.
        var coins = image(h, "CoinPlate", bar.transform, new Vector3(-1.55f, -0.05f, 0.1f), MenuArt.cream(2.8f, 1.12f), 1);
        image(h, "Coin", coins.transform, new Vector3(-1.0f, 0, -0.05f), MenuArt.icon("coin", 0.95f), 3);
        controller.txtTotalCoin = text(h, "TotalCoin", coins.transform, new Vector3(0.35f, 0.02f, -0.05f), "0k", 46, Ink, order: 4);

        var baskets = image(h, "BasketPlate", bar.transform, new Vector3(0.98f, -0.05f, 0.1f), MenuArt.cream(2.05f, 1.12f), 1);
        image(h, "Basket", baskets.transform, new Vector3(-0.6f, 0.02f, -0.05f), MenuArt.icon("basket", 0.95f), 3);
        controller.txtTotalBasket = text(h, "TotalBasket", baskets.transform, new Vector3(0.35f, 0.02f, -0.05f), "0", 46, Ink, order: 4);

        var catalogue = button(h, "ButtonCatalogue", bar.transform, new Vector3(2.68f, -0.05f, 0), SocialArt.catalogueButton(1.15f), 3);
        controller.btnShop = button(h, "ButtonShop", bar.transform, new Vector3(3.95f, -0.05f, 0), MenuArt.roundButton("shop", ButtonPainter.Tint.Green, 1.25f), 3);
        return catalogue;
    }

    /// <summary>The lucky spin and the maker's other games, at the foot of the screen.</summary>
    static void sideButtons(SceneBuilder b, ControllerButtonMap controller)
    {
        var h = b.Host;
        var spin = b.Create("SpinCorner", SpinAt);
        spin.screenSpace = true;
        controller.ButtonSpin = button(h, "ButtonSpin", spin.transform, Vector3.Zero, MenuArt.roundButton("spin", ButtonPainter.Tint.Orange, 1.5f), 3);
        text(h, "Label", spin.transform, new Vector3(0, -0.85f, -0.1f), "Spin", 34, Color.white, true, 4, OutlineBrown, order: 5);
        var more = b.Create("MoreCorner", MoreAt);
        more.screenSpace = true;
        controller.btnMore = button(h, "ButtonMore", more.transform, Vector3.Zero, MenuArt.roundButton("more", ButtonPainter.Tint.Purple, 1.5f), 3);
        text(h, "Label", more.transform, new Vector3(0, -0.85f, -0.1f), "More games", 30, Color.white, true, 4, OutlineBrown, order: 5);
    }

    /// <summary>The level layer: the level's name and stars, what it asks for, its goals, and the play button.</summary>
    static void levelLayer(SceneBuilder b, Transform parent, ReadDataMap map, ControllerButtonMap controller)
    {
        var h = b.Host;
        // The motion and the animator go on this outer object and the visible parts on
        // LayerContent below it, so the content can be switched off without stopping what drives
        // it.
        var layer = create(h, "LayerLoadLevel", new Vector3(0, 0, -1), parent);
        var motion = layer.AddComponent<PanelMotion>();
        var content = create(h, "LayerContent", Vector3.Zero, layer.transform);
        content.AddComponent<BlockingLayer>();
        motion.content = content;
        motion.veil = veil(h, content.transform, 0.6f);
        var panel = create(h, "Panel", new Vector3(0, 0.2f, -1), content.transform);
        // Both positions are the same, so the board does not travel; growing is its whole
        // movement.
        motion.add(panel.transform, new Vector3(0, 0.2f, -1), new Vector3(0, 0.2f, -1), grow: true);

        image(h, "Board", panel.transform, Vector3.Zero, MenuArt.popup(8.2f, 8.6f), 2);
        image(h, "Ribbon", panel.transform, new Vector3(0, 4.2f, -0.1f), MenuArt.ribbon(6.8f, 1.6f), 4);
        map.txtLevel = text(h, "LevelName", panel.transform, new Vector3(0, 4.28f, -0.2f), "Level1", 62, Color.white, true, 5, Color.FromBytes(130, 20, 20), order: 6);
        map.starOn = MenuArt.star(true, 1.15f);
        map.starOff = MenuArt.star(false, 1.15f);
        // Builds the stars left to right, so a list index is also a place in the row. The middle
        // one stands 0.25 higher and upright, and its neighbours lean by 12 degrees: i = 0 gives x
        // = -1.35, y = 2.75, tilt 12; i = 1 gives x = 0, y = 3, tilt 0; i = 2 gives x = 1.35, y =
        // 2.75, tilt -12.
        for (int i = 0; i < 3; i++)
        {
            var s = sprite(h, "PreviewStar", panel.transform, new Vector3((i - 1) * 1.35f, 2.75f + (i == 1 ? 0.25f : 0), -0.2f), map.starOff, 6);
            s.transform.localEulerZ = (1 - i) * 12f;
            map.lstPreviewStar.Add(s);
        }
        var goals = image(h, "GoalPlate", panel.transform, new Vector3(0, 0.15f, -0.1f), MenuArt.cream(6.6f, 3.6f), 3);
        map.txtGoal = text(h, "GoalCaption", goals.transform, new Vector3(0, 1.05f, -0.1f), "", 36, Caption, true, order: 6);
        // The target score and the row of goals below share one spot on the plate, so a level
        // should fill just one of them. Both start out empty.
        map.txtScore = text(h, "TargetScore", goals.transform, new Vector3(0, -0.45f, -0.1f), "", 90, Color.FromBytes(236, 120, 20), true, 5, Color.white, order: 6);
        var mission = create(h, "ParentMission", new Vector3(0, -0.45f, -0.1f), goals.transform);
        var row = mission.AddComponent<GoalRow>();
        row.spacing = 1.7f;
        // Kept below the plate's width of 6.6 so that a full row stays on the cream.
        row.maxWidth = 6.2f;
        map.parentMission = mission;
        map.itemMission = missionItemTemplate(h);

        controller.LayerLoadLevel = layer;
        controller.btnPlay = button(h, "ButtonPlay", panel.transform, new Vector3(0, -2.85f, -0.2f), MenuArt.pill(ButtonPainter.Tint.Green, 4.4f, 1.55f), 6, "Play", 72);
        var close = button(h, "ButtonClose", panel.transform, new Vector3(3.65f, 3.9f, -0.3f), MenuArt.roundButton("close", ButtonPainter.Tint.Red, 1.1f), 7);
        // Close is wired here directly, while Play is handed to the controller as a field.
        close.onClick.AddListener(controller.btnCloseLayer);

        var anim = layer.AddComponent<Animator>();
        anim.runtimeAnimatorController = LevelLayerController;
        // Comes after the content, the veil and the board are handed to the motion, so that the
        // starting pose has them to act on.
        motion.set(0);
    }

    /// <summary>One goal of the preview: child 0 its "5/5" text, child 1 its picture, on a badge.</summary>
    static GameObject missionItemTemplate(GameHost h)
    {
        const string path = "Prefabs/Map/itemMission";
        // A template registered by an earlier build of the scene is reused, so the path is not
        // registered twice.
        if (h.Resources.Load<GameObject>(path) is { } known)
            return known;
        var item = h.CreateTemplate("ItemMission");
        var badge = item.AddComponent<Image>();
        badge.sprite = ArtLibrary.badge();
        badge.size = new Vector2(1.45f, 1.45f);
        badge.sortingOrder = 7;
        // Creation order sets the child index: this text has to come before the picture to be
        // child 0.
        text(h, "Amount", item.transform, new Vector3(0, -0.98f, -0.02f), "0/0", 40, Ink, true, 3, Color.white, order: 9);
        // No sprite is set yet, so the size is given explicitly; it fits inside the 1.45 badge.
        image(h, "Picture", item.transform, new Vector3(0, 0.02f, -0.01f), null, 8, new Vector2(1.15f, 1.15f));
        h.Resources.RegisterTemplate(path, item);
        return item;
    }
}
