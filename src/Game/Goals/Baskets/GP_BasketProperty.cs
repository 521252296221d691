using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>One basket of the tray: catches falling fruit, counts them to the goals and empties after its capacity.</summary>
public class GP_BasketProperty : Component
{
    /// <summary>The slot anchor the basket stands at; its marker is cleared when the basket empties.</summary>
    public int index_;
    public TextMesh? txtCount;
    public Animator? anim;
    public int count = 6;
    public WinningConditions? winning;

    /// <summary>The tray whose slot anchors the markers are on.</summary>
    public GP_TrayBasket? tray;

    bool gone;

    protected override void Start()
    {
        txtCount = GetComponentInChildren<TextMesh>();
        anim = GetComponentInChildren<Animator>();
        winning = QorUtils.wc ?? Host.Find<WinningConditions>();
        if (txtCount != null)
            txtCount.text = NumberText.of(count);
    }

    /// <summary>Shows the basket (for its animations).</summary>
    public void SetActive() => gameObject.SetActive(true);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var fruit = other.gameObject;
        if (fruit.tag != "animQua")
            return;
        // Caught once: a fruit over two baskets in the same step goes to the first.
        fruit.tag = "Untagged";
        winning?.RemoveFruit(fruitName(fruit.name));
        RemoveCountBasket(1);
        Host.Destroy(fruit);
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> fruitNames = new(StringComparer.Ordinal);

    // The fruit a copy shows: its name without the copy's suffix, worked out once per name.
    static string fruitName(string name) =>
        fruitNames.GetOrAdd(name, static n => n.Length >= 7 ? n[..^7] : n);

    /// <summary>Lowers the capacity; a basket with none left leaves the tray.</summary>
    public void RemoveCountBasket(int i)
    {
        if (gone)
            return;
        if (count > 0)
        {
            count -= i;
            anim?.SetTrigger("scale");
            if (txtCount != null)
                txtCount.text = NumberText.of(Math.Max(0, count));
            if (count > 0)
                return;
        }
        // Emptied: counted off the tray once, even when more fruit land in the same step.
        gone = true;
        tray?.clearMarker(index_, gameObject);
        Host.SceneState<TrayState>().SoluongBasket--;
        Host.Destroy(gameObject);
    }
}
