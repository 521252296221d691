using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The more-games catalogue: the maker's other games from the table "moregame", asked once when the
/// scene starts. Each showing of the layer builds one entry per game (never this game's own), each
/// with its name and, as they arrive in order, its icon; pressing an entry opens that game's store
/// page. Closing destroys the entries and stops the icons still coming, so none lands on the next
/// showing's entries.
/// </summary>
public class LayerMoreGame : Component
{
    public const int NameLength = 22;

    public TableClient? azure;
    public string AzureEndPoint = "";
    public string ApplicationKey = "";
    public List<moregame> _moregame = new();
    public GameObject? Content;
    /// <summary>One entry: child 0 the icon image, child 1 the name text; the entry itself is a button.</summary>
    public GameObject? ItemMoregame;
    public int count;
    public List<GameObject> listItem = new();
    /// <summary>The layer the entries show in (shown by <see cref="ShowLayer"/>).</summary>
    public GameObject? LayerMore;
    /// <summary>Shown while the layer lists no game.</summary>
    public GameObject? emptyMessage;
    /// <summary>The map header's catalogue button.</summary>
    public Button? btnCatalogue;

    [NonSerialized] MoreGamesCatalogue? catalogue;
    [NonSerialized] Routine? icons;
    [NonSerialized] readonly List<PictureCall> fetching = new();
    [NonSerialized] bool bound;

    /// <summary>Whether the query has answered (or failed).</summary>
    public bool answered { get; private set; }

    /// <summary>Whether the entries' icons are still on their way.</summary>
    public bool fetchingIcons => icons != null;

    protected override void Start()
    {
        if (!bound)
        {
            bound = true;
            btnCatalogue?.onClick.AddListener(ShowLayer);
        }
        AzureEndPoint = GameSettings.Of(Host).Tables.Address;
        azure = SceneTables.client(Host);
        if (azure != null)
            catalogue = new MoreGamesCatalogue(azure, Host.Shell.PackageIdentifier, this);
        QueryAllItem();
    }

    protected override void OnDestroy() => stopIcons();

    public void QueryAllItem()
    {
        _moregame.Clear();
        answered = catalogue == null;
        catalogue?.QueryAllItem(answer =>
        {
            answered = true;
            _moregame.Clear();
            _moregame.AddRange(catalogue.Games);
        });
    }

    /// <summary>The header button: shows the layer with fresh entries.</summary>
    public void ShowLayer()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.ButtonClick);
        ButtonPunch.punch(btnCatalogue?.gameObject);
        if (LayerMore == null || LayerMore.activeSelf)
            return;
        LayerMore.SetActive(true);
        BindingData();
    }

    bool listed(moregame game) => !string.Equals(game.Package, Host.Shell.PackageIdentifier, StringComparison.Ordinal);

    /// <summary>Builds one entry per listed game under <see cref="Content"/>, then starts the icons.</summary>
    public void BindingData()
    {
        listItem.Clear();
        if (ItemMoregame != null && Content != null)
        {
            foreach (var game in _moregame)
            {
                if (!listed(game))
                    continue;
                var entry = Host.Instantiate(ItemMoregame, Content.transform);
                if (entry.transform.childCount > 1 && entry.transform.GetChild(1).gameObject.GetComponent<TextBase>() is { } label)
                    label.text = shownName(game.Username);
                entry.name = game.Package ?? "";
                var button = entry.GetComponent<Button>() ?? entry.AddComponent<Button>();
                button.onClick.AddListener(() => OpenUrl(entry.name));
                listItem.Add(entry);
            }
        }
        Content?.GetComponent<GridLayout>()?.arrange(listItem);
        emptyMessage?.SetActive(listItem.Count == 0);
        stopIcons();
        count = 0;
        icons = StartCoroutine(GetIconGame());
    }

    /// <summary>
    /// The icons, one per listed game in order: entry <see cref="count"/> gets its game's icon if it
    /// came and the entry still exists; a failed icon leaves the entry's default. The downloads are asked
    /// for at once; the engine runs a few at a time, in order.
    /// </summary>
    public IEnumerator<Wait> GetIconGame()
    {
        fetching.Clear();
        foreach (var game in _moregame)
            if (listed(game))
                fetching.Add(Host.Web.Pictures.Get(OnlineAddresses.IconAddress(azure?.BaseAddress ?? "", game.LinkImage), null, this));
        foreach (var call in fetching)
        {
            yield return Wait.Until(() => call.IsDone);
            if (call.Texture is { } texture && count < listItem.Count && listItem[count] is { IsDestroyed: false } entry
                && entry.transform.childCount > 0 && entry.transform.GetChild(0).gameObject.GetComponent<Image>() is { } icon)
            {
                var s = Sprite.Create(texture);
                s.pivot = new Vector2(0.5f, 0.5f);
                icon.sprite = s;
            }
            count++;
        }
        fetching.Clear();
        icons = null;
    }

    /// <summary>Opens the game's store page: the store's prefix and the package, percent-encoded.</summary>
    public void OpenUrl(string package)
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.ButtonClick);
        var page = OnlineAddresses.StorePage(GameSettings.Of(Host).Store.AppPagePrefix, package);
        if (page == null)
        {
            Host.Log.Warn("More games: the entry has no package; there is no page to open");
            return;
        }
        Host.Shell.OpenURL(page);
    }

    /// <summary>Destroys every entry and stops the icons still coming (the layer's close button).</summary>
    public void RemoveData()
    {
        stopIcons();
        foreach (var entry in listItem)
            Host.Destroy(entry);
        listItem.Clear();
        count = 0;
    }

    void stopIcons()
    {
        if (icons != null)
        {
            StopCoroutine(icons);
            icons = null;
        }
        foreach (var call in fetching)
            call.Cancel();
        fetching.Clear();
    }

    /// <summary>A game's name as an entry shows it: no control characters, cut to a line that fits.</summary>
    public static string shownName(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return "";
        var clean = TextField.Clean(name, NameLength + 1);
        return new StringInfo(clean).LengthInTextElements > NameLength ? TextField.Clean(clean, NameLength - 1) + "…" : clean;
    }
}
