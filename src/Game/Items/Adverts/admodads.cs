using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The advert controller: one for the whole run (every scene carries a copy, so a run may start in
/// any; later copies remove themselves at creation). It keeps an interstitial and a rewarded video
/// loaded, shows the banner on the end layers, and offers the rewarded video from a gift box that pays
/// three baskets.
/// </summary>
public partial class admodads : Component
{
    // Run-wide values belong to the host whose frame runs on this thread, so two games never share them.
    sealed class Held
    {
        public admodads? instance;
        public bool bShow;
        public int countads;
        public bool check;
    }

    static Held held => GameHost.Current.RunState<Held>();

    static admodads? _instance { get => held.instance; set => held.instance = value; }

    /// <summary>The live controller.</summary>
    public static admodads? Instance => _instance is { IsDestroyed: false } c ? c : null;

    public Button? Box;
    /// <summary>The fruit-basket tray found at start; the payout looks it up again when it runs.</summary>
    public GP_TrayBasket? trayBasket;
    public float time = 10f;
    public GameObject? GioTraThuong;
    public GameObject? GamePanel;
    public BannerAdvert? bannerView;
    public InterstitialAdvert? interstitial;
    public RewardedVideoAdvert? rewardBasedVideo;
    public bool rewardBasedEventHandlersSet;
    /// <summary>A banner exists (made and not yet destroyed).</summary>
    public static bool bShow { get => held.bShow; set => held.bShow = value; }
    /// <summary>Rewarded-video load failures the failure rule has seen.</summary>
    public static int countads { get => held.countads; set => held.countads = value; }
    public float Timescheck = 120f;
    /// <summary>The gift box is on offer and not yet used.</summary>
    public static bool check { get => held.check; set => held.check = value; }

    [NonSerialized] AdvertSettings? units;
    [NonSerialized] Tween? boxWobble;

    protected override void Awake()
    {
        var live = Instance;
        if (live != null && live != this)
        {
            Host.DestroyImmediate(gameObject);
            return;
        }
        _instance = this;
        Host.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        var settings = GameSettings.Of(Host);
        units = settings.Adverts;
        var network = AdvertNetwork.Of(Host);
        network.FailOneLoadIn = units.FailOneLoadIn;
        network.CallToActionAddress = settings.Store.DeveloperPage;
        HouseAdverts.giveTo(network);
        network.Initialise(units.AppId);
        trayBasket = BasketPayout.findTray(Host);
        if (Box != null)
        {
            Box.gameObject.SetActive(false);
            Box.onClick.AddListener(showads);
        }
        check = false;
        rewardBasedVideo = network.RewardedVideo;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        RequestRewardBasedVideo();
        interstitial = new InterstitialAdvert(network, units.Interstitial);
        interstitial.Closed += HandleInterstialAdClosed;
        RequestInterstitial();
        RequestBanner();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        Timescheck -= dt;
        time -= dt;
        if (!check && time <= 0)
        {
            check = true;
            offerBox();
        }
        // Past its lifetime no banner stays up.
        if (Timescheck <= 0 && bannerView != null)
            bannerView.Hide();
    }

    void offerBox()
    {
        if (Box == null)
            return;
        Box.gameObject.SetActive(true);
        if (Box.transform.childCount < 2)
            return;
        var picture = Box.transform.GetChild(1).gameObject;
        boxWobble?.Cancel();
        picture.transform.localScale = Vector3.One;
        boxWobble = Host.Tweens.PunchScale(picture, new Vector3(0.3f, 0.3f, 0), 4f).SetLoop(LoopType.PingPong);
    }

    public void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(AdvertRequest.Default, units?.RewardedVideo ?? "");

    public void RequestInterstitial() => interstitial?.LoadAd(AdvertRequest.Default);

    /// <summary>Makes the banner, hidden, unless one exists.</summary>
    public void RequestBanner()
    {
        if (bShow)
            return;
        bannerView = new BannerAdvert(AdvertNetwork.Of(Host), units?.Banner ?? "", AdvertSize.SmartBanner, AdvertPosition.Bottom);
        bannerView.LoadAd(AdvertRequest.Default);
        bannerView.Hide();
        bShow = true;
    }

    public void showbanneradmob() => bannerView?.Show();

    public void DestroyBanner()
    {
        if (bannerView == null)
            return;
        bannerView.Hide();
        bannerView.Destroy();
        bShow = false;
        bannerView = null;
    }

    public void showfulladmob()
    {
        if (interstitial == null)
            return;
        if (interstitial.IsLoaded())
            Host.Log.Info("------show showfulladmob----");
        else
        {
            Host.Log.Info("------!!show showfulladmob----");
            RequestInterstitial();
        }
        interstitial.Show();
    }

    public void HandleInterstialAdClosed() => RequestInterstitial();

    public void HandleRewardBasedVideoClosed() => RequestRewardBasedVideo();

    /// <summary>The gift box: the rewarded video plays and the box comes back five seconds later.</summary>
    public void showads()
    {
        Box?.gameObject.SetActive(false);
        time = 5f;
        if (rewardBasedVideo == null)
            return;
        if (!rewardBasedVideo.IsLoaded())
            RequestRewardBasedVideo();
        rewardBasedVideo.Show();
        check = false;
    }

    public void HandleRewardBasedVideoRewarded(AdvertReward reward)
    {
        Host.Log.Info("User rewarded with: " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        StartCoroutine(TraThuong(BasketPayout.Baskets));
        check = false;
    }

    /// <summary>
    /// Attaches the rewarded video's event handlers once; the game itself never calls it. Closed loads
    /// a new video; a failed load runs the failure rule.
    /// </summary>
    public void showvideoAdmod()
    {
        if (rewardBasedEventHandlersSet || rewardBasedVideo == null)
            return;
        rewardBasedEventHandlersSet = true;
        rewardBasedVideo.Loaded += () => Host.Log.Info("rewarded video loaded");
        rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.Opening += () => Host.Log.Info("rewarded video opening");
        rewardBasedVideo.Started += () => Host.Log.Info("rewarded video started");
        rewardBasedVideo.Closed += RequestRewardBasedVideo;
    }

    public void HandleRewardBasedVideoFailedToLoad(string message)
    {
        if (countads % 2 == 0)
            check = false;
        countads++;
    }
}
