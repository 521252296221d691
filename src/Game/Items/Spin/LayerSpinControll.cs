using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The lucky spin, on the wheel: a free turn every 24 hours (counted down from the last spin stored
/// under "time"), an extra one for 5000 coins, a 10-second turn that always goes clockwise from where
/// the wheel rests, and the pointer's pick 10.6 seconds after the turn began.
/// </summary>
public class LayerSpinControll : Component
{
    public const string TemplatePath = "Prefabs/Spin/LayerSpin";
    public const int SpinPrice = 5000;
    public const float TurnSeconds = 10f;
    public const float PickSeconds = 10.6f;
    public const float PayingSeconds = 4f;

    static readonly string[] twoDigits = makeTwoDigits("");
    static readonly string[] twoDigitsColon = makeTwoDigits(":");

    public Button? ButtonSpin;
    public Button? ButtonClose;
    public Button? ButtonYesBuySpin;
    public Button? ButtonNoBuySpin;
    public Button? ButtonBuyCoin;
    public GameObject? Choose;
    public GameObject? ShowCountTime;
    public GameObject? SpinLoginFB;
    public GameObject? LayerSpin;
    public GameObject? PopUpBuySpin;
    public GameObject? PopUpBuyCoin;
    public TextBase? txtHours;
    public TextBase? txtMinutes;
    public TextBase? txtSecons;
    public DateTime time1;
    public DateTime time2;
    public int countTime;
    public int totalTime = 86400;
    public float hours;
    public float minutes;
    public float seconds;
    public float rotation;
    /// <summary>"Free spin!" in the countdown's place once the wait is over.</summary>
    public GameObject? FreeSpin;
    /// <summary>The buttons that close the sign-in panel and the coins-short popup.</summary>
    public Button? ButtonLoginClose;
    public Button? ButtonBuyCoinClose;

    [NonSerialized] int shownHours = -1, shownMinutes = -1, shownSeconds = -1;
    [NonSerialized] int shownState = -1;
    [NonSerialized] bool turning;
    [NonSerialized] int tickSlice;
    [NonSerialized] bool bound;

    /// <summary>Shows the spin layer of the scene, making it first if there is none.</summary>
    public static LayerSpinControll open(GameHost host)
    {
        foreach (var spin in host.FindAll<LayerSpinControll>(includeInactive: true))
        {
            var root = spin.layerRoot;
            if (root == null || root.IsTemplate)
                continue;
            root.SetActive(true);
            return spin;
        }
        var copy = host.Instantiate(SpinTemplates.layer(host));
        return copy.GetComponentInChildren<LayerSpinControll>(includeInactive: true)!;
    }

    /// <summary>A scene's own spin layer under <paramref name="parent"/>, hidden until its button shows it.</summary>
    public static GameObject inScene(GameHost host, Transform parent)
    {
        var layer = host.Instantiate(SpinTemplates.layer(host), parent);
        layer.name = "LayerSpin";
        layer.SetActive(false);
        return layer;
    }

    /// <summary>The spin layer's root: the wheel's grandparent.</summary>
    GameObject? layerRoot => transform.parent?.parent?.gameObject;

    // Every showing reads the stored moment afresh and pops the layer up again.
    protected override void OnEnable()
    {
        readLastSpin();
        layerRoot?.GetComponent<Animator>()?.Play(SpinTemplates.ShowState);
    }

    protected override void Start()
    {
        SpinLoginFB?.SetActive(false);
        PopUpBuySpin?.SetActive(false);
        PopUpBuyCoin?.SetActive(false);
        if (!bound)
        {
            bound = true;
            ButtonSpin?.onClick.AddListener(ButtonSpinClick);
            ButtonClose?.onClick.AddListener(ButtonCloseClick);
            ButtonYesBuySpin?.onClick.AddListener(ButtonYesBuySpinClick);
            ButtonNoBuySpin?.onClick.AddListener(ButtonNoBuySpinClick);
            ButtonBuyCoin?.onClick.AddListener(ButtonBuyCoinClick);
            ButtonLoginClose?.onClick.AddListener(() => SpinLoginFB?.SetActive(false));
            ButtonBuyCoinClose?.onClick.AddListener(() => PopUpBuyCoin?.SetActive(false));
        }
        countDown();
    }

    // The stored moment of the last spin; one later than now (the clock was set back) becomes now, so
    // no wait is ever longer than the period.
    void readLastSpin()
    {
        time1 = Data.GetDateTime();
        var now = Host.LocalClock.Now;
        if (time1 > now)
        {
            Host.Log.Warn("Spin: the last spin (" + time1.ToString("G", CultureInfo.InvariantCulture) + ") is later than now; counting from now");
            Data.SetDateTime();
            time1 = Data.GetDateTime();
        }
    }

    protected override void Update()
    {
        countDown();
        if (turning)
            tick();
    }

    void countDown()
    {
        time2 = Host.LocalClock.Now;
        if (time2 < time1)
            readLastSpin();
        long left = totalTime - (long)(time2 - time1).TotalSeconds;
        countTime = (int)Math.Clamp(left, int.MinValue, int.MaxValue);
        if (countTime <= 0)
        {
            showState(0);
            return;
        }
        showState(1);
        int h = countTime / 3600, m = countTime % 3600 / 60, s = countTime % 3600 % 60;
        hours = h;
        minutes = m;
        seconds = s;
        if (h != shownHours && txtHours != null)
            txtHours.text = pick(twoDigitsColon, h);
        if (m != shownMinutes && txtMinutes != null)
            txtMinutes.text = pick(twoDigitsColon, m);
        if (s != shownSeconds && txtSecons != null)
            txtSecons.text = pick(twoDigits, s);
        shownHours = h;
        shownMinutes = m;
        shownSeconds = s;
    }

    void showState(int counting)
    {
        if (counting == shownState)
            return;
        shownState = counting;
        ShowCountTime?.SetActive(counting == 1);
        FreeSpin?.SetActive(counting == 0);
    }

    static string pick(string[] texts, int n) => n >= 0 && n < texts.Length ? texts[n] : n.ToString(CultureInfo.InvariantCulture);

    public void ButtonSpinClick()
    {
        if (!PlayerSignIn.isSignedIn(Host))
        {
            SpinLoginFB?.SetActive(true);
            return;
        }
        if (countTime < 0)
            RotationSpin();
        else
            PopUpBuySpin?.SetActive(true);
    }

    public void ButtonYesBuySpinClick()
    {
        if (Data.GetData(Data.keyCoin) < SpinPrice)
        {
            PopUpBuyCoin?.SetActive(true);
            return;
        }
        Data.SetDateTimeDefault();
        time1 = Data.GetDateTime();
        Data.RemoveData(Data.keyCoin, SpinPrice);
        ButtonSpinClick();
        PopUpBuySpin?.SetActive(false);
    }

    public void ButtonNoBuySpinClick() => PopUpBuySpin?.SetActive(false);

    public void ButtonBuyCoinClick()
    {
        LayerSpin?.SetActive(false);
        SpinShop.open(Host);
        ResetLayer();
    }

    public void ButtonCloseClick()
    {
        layerRoot?.SetActive(false);
        ResetLayer();
    }

    public void ResetLayer()
    {
        SpinLoginFB?.SetActive(false);
        LayerSpin?.SetActive(false);
        PopUpBuySpin?.SetActive(false);
        PopUpBuyCoin?.SetActive(false);
    }

    /// <summary>Where the wheel rests now, in degrees clockwise of its start (0 to 359).</summary>
    public int restingAngle
    {
        get
        {
            double clockwise = -transform.localEulerZ;
            return (int)Math.Round((clockwise % 360 + 360) % 360) % 360;
        }
    }

    public void RotationSpin()
    {
        if (ButtonSpin != null)
            LayerParts.punch(ButtonSpin.gameObject, new Vector3(0.5f, 0.5f, 0), 0.7f);
        int draw = Host.Random.Range(7200, 12000);
        rotation = draw - draw % 45;
        // From where it rests, the turn to -rotation is always clockwise and always several full turns.
        int rest = restingAngle;
        transform.localEulerZ = -rest;
        int target = (int)rotation;
        Host.Tweens.DefaultEase = Ease.EaseInOutCirc;
        Host.Tweens.RotateTo(gameObject, -rotation, TurnSeconds, Ease.EaseInOutCirc)
            .OnComplete(() => transform.localEulerZ = -(target % 360));
        turning = true;
        tickSlice = sliceUnderPointer();
        StartCoroutine(AddBoxForChoose());
        ButtonClose?.gameObject.SetActive(false);
        ButtonSpin?.onClick.RemoveAllListeners();
    }

    int sliceUnderPointer() => (int)Math.Floor((-transform.localEulerZ + 22.5) / 45.0);

    void tick()
    {
        int slice = sliceUnderPointer();
        if (slice == tickSlice)
            return;
        tickSlice = slice;
        ItemSounds.playTick();
    }

    public IEnumerator<Wait> AddBoxForChoose()
    {
        yield return Wait.Seconds(PickSeconds);
        turning = false;
        var pointer = Choose?.GetComponent<CircleCollider2D>();
        if (pointer != null)
            pointer.enabled = true;
        Data.SetDateTime();
        time1 = Data.GetDateTime();
        yield return Wait.Seconds(PayingSeconds);
        ButtonClose?.gameObject.SetActive(true);
        ButtonSpin?.onClick.AddListener(ButtonSpinClick);
        Host.Log.Info("Spin: last spin " + time1.ToString("G", CultureInfo.InvariantCulture));
    }

    static string[] makeTwoDigits(string suffix)
    {
        var texts = new string[100];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = i.ToString("00", CultureInfo.InvariantCulture) + suffix;
        return texts;
    }
}
