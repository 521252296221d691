using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The booster tray of the play scene, and the hammer and hand that act on the board
/// ("Prefabs/TrayItem/bua", "Prefabs/TrayItem/bantay"), with their animations.
/// </summary>
public static class TrayTemplates
{
    /// <summary>
    /// The tray is a rack of four in the screen's lower right corner, clear of the basket row, the
    /// basket stock and the star gauge; closed, it slides off to the right and leaves its tab.
    /// Places are pixels from the screen's centre.
    /// </summary>
    public static readonly Vector2 ShelfOpen = new(255, -545);
    public static readonly Vector2 ShelfClosed = new(255 + RackWidth, -545);
    public const float RackWidth = 210, RackHeight = 200;
    public const float SlideSeconds = 0.35f;
    public const float FaceSize = 90;
    static readonly Vector2[] ButtonAt = [new(-48, 47), new(48, 47), new(-48, -47), new(48, -47)];
    static readonly Vector2 TabAt = new(-RackWidth / 2 - 20, 0);

    // The knob's two faces: its chevron points the way a press would send the shelf.
    static readonly Sprite KnobToClose = ItemArt.picture("tab-close", 48, 104, c => UiPainter.PullTab(c, 48, 104, false));
    static readonly Sprite KnobToOpen = ItemArt.picture("tab-open", 48, 104, c => UiPainter.PullTab(c, 48, 104, true));

    static readonly AnimatorController TrayAnimation = trayAnimation();
    static readonly AnimatorController HammerAnimation = hammerAnimation();
    static readonly AnimatorController HandAnimation = handAnimation();

    static AnimatorController trayAnimation()
    {
        var c = new AnimatorController { name = "TrayItem" };
        c.AddState(GP_TrayItem.ShowState, SlideSeconds, (o, t) => slide(o, Easing.Apply(Ease.EaseOutBack, t / SlideSeconds), true));
        c.AddState(GP_TrayItem.HideState, SlideSeconds, (o, t) => slide(o, 1 - Easing.Apply(Ease.EaseInQuad, t / SlideSeconds), false));
        return c;
    }

    // Child 0 is the rack; its tab's chevron points the way a press would send it.
    static void slide(GameObject tray, float open, bool opening)
    {
        var t = tray.transform;
        if (t.childCount < 1)
            return;
        var at = Vector2.Lerp(ShelfClosed, ShelfOpen, open);
        t.GetChild(0).localPosition = new Vector3(at, 0);
        var tab = tray.GetComponent<GP_TrayItem>()?.ButtonOpenClose?.GetComponent<Image>();
        if (tab != null)
            tab.sprite = opening ? KnobToClose : KnobToOpen;
    }

    /// <summary>The mallet winds up, swings down and lands at one second.</summary>
    static AnimatorController hammerAnimation()
    {
        var c = new AnimatorController { name = "Hammer" };
        c.AddState("buaStrike", 1f, (o, t) =>
        {
            if (o.transform.childCount == 0)
                return;
            float angle = t < 0.55f ? 55 * Easing.Apply(Ease.EaseOutQuad, t / 0.55f)
                : t < 0.85f ? 55 - 63 * Easing.Apply(Ease.EaseInCubic, (t - 0.55f) / 0.3f)
                : -8 + 8 * Easing.Apply(Ease.EaseOutQuad, (t - 0.85f) / 0.15f);
            o.transform.GetChild(0).localEulerZ = angle;
            float s = t < 0.1f ? Easing.Apply(Ease.EaseOutBack, t / 0.1f) : 1f;
            o.transform.localScale = new Vector3(s, s, 1);
        });
        return c;
    }

    /// <summary>The hand breathes while it waits and presses down when it reaches a fruit.</summary>
    static AnimatorController handAnimation()
    {
        var c = new AnimatorController { name = "Hand" };
        c.AddState("bantayIdle", 1.2f, (o, t) =>
        {
            float s = 1 + 0.05f * MathF.Sin(t / 1.2f * MathF.PI * 2);
            o.transform.localScale = new Vector3(s, s, 1);
        }, loop: true);
        c.AddState(GP_TrayItem.HandPressState, 0.4f, (o, t) =>
        {
            float squash = MathF.Sin(Math.Clamp(t / 0.4f, 0, 1) * MathF.PI);
            o.transform.localScale = new Vector3(1 + 0.12f * squash, 1 - 0.18f * squash, 1);
        }).next = "bantayIdle";
        c.defaultState = "bantayIdle";
        return c;
    }

