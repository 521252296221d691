using System.Globalization;
using System.Runtime.CompilerServices;

namespace FruitMatch.Platform;

/// <summary>
/// The advertising network of one host: a house network with no network traffic, serving the app's own
/// adverts (<see cref="Creatives"/>) framed by <see cref="Look"/>. Loads answer about half a second
/// later on the game clock; every event reaches its handlers through the main-thread queue, on a later
/// frame than the call that caused it. While a full-screen advert is up the game clock is held and the
/// advert runs on the overlay clock.
/// </summary>
public sealed class AdvertNetwork
{
    public const float LoadSeconds = 0.5f;
    /// <summary>How long an interstitial stands before its close button appears.</summary>
    public const float CloseDelaySeconds = 2f;
    public const float VideoSeconds = 5f;
    /// <summary>The words a unit identifier must carry to be served as each kind.</summary>
    public static readonly string[] UnitWords = ["banner", "interstitial", "rewarded"];

    static readonly ConditionalWeakTable<GameHost, AdvertNetwork> PerHost = new();

    GameObject? root;
    int creativeTurn;
    RewardedVideoAdvert? rewardedVideo;

    AdvertNetwork(GameHost host) => Host = host;

    /// <summary>The host's network, made on first use.</summary>
    public static AdvertNetwork Of(GameHost host) => PerHost.GetValue(host, static h => new AdvertNetwork(h));

    public GameHost Host { get; }
    public string? AppId { get; private set; }
    public bool IsInitialised => AppId != null;

    /// <summary>Loads that fail on purpose: 0 none, 1 every load, N every N-th load (the N-th, 2N-th, ...).</summary>
    public int FailOneLoadIn { get; set; }

    /// <summary>Where an advert's call to action leads; empty means it leads nowhere.</summary>
    public string CallToActionAddress { get; set; } = "";

    public HouseAdvertLook Look { get; set; } = new();
    public List<HouseCreative> Creatives { get; } = new();

    /// <summary>What a finished rewarded video pays.</summary>
    public AdvertReward Reward { get; set; } = new(1, "reward");

    /// <summary>Loads asked for since the host began.</summary>
    public int LoadsAsked { get; private set; }

    /// <summary>The full-screen advert on the screen, if any.</summary>
    public FullScreenAdvert? Showing { get; internal set; }

    /// <summary>The one rewarded video of the app.</summary>
    public RewardedVideoAdvert RewardedVideo => rewardedVideo ??= new RewardedVideoAdvert(this);

    /// <summary>Starts the network for the app; loads before this fail.</summary>
    public void Initialise(string appId)
    {
        if (string.IsNullOrEmpty(appId))
        {
            Host.Log.Warn("Adverts: initialised without an app identifier; every load will fail");
            return;
        }
        AppId = appId;
        Host.Log.Info("Adverts: house network started for " + appId);
    }

    /// <summary>The next creative in turn, or null when the app gave none.</summary>
    internal HouseCreative? NextCreative()
    {
        if (Creatives.Count == 0)
            return null;
        var c = Creatives[creativeTurn % Creatives.Count];
        creativeTurn++;
        return c;
    }

    /// <summary>The network's own object, kept across scene loads: it runs loads and carries what is on screen.</summary>
    internal GameObject Root
    {
        get
        {
            if (root == null || root.IsDestroyed)
            {
                root = Host.CreateObject("HouseAdvertNetwork");
                root.AddComponent<AdvertNetworkRunner>();
                Host.DontDestroyOnLoad(root);
            }
            return root;
        }
    }

    /// <summary>Asks for an advert; <paramref name="answer"/> gets null when one is ready, or why it failed.</summary>
    internal void Load(AdvertKind kind, string unitId, Action<string?> answer)
    {
        LoadsAsked++;
        var failure = Refusal(kind, unitId, LoadsAsked);
        var runner = Root.GetComponent<AdvertNetworkRunner>()!;
        runner.StartCoroutine(Answer(failure, answer));
    }

    IEnumerator<Wait> Answer(string? failure, Action<string?> answer)
    {
        yield return Wait.Seconds(LoadSeconds);
        Post(() => answer(failure));
    }

    string? Refusal(AdvertKind kind, string unitId, int loadNumber)
    {
        if (!IsInitialised)
            return "the network has not been initialised";
        if (string.IsNullOrEmpty(unitId))
            return "no unit identifier";
        var word = UnitWords[(int)kind];
        if (!unitId.Contains(word, StringComparison.OrdinalIgnoreCase))
            return "unknown " + word + " unit '" + unitId + "'";
        if (FailOneLoadIn == 1 || (FailOneLoadIn > 1 && loadNumber % FailOneLoadIn == 0))
            return "no fill (load " + loadNumber.ToString(CultureInfo.InvariantCulture) + " fails on purpose)";
        return null;
    }

    /// <summary>Hands an event to the main-thread queue: its handlers run at the start of the next frame.</summary>
    internal void Post(Action raise) => Host.MainThread.Post(raise);

    /// <summary>Opens the call to action's address with the platform.</summary>
    internal void OpenCallToAction()
    {
        if (CallToActionAddress.Length == 0)
        {
            Host.Log.Info("Adverts: the call to action leads nowhere");
            return;
        }
        Host.Shell.OpenURL(CallToActionAddress);
    }
}

/// <summary>Runs the network's answers on the game clock; lives on the network's own object.</summary>
internal sealed class AdvertNetworkRunner : Component { }
