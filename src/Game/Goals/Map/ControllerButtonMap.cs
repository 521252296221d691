using System.Globalization;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The map's controller: the header's coin and basket counts, its shop, spin and more-games buttons,
/// the level layer's play button, and the back key, which leaves for the title at once.
/// </summary>
public class ControllerButtonMap : Component
{
    public const string PlayScene = "GamePlay";
    public const string ShopTemplate = "Prefabs/Shop/LayerShop";
    public const string ShowLevelLayer = "LayerLoadLevelShow";
    public const string HideLevelLayer = "LayerLoadLevelHide";

    public GameObject? LayerParent;
    public GameObject? LayerSpin;
    public GameObject? LayerMore;
    public GameObject? LayerLoadLevel;
    public GameObject? FadeScene;
    public Button? btnPlay;
    public Button? btnShop;
    public Button? ButtonSpin;
    public Button? btnMore;
    public Button? btnCloseMore;
    public TextMesh? txtTotalCoin;
    public TextMesh? txtTotalBasket;
    public int totalBasket;
    public float totalCoin;
    public Animator? AnimLayerSpin;
    public Animator? AnimLayerLoadLevel;

    // The scene's own controller lives in the host's scene state, so it is gone with the scene.
    sealed class Held
    {
        public ControllerButtonMap? controllerButtonMap;
    }

    /// <summary>The map controller of the current map scene.</summary>
    public static ControllerButtonMap? controllerButtonMap
    {
        get => GameHost.Current.SceneState<Held>().controllerButtonMap;
        set => GameHost.Current.SceneState<Held>().controllerButtonMap = value;
    }

    [NonSerialized] bool leaving;
    [NonSerialized] int shownBasket = int.MinValue;
    [NonSerialized] float shownCoin = float.NaN;

    protected override void Start()
    {
        LayerMore?.SetActive(false);
        controllerButtonMap = this;
        AnimLayerLoadLevel = LayerLoadLevel?.GetComponent<Animator>();
        btnPlay?.onClick.AddListener(ChangeLevel);
        btnShop?.onClick.AddListener(this.btnShopClick);
        ButtonSpin?.onClick.AddListener(ButtonSpinClick);
        btnMore?.onClick.AddListener(ButtonMoreGameClick);
        btnCloseMore?.onClick.AddListener(ButtonCloseMoreClick);
    }

    protected override void OnDestroy()
    {
        if (controllerButtonMap == this)
            controllerButtonMap = null;
    }

    protected override void Update()
    {
        if (Host.Input.BackKeyDown)
        {
            Host.Scenes.LoadScene(0);
            return;
        }
        totalBasket = Host.Prefs.GetInt(Data.keyGio, 0);
        totalCoin = Host.Prefs.GetInt(Data.keyCoin, 0);
        // The texts change only when the counts do, so a still header makes no garbage.
        if (txtTotalCoin != null && totalCoin != shownCoin)
        {
            shownCoin = totalCoin;
            txtTotalCoin.text = coinText(totalCoin);
        }
        if (txtTotalBasket != null && totalBasket != shownBasket)
        {
            shownBasket = totalBasket;
            txtTotalBasket.text = totalBasket.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Coins in thousands ("2.5k"), or in millions once above a million ("2.5m"), up to seven significant digits.</summary>
    public static string coinText(float coins)
    {
        var millions = coins / 1000000f;
        if (millions > 1)
            return millions.ToString("G7", CultureInfo.InvariantCulture) + "m";
        return (coins / 1000f).ToString("G7", CultureInfo.InvariantCulture) + "k";
    }

    public void btnChooseLevel() => AnimLayerLoadLevel?.SetTrigger(ShowLevelLayer);

    public void btnCloseLayer() => AnimLayerLoadLevel?.SetTrigger(HideLevelLayer);

    /// <summary>The level layer's play button.</summary>
    public void ChangeLevel()
    {
        ButtonPunch.punch(btnPlay?.gameObject);
        // One load however often Play is pressed while the fade runs.
        if (leaving)
            return;
        leaving = true;
        StartCoroutine(LoadNewLevel());
        SceneFade.close(FadeScene);
        int won = Host.Prefs.GetInt("levelmax", 0);
        int chosen = Host.Prefs.GetInt(Data.level, 0);
        if (won != 0 && chosen < won + 1)
            AdvertRequests.showInterstitial(Host);
        AdvertRequests.removeBanner(Host);
    }

    public IEnumerator<Wait> LoadNewLevel()
    {
        yield return Wait.Seconds(0.5);
        Host.LoadScene(PlayScene);
    }

    public void btnShopClick()
    {
        ButtonPunch.punch(btnShop?.gameObject);
        StartCoroutine(ShowLayerShop());
    }

    public IEnumerator<Wait> ShowLayerShop()
    {
        yield return Wait.Seconds(0.3);
        var template = ShopTemplates.layer(Host);
        var shop = Host.Instantiate(template, LayerParent?.transform);
        if (LayerParent != null)
            shop.transform.localPosition = LayerParent.transform.localPosition;
    }

    public void ButtonSpinClick()
    {
        ButtonPunch.punch(ButtonSpin?.gameObject);
        LayerSpin?.SetActive(true);
    }

    public void ButtonMoreGameClick()
    {
        ButtonPunch.punch(btnMore?.gameObject);
        click();
        moreGame();
    }

    /// <summary>Opens the maker's developer page in the store.</summary>
    public void moreGame() => StorePages.openDeveloperPage(Host);

    public void ButtonCloseMoreClick()
    {
        ButtonPunch.punch(btnCloseMore?.gameObject);
        click();
        LayerMore?.SetActive(false);
        LayerMore?.transform.parent?.gameObject.GetComponent<LayerMoreGame>()?.RemoveData();
    }

    static void click()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.ButtonClick);
    }
}
