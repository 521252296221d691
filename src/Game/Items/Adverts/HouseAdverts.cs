/*
 * Supplies the advert network with its house content: the reward a video announces, the look of
 * its controls and the creatives it can show. The advert controller calls giveTo in its Start,
 * before it initialises the network. Pictures come from ItemArt, with AdvertPainter doing most of
 * the drawing, and the two helpers at the end keep cards and banners at the shared sizes.
 */
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// What the house network shows: the game's own shop, lucky spin and levels, on cards and banners in
/// the game's style, and what its rewarded video pays.
/// </summary>
public static class HouseAdverts
{
    /// <summary>
    /// The spin creative's motion is derived from the card size, but the shop and levels ones use
    /// fixed offsets, so resizing the card means placing those two again by hand.
    /// </summary>
    public const int CardWidth = 600, CardHeight = 860, BannerWidth = 720, BannerHeight = 100;

    /// <summary>
    /// The controller only logs this amount and pays BasketPayout.Baskets itself; sharing that
    /// constant keeps what is announced equal to what is paid.
    /// </summary>
    public static readonly AdvertReward Reward = new(BasketPayout.Baskets, "basket");

    public static void giveTo(AdvertNetwork network)
    {
        network.Reward = Reward;
        network.Look = new HouseAdvertLook
        {
            CloseButton = ItemArt.picture("advert-close", 84, 84, c => AdvertPainter.CloseButton(c, 84)),
            CountdownRing = ItemArt.picture("advert-ring", 84, 84, c => AdvertPainter.Ring(c, 84)),
            ActionButton = ItemArt.pill(380, 116, UiPainter.Tint.Green),
            Badge = ItemArt.picture("advert-badge", 70, 38, c => AdvertPainter.Badge(c, 70, 38)),
            BannerBack = ItemArt.picture("advert-banner-back", BannerWidth, BannerHeight, c => AdvertPainter.Banner(c, BannerWidth, BannerHeight, AdvertPainter.Theme.Levels)),
        };
        // Reward and look are replaced on every call, but creatives are added only to an empty
        // list, so a repeated call does not duplicate them.
        if (network.Creatives.Count > 0)
            return;
        // The wheel's offset follows from its centre as a fraction of the card's height: 0.5 gives
        // 0, while 0.4 would give 860 * 0.1 = 86.
        network.Creatives.Add(new HouseCreative
        {
            Name = "spin",
            Headline = "A free Lucky Spin every day!",
            ActionText = "Spin now",
            Picture = card("advert-spin", AdvertPainter.SpinCard),
            Banner = banner("advert-banner-spin", AdvertPainter.Theme.Spin),
            Motion = ItemArt.wheel(),
            MotionSize = new Vector2(CardWidth * AdvertPainter.SpinWheelSize, CardWidth * AdvertPainter.SpinWheelSize),
            MotionOffset = new Vector2(0, CardHeight * (0.5f - AdvertPainter.SpinWheelCentre)),
            MotionSpin = 150,
        });
        network.Creatives.Add(new HouseCreative
        {
            Name = "shop",
            Headline = "Hammers, hands and potions!",
            ActionText = "Shop now",
            Picture = card("advert-shop", AdvertPainter.ShopCard),
            Banner = banner("advert-banner-shop", AdvertPainter.Theme.Shop),
            Motion = ItemArt.icon(ItemNames.Hammer),
            MotionSize = new Vector2(150, 150),
            MotionOffset = new Vector2(170, 260),
            MotionBob = 14,
        });
        network.Creatives.Add(new HouseCreative
        {
            Name = "levels",
            Headline = "Thirty juicy levels to play",
            ActionText = "Play now",
            Picture = card("advert-levels", AdvertPainter.LevelsCard),
            Banner = banner("advert-banner-levels", AdvertPainter.Theme.Levels),
            Motion = ArtLibrary.fruit("cherry"),
            MotionSize = new Vector2(120, 120),
            MotionOffset = new Vector2(-190, -50),
            MotionBob = 22,
        });
    }

    /// <summary>
    /// Passes the painter the same width and height the picture is created with, so the drawing
    /// fills it exactly.
    /// </summary>
    static Sprite card(string name, Action<SkiaSharp.SKCanvas, float, float> paint) =>
        ItemArt.picture(name, CardWidth, CardHeight, c => paint(c, CardWidth, CardHeight));

    static Sprite banner(string name, AdvertPainter.Theme theme) =>
        ItemArt.picture(name, BannerWidth, BannerHeight, c => AdvertPainter.Banner(c, BannerWidth, BannerHeight, theme));
}
