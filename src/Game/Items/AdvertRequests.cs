using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Where the game asks for adverts: every occasion goes to the run's advert controller (a scene
/// without one shows nothing), and is written to the log so the occasions can be seen.
/// </summary>
public static class AdvertRequests
{
    public const string InterstitialLine = "Advert: interstitial requested";
    public const string BannerLine = "Advert: banner requested";
    public const string BannerRemovedLine = "Advert: banner removed";

    /// <summary>A full-screen advert between two scenes: the map's Play on a won level, every second Next, every Retry.</summary>
    public static void showInterstitial(GameHost host)
    {
        host.Log.Info(InterstitialLine);
        admodads.Instance?.showfulladmob();
    }

    /// <summary>The banner under an end layer: shown if one exists, otherwise made (hidden).</summary>
    public static void showBanner(GameHost host)
    {
        host.Log.Info(BannerLine);
        var ads = admodads.Instance;
        if (ads == null)
            return;
        if (admodads.bShow)
            ads.showbanneradmob();
        else
            ads.RequestBanner();
    }

    /// <summary>Takes the banner off the screen: the map's Play does before the board opens.</summary>
    public static void removeBanner(GameHost host)
    {
        host.Log.Info(BannerRemovedLine);
        admodads.Instance?.DestroyBanner();
    }
}
