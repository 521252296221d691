using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The in-play booster tray: four buttons (potion, spray, hand, hammer) that arm a booster, which then
/// acts on the next press of a board cell (<see cref="boardPress"/>). A booster whose count is 0 opens
/// the shop with that item chosen instead. The exchange reads <see cref="bantayClicked"/> and calls
/// <see cref="AllButtonNormal"/>.
/// </summary>
public partial class GP_TrayItem : Component
{
    public const string HammerPath = "Prefabs/TrayItem/bua";
    public const string HandPath = "Prefabs/TrayItem/bantay";
    public const string ShowState = "TrayItemShow";
    public const string HideState = "TrayItemHide";

    public GameObject? ObjectBua;
    public GameObject? ObjectBantay;
    public Animator? anim;
    public bool showTrayItem;
    public Button? ButtonBinhthuoc;
    public Button? ButtonBinhxit;
    public Button? ButtonBantay;
    public Button? ButtonBua;
    public GameObject? GameManagerPanel;
    public GameObject? LayerShop;
    public GameObject? CanvasParent;
    public bool binhthuocClicked;
    public bool binhxitClicked;
    /// <summary>The hand booster is armed: the next exchange stands even without a line.</summary>
    public bool bantayClicked;
    public bool buaClicked;
    public bool showShop;
    public int countInput;
    public int[] pos1 = new int[2];
    public int[] pos2 = new int[2];
    public List<Sprite> lstSprite = new();
    public int countBinhThuoc = 3;
    public int countBinhXit = 3;
    public int countBanTay = 3;
    public int countBua = 3;
    public GameObject? bantayCurrent;
    /// <summary>The tray's open/close button, bound to <see cref="ButtonClick"/>.</summary>
    public Button? ButtonOpenClose;

    // The hand's exchange is under way: the tray waits for it to disarm the hand.
    [NonSerialized] bool handExchanging;

    protected override void Start()
    {
        bantayCurrent = null;
        anim = GetComponent<Animator>();
        ButtonBinhthuoc?.onClick.AddListener(BinhThuoc);
        ButtonBinhxit?.onClick.AddListener(BinhXit);
        ButtonBantay?.onClick.AddListener(BanTay);
        ButtonBua?.onClick.AddListener(Bua);
        ButtonOpenClose?.onClick.AddListener(ButtonClick);
        ObjectBua = Host.Resources.Load<GameObject>(HammerPath);
        ObjectBantay = Host.Resources.Load<GameObject>(HandPath);
        anim?.Play(showTrayItem ? ShowState : HideState);
        GetDataItem();
    }

    /// <summary>Reads the four counts from the store and shows each on its button.</summary>
    public void GetDataItem()
    {
        countBinhThuoc = Data.GetData(Data.keyBinhThuoc);
        countBinhXit = Data.GetData(Data.keyBinhXit);
        countBanTay = Data.GetData(Data.keyBanTay);
        countBua = Data.GetData(Data.keyBua);
        showCount(ButtonBinhthuoc, countBinhThuoc);
        showCount(ButtonBinhxit, countBinhXit);
        showCount(ButtonBantay, countBanTay);
        showCount(ButtonBua, countBua);
    }

    static void showCount(Button? button, int count)
    {
        var holder = button == null || button.transform.childCount == 0 ? null : button.transform.GetChild(0);
        var text = holder == null || holder.childCount == 0 ? null : holder.GetChild(0).gameObject.GetComponent<TextBase>();
        if (text != null)
            text.text = NumberText.of(count);
    }

    /// <summary>The open/close button: slides the tray in or out and disarms it.</summary>
    public void ButtonClick()
    {
        if (handExchanging)
            return;
        if (showTrayItem)
        {
            showTrayItem = false;
            anim?.Play(HideState);
        }
        else
        {
            showTrayItem = true;
            anim?.Play(ShowState);
        }
        AllButtonNormal();
    }

    /// <summary>Nothing armed: the hand goes, every button shows its own face, can be pressed and has no marker.</summary>
    public void AllButtonNormal()
    {
        if (bantayCurrent != null && bantayCurrent.IsAlive)
            Host.Destroy(bantayCurrent);
        bantayCurrent = null;
        countInput = 0;
        binhthuocClicked = false;
        binhxitClicked = false;
        bantayClicked = false;
        buaClicked = false;
        handExchanging = false;
        var buttons = Buttons;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b == null)
                continue;
            setFace(b, i);
            b.interactable = true;
            marker(b)?.SetActive(false);
        }
    }

    public void OpenItem(Button button) => marker(button)?.SetActive(true);

    public void LockItem(Button button)
    {
        setFace(button, 4);
        button.interactable = false;
    }

    /// <summary>Opens the shop over the play screen; the board takes no presses until it closes.</summary>
    public void ShowLayerShop()
    {
        if (LayerShop == null)
        {
            Host.Log.Warn("The tray has no shop layer to open");
            return;
        }
        var layer = Host.Instantiate(LayerShop, CanvasParent?.transform);
        layer.transform.localScale = Vector3.One;
        layer.GetComponent<PixelRoot>()?.Fit();
        var shop = layer.GetComponent<LayerShopControll>();
        if (shop != null)
            shop.preselected = Host.Prefs.GetString("item");
        showShop = true;
    }

    public void BinhThuoc() => press(ButtonBinhthuoc, countBinhThuoc, ref binhthuocClicked);
    public void BinhXit() => press(ButtonBinhxit, countBinhXit, ref binhxitClicked);
    public void Bua() => press(ButtonBua, countBua, ref buaClicked);

    public void BanTay()
    {
        var button = ButtonBantay;
        if (button == null || handExchanging)
            return;
        if (countBanTay <= 0)
        {
            openShopFor(button);
            return;
        }
        if (bantayClicked)
        {
            AllButtonNormal();
            return;
        }
        bantayClicked = true;
        if (ObjectBantay != null)
        {
            var at = button.transform.position;
            bantayCurrent = Host.Instantiate(ObjectBantay, new Vector3(at.X, at.Y + 1f, -1f));
        }
        lockOthers(button);
    }

    void press(Button? button, int count, ref bool armed)
    {
        if (button == null || handExchanging)
            return;
        if (count <= 0)
        {
            openShopFor(button);
            return;
        }
        if (armed)
        {
            AllButtonNormal();
            return;
        }
        armed = true;
        OpenItem(button);
        lockOthers(button);
    }

    void openShopFor(Button button)
    {
        Host.Prefs.SetString("item", button.name);
        ShowLayerShop();
    }

    void lockOthers(Button chosen)
    {
        foreach (var b in Buttons)
            if (b != null && b != chosen)
                LockItem(b);
    }

    Button?[] Buttons => [ButtonBinhthuoc, ButtonBinhxit, ButtonBantay, ButtonBua];

    void setFace(Button button, int index)
    {
        var image = button.GetComponent<Image>();
        if (image != null && index < lstSprite.Count)
            image.sprite = lstSprite[index];
    }

    static GameObject? marker(Button button) => button.transform.childCount > 1 ? button.transform.GetChild(1).gameObject : null;

    /// <summary>Whether any booster is armed (a board press then goes to it).</summary>
    public bool anyArmed => binhthuocClicked || binhxitClicked || bantayClicked || buaClicked;
}
