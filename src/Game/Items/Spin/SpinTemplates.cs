/*
 * Builds the Lucky Spin layer once and registers it as a template under the path that
 * LayerSpinControll names; later calls hand back the registered object. The work starts in layer,
 * which lays out the panel, wheel, hub, countdown and popups, and calls slice, pointer,
 * prizeEffect and popup for the repeated or longer parts. Order matters there: the pointer must
 * exist before the prize effect, which fills in two of its fields, and the references are handed
 * to LayerSpinControll and ChooseControll before registration. Positions are relative to the
 * parent, and the sorting numbers decide what covers what.
 */
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The spin layer's template ("Prefabs/Spin/LayerSpin"), in logical screen pixels: the wheel with its
/// eight slices, the pointer, the hub that turns it, the countdown and the three small popups.
/// </summary>
public static class SpinTemplates
{
    /// <summary>
    /// Half the 560-pixel side of the Wheel image; layer writes that size out as a number, so
    /// change both together.
    /// </summary>
    public const float WheelRadius = 280f;
    /// <summary>How far from the wheel's centre the slices' shapes and the pointer's shape sit.</summary>
    public const float PickRadius = 190f;
    /// <summary>
    /// Halo, wheel, hub, pointer and prize effect are all placed from this point, so moving it
    /// moves them together; the panel and the shades over it stay put.
    /// </summary>
    public static readonly Vector2 WheelCentre = new(0, 90);
    /// <summary>
    /// Goes both to the show and hide animation and to the dimmed backdrop, so the two agree on the
    /// darkness.
    /// </summary>
    const float Dim = 0.62f;

    public const string ShowState = "LayerSpinShow";
    static readonly AnimatorController Animation = ShopTemplates.popping("LayerSpin", ShowState, "LayerSpinHide", Dim);

