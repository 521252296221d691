/*
 * Takes one banner through loading, showing, hiding and destruction. LoadAd numbers each request
 * and passes it to the network, whose answer comes back on a later frame to Answered, which builds
 * the strip or goes back to Empty. Show and Hide record the wish in IsVisible, and Answered
 * applies it when the load succeeds. After Destroy, further loads and shows are only logged.
 */
namespace FruitMatch.Platform;

/// <summary>
/// A strip across the bottom (or top) of the logical screen. It shows once loaded if it has been asked
/// to show; hiding keeps it loaded; destroying ends it for good.
/// </summary>
public sealed class BannerAdvert
{
    enum State { Empty, Loading, Loaded, Destroyed }

    State state;
    int loadSerial;
    GameObject? view;

    public BannerAdvert(AdvertNetwork network, string unitId, AdvertSize size, AdvertPosition position)
    {
        Network = network;
        UnitId = unitId ?? "";
        Size = size;
        Position = position;
    }

    public AdvertNetwork Network { get; }
    public string UnitId { get; }
    public AdvertSize Size { get; }
    public AdvertPosition Position { get; }

    /// <summary>Asked to be on screen (it is, once loaded).</summary>
    public bool IsVisible { get; private set; } = true;
    public bool IsLoaded => state == State.Loaded;
    public bool IsDestroyed => state == State.Destroyed;
    /// <summary>The strip's objects once loaded.</summary>
    public GameObject? View => view;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;

    public void LoadAd(AdvertRequest request)
    {
        if (state == State.Destroyed)
        {
            Network.Host.Log.Warn("Adverts: load asked of a destroyed banner; ignored");
            return;
        }
        // A strip from an earlier load stays where it is during a reload, though IsLoaded is false
        // until the answer.
        state = State.Loading;
        int serial = ++loadSerial;
        Network.Load(AdvertKind.Banner, UnitId, failure => Answered(serial, failure));
    }

    void Answered(int serial, string? failure)
    {
        // Drops answers that no longer count: after two quick loads, serials 1 and 2, answer 1 is
        // ignored and only answer 2 raises an event. The state test catches a banner destroyed
        // while loading.
        if (serial != loadSerial || state != State.Loading)
            return;
        if (failure != null)
        {
            state = State.Empty;
            Network.Host.Log.Warn("Adverts: banner failed to load: " + failure);
            FailedToLoad?.Invoke(failure);
            return;
        }
        state = State.Loaded;
        // A reload keeps the existing strip and its creative, so the turn in NextCreative moves on
        // only when a strip is built.
        if (view == null || view.IsDestroyed)
            view = AdvertViews.Banner(this, Network.NextCreative());
        view.SetActive(IsVisible);
        Loaded?.Invoke();
    }

    public void Show()
    {
        if (state == State.Destroyed)
        {
            Network.Host.Log.Warn("Adverts: a destroyed banner was asked to show; nothing to show");
            return;
        }
        // IsVisible starts true, so this line is logged only when Show follows a Hide.
        if (state != State.Loaded && !IsVisible)
            Network.Host.Log.Info("Adverts: banner asked to show before it loaded; it shows once it has");
        IsVisible = true;
        view?.SetActive(true);
    }

    public void Hide()
    {
        if (!IsVisible)
            return;
        IsVisible = false;
        view?.SetActive(false);
    }

    public void Destroy()
    {
        if (state == State.Destroyed)
            return;
        // Set before the strip goes, this also makes Answered discard a load still under way.
        state = State.Destroyed;
        IsVisible = false;
        if (view != null && view.IsAlive)
            Network.Host.Destroy(view);
        view = null;
    }
}
