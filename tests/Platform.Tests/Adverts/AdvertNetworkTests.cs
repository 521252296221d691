/*
 * Drives interstitial, rewarded video and banner adverts on a headless host and checks their
 * events, their timing and their hold on the game. The constructor prepares an initialised network
 * with one creative, and the helpers attach handlers that note each event with its frame number. A
 * load finishes some frames after LoadAd and events arrive through the host's main thread queue,
 * so the tests advance the host before they show an advert or look at the list. xUnit makes a new
 * instance for each test, so the host, network and notes start fresh.
 */
using System.Numerics;

namespace FruitMatch.Platform.Tests;

public sealed class AdvertNetworkTests : IDisposable
{
    readonly GameHost host = GameHost.Headless();
    readonly AdvertNetwork network;
    /// <summary>
    /// Kept in order of arrival; the frame lets a test measure the delay between a call and its
    /// event.
    /// </summary>
    readonly List<(string what, long frame)> events = new();

    public AdvertNetworkTests()
    {
        network = AdvertNetwork.Of(host);
        // Without this call loads fail with a message, as the test of an uninitialised network
        // shows.
        network.Initialise("house-app");
        network.Creatives.Add(new HouseCreative { Name = "one", Headline = "Play the levels" });
    }

    public void Dispose() => host.Dispose();

    void Note(string what) => events.Add((what, host.Time.Frame));

    /// <summary>
    /// The default unit is one the network knows as an interstitial; tests of failure pass another.
    /// </summary>
    InterstitialAdvert Interstitial(string unit = "app-interstitial-1")
    {
        var ad = new InterstitialAdvert(network, unit);
        ad.Loaded += () => Note("loaded");
        ad.FailedToLoad += m => Note("failed: " + m);
        ad.Opening += () => Note("opening");
        ad.Closed += () => Note("closed");
        return ad;
    }

    RewardedVideoAdvert Video()
    {
        // Taken from the network rather than constructed, so the unit is named later, in LoadAd.
        var ad = network.RewardedVideo;
        ad.Loaded += () => Note("loaded");
        ad.FailedToLoad += m => Note("failed: " + m);
        ad.Opening += () => Note("opening");
        ad.Started += () => Note("started");
        ad.Rewarded += r => Note("rewarded " + r.Amount + " " + r.Type);
        ad.Closed += () => Note("closed");
        return ad;
    }

    // Runs a call inside a frame (held or not), as game code does, and answers that frame's number.
    long InFrame(Action call)
    {
        var o = host.CreateObject("caller");
        // Lets Update run while an advert holds the game; closing a shown advert from inside a
        // frame depends on it.
        o.overlayClock = true;
        var c = o.AddComponent<Caller>();
        c.call = call;
        // One step runs the caller's Update once, and the call with it.
        host.Step();
        host.Destroy(o);
        return c.ranAt;
    }

    sealed class Caller : Component
    {
        public Action? call;
        /// <summary>
        /// Stays at -1 if Update never ran the call, which no real frame number would be.
        /// </summary>
        public long ranAt = -1;

        protected internal override void Update()
        {
            if (call == null) return;
            ranAt = Host.Time.Frame;
            // Cleared before it is invoked, so a call that throws or steps the host again is not
            // run a second time.
            var once = call;
            call = null;
            once();
        }
    }

    [Fact]
    public void EveryEventComesThroughTheQueueOnALaterFrameThanItsCall()
    {
        var ad = Interstitial();
        long asked = InFrame(() => ad.LoadAd(AdvertRequest.Default));
        host.AdvanceUntil(() => events.Count > 0, 2);
        var (what, frame) = Assert.Single(events);
        Assert.Equal("loaded", what);
        // Half a second of game clock, then the queue at the start of the next frame.
        Assert.InRange(frame - asked, 30, 32);
        Assert.True(ad.IsLoaded());

        long shown = InFrame(ad.Show);
        // Show has only queued the opening event. The next step delivers it, hence the frame
        // number shown + 1.
        Assert.Equal(1, host.MainThread.Pending);
        host.Step();
        Assert.Equal(("opening", shown + 1), events[^1]);

        // Goes past the two seconds during which the advert cannot be closed.
        host.Advance(2.1);
        long closed = InFrame(() => ((FullScreenAdvertView)ad.View!.GetComponent<FullScreenAdvertView>()!).CloseNow());
        // By the end of the closing frame the event is still waiting in the queue; the step below
        // delivers it.
        Assert.DoesNotContain(events, e => e.what == "closed");
        host.Step();
        Assert.Equal(("closed", closed + 1), events[^1]);
    }

