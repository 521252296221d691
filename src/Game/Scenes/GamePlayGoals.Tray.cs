/*
 * Builds the basket tray below the board and the templates that the goal objects are made from.
 * build, in the class's other half, runs addBombLooks and blastTemplate before tray, and tray
 * hangs slots, shelf, stock pile and catch box under one root, handing the ones needed in play to
 * GP_TrayBasket. The basket, awarded basket and blast templates are each registered under a
 * resource path and looked up there first, so building the scene again on the same host reuses
 * them. Smaller z is nearer the camera throughout.
 */
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

public static partial class GamePlayGoals
{
    /// <summary>Where the baskets stand: one under each column of the board.</summary>
    public const float BasketY = -5.3f;

    /// <summary>The board's cell size: one basket per column.</summary>
    const float CellSize = 1f;

    // Fruit in flight are at z −5: a basket's inside is behind them, its front and the shelf before them.
    const float TrayZ = -6f;

    static void tray(SceneBuilder b)
    {
        var host = b.Host;
        var root = b.Create("BasketTray", new Vector3(0, 0, TrayZ));
        var trayBasket = root.AddComponent<GP_TrayBasket>();
        for (int i = 0; i < GP_TrayBasket.Slots; i++)
        {
            // Centres the row on x = 0: with nine slots the first stands at (0 − 4) × 1 = −4 and
            // the last at 4.
            float x = (i - (GP_TrayBasket.Slots - 1) / 2f) * CellSize;
            var anchor = b.Create("Slot" + (i + 1), new Vector3(x, BasketY, 0), root.transform);
            anchor.AddComponent<GP_Basket1>();
            // Slots are added from left to right, so a list index is also the column number
            // counted from 0.
            trayBasket.basketCurrent.Add(anchor);
        }
        sprite(b, "Shelf", root.transform, new Vector3(0, BasketY - 0.5f, -0.4f), GoalsArt.shelf(9.7f), 2);

        var pile = sprite(b, "StockPile", root.transform, new Vector3(-3.5f, -7.1f, -0.2f), GoalsArt.stockPile(), 2);
        var bubble = sprite(b, "StockCount", pile.transform, new Vector3(0.58f, -0.32f, -0.05f), GoalsArt.countBubble(), 3);
        // The count hangs under the bubble and the bubble under the pile, so moving or scaling the
        // pile carries both along, and its offset is measured from the bubble.
        trayBasket.txtTotalBasket = text(b, "Count", bubble.transform, new Vector3(0, -0.01f, -0.01f), "0", 34, Value, true, TextAlignment.Center, 4);
        outlined(text(b, "StockCaption", pile.transform, new Vector3(0, -0.86f, -0.05f), "Baskets", 26, Color.white, true, TextAlignment.Center, 4), Brown, 3);
        trayBasket.basketInstance = pile;

        trayBasket.basket = basketTemplate(host);
        trayBasket.basket3 = flyingBasketTemplate(host);

        // What every basket misses lands here.
        var box = b.Create("CatchBox", new Vector3(0, BasketY - 1.1f, 0), root.transform);
        // Centred at y −6.4 and 0.6 high, the strip covers −6.7 to −6.1, wholly below the basket
        // mouths. Its width of 11 reaches one unit past a nine-cell board on both sides.
        var area = box.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        area.raycastTarget = false;
        area.size = new Vector2(11f, 0.6f);
        box.AddComponent<GP_BoxController>();
    }

    /// <summary>A basket: its inside behind the fruit, its woven front with the count, and the catch area at its mouth.</summary>
    static GameObject basketTemplate(GameHost host)
    {
        const string path = "Prefabs/Basket/basket";
        // The path used here must be the one passed to RegisterTemplate below, or each scene build
        // would make another basket.
        if (host.Resources.Load<GameObject>(path) is { } known)
            return known;
        var basket = host.CreateTemplate("Basket");
        var inside = host.CreateObject("Inside", basket.transform);
        // Seen from a slot at z −6 this puts the inside at −4.5, behind fruit flying at −5, while
        // the body stays in front of them at −6.
        inside.transform.localPosition = new Vector3(0, 0, 1.5f);
        inside.AddComponent<SpriteRenderer>().sprite = GoalsArt.basketBack();
        var body = host.CreateObject("Body", basket.transform);
        var look = body.AddComponent<SpriteRenderer>();
        look.sprite = GoalsArt.basket();
        look.sortingOrder = 3;
        body.AddComponent<Animator>().runtimeAnimatorController = GoalAnimations.basket;
        // A child of the body, not of the basket, so whatever the body's Animator does to its
        // transform moves the count too. The 0.72 scale below also shrinks the digits.
        var bubble = host.CreateObject("CountBubble", body.transform);
        bubble.transform.localPosition = new Vector3(0, -0.14f, -0.02f);
        bubble.transform.localScale = new Vector3(0.72f, 0.72f, 1);
        var bubbleLook = bubble.AddComponent<SpriteRenderer>();
        bubbleLook.sprite = GoalsArt.countBubble();
        bubbleLook.sortingOrder = 4;
        var count = host.CreateObject("Count", bubble.transform);
        count.transform.localPosition = new Vector3(0, -0.01f, -0.01f);
        var t = count.AddComponent<TextMesh>();
        t.text = "6";
        t.fontSize = 44;
        t.bold = true;
        t.color = Value;
        t.sortingOrder = 5;
        // The collider sits on the root beside GP_BasketProperty, so it stays put when the body is
        // animated. It covers 0.13 below to 0.37 above the basket's origin, and at 0.8 wide leaves
        // a gap of 0.2 between baskets one cell apart.
        var mouth = basket.AddComponent<BoxCollider2D>();
        mouth.isTrigger = true;
        mouth.raycastTarget = false;
        mouth.size = new Vector2(0.8f, 0.5f);
        mouth.offset = new Vector2(0, 0.12f);
        basket.AddComponent<GP_BasketProperty>();
        // Registered last, so a lookup by path finds only a finished basket.
        host.Resources.RegisterTemplate(path, basket);
        return basket;
    }

