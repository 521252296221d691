/*
 * Builds the object trees for full-screen and banner adverts. FullScreen and Banner each create a
 * root under the network's own object, then hang pictures and words on it through the image and
 * text helpers, which place a child relative to its parent. A missing sprite leaves a plain
 * coloured box and a null creative leaves default words, so an advert can be built with no artwork
 * at all. FullScreen also hands its moving parts to a FullScreenAdvertView, which drives them
 * afterwards. The calling advert keeps the returned root and destroys it.
 */
using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>Builds the objects of the house adverts, in logical screen pixels under a <see cref="PixelRoot"/>.</summary>
internal static class AdvertViews
{
    /// <summary>In front of every layer and fade of the game.</summary>
    public const float FullScreenZ = -120f;
    /// <summary>
    /// Less far forward than FullScreenZ, so a full-screen advert covers a banner that is still up.
    /// </summary>
    public const float BannerZ = -100f;
    public const float BannerHeight = 100f;

    /// <summary>
    /// Called from FullScreenAdvert.Show once the game clock is held; the advert's type decides
    /// between the video's extra parts and the interstitial's delayed close button.
    /// </summary>
    public static GameObject FullScreen(FullScreenAdvert advert, HouseCreative? creative)
    {
        var network = advert.Network;
        var host = network.Host;
        var look = network.Look;
        bool video = advert is RewardedVideoAdvert;
        var root = host.CreateObject(video ? "HouseRewardedVideo" : "HouseInterstitial", network.Root.transform);
        root.screenSpace = true;
        // The game clock stands still while the advert is up, so this tree has to run on the
        // overlay clock.
        root.overlayClock = true;
        root.transform.localPosition = new Vector3(0, 0, FullScreenZ);
        root.AddComponent<PixelRoot>();
        root.AddComponent<BlockingLayer>();

        // Being 400 larger than the screen each way, the dim reaches 200 pixels past each edge.
        image(host, "Dim", root, Vector2.Zero, new Vector2(Camera.ScreenWidth + 400, Camera.ScreenHeight + 400), null, look.Dim, 0);
        // Centred and 860 high, the card spans -430 to 430; the headline at 490 and the button at
        // -530 are placed clear of it.
        var card = image(host, "Card", root, new Vector2(0, 0), new Vector2(600, 860), creative?.Picture,
            creative?.Picture == null ? new Color(0.98f, 0.9f, 0.7f) : Color.white, 1);
        GameObject? motion = null;
        // Only the video's clip moves; an interstitial shows the card as it is.
        if (video && creative?.Motion != null)
            motion = image(host, "Motion", card, creative.Motion == null ? Vector2.Zero : creative.MotionOffset, creative.MotionSize, creative.Motion, Color.white, 2);
        // Created even when there is no headline, because the view later writes the reward message
        // into this same text.
        var headline = text(host, "Headline", root, new Vector2(0, 490), creative?.Headline ?? "", 44, look.Headline, look.HeadlineOutline, 3);
        var badge = image(host, "AdBadge", root, new Vector2(-272, 392), new Vector2(70, 38), look.Badge, look.Badge == null ? new Color(1, 0.85f, 0.2f) : Color.white, 3);
        text(host, "AdText", badge, Vector2.Zero, "Ad", 24, new Color(0.3f, 0.2f, 0.05f), Color.clear, 4);

        var action = image(host, "CallToAction", root, new Vector2(0, -530), new Vector2(380, 116), look.ActionButton,
            look.ActionButton == null ? new Color(0.2f, 0.7f, 0.25f) : Color.white, 5);
        // Pressing this only opens the address; the advert stays up until it is closed.
        action.AddComponent<Button>().onClick.AddListener(network.OpenCallToAction);
        text(host, "ActionText", action, new Vector2(0, 4), creative?.ActionText ?? "Play now", 46, look.ActionText, look.ActionOutline, 6);

        var close = image(host, "Close", root, new Vector2(300, 580), new Vector2(84, 84), look.CloseButton,
            look.CloseButton == null ? new Color(0.2f, 0.2f, 0.2f) : Color.white, 5);
        if (look.CloseButton == null)
            text(host, "X", close, Vector2.Zero, "X", 46, Color.white, Color.clear, 6);

        // The view's Start and Update read these fields: without the advert, a video's start would
        // go unreported and Update would return at once.
        var view = root.AddComponent<FullScreenAdvertView>();
        view.advert = advert;
        view.closeButton = close;
        view.headline = headline.GetComponent<Text>();
        view.motion = motion;
        view.creative = creative;
        close.AddComponent<Button>().onClick.AddListener(view.CloseNow);
        // A video's close button is there from the start, so it can be closed early without a
        // reward. An interstitial's is hidden until the view shows it after CloseDelaySeconds.
        if (video)
        {
            var ring = image(host, "Countdown", root, new Vector2(-300, 580), new Vector2(84, 84), look.CountdownRing,
                look.CountdownRing == null ? new Color(0.2f, 0.2f, 0.2f) : Color.white, 5);
            // Must stay a direct child of the ring: at the end of the clip the view hides the
            // countdown by switching off this text's parent.
            view.countdown = text(host, "Seconds", ring, new Vector2(0, 2), "5", 44, Color.white, new Color(0.1f, 0.1f, 0.1f), 6).GetComponent<Text>();
            // At -452 and 14 high, the bar spans -459 to -445, between the card's bottom at -430
            // and the button's top at -472.
            image(host, "ProgressBack", root, new Vector2(0, -452), new Vector2(560, 14), null, look.ProgressBack, 3);
            // Same place and size as the back but one order higher; the view sets its fill to
            // elapsed time over VideoSeconds, so 2 seconds of 5 gives 0.4.
            var fill = image(host, "ProgressFill", root, new Vector2(0, -452), new Vector2(560, 14), null, look.ProgressFill, 4);
            view.progress = fill.GetComponent<Image>();
            view.progress!.fillAmount = 0;
        }
        else
            close.SetActive(false);
        return root;
    }

