namespace FruitMatch.Game;

/// <summary>The advertising identifiers: the app's and one per kind of advert.</summary>
public sealed class AdvertSettings
{
    public string AppId { get; set; } = "";
    public string Banner { get; set; } = "";
    public string Interstitial { get; set; } = "";
    public string RewardedVideo { get; set; } = "";

    /// <summary>Advert loads that fail on purpose, to try the game without adverts: 0 none, 1 every load, N one load in N.</summary>
    public int FailOneLoadIn { get; set; }
}
