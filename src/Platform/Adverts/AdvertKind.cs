namespace FruitMatch.Platform;

/// <summary>The three kinds of advert the network serves.</summary>
public enum AdvertKind { Banner, Interstitial, RewardedVideo }

/// <summary>Banner sizes: the smart banner spans the screen's width.</summary>
public enum AdvertSize { SmartBanner, Standard }

/// <summary>Where a banner stands on the screen.</summary>
public enum AdvertPosition { Bottom, Top }

/// <summary>What a load asks for; the house network serves every request the same way.</summary>
public sealed class AdvertRequest
{
    public static AdvertRequest Default => new();

    /// <summary>Words describing the app's content; kept for a real network, unused by the house one.</summary>
    public List<string> Keywords { get; } = new();
}

/// <summary>What a finished rewarded video pays, as the network reports it.</summary>
public readonly record struct AdvertReward(double Amount, string Type);
