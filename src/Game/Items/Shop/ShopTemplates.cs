/*
 * Builds the shop layer and the purchase popup in code and registers each with the host's
 * resources, where a later call finds it and returns it unbuilt. The layer builds its five item
 * cards and asks for the popup too, so opening the shop template also makes the popup's. Each root
 * gets its shade first and its content group second, because the animation step finds them by
 * child position. The controllers' fields are filled in before registration, and both animation
 * controllers are static, shared between hosts.
 */
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The shop layer and purchase popup templates ("Prefabs/Shop/LayerShop", "Prefabs/Shop/PopupBuyItem"),
/// built once per host in logical screen pixels, with their show and hide animations.
/// </summary>
public static class ShopTemplates
{
    public const string LayerPath = "Prefabs/Shop/LayerShop";
    public const string PopupPath = "Prefabs/Shop/PopupBuyItem";
    public const float ShowSeconds = 0.3f;
    /// <summary>
    /// PopupBuyItem.CloseLayer destroys the popup 0.5 seconds after it plays the hide state, so a
    /// hide longer than that would be cut off.
    /// </summary>
    public const float HideSeconds = 0.25f;
    /// <summary>
    /// Card columns sit at x -148 and 148, so a width of 280 leaves 16 between them; rows are 262
    /// apart, which leaves 10 around a height of 252. A larger card needs new places in layer.
    /// </summary>
    public const int CardWidth = 280;
    public const int CardHeight = 252;
    /// <summary>Layers stand in front of the board and header, behind adverts.</summary>
    public const float LayerZ = -40f;

    /// <summary>
    /// The shades' full opacity. The same constant colours the built shade and ends the show
    /// animation, so the two agree.
    /// </summary>
    const float LayerDim = 0.62f, PopupDim = 0.45f;

    /// <summary>
    /// The state names come from the component that plays them, so a renamed state stays in step on
    /// both sides.
    /// </summary>
    static readonly AnimatorController LayerAnimation = popping("LayerShop", LayerShopControll.ShowState, LayerShopControll.HideState, LayerDim);
    static readonly AnimatorController PopupAnimation = popping("PopupBuyItem", PopupBuyItem.ShowState, PopupBuyItem.HideState, PopupDim);

    /// <summary>Show pops a layer's content (child 1) up from smaller over its fading-in shade (child 0); hide shrinks it away.</summary>
    public static AnimatorController popping(string name, string show, string hide, float dimAlpha)
    {
        var c = new AnimatorController { name = name };
        // Time is in seconds, hence the division. Scale runs from 0.7 to 1, going slightly past 1
        // on the way because of the back easing, while the shade fades in evenly: a layer of 0.62
        // stands at 0.31 after 0.15 seconds.
        c.AddState(show, ShowSeconds, (o, t) => pose(o, 0.7f + 0.3f * Easing.Apply(Ease.EaseOutBack, t / ShowSeconds), dimAlpha * t / ShowSeconds));
        // Scale falls from 1 to 0.6, slowly at first: halfway, at 0.125 seconds, the quadratic
        // easing gives 0.25, so the scale is 0.9 while the shade is already at half.
        c.AddState(hide, HideSeconds, (o, t) => pose(o, 1f - 0.4f * Easing.Apply(Ease.EaseInQuad, t / HideSeconds), dimAlpha * (1f - t / HideSeconds)));
        c.defaultState = show;
        return c;
    }

    static void pose(GameObject layer, float scale, float alpha)
    {
        var t = layer.transform;
        // Without both children there is nothing to pose, and GetChild(1) would have no child to
        // return.
        if (t.childCount < 2)
            return;
        t.GetChild(1).localScale = new Vector3(scale, scale, 1);
        var dim = t.GetChild(0).gameObject.GetComponent<Image>();
        // Only the opacity changes; the shade keeps its own colour. The clamp covers a time past
        // the end: 0.31 seconds into a hide of 0.25 would give a negative opacity.
        if (dim != null)
            dim.color = new Color(dim.color.r, dim.color.g, dim.color.b, Math.Clamp(alpha, 0f, 1f));
    }