    public static GameObject Banner(BannerAdvert banner, HouseCreative? creative)
    {
        var network = banner.Network;
        var host = network.Host;
        var look = network.Look;
        var root = host.CreateObject("HouseBanner", network.Root.transform);
        root.screenSpace = true;
        root.transform.localPosition = new Vector3(0, 0, BannerZ);
        var layout = root.AddComponent<PixelRoot>();
        layout.edge = banner.Position;
        layout.halfHeight = BannerHeight / 2;
        // Widths below derive from this. At 480 the headline gets 480 - 172 - 200 = 108 pixels,
        // from -68 to 40, centred on -14.
        float width = banner.Size == AdvertSize.SmartBanner ? Camera.ScreenWidth : 480;
        image(host, "Back", root, Vector2.Zero, new Vector2(width, BannerHeight), look.BannerBack,
            look.BannerBack == null ? new Color(0.15f, 0.12f, 0.1f) : Color.white, 0);
        if (creative?.Banner != null)
            image(host, "Picture", root, Vector2.Zero, new Vector2(width, BannerHeight), creative.Banner, Color.white, 1);
        // The words sit between the picture's left end and the call to action.
        text(host, "Headline", root, new Vector2(-width / 2 + 172 + (width - 172 - 200) / 2, 0), creative?.Headline ?? "", 28, look.Headline, look.HeadlineOutline, 2);
        var badge = image(host, "AdBadge", root, new Vector2(-width / 2 + 30, 30), new Vector2(44, 26), look.Badge,
            look.Badge == null ? new Color(1, 0.85f, 0.2f) : Color.white, 3);
        text(host, "AdText", badge, Vector2.Zero, "Ad", 17, new Color(0.3f, 0.2f, 0.05f), Color.clear, 4);
        // Placed from the right end: at width 480 it is centred on 140 and spans 54 to 226,
        // leaving 14 pixels to the strip's edge.
        var action = image(host, "CallToAction", root, new Vector2(width / 2 - 100, 0), new Vector2(172, 66), look.ActionButton,
            look.ActionButton == null ? new Color(0.2f, 0.7f, 0.25f) : Color.white, 3);
        action.AddComponent<Button>().onClick.AddListener(network.OpenCallToAction);
        text(host, "ActionText", action, new Vector2(0, 2), creative?.ActionText ?? "Play now", 28, look.ActionText, look.ActionOutline, 4);
        return root;
    }

    /// <summary>
    /// With a null sprite the colour is what shows, which is why callers pass white only when they
    /// have a picture.
    /// </summary>
    static GameObject image(GameHost host, string name, GameObject parent, Vector2 at, Vector2 size, Sprite? sprite, Color color, int order)
    {
        var o = host.CreateObject(name, parent.transform);
        o.transform.localPosition = new Vector3(at, 0);
        var i = o.AddComponent<Image>();
        i.sprite = sprite;
        i.size = size;
        i.color = color;
        i.sortingOrder = order;
        return o;
    }

    static GameObject text(GameHost host, string name, GameObject parent, Vector2 at, string value, int size, Color color, Color outline, int order)
    {
        var o = host.CreateObject(name, parent.transform);
        o.transform.localPosition = new Vector3(at, 0);
        var t = o.AddComponent<Text>();
        t.text = value;
        t.fontSize = size;
        t.characterSize = 1f;
        t.bold = true;
        t.color = color;
        t.outlineColor = outline;
        // A fully transparent outline colour, such as Color.clear, means no outline.
        t.outlineWidth = outline.a > 0 ? 3 : 0;
        t.sortingOrder = order;
        return o;
    }
}
