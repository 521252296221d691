using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The purchase popup: a quantity from 1 to 99, its total in coins, and Buy. A purchase takes the item
/// and quantity as they are when Buy is pressed and writes the coins and the items in one go; the
/// confirmation, the quantity's reset and the tray's counts follow two seconds later on screen.
/// </summary>
public class PopupBuyItem : Component
{
    public const string ShowState = "LayerPopupBuyItemShow";
    public const string HideState = "LayerPopupBuyItemHide";

    static readonly string[] quantityTexts = makeQuantityTexts();

    public TextBase? txtCountItem;
    public TextBase? txtThanhTien;
    public Button? btnTang;
    public Button? btnGiam;
    public Button? buyItem;
    public Button? closeLayer;
    public Image? imageItem;
    public GameObject? buyItemComplete;
    public List<Sprite> lstSpriteItem = new();
    public GameObject? effectBuyComplete;
    public GameObject? LayerAskBuyCoin;
    public int countItem = 1;
    public int totalCoin;
    public int tongtien;
    public int giatien = ShopItems.DefaultPrice;
    /// <summary>The item's name and what it does, under its picture.</summary>
    public TextBase? txtName;
    public TextBase? txtBlurb;
    /// <summary>Closes the short-of-coins panel.</summary>
    public Button? btnAskClose;

    [NonSerialized] string selling = "";
    [NonSerialized] int shownCount = -1;
    [NonSerialized] int shownTotal = -1;
    [NonSerialized] bool trayOwed;
    [NonSerialized] bool closing;
    [NonSerialized] Routine? hideRoutine;
    [NonSerialized] Routine? effectRoutine;

    /// <summary>The item this popup sells, or empty when "item" named none.</summary>
    public string item => selling;

    protected override void Start()
    {
        btnTang?.onClick.AddListener(TangItemClick);
        btnGiam?.onClick.AddListener(GiamItemClick);
        buyItem?.onClick.AddListener(BuyItemClick);
        closeLayer?.onClick.AddListener(CloseLayer);
        btnAskClose?.onClick.AddListener(hideAsk);
        LayerAskBuyCoin?.SetActive(false);
        var name = Host.Prefs.GetString("item");
        int index = ShopItems.spriteIndex(name);
        if (index < 0)
            Host.Log.Warn("Shop: \"" + name + "\" is no item; the popup sells nothing");
        else
        {
            selling = name;
            if (imageItem != null && index < lstSpriteItem.Count)
                imageItem.sprite = lstSpriteItem[index];
            if (name == ItemNames.Basket)
                giatien = ShopItems.price(name);
        }
        if (txtName != null)
            txtName.text = index < 0 ? "" : ItemNames.title(name);
        if (txtBlurb != null)
            txtBlurb.text = index < 0 ? "" : ItemNames.blurb(name);
        buyItemComplete?.SetActive(false);
        effectBuyComplete?.SetActive(false);
        showTexts();
    }

    protected override void Update() => showTexts();

    // The texts follow the quantity; they are rebuilt only when it changes.
    void showTexts()
    {
        if (countItem != shownCount && txtCountItem != null)
        {
            shownCount = countItem;
            txtCountItem.text = countItem >= 0 && countItem < quantityTexts.Length ? quantityTexts[countItem] : "+" + countItem.ToString(CultureInfo.InvariantCulture);
        }
        int total = countItem * giatien;
        if (total != shownTotal && txtThanhTien != null)
        {
            shownTotal = total;
            txtThanhTien.text = total.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void TangItemClick()
    {
        if (countItem < ShopItems.MaxQuantity)
            countItem++;
    }

    public void GiamItemClick()
    {
        if (countItem > ShopItems.MinQuantity)
            countItem--;
    }

    public void BuyItemClick()
    {
        totalCoin = Data.GetData(Data.keyCoin);
        tongtien = countItem * giatien;
        if (selling.Length == 0)
        {
            Host.Log.Warn("Shop: nothing to sell; the purchase is refused");
            return;
        }
        // A balance equal to the cost is not enough.
        if (totalCoin <= tongtien)
        {
            LayerAskBuyCoin?.SetActive(true);
            return;
        }
        buyItemComplete?.SetActive(true);
        effectBuyComplete?.SetActive(true);
        StopCoroutine(effectRoutine);
        StopCoroutine(hideRoutine);
        effectRoutine = StartCoroutine(ResetEffect());
        hideRoutine = StartCoroutine(HideBuyComplete());
        Host.Tweens.DefaultEase = Ease.EaseInBack;
        if (imageItem != null)
        {
            Host.Tweens.Cancel(imageItem.gameObject);
            imageItem.transform.localScale = Vector3.One;
            Host.Tweens.PunchScale(imageItem.gameObject, new Vector3(1, 1, 0), 2f);
        }
        // Paid and credited in the same frame, so the store saves both together.
        Data.RemoveData(Data.keyCoin, tongtien);
        Data.UpdateData(ItemNames.countKey(selling), countItem);
        trayOwed = true;
        ItemSounds.playPurchase();
        Host.Log.Info("Shop: bought " + countItem.ToString(CultureInfo.InvariantCulture) + " " + selling + " for " + tongtien.ToString(CultureInfo.InvariantCulture));
    }

    IEnumerator<Wait> ResetEffect()
    {
        yield return Wait.Seconds(1.5);
        effectBuyComplete?.SetActive(false);
    }

    IEnumerator<Wait> HideBuyComplete()
    {
        yield return Wait.Seconds(2);
        if (imageItem != null)
        {
            Host.Tweens.Cancel(imageItem.gameObject);
            imageItem.transform.localScale = Vector3.One;
        }
        buyItemComplete?.SetActive(false);
        countItem = 1;
        refreshTray();
    }

    void refreshTray()
    {
        if (!trayOwed)
            return;
        trayOwed = false;
        if (Host.ActiveSceneName == GamePlayScene.Name)
            Host.Find<GP_TrayItem>()?.GetDataItem();
    }

    void hideAsk() => LayerAskBuyCoin?.SetActive(false);

    public void CloseLayer()
    {
        if (closing)
            return;
        closing = true;
        if (closeLayer != null)
            Host.Tweens.PunchScale(closeLayer.gameObject, new Vector3(0.5f, 0.5f, 0), 1f);
        GetComponent<Animator>()?.Play(HideState);
        LayerParts.stopTakingPresses(gameObject);
        Host.Destroy(gameObject, 0.5f);
    }

    // A popup closed before its confirmation still leaves the tray's counts right.
    protected override void OnDestroy() => refreshTray();

    static string[] makeQuantityTexts()
    {
        var texts = new string[ShopItems.MaxQuantity + 1];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = "+" + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
