using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>What the items add to the play scene: the booster tray and the advert controller.</summary>
public static class ItemsInPlay
{
    public static void build(SceneBuilder b, GameObject boardPanel)
    {
        TrayTemplates.build(b, boardPanel);
        AdvertController.addTo(b);
    }
}
