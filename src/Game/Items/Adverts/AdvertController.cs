using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Puts the advert controller into a scene: the controller with its gift box (in screen space, so it
/// stays put however the scene's camera moves) and the reward basket template. Only the first copy of
/// a run lives on; it outlives every scene.
/// </summary>
public static class AdvertController
{
    public const string RewardBasketPath = "Prefabs/Adverts/GioTraThuong";

    /// <summary>
    /// Adds the controller (a copy that gives way to the run's own) and the place where this scene
    /// shows the gift box, in pixels from the screen's centre.
    /// </summary>
    public static admodads addTo(SceneBuilder b, Vector2 boxAt, float boxScale = 1f)
    {
        var host = b.Host;
        var anchor = b.Create("GiftBoxAnchor").AddComponent<GiftBoxAnchor>();
        anchor.at = boxAt;
        anchor.scale = boxScale;
        var root = b.Create("admodads", new Vector3(0, 0, -30));
        root.screenSpace = true;
        root.AddComponent<PixelRoot>();
        var box = LayerParts.button(host, "Box", root.transform, boxAt, new Vector2(130, 150), null, 20, new Color(1, 1, 1, 0));
        box.transform.localScale = new Vector3(boxScale, boxScale, 1);
        LayerParts.image(host, "Glow", box.transform, new Vector2(0, 12), new Vector2(170, 170), ItemArt.rays(170), 20);
        LayerParts.image(host, "Gift", box.transform, new Vector2(0, 14), new Vector2(110, 110), ItemArt.gift(), 21);
        var label = LayerParts.image(host, "Label", box.transform, new Vector2(0, -50), new Vector2(120, 44), ItemArt.pill(120, 44, UiPainter.Tint.Green), 22);
        LayerParts.text(host, "Text", label.transform, new Vector2(0, 4), "FREE", 24, Color.white, 23, Color.FromBytes(20, 80, 20), 2);
        var controller = root.AddComponent<admodads>();
        controller.Box = box;
        controller.GioTraThuong = rewardBasket(host);
        return controller;
    }

    /// <summary>The basket a rewarded video pays: it appears above the screen's centre with a "+1".</summary>
    static GameObject rewardBasket(GameHost host)
    {
        var known = host.Resources.Load<GameObject>(RewardBasketPath);
        if (known != null)
            return known;
        var basket = host.CreateTemplate("GioTraThuong");
        basket.screenSpace = true;
        basket.transform.localPosition = new Vector3(0, 1.2f, -60);
        var r = basket.AddComponent<SpriteRenderer>();
        r.sprite = ItemArt.world("rewardBasket", 220, AdvertPainter.RewardBasket);
        r.sortingOrder = 40;
        var plus = host.CreateObject("Plus", basket.transform);
        plus.transform.localPosition = new Vector3(0.95f, 0.85f, 0);
        var t = plus.AddComponent<TextMesh>();
        t.text = "+1";
        t.fontSize = 70;
        t.bold = true;
        t.color = Color.FromBytes(255, 226, 70);
        t.outlineColor = Color.FromBytes(140, 50, 0);
        t.outlineWidth = 5;
        t.sortingOrder = 41;
        basket.AddComponent<RewardBasket>();
        host.Resources.RegisterTemplate(RewardBasketPath, basket);
        return basket;
    }
}

/// <summary>Where a scene shows the gift box: it moves the run's controller's box there when the scene starts.</summary>
public sealed class GiftBoxAnchor : Component
{
    public Vector2 at;
    public float scale = 1f;

    protected override void Start()
    {
        var box = admodads.Instance?.Box;
        if (box == null)
            return;
        box.transform.localPosition = new Vector3(at, box.transform.localPosition.Z);
        box.transform.localScale = new Vector3(scale, scale, 1);
    }
}