    [Fact]
    public void ShowingWithNothingLoadedShowsNothingAndSaysSo()
    {
        var ad = Interstitial();
        ad.Show();
        host.Advance(0.2);
        Assert.False(ad.IsShowing);
        Assert.Null(network.Showing);
        // A refused Show must not take a hold, or the game would stay frozen with no advert to
        // close.
        Assert.Equal(0, host.Time.HoldCount);
        Assert.Empty(events);
        Assert.Contains(host.Log.Lines, l => l.Contains("shown with none loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void AShownAdvertIsUsedUp()
    {
        var ad = Interstitial();
        ad.LoadAd(AdvertRequest.Default);
        host.AdvanceUntil(ad.IsLoaded, 2);
        ad.Show();
        // The load is spent when the advert is shown, not when it closes, so another Show needs
        // another LoadAd.
        Assert.False(ad.IsLoaded());
        host.Advance(2.1);
        host.Input.PressBack();
        host.Step();
        Assert.False(ad.IsShowing);
        host.Advance(0.1);
        ad.Show();
        Assert.False(ad.IsShowing);
        Assert.Contains(host.Log.Lines, l => l.Contains("shown with none loaded", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows cover a missing unit, a unit of another kind and a forced failure. The number goes
    /// to FailOneLoadIn: 0 forces none, and 1 fails the very first load.
    /// </summary>
    [Theory]
    [InlineData("", 0, "no unit identifier")]
    [InlineData("app-banner-1", 0, "unknown interstitial unit 'app-banner-1'")]
    [InlineData("app-interstitial-1", 1, "fails on purpose")]
    public void LoadsFailWithAMessage(string unit, int failOneIn, string message)
    {
        network.FailOneLoadIn = failOneIn;
        var ad = Interstitial(unit);
        ad.LoadAd(AdvertRequest.Default);
        host.AdvanceUntil(() => events.Count > 0, 2);
        // A single event also proves that no "loaded" came along with the failure.
        var (what, _) = Assert.Single(events);
        Assert.StartsWith("failed: ", what);
        Assert.Contains(message, what, StringComparison.Ordinal);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void OneLoadInNFailsEveryNthLoad()
    {
        network.FailOneLoadIn = 3;
        var ad = Interstitial();
        var outcomes = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            // Without clearing, the previous pass's event would end the wait at once and be read
            // as this load's outcome.
            events.Clear();
            ad.LoadAd(AdvertRequest.Default);
            host.AdvanceUntil(() => events.Count > 0, 2);
            outcomes.Add(events[0].what == "loaded");
        }
        // With a setting of 3, loads 3 and 6 fail and the count carries on across calls.
        Assert.Equal([true, true, false, true, true, false], outcomes);
    }

    [Fact]
    public void ANetworkNeverInitialisedServesNothing()
    {
        // Needs a host of its own, because the constructor has already initialised the network of
        // the shared one.
        using var other = GameHost.Headless();
        var ad = new InterstitialAdvert(AdvertNetwork.Of(other), "app-interstitial-1");
        string? failure = null;
        ad.FailedToLoad += m => failure = m;
        ad.LoadAd(AdvertRequest.Default);
        other.Advance(1);
        Assert.Equal("the network has not been initialised", failure);
    }

    [Fact]
    public void AnInterstitialHoldsTheGameTakesThePointerAndClosesAfterTwoSeconds()
    {
        var beneath = host.CreateObject("beneath");
        beneath.screenSpace = true;
        // Large enough for the click at (-2, -2) to hit it whenever nothing lies on top.
        beneath.AddComponent<CircleCollider2D>().radius = 20;
        int clicks = 0;
        beneath.AddComponent<ClickCounter>().onClick = () => clicks++;
        var ad = Interstitial();
        ad.LoadAd(AdvertRequest.Default);
        host.AdvanceUntil(ad.IsLoaded, 2);
        ad.Show();
        host.Step();
        // Read once the advert is up; the same number about two seconds later shows that the game
        // clock stood still.
        long gameTicks = host.Time.Ticks;
        var view = ad.View!.GetComponent<FullScreenAdvertView>()!;

        // Both the click and the back press come too early: the advert takes the first and ignores
        // the second.
        host.Pointer.Click(new Vector2(-2, -2));
        host.Input.PressBack();
        host.Advance(1.9);
        Assert.Equal(0, clicks);
        Assert.False(view.CanClose);
        Assert.True(ad.IsShowing);
        // 1.9 stays below the two-second limit, and 0.15 more makes 2.05, which passes it.
        host.Advance(0.15);
        Assert.True(view.CanClose);
        Assert.Equal(gameTicks, host.Time.Ticks);

        host.Input.PressBack();
        host.Step();
        Assert.False(ad.IsShowing);
        host.Step();
        host.Step();
        Assert.True(host.Time.Ticks > gameTicks);
        // The same click now counts, so the earlier silence came from the advert and not from a
        // missed aim.
        host.Pointer.Click(new Vector2(-2, -2));
        Assert.Equal(1, clicks);
    }

    sealed class ClickCounter : Component
    {
        public Action? onClick;
        protected internal override void OnPointerClick() => onClick?.Invoke();
    }

    [Fact]
    public void AVideoPlayedToItsEndRewardsThenClosesWhenThePlayerCloses()
    {
        network.Reward = new AdvertReward(3, "basket");
        var ad = Video();
        ad.LoadAd(AdvertRequest.Default, "app-rewarded-1");
        host.AdvanceUntil(ad.IsLoaded, 2);
        // Drops the "loaded" note, so the lists compared below start at "opening".
        events.Clear();
        ad.Show();
        var countdown = ad.View!.transform.Find("Countdown/Seconds")!.gameObject.GetComponent<Text>()!;
        host.Advance(1.5);
        Assert.Equal("4", countdown.text);
        Assert.Equal(["opening", "started"], events.Select(e => e.what));
        // Brings the total to 5.1 seconds, by which time the video has ended and the reward has
        // come.
        host.Advance(3.6);
        Assert.Equal(["opening", "started", "rewarded 3 basket"], events.Select(e => e.what));
        // The end of the video does not close the advert; that waits for the player.
        Assert.True(ad.IsShowing);
        ad.View!.GetComponent<FullScreenAdvertView>()!.CloseNow();
        host.Step();
        Assert.Equal("closed", events[^1].what);
    }

    [Fact]
    public void AVideoClosedEarlyReportsClosedOnly()
    {
        var ad = Video();
        ad.LoadAd(AdvertRequest.Default, "app-rewarded-1");
        host.AdvanceUntil(ad.IsLoaded, 2);
        events.Clear();
        ad.Show();
        host.Advance(3);
        host.Input.PressBack();
        // Runs on to 6 seconds in all, past the point where a full video has paid out, so a late
        // reward would be caught.
        host.Advance(3);
        Assert.Equal(["opening", "started", "closed"], events.Select(e => e.what));
        Assert.Equal(0, host.Time.HoldCount);
    }

    [Fact]
    public void TheBannerIsAStripAtTheBottomOfTheScreenThatShowsHidesAndGoes()
    {
        // Half the height of the view, so the screen is 16 units tall and its bottom edge lies at
        // -8.
        host.Camera.OrthographicSize = 8;
        var banner = new BannerAdvert(network, "app-banner-1", AdvertSize.SmartBanner, AdvertPosition.Bottom);
        bool loaded = false;
        banner.Loaded += () => loaded = true;
        banner.LoadAd(AdvertRequest.Default);
        // Called while the load is still under way; the banner has to remember it, so its view
        // arrives inactive.
        banner.Hide();
        host.AdvanceUntil(() => loaded, 2);
        Assert.NotNull(banner.View);
        Assert.False(banner.View!.activeSelf);

        banner.Show();
        host.Step();
        Assert.True(banner.View.activeInHierarchy);
        var strip = banner.View.transform.Find("Back")!.gameObject.GetComponent<Image>()!.bounds;
        Assert.Equal(-8f, strip.min.Y, 3);
        // 100 of 1280 pixels on 16 units gives a height of 1.25; 720 of 1280 gives the full width
        // of 9.
        Assert.Equal(16f * 100 / 1280, strip.size.Y, 3);
        Assert.Equal(0f, strip.center.X, 3);
        Assert.Equal(16f * 720 / 1280, strip.size.X, 3);
        // Unlike the full-screen adverts, a banner leaves the game running.
        Assert.Equal(0, host.Time.HoldCount);

        // Kept in a local, so the view can still be examined after the banner is destroyed.
        var view = banner.View;
        banner.Destroy();
        host.Step();
        Assert.True(view.IsDestroyed);
        // Showing a destroyed banner is a logged mistake, not an exception.
        banner.Show();
        Assert.Contains(host.Log.Lines, l => l.Contains("destroyed banner", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCallToActionOpensTheAddressAndNothingElse()
    {
        network.CallToActionAddress = "https://store.example/dev";
        var ad = Interstitial();
        ad.LoadAd(AdvertRequest.Default);
        host.AdvanceUntil(ad.IsLoaded, 2);
        ad.Show();
        host.Step();
        var action = ad.View!.transform.Find("CallToAction")!.gameObject;
        // Clicks the middle of the button as drawn, so the test does not depend on its place in
        // the layout.
        var at = action.GetComponent<Image>()!.bounds.center;
        host.Pointer.Click(new Vector2(at.X, at.Y));
        Assert.Equal(["https://store.example/dev"], host.Shell.OpenedUrls);
        // Following the link leaves the advert up, and the player still has to close it.
        Assert.True(ad.IsShowing);
    }

    [Fact]
    public void TheAdvertOutlivesASceneLoadAndHoldsTheNewScene()
    {
        host.Scenes.Register("one", 0, b => b.Create("a"));
        host.Scenes.Register("two", 1, b => b.Create("b"));
        host.LoadScene("one");
        var ad = Interstitial();
        ad.LoadAd(AdvertRequest.Default);
        host.AdvanceUntil(ad.IsLoaded, 2);
        ad.Show();
        // Loaded while the advert is up: its view has to survive the change of scene, and the hold
        // must carry over to the new one.
        host.LoadScene("two");
        host.Step();
        Assert.True(ad.IsShowing);
        Assert.True(ad.View!.activeInHierarchy);
        Assert.True(host.Time.IsHeld);
    }
}