    public static GameObject layer(GameHost host)
    {
        var known = host.Resources.Load<GameObject>(LayerSpinControll.TemplatePath);
        if (known != null)
            return known;
        var root = LayerParts.root(host, "LayerSpin", ShopTemplates.LayerZ, template: true);
        root.AddComponent<BlockingLayer>();
        LayerParts.dim(host, root.transform, Dim);
        var content = LayerParts.group(host, "Content", root.transform, Vector2.Zero);
        LayerParts.image(host, "Panel", content.transform, new Vector2(0, -10), new Vector2(660, 1080), ItemArt.panel(660, 1080), 1);
        var ribbon = LayerParts.image(host, "Ribbon", content.transform, new Vector2(0, 512), new Vector2(520, 124), ItemArt.ribbon(520, 124), 3);
        LayerParts.text(host, "Title", ribbon.transform, new Vector2(0, 14), "LUCKY SPIN", 52, Color.white, 4, Color.FromBytes(110, 14, 10), 4);
        var close = LayerParts.button(host, "ButtonClose", content.transform, new Vector2(286, 472), new Vector2(96, 96), ItemArt.close(), 6);

        var halo = LayerParts.image(host, "Halo", content.transform, WheelCentre, new Vector2(640, 640), ItemArt.rays(640), 2);
        halo.color = new Color(1f, 0.82f, 0.35f, 0.9f);
        var wheelImage = LayerParts.image(host, "Wheel", content.transform, WheelCentre, new Vector2(560, 560), ItemArt.wheel(), 3);
        var wheel = wheelImage.gameObject;
        // The index in Order fixes the slice's angle, so reordering the names moves prizes round
        // the wheel, and a ninth entry would land on top of the first.
        for (int k = 0; k < SpinPrizes.Order.Length; k++)
            slice(host, wheel.transform, SpinPrizes.Order[k], k);

        // A child of the content rather than of the wheel, so turning the wheel leaves the button
        // and its caption upright.
        var hub = LayerParts.button(host, "ButtonSpin", content.transform, WheelCentre, new Vector2(150, 150), ItemArt.wheelHub(), 6);
        LayerParts.text(host, "Caption", hub.transform, new Vector2(0, 2), "SPIN", 38, Color.white, 7, Color.FromBytes(110, 14, 10), 3);

        var choose = pointer(host, content.transform);

        // Sits at the same place as FreeSpin below, so the two cover each other if both are
        // active.
        var countdown = LayerParts.group(host, "ShowCountTime", content.transform, new Vector2(0, -300));
        LayerParts.image(host, "Plate", countdown.transform, Vector2.Zero, new Vector2(440, 128), ItemArt.card(440, 128), 3);
        LayerParts.text(host, "Caption", countdown.transform, new Vector2(0, 30), "Next free spin in", 28, LayerParts.Caption, 4);
        // The colon belongs to the hours and minutes texts themselves, so code that rewrites them
        // must include it; the seconds have none.
        var h = LayerParts.text(host, "txtHours", countdown.transform, new Vector2(-78, -20), "00:", 50, LayerParts.Ink, 4);
        var m = LayerParts.text(host, "txtMinutes", countdown.transform, new Vector2(0, -20), "00:", 50, LayerParts.Ink, 4);
        var s = LayerParts.text(host, "txtSecons", countdown.transform, new Vector2(72, -20), "00", 50, LayerParts.Ink, 4);

        var free = LayerParts.group(host, "FreeSpin", content.transform, new Vector2(0, -300));
        LayerParts.image(host, "Plate", free.transform, Vector2.Zero, new Vector2(440, 110), ItemArt.pill(440, 110, UiPainter.Tint.Green), 3);
        LayerParts.text(host, "Caption", free.transform, new Vector2(0, 6), "Free spin ready!", 40, Color.white, 4, Color.FromBytes(20, 80, 20), 3);

        // The price is only wording in this class: 5000 also stands in the texts of both purchase
        // popups and on the yes button, and all must change together.
        LayerParts.text(host, "Rule", content.transform, new Vector2(0, -410), "One free spin a day. Extra spins cost 5000 coins.", 24, LayerParts.Caption, 3, bold: false);

        var effect = prizeEffect(host, content.transform, choose);

        var login = popup(host, content.transform, "SpinLoginFB", "Sign in to spin",
            "The Lucky Spin is for signed-in players.\nSign in and spin once a day!");
        var loginOk = LayerParts.labelled(host, "ButtonLoginClose", login.transform, new Vector2(120, -118), new Vector2(210, 88), UiPainter.Tint.Orange, "Not now", 36, 13);
        SpinSignIn.addTo(host, login);

        var buySpin = popup(host, content.transform, "PopUpBuySpin", "Spin again now?",
            "Your free spin is not ready yet.\nAn extra spin costs 5000 coins.");
        var yes = LayerParts.labelled(host, "ButtonYesBuySpin", buySpin.transform, new Vector2(-120, -118), new Vector2(210, 88), UiPainter.Tint.Green, "5000", 40, 13);
        LayerParts.image(host, "Coin", yes.transform, new Vector2(-66, 4), new Vector2(40, 40), ItemArt.coin(), 15);
        // Moves the caption right to make room for the coin at -66. The lookup relies on the
        // labelled button having a child named "Caption".
        yes.transform.Find("Caption")!.localPosition = new Vector3(18, 4, 0);
        var no = LayerParts.labelled(host, "ButtonNoBuySpin", buySpin.transform, new Vector2(120, -118), new Vector2(210, 88), UiPainter.Tint.Red, "Not now", 36, 13);

        var buyCoin = popup(host, content.transform, "PopUpBuyCoin", "Not enough coins",
            "An extra spin costs 5000 coins. Coins are\nnot for sale: the Lucky Spin itself pays them,\nand your free spin comes back every day.");
        var shop = LayerParts.labelled(host, "ButtonBuyCoin", buyCoin.transform, new Vector2(-120, -118), new Vector2(210, 88), UiPainter.Tint.Green, "Shop", 40, 13);
        var back = LayerParts.labelled(host, "ButtonBuyCoinClose", buyCoin.transform, new Vector2(120, -118), new Vector2(210, 88), UiPainter.Tint.Orange, "OK", 40, 13);

        // Sits on the wheel object, so the component's own transform is the wheel's; it reaches
        // the rest of the layer through the references set here.
        var spin = wheel.AddComponent<LayerSpinControll>();
        spin.ButtonSpin = hub;
        spin.ButtonClose = close;
        spin.ButtonYesBuySpin = yes;
        spin.ButtonNoBuySpin = no;
        spin.ButtonBuyCoin = shop;
        spin.Choose = choose.gameObject;
        spin.ShowCountTime = countdown;
        spin.SpinLoginFB = login;
        spin.LayerSpin = root;
        spin.PopUpBuySpin = buySpin;
        spin.PopUpBuyCoin = buyCoin;
        spin.txtHours = h;
        spin.txtMinutes = m;
        spin.txtSecons = s;
        spin.FreeSpin = free;
        spin.ButtonLoginClose = loginOk;
        spin.ButtonBuyCoinClose = back;
        choose.EffectItem = effect;
        root.AddComponent<Animator>().runtimeAnimatorController = Animation;
        // Registered last, so a lookup by path finds only a fully wired template.
        host.Resources.RegisterTemplate(LayerSpinControll.TemplatePath, root);
        return root;
    }

