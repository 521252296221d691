using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The shop layer: its item page, the page button and the close button. Every opening makes a new
/// layer; it takes the pointer while it is up, and closing it plays its hide animation and then
/// removes it, so a closed shop costs nothing.
/// </summary>
public class LayerShopControll : Component
{
    public const string ShowState = "LayerShopShow";
    public const string HideState = "LayerShopHide";
    public const string ItemOnPath = "Textures/GameMap/item shop/btnItemOn";
    public const string ItemOffPath = "Textures/GameMap/item shop/btnItemOff";

    // The scene's shop layer belongs to the host whose frame runs on this thread, and goes with its scene.
    sealed class Held
    {
        public LayerShopControll? layer;
    }

    /// <summary>The shop layer that started last.</summary>
    public static LayerShopControll? layerShopControll
    {
        get => GameHost.Current.SceneState<Held>().layer;
        set => GameHost.Current.SceneState<Held>().layer = value;
    }

    public GameObject? LayerItem;
    public GameObject? LayerPopupBuyItem;
    public Button? btnCloseLayer;
    public Button? btnItem;
    public Sprite? itemLayerOn;
    public Sprite? itemLayerOff;
    public Vector3 scaleCurrent = new(1, 1, 0);
    public Vector3 scaleClick = new(1, 1.1f, 0);
    public GameObject? parent;
    /// <summary>The coins text in the layer's header.</summary>
    public TextBase? txtCoins;
    /// <summary>An item the layer was opened for; its card stands out.</summary>
    public string preselected = "";

    [NonSerialized] int shownCoins = int.MinValue;
    [NonSerialized] bool closing;

    /// <summary>Opens a new shop layer over the current scene; with an item, that item is the one chosen.</summary>
    public static LayerShopControll open(GameHost host, string? item = null, Transform? under = null)
    {
        var template = ShopTemplates.layer(host);
        if (item != null)
            host.Prefs.SetString("item", item);
        var layer = host.Instantiate(template, under);
        var shop = layer.GetComponent<LayerShopControll>()!;
        shop.preselected = item ?? "";
        return shop;
    }

    protected override void Start()
    {
        parent = gameObject;
        layerShopControll = this;
        btnCloseLayer?.onClick.AddListener(btnClose);
        btnItem?.onClick.AddListener(btnItemClick);
        LayerItem?.SetActive(true);
        itemLayerOn = Host.Resources.Load<Sprite>(ItemOnPath) ?? itemLayerOn;
        itemLayerOff = Host.Resources.Load<Sprite>(ItemOffPath) ?? itemLayerOff;
        showItemPage();
        markPreselected();
        showCoins();
    }

    protected override void Update() => showCoins();

    void showCoins()
    {
        if (txtCoins == null)
            return;
        int coins = Data.GetData(Data.keyCoin);
        if (coins == shownCoins)
            return;
        shownCoins = coins;
        txtCoins.text = NumberText.of(coins);
    }

    /// <summary>The close button: the layer hides, gives the board back in the play scene, then goes.</summary>
    public void btnClose()
    {
        if (closing)
            return;
        closing = true;
        Host.Tweens.DefaultEase = Ease.Linear;
        if (btnCloseLayer != null)
            Host.Tweens.PunchScale(btnCloseLayer.gameObject, scaleClick, 0.5f);
        GetComponent<Animator>()?.Play(HideState);
        if (Host.ActiveSceneName == GamePlayScene.Name)
        {
            var tray = Host.Find<GP_TrayItem>();
            if (tray != null)
                tray.showShop = false;
        }
        if (layerShopControll == this)
            layerShopControll = null;
        // Hiding, it takes no input at once; once its animation has played it is removed.
        LayerParts.stopTakingPresses(gameObject);
        Host.Destroy(gameObject, ShopTemplates.HideSeconds);
    }

    public void btnItemClick() => showItemPage();

    void showItemPage()
    {
        LayerItem?.SetActive(true);
        if (btnItem == null)
            return;
        var image = btnItem.GetComponent<Image>();
        if (image != null && itemLayerOn != null)
            image.sprite = itemLayerOn;
        Host.Tweens.ScaleTo(btnItem.gameObject, scaleClick, 0.5f);
    }

    void markPreselected()
    {
        if (preselected.Length == 0 || LayerItem == null)
            return;
        var card = LayerItem.transform.Find(preselected);
        if (card == null)
            return;
        var image = card.gameObject.GetComponent<Image>();
        if (image != null)
            image.sprite = ItemArt.card(ShopTemplates.CardWidth, ShopTemplates.CardHeight, highlighted: true);
        Host.Tweens.PunchScale(card.gameObject, new Vector3(0.12f, 0.12f, 0), 1.2f).SetLoop(LoopType.Loop);
    }

    /// <summary>Opens the purchase popup over the layer; the popup reads which item from the store.</summary>
    public void ShowPopupBuy(string name)
    {
        if (LayerPopupBuyItem == null || parent == null)
            return;
        var popup = Host.Instantiate(LayerPopupBuyItem, parent.transform);
        popup.transform.localScale = Vector3.One;
        popup.transform.localPosition = new Vector3(0, 0, -10);
    }

    protected override void OnDestroy()
    {
        if (layerShopControll == this)
            layerShopControll = null;
    }
}