    public static void registerEffects(GameHost host)
    {
        if (!host.Resources.Contains(GP_TrayItem.HammerPath))
        {
            var hammer = host.CreateTemplate("bua");
            var mallet = host.CreateObject("Mallet", hammer.transform);
            const int w = 200, h = 100;
            var sprite = ItemArt.picture("world-mallet", w, h, c => UiPainter.Mallet(c, w, h));
            var art = new Sprite("mallet", w, h, () => sprite.Pixels!, ArtLibrary.ScreenPixelsPerUnit) { pivot = new Vector2(0.97f, 0.5f) };
            var r = mallet.AddComponent<SpriteRenderer>();
            r.sprite = art;
            r.sortingOrder = 60;
            // The head lies on the struck cell when the mallet is level.
            mallet.transform.localPosition = new Vector3(w * 0.8f / ArtLibrary.ScreenPixelsPerUnit, 0, 0);
            hammer.AddComponent<Animator>().runtimeAnimatorController = HammerAnimation;
            host.Resources.RegisterTemplate(GP_TrayItem.HammerPath, hammer);
        }
        if (!host.Resources.Contains(GP_TrayItem.HandPath))
        {
            var hand = host.CreateTemplate("bantay");
            var icon = ItemArt.icon(ItemNames.Hand);
            // The fingertip is the hand's point: it rests on the fruit it picks.
            var art = new Sprite("glove", icon.width, icon.height, () => icon.Pixels!, 130f) { pivot = new Vector2(0.46f, 0.08f) };
            var r = hand.AddComponent<SpriteRenderer>();
            r.sprite = art;
            r.sortingOrder = 60;
            hand.AddComponent<Animator>().runtimeAnimatorController = HandAnimation;
            host.Resources.RegisterTemplate(GP_TrayItem.HandPath, hand);
        }
    }

    /// <summary>Builds the tray in the play scene, open, with its shop parent beside it.</summary>
    public static GP_TrayItem build(SceneBuilder b, GameObject? boardPanel)
    {
        var host = b.Host;
        registerEffects(host);
        var canvas = b.Create("CanvasShop", new Vector3(0, 0, ShopTemplates.LayerZ));
        canvas.screenSpace = true;

        var root = b.Create("TrayItem", new Vector3(0, 0, -20));
        root.screenSpace = true;
        root.AddComponent<PixelRoot>();
        var shelf = LayerParts.group(host, "Shelf", root.transform, ShelfOpen);
        LayerParts.image(host, "Board", shelf.transform, Vector2.Zero, new Vector2(RackWidth, RackHeight), ItemArt.shelf((int)RackWidth, (int)RackHeight), 1);
        var knob = LayerParts.button(host, "ButtonTray", shelf.transform, TabAt, new Vector2(48, 104), KnobToClose, 2);

        var tray = root.AddComponent<GP_TrayItem>();
        var buttons = new Button[4];
        for (int i = 0; i < 4; i++)
            buttons[i] = booster(host, shelf.transform, ItemNames.Boosters[i], ButtonAt[i]);
        tray.ButtonBinhthuoc = buttons[0];
        tray.ButtonBinhxit = buttons[1];
        tray.ButtonBantay = buttons[2];
        tray.ButtonBua = buttons[3];
        tray.ButtonOpenClose = knob;
        tray.showTrayItem = true;
        tray.GameManagerPanel = boardPanel;
        tray.CanvasParent = canvas;
        tray.LayerShop = ShopTemplates.layer(host);
        foreach (var item in ItemNames.Boosters)
            tray.lstSprite.Add(ItemArt.boosterFace(item));
        tray.lstSprite.Add(ItemArt.boosterFace(null));
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = TrayAnimation;
        return tray;
    }

    // A booster button: its face, child 0 the count badge (its child 0 the count), child 1 the marker.
    static Button booster(GameHost host, Transform shelf, string item, Vector2 at)
    {
        var button = LayerParts.button(host, item, shelf, at, new Vector2(FaceSize, FaceSize), ItemArt.boosterFace(item), 3);
        var badge = LayerParts.image(host, "Count", button.transform, new Vector2(31, -30), new Vector2(38, 38), ItemArt.countBadge(), 5);
        LayerParts.text(host, "Text", badge.transform, new Vector2(0, 1), "0", 21, Color.white, 6, Color.FromBytes(110, 10, 10), 2);
        var marker = LayerParts.image(host, "Marker", button.transform, Vector2.Zero, new Vector2(122, 122), ItemArt.marker(), 2);
        marker.gameObject.SetActive(false);
        return button;
    }
}