    /// <summary>Slice k: its prize picture and its shape, k × 45° counter-clockwise of the top, facing outwards.</summary>
    static void slice(GameHost host, Transform wheel, string name, int k)
    {
        // For k = 2 the angle is 90°, which gives (-1, 0): the slice lies 190 pixels left of the
        // centre, and its icon is turned by the same 90°.
        double a = k * 45 * Math.PI / 180;
        var at = new Vector2(-(float)Math.Sin(a), (float)Math.Cos(a));
        var prize = SpinPrizes.of(name)!.Value;
        // A prize without an item is a coin prize: it gets a coin pile picture here and its amount
        // as text below.
        var sprite = prize.item == null ? ItemArt.coins(prize.coinPile) : ItemArt.icon(prize.item);
        var icon = LayerParts.image(host, name, wheel, at * PickRadius, new Vector2(92, 92), sprite, 4);
        icon.transform.localEulerZ = k * 45;
        var shape = icon.gameObject.AddComponent<BoxCollider2D>();
        shape.isTrigger = true;
        // Narrow enough that the pointer meets one slice at most: half the width plus the
        // pointer's radius is 42 + 12 = 54, reached about 16.5° off a slice's middle, while the
        // border between slices is at 22.5°.
        shape.size = new Vector2(84, 120);
        shape.offset = Vector2.Zero;
        // The pointer alone takes part in picking; the slices take no presses.
        shape.raycastTarget = false;
        if (prize.item == null)
            LayerParts.text(host, "Amount", icon.transform, new Vector2(0, -58), NumberText.of(prize.amount), 28, Color.white, 5, Color.FromBytes(80, 30, 6), 3);
    }

    static ChooseControll pointer(GameHost host, Transform content)
    {
        // Comes to (0, 280), where slice 0 lies on an unturned wheel. Not being a child of the
        // wheel, it stays there while the slices pass beneath.
        var choose = LayerParts.group(host, "Choose", content, WheelCentre + new Vector2(0, PickRadius));
        LayerParts.image(host, "Arrow", choose.transform, new Vector2(0, 100), new Vector2(84, 110), ItemArt.wheelPointer(), 8);
        var shape = choose.AddComponent<CircleCollider2D>();
        shape.radius = 12;
        shape.isTrigger = true;
        shape.raycastTarget = false;
        // Starts switched off, so the pointer picks nothing until its shape is enabled.
        shape.enabled = false;
        var body = choose.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0;
        return choose.AddComponent<ChooseControll>();
    }

    static GameObject prizeEffect(GameHost host, Transform content, ChooseControll choose)
    {
        var effect = LayerParts.group(host, "EffectItem", content, WheelCentre, -4);
        // The offset undoes the group's own position: 90 - 100 = -10, which lays the shade exactly
        // over the panel. Order 9 puts it above the arrow's 8, the highest in the wheel area.
        LayerParts.image(host, "Shade", effect.transform, new Vector2(0, -100), new Vector2(660, 1080), null, 9, new Color(0.05f, 0.03f, 0.02f, 0.45f));
        LayerParts.image(host, "Rays", effect.transform, Vector2.Zero, new Vector2(520, 520), ItemArt.rays(520), 10);
        // Picture and words start empty because they depend on the prize won; the pointer's
        // component receives both below.
        var prize = LayerParts.image(host, "ItemSpinComplete", effect.transform, new Vector2(0, 10), new Vector2(200, 200), null, 11);
        LayerParts.text(host, "Won", effect.transform, new Vector2(0, 180), "You won!", 60, Color.FromBytes(255, 226, 70), 12, Color.FromBytes(140, 50, 0), 5);
        var words = LayerParts.text(host, "Prize", effect.transform, new Vector2(0, -140), "", 44, Color.white, 12, Color.FromBytes(90, 40, 6), 4);
        choose.ItemSpinComplete = prize;
        choose.txtPrize = words;
        return effect;
    }

    /// <summary>
    /// Callers add their buttons to the returned group with order 13, above the card at 11 and the
    /// texts at 12.
    /// </summary>
    static GameObject popup(GameHost host, Transform content, string name, string title, string body)
    {
        var popup = LayerParts.group(host, name, content, new Vector2(0, 40), -6);
        popup.AddComponent<BlockingLayer>();
        // Covers the panel exactly, as 40 - 50 = -10 is the panel's own height on the screen.
        LayerParts.image(host, "Shade", popup.transform, new Vector2(0, -50), new Vector2(660, 1080), null, 10, new Color(0.05f, 0.03f, 0.02f, 0.4f));
        LayerParts.image(host, "Card", popup.transform, Vector2.Zero, new Vector2(580, 380), ItemArt.card(580, 380), 11);
        LayerParts.text(host, "Title", popup.transform, new Vector2(0, 120), title, 42, Color.FromBytes(190, 40, 20), 12);
        LayerParts.text(host, "Text", popup.transform, new Vector2(0, 20), body, 26, LayerParts.Ink, 12, bold: false);
        return popup;
    }
}