    /// <summary>The small basket that flies to the stock pile when one is awarded.</summary>
    static GameObject flyingBasketTemplate(GameHost host)
    {
        const string path = "Prefabs/Basket/basket3";
        if (host.Resources.Load<GameObject>(path) is { } known)
            return known;
        var flying = host.CreateTemplate("AwardedBasket");
        flying.transform.localScale = new Vector3(0.6f, 0.6f, 1);
        var look = flying.AddComponent<SpriteRenderer>();
        look.sprite = GoalsArt.basket();
        // Drawn over the tray's own parts, whose orders run from 2 to 5.
        look.sortingOrder = 30;
        host.Resources.RegisterTemplate(path, flying);
        return flying;
    }

    /// <summary>
    /// Every plain fruit can become a fruit bomb: under it, hidden, the bomb's band and fuse (child 0)
    /// and its countdown holder (child 1: the countdown, then the warning glow).
    /// </summary>
    static void addBombLooks(GameHost host)
    {
        foreach (var name in FruitNames.All)
        {
            var fruit = host.Resources.Load<GameObject>(FruitNames.TemplateFolder + name);
            // A fruit that already has children is taken as done. Without this, a second scene
            // build would add another pair after the first and the child numbers would no longer
            // tell the whole story.
            if (fruit == null || fruit.transform.childCount > 0)
                continue;
            // These objects go onto the loaded template itself, not onto a copy. The look has to
            // be created before the holder, because creation order gives the child numbers 0 and
            // 1.
            var look = host.CreateObject("BomLook", fruit.transform);
            look.transform.localPosition = new Vector3(0, 0, -0.02f);
            var band = look.AddComponent<SpriteRenderer>();
            band.sprite = GoalsArt.bombLook();
            band.sortingOrder = 1;
            // Hidden in the template, so that a fruit starts out looking plain.
            look.SetActive(false);

            var holder = host.CreateObject("BomCount", fruit.transform);
            holder.transform.localPosition = new Vector3(0.28f, -0.28f, -0.04f);
            var bubble = holder.AddComponent<SpriteRenderer>();
            bubble.sprite = GoalsArt.bombBubble();
            bubble.sortingOrder = 2;
            // Must come before the glow, to be the holder's child 0.
            var count = host.CreateObject("Count", holder.transform);
            count.transform.localPosition = new Vector3(0, -0.01f, -0.01f);
            var t = count.AddComponent<TextMesh>();
            t.text = "9";
            t.fontSize = 32;
            t.bold = true;
            t.color = Color.white;
            t.outlineColor = Color.FromBytes(110, 10, 10);
            t.outlineWidth = 2;
            t.sortingOrder = 3;
            var glow = host.CreateObject("Glow", holder.transform);
            // Cancels the holder's own offset: 0.28 − 0.28 = 0 on both axes, so the glow is
            // centred on the fruit, and −0.04 + 0.08 = 0.04 puts it behind.
            glow.transform.localPosition = new Vector3(-0.28f, 0.28f, 0.08f);
            var halo = glow.AddComponent<SpriteRenderer>();
            halo.sprite = GoalsArt.bombGlow();
            halo.sortingOrder = -1;
            // Switched off separately from the holder, so showing the holder brings up the
            // countdown without the warning.
            glow.SetActive(false);
            holder.SetActive(false);
        }
    }

    /// <summary>The blast where a fruit bomb reaches zero.</summary>
    static GameObject blastTemplate(GameHost host)
    {
        const string path = "Prefabs/Goal/sauBom";
        if (host.Resources.Load<GameObject>(path) is { } known)
            return known;
        var blast = host.CreateTemplate("SauBom");
        var look = blast.AddComponent<SpriteRenderer>();
        look.sprite = GoalsArt.blast();
        // Above the awarded basket's 30, so the blast is drawn over it.
        look.sortingOrder = 40;
        var fade = blast.AddComponent<GrowAndFade>();
        fade.life = 0.9f;
        fade.startScale = 0.3f;
        fade.endScale = 1.4f;
        host.Resources.RegisterTemplate(path, blast);
        return blast;
    }
}