    public static GameObject layer(GameHost host)
    {
        // The path is registered only at the end of this method, so a hit here is a finished
        // template, and the tab pictures below are not registered again.
        var known = host.Resources.Load<GameObject>(LayerPath);
        if (known != null)
            return known;
        host.Resources.Register(LayerShopControll.ItemOnPath, ItemArt.tab(true));
        host.Resources.Register(LayerShopControll.ItemOffPath, ItemArt.tab(false));
        var root = LayerParts.root(host, "LayerShop", LayerZ, template: true);
        root.AddComponent<BlockingLayer>();
        LayerParts.dim(host, root.transform, LayerDim);
        // Must stay the second child of the root, after the shade: the animation scales child 1,
        // and what hangs below it pops up as one piece.
        var content = LayerParts.group(host, "Content", root.transform, Vector2.Zero);
        LayerParts.image(host, "Panel", content.transform, new Vector2(0, -20), new Vector2(660, 1000), ItemArt.panel(660, 1000), 1);
        var ribbon = LayerParts.image(host, "Ribbon", content.transform, new Vector2(0, 474), new Vector2(470, 124), ItemArt.ribbon(470, 124), 3);
        LayerParts.text(host, "Title", ribbon.transform, new Vector2(0, 14), "SHOP", 58, Color.white, 4, Color.FromBytes(110, 14, 10), 4);
        var close = LayerParts.button(host, "btnCloseLayer", content.transform, new Vector2(286, 436), new Vector2(96, 96), ItemArt.close(), 5);

        var wallet = LayerParts.image(host, "Wallet", content.transform, new Vector2(150, 372), new Vector2(250, 74), ItemArt.card(250, 74), 3);
        LayerParts.image(host, "Coin", wallet.transform, new Vector2(-86, 2), new Vector2(52, 52), ItemArt.coin(), 4);
        var coins = LayerParts.text(host, "Coins", wallet.transform, new Vector2(18, 2), "0", 36, LayerParts.Ink, 4);

        var tab = LayerParts.button(host, "btnItem", content.transform, new Vector2(-150, 372), new Vector2(220, 84), ItemArt.tab(true), 3);
        LayerParts.text(host, "Caption", tab.transform, new Vector2(0, 2), "Items", 36, LayerParts.Ink, 4);

        var page = LayerParts.group(host, "LayerItem", content.transform, new Vector2(0, -40));
        // One place per entry of ItemNames.Shop, by index: two rows of two, then one centred. A
        // sixth item would run past the end of this array, so add its place along with it.
        Vector2[] places = [new(-148, 212), new(148, 212), new(-148, -50), new(148, -50), new(0, -312)];
        for (int i = 0; i < ItemNames.Shop.Length; i++)
            itemCard(host, page.transform, ItemNames.Shop[i], places[i]);

        var shop = root.AddComponent<LayerShopControll>();
        shop.LayerItem = page;
        // Builds and registers the popup on first use, or hands back the one already registered.
        shop.LayerPopupBuyItem = popup(host);
        shop.btnCloseLayer = close;
        shop.btnItem = tab;
        shop.txtCoins = coins;
        root.AddComponent<Animator>().runtimeAnimatorController = LayerAnimation;
        host.Resources.RegisterTemplate(LayerPath, root);
        return root;
    }

