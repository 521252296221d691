namespace FruitMatch.Platform;

/// <summary>
/// An advert that covers the screen: loaded once, shown once (showing uses it up), then loaded again.
/// While it is up the game clock is held and nothing beneath takes the pointer.
/// </summary>
public abstract class FullScreenAdvert
{
    enum State { Empty, Loading, Loaded, Showing }

    State state;
    int loadSerial;
    HouseCreative? creative;
    ClockHold? hold;
    GameObject? view;

    private protected FullScreenAdvert(AdvertNetwork network, AdvertKind kind)
    {
        Network = network;
        Kind = kind;
    }

    public AdvertNetwork Network { get; }
    public AdvertKind Kind { get; }
    public string UnitId { get; private protected set; } = "";

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    /// <summary>A loaded advert is waiting to be shown.</summary>
    public bool IsLoaded() => state == State.Loaded;

    /// <summary>On the screen now.</summary>
    public bool IsShowing => state == State.Showing;

    /// <summary>The advert's objects while it is up.</summary>
    public GameObject? View => view;

    string KindName => Kind == AdvertKind.Interstitial ? "interstitial" : "rewarded video";

    private protected void BeginLoad(string unitId)
    {
        if (state == State.Showing)
        {
            Network.Host.Log.Info("Adverts: " + KindName + " load asked while one is on screen; ignored");
            return;
        }
        UnitId = unitId ?? "";
        state = State.Loading;
        int serial = ++loadSerial;
        Network.Load(Kind, UnitId, failure => Answered(serial, failure));
    }

    void Answered(int serial, string? failure)
    {
        // A later load supersedes this one.
        if (serial != loadSerial || state != State.Loading)
            return;
        if (failure == null)
        {
            state = State.Loaded;
            creative = Network.NextCreative();
            Loaded?.Invoke();
            return;
        }
        state = State.Empty;
        Network.Host.Log.Warn("Adverts: " + KindName + " failed to load: " + failure);
        FailedToLoad?.Invoke(failure);
    }

    /// <summary>Puts the loaded advert on the screen; with none loaded nothing shows and a line is logged.</summary>
    public void Show()
    {
        if (state != State.Loaded)
        {
            Network.Host.Log.Warn("Adverts: " + KindName + " shown with none loaded; nothing to show");
            return;
        }
        if (Network.Showing != null)
        {
            Network.Host.Log.Warn("Adverts: " + KindName + " shown while another advert is up; nothing to show");
            return;
        }
        state = State.Showing;
        Network.Showing = this;
        hold = Network.Host.Time.Hold();
        view = AdvertViews.FullScreen(this, creative);
        Network.Post(() => Opening?.Invoke());
    }

    /// <summary>Takes the advert off the screen: the game goes on from the next frame and Closed follows.</summary>
    internal void Close()
    {
        if (state != State.Showing)
            return;
        state = State.Empty;
        if (Network.Showing == this)
            Network.Showing = null;
        if (view != null && view.IsAlive)
            Network.Host.Destroy(view);
        view = null;
        hold?.Release();
        hold = null;
        Network.Post(() => Closed?.Invoke());
    }

    /// <summary>The clip played to its end (rewarded videos only).</summary>
    internal virtual void Finished() { }
}

/// <summary>A full-screen advert between screens; its close button appears after two seconds.</summary>
public sealed class InterstitialAdvert : FullScreenAdvert
{
    public InterstitialAdvert(AdvertNetwork network, string unitId) : base(network, AdvertKind.Interstitial) => UnitId = unitId ?? "";

    public void LoadAd(AdvertRequest request) => BeginLoad(UnitId);
}

/// <summary>
/// The app's one rewarded video (<see cref="AdvertNetwork.RewardedVideo"/>): a five-second house clip
/// with a countdown. Played to its end it reports the reward, then closed when the player closes it;
/// closed early it reports closed only.
/// </summary>
public sealed class RewardedVideoAdvert : FullScreenAdvert
{
    internal RewardedVideoAdvert(AdvertNetwork network) : base(network, AdvertKind.RewardedVideo) { }

    public event Action? Started;
    public event Action<AdvertReward>? Rewarded;

    public void LoadAd(AdvertRequest request, string unitId) => BeginLoad(unitId);

    internal void ClipStarted() => Network.Post(() => Started?.Invoke());

    internal override void Finished()
    {
        var reward = Network.Reward;
        Network.Post(() => Rewarded?.Invoke(reward));
    }
}
