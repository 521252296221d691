using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>What the items add to the play scene: the booster tray and the advert controller.</summary>
public static class ItemsInPlay
{
    /// <summary>The gift box sits in the top right corner, over the header's edge, as the pause button does on the left.</summary>
    public static readonly Vector2 GiftBoxAt = new(314, 602);

    public static void build(SceneBuilder b, GameObject boardPanel)
    {
        TrayTemplates.build(b, boardPanel);
        AdvertController.addTo(b, GiftBoxAt, 0.62f);
    }
}