    /// <summary>
    /// Makes one card: a tagged button whose object is named by the item's key, while the player
    /// reads its title.
    /// </summary>
    static void itemCard(GameHost host, Transform page, string item, Vector2 at)
    {
        var card = LayerParts.button(host, item, page, at, new Vector2(CardWidth, CardHeight), ItemArt.card(CardWidth, CardHeight), 2);
        card.gameObject.tag = ButtonBuyItemClick.Tag;
        card.gameObject.AddComponent<ButtonBuyItemClick>();
        LayerParts.image(host, "Icon", card.transform, new Vector2(0, 42), new Vector2(138, 138), ItemArt.icon(item), 3);
        LayerParts.text(host, "Name", card.transform, new Vector2(0, -44), ItemNames.title(item), 28, LayerParts.Ink, 3);
        var price = LayerParts.image(host, "Price", card.transform, new Vector2(0, -90), new Vector2(200, 54), ItemArt.pill(200, 54, UiPainter.Tint.Orange), 3);
        LayerParts.image(host, "Coin", price.transform, new Vector2(-64, 4), new Vector2(40, 40), ItemArt.coin(), 4);
        // PopupBuyItem reads ShopItems.price only for the basket and keeps DefaultPrice otherwise,
        // so another special price must be handled there too, or the card and the charge will
        // differ.
        LayerParts.text(host, "Amount", price.transform, new Vector2(14, 5), NumberText.of(ShopItems.price(item)), 30, Color.white, 4, Color.FromBytes(110, 56, 6), 3);
    }

