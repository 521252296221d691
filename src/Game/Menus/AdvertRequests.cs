using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Where the game asks for adverts. Until the advert controller exists each request is only written to
/// the log, so the occasions can be seen and tested.
/// </summary>
public static class AdvertRequests
{
    public const string InterstitialLine = "Advert: interstitial requested";
    public const string BannerLine = "Advert: banner requested";
    public const string BannerRemovedLine = "Advert: banner removed";

    /// <summary>A full-screen advert between two scenes.</summary>
    public static void showInterstitial(GameHost host) => host.Log.Info(InterstitialLine);

    /// <summary>The banner under an end layer: shown if one is loaded, otherwise requested.</summary>
    public static void showBanner(GameHost host) => host.Log.Info(BannerLine);

    /// <summary>Takes the banner off the screen: the map's Play does before the board opens.</summary>
    public static void removeBanner(GameHost host) => host.Log.Info(BannerRemovedLine);
}