    /// <summary>
    /// Builds the popup without a particular item in mind; PopupBuyItem.Start fills in picture,
    /// name, blurb and price from the "item" preference of each showing.
    /// </summary>
    public static GameObject popup(GameHost host)
    {
        var known = host.Resources.Load<GameObject>(PopupPath);
        if (known != null)
            return known;
        var root = host.CreateTemplate("PopupBuyItem");
        root.AddComponent<BlockingLayer>();
        LayerParts.dim(host, root.transform, PopupDim);
        var content = LayerParts.group(host, "Content", root.transform, Vector2.Zero);
        LayerParts.image(host, "Panel", content.transform, new Vector2(0, -10), new Vector2(600, 780), ItemArt.panel(600, 780), 1);
        var ribbon = LayerParts.image(host, "Ribbon", content.transform, new Vector2(0, 362), new Vector2(400, 112), ItemArt.ribbon(400, 112), 3);
        LayerParts.text(host, "Title", ribbon.transform, new Vector2(0, 12), "BUY", 50, Color.white, 4, Color.FromBytes(110, 14, 10), 4);
        var close = LayerParts.button(host, "closeLayer", content.transform, new Vector2(256, 326), new Vector2(92, 92), ItemArt.close(), 5);

        var effect = LayerParts.image(host, "effectBuyComplete", content.transform, new Vector2(0, 190), new Vector2(380, 380), ItemArt.rays(380), 2);
        // The hammer only fills the space until Start swaps in the chosen item's picture.
        var picture = LayerParts.image(host, "imageItem", content.transform, new Vector2(0, 190), new Vector2(190, 190), ItemArt.icon(ItemNames.Hammer), 3);
        var name = LayerParts.text(host, "Name", content.transform, new Vector2(0, 66), "", 38, LayerParts.Ink, 3);
        var blurb = LayerParts.text(host, "Blurb", content.transform, new Vector2(0, 22), "", 26, LayerParts.Caption, 3, bold: false);

        var less = LayerParts.button(host, "btnGiam", content.transform, new Vector2(-176, -64), new Vector2(104, 104), ItemArt.round(104, UiPainter.Tint.Orange, '-'), 3);
        var more = LayerParts.button(host, "btnTang", content.transform, new Vector2(176, -64), new Vector2(104, 104), ItemArt.round(104, UiPainter.Tint.Green, '+'), 3);
        LayerParts.image(host, "CountPlate", content.transform, new Vector2(0, -64), new Vector2(200, 96), ItemArt.card(200, 96), 2);
        // Matches the starting quantity of 1, as the total below matches 1 × 10000; the popup
        // rewrites both texts when it first shows them.
        var count = LayerParts.text(host, "txtCountItem", content.transform, new Vector2(0, -62), "+1", 58, LayerParts.Ink, 3);

        var totalPlate = LayerParts.image(host, "TotalPlate", content.transform, new Vector2(0, -172), new Vector2(330, 76), ItemArt.pill(330, 76, UiPainter.Tint.Orange), 2);
        LayerParts.image(host, "Coin", totalPlate.transform, new Vector2(-110, 4), new Vector2(54, 54), ItemArt.coin(), 3);
        var total = LayerParts.text(host, "txtThanhTien", totalPlate.transform, new Vector2(20, 6), "10000", 44, Color.white, 3, Color.FromBytes(110, 56, 6), 3);

        var buy = LayerParts.labelled(host, "buyItem", content.transform, new Vector2(0, -290), new Vector2(290, 116), UiPainter.Tint.Green, "Buy", 52, 3);

        // The confirmation is built active; Start hides it, and a purchase shows it for two
        // seconds.
        var done = LayerParts.group(host, "buyItemComplete", content.transform, new Vector2(0, 100), -2);
        LayerParts.image(host, "Plate", done.transform, Vector2.Zero, new Vector2(430, 96), ItemArt.pill(430, 96, UiPainter.Tint.Green), 6);
        LayerParts.image(host, "Tick", done.transform, new Vector2(-170, 6), new Vector2(80, 80), ItemArt.tick(80), 7);
        LayerParts.text(host, "Text", done.transform, new Vector2(30, 6), "Added to your items!", 32, Color.white, 7, Color.FromBytes(20, 80, 20), 3);

        // The short-of-coins panel, also hidden by Start. It shows when the balance is not above
        // the total and closes with its own OK button.
        var ask = LayerParts.group(host, "LayerAskBuyCoin", content.transform, new Vector2(0, -60), -3);
        ask.AddComponent<BlockingLayer>();
        // Covers exactly the popup's panel: the same 600 × 780, and 50 above a group at -60 gives
        // the panel's own -10.
        LayerParts.image(host, "Shade", ask.transform, new Vector2(0, 50), new Vector2(600, 780), null, 8, new Color(0.05f, 0.03f, 0.02f, 0.35f));
        LayerParts.image(host, "Card", ask.transform, Vector2.Zero, new Vector2(540, 390), ItemArt.card(540, 390), 9);
        LayerParts.image(host, "Coins", ask.transform, new Vector2(0, 120), new Vector2(110, 110), ItemArt.coins(2), 10);
        LayerParts.text(host, "Title", ask.transform, new Vector2(0, 40), "Not enough coins", 40, Color.FromBytes(190, 40, 20), 10);
        LayerParts.text(host, "Text", ask.transform, new Vector2(0, -28), "Coins are not for sale: the Lucky Spin\non the map pays them. Spin it daily!", 26, LayerParts.Ink, 10, bold: false);
        var ok = LayerParts.labelled(host, "btnAskClose", ask.transform, new Vector2(0, -128), new Vector2(200, 90), UiPainter.Tint.Orange, "OK", 40, 10);

        var popup = root.AddComponent<PopupBuyItem>();
        popup.txtCountItem = count;
        popup.txtThanhTien = total;
        popup.btnTang = more;
        popup.btnGiam = less;
        popup.buyItem = buy;
        popup.closeLayer = close;
        popup.imageItem = picture;
        popup.buyItemComplete = done;
        popup.effectBuyComplete = effect.gameObject;
        popup.LayerAskBuyCoin = ask;
        popup.txtName = name;
        popup.txtBlurb = blurb;
        popup.btnAskClose = ok;
        // The order must be that of ItemNames.Shop, since Start uses ShopItems.spriteIndex, an
        // index into that array, to pick from this list.
        foreach (var item in ItemNames.Shop)
            popup.lstSpriteItem.Add(ItemArt.icon(item));
        root.AddComponent<Animator>().runtimeAnimatorController = PopupAnimation;
        // Registered last, so a lookup by path never finds a popup with fields still unset.
        host.Resources.RegisterTemplate(PopupPath, root);
        return root;
    }
}
