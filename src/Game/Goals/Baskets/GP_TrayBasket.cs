using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The tray of nine baskets under the board. Spare baskets from the stock "totalgio" move onto free
/// slots while fruit are not falling; with an empty stock the baskets left are drawn to the middle. No
/// basket and no stock left ends the level as lost. Awarded baskets fly to the stock pile.
/// </summary>
public class GP_TrayBasket : Component
{
    public const int Slots = 9;

    /// <summary>The nine slot anchors, left to right, each with a <see cref="GP_Basket1"/> marker.</summary>
    public List<GameObject> basketCurrent = new();
    /// <summary>The basket in each slot, or nothing (a destroyed basket counts as nothing).</summary>
    public GameObject?[,] lstBasketMove = new GameObject?[Slots, 1];
    // The life each slot's basket had when placed: baskets come from the pool, so one gone may be back as another.
    readonly int[] slotLife = new int[Slots];
    public GameObject? basket;
    /// <summary>The stock pile: new tray baskets start here and awarded baskets fly to it.</summary>
    public GameObject? basketInstance;
    public GameObject? basket3;
    public TextMesh? txtTotalBasket;
    public GameObject? gameManager;

    /// <summary>How far the stock pile's scale is punched when an awarded basket arrives.</summary>
    public Vector3 stockPunch = new(0.5f, 0.5f, 0f);

    public static bool checkMoveBasket { get => TrayState.current.checkMoveBasket; set => TrayState.current.checkMoveBasket = value; }
    public static int totalBaket { get => TrayState.current.totalBaket; set => TrayState.current.totalBaket = value; }
    public static int SoluongBasket { get => TrayState.current.SoluongBasket; set => TrayState.current.SoluongBasket = value; }

    TrayState? stateField;
    TrayState state => stateField ??= Host.SceneState<TrayState>();
    GameManager? board;
    WinningConditions? goals;
    int shownStock = int.MinValue;
    // One re-centre at a time, and only when it would move something.
    bool recentrePending;
    Vector3 stockScale = Vector3.One;

    protected override void Start()
    {
        gameManager = Host.FindWithTag("gamemanager");
        board = gameManager?.GetComponent<GameManager>();
        goals = gameManager?.GetComponent<WinningConditions>();
        state.totalBaket = Data.GetData(Data.keyGio);
        showStock();
        if (basketInstance != null)
            stockScale = basketInstance.transform.localScale;
        int built = 0;
        for (int i = 0; i < Slots && i < basketCurrent.Count; i++)
        {
            place(i, TaoBasket(basketCurrent[i].transform.position));
            built++;
        }
        state.SoluongBasket = built;
        state.checkMoveBasket = false;
    }

    protected override void Update()
    {
        showStock();
        var gm = board;
        if (gm == null)
            return;
        if (gm.canMove && state.checkMoveBasket)
        {
            if (state.SoluongBasket <= Slots - 1 && state.totalBaket > 0 && !fruitInFlight())
                StartCoroutine(InstanceBasket());
            if (state.totalBaket == 0 && !recentrePending && !isCentred() && !fruitInFlight())
            {
                recentrePending = true;
                StartCoroutine(UpdatePosition());
            }
        }
        // Only a level still in play can be lost on baskets; the end sequence's own fruit never cost it.
        if (state.totalBaket == 0 && state.SoluongBasket == 0 && gm.gameState == GameState.GameActive && goals != null)
            goals.checkgio = true;
    }

    void showStock()
    {
        if (state.totalBaket == shownStock)
            return;
        shownStock = state.totalBaket;
        if (txtTotalBasket != null)
            txtTotalBasket.text = NumberText.of(Math.Max(0, shownStock));
    }

    bool fruitInFlight() => Host.FindWithTag("animQua") != null;

    /// <summary>The basket in a slot, or null when the slot is free.</summary>
    public GameObject? slot(int i)
    {
        var b = lstBasketMove[i, 0];
        return b != null && b.IsAlive && b.Life == slotLife[i] ? b : null;
    }

    void place(int i, GameObject b)
    {
        lstBasketMove[i, 0] = b;
        slotLife[i] = b.Life;
        var property = b.GetComponent<GP_BasketProperty>();
        if (property != null)
        {
            property.index_ = i;
            property.tray = this;
        }
        var marker = i < basketCurrent.Count ? basketCurrent[i].GetComponent<GP_Basket1>() : null;
        if (marker != null)
            marker.basket = b;
    }

    /// <summary>A basket that emptied leaves its slot's marker.</summary>
    internal void clearMarker(int i, GameObject b)
    {
        if (i < 0 || i >= basketCurrent.Count)
            return;
        var marker = basketCurrent[i].GetComponent<GP_Basket1>();
        if (marker != null && marker.basket == b)
            marker.basket = null;
    }

    Vector3 anchor(int i) => basketCurrent[i].transform.position;

    /// <summary>Creates a basket at a position and returns it.</summary>
    public GameObject TaoBasket(Vector3 position)
    {
        if (basket == null)
            throw new InvalidOperationException("The basket tray has no basket template");
        var b = Host.Pool.Take(basket, position, transform);
        b.transform.position = position;
        b.transform.localEulerZ = 0f;
        return b;
    }

    /// <summary>Fills free slots from the stock, left to right: each claims its slot at once and moves in 0.4 s later.</summary>
    public IEnumerator<Wait> InstanceBasket()
    {
        for (int i = 0; i < Slots && i < basketCurrent.Count; i++)
        {
            if (slot(i) != null || state.totalBaket <= 0)
                continue;
            state.totalBaket--;
            Data.RemoveData(Data.keyGio, 1);
            state.SoluongBasket++;
            var pile = basketInstance != null ? basketInstance.transform.position : anchor(i);
            var b = TaoBasket(pile);
            int life = b.Life;
            place(i, b);
            yield return Wait.Seconds(0.4);
            if (b.IsAlive && b.Life == life)
                Host.Tweens.MoveTo(b, anchor(i), 0.5f);
        }
    }

    /// <summary>The offset of the first slot used when <paramref name="count"/> baskets are drawn together.</summary>
    public static int centreOffset(int count) => count switch
    {
        1 => 4,
        2 or 3 or 4 => 3,
        5 => 2,
        6 or 7 => 1,
        _ => 0,
    };

    // Whether the baskets already stand where a re-centre would put them.
    bool isCentred()
    {
        int c = 0;
        for (int i = 0; i < Slots; i++)
            if (slot(i) != null)
                c++;
        int offset = centreOffset(c);
        int j = 0;
        for (int i = 0; i < Slots; i++)
        {
            if (slot(i) == null)
                continue;
            if (i != j + offset)
                return false;
            j++;
        }
        return true;
    }

    /// <summary>Half a second later, draws the baskets left on the tray together in the middle.</summary>
    public IEnumerator<Wait> UpdatePosition()
    {
        yield return Wait.Seconds(0.5);
        var left = new List<GameObject>(Slots);
        for (int i = 0; i < Slots; i++)
            if (slot(i) is { } b)
                left.Add(b);
        int offset = centreOffset(left.Count);
        for (int i = 0; i < Slots; i++)
            lstBasketMove[i, 0] = null;
        foreach (var anchorObject in basketCurrent)
            if (anchorObject.GetComponent<GP_Basket1>() is { } marker)
                marker.basket = null;
        for (int j = 0; j < left.Count; j++)
        {
            int target = j + offset;
            if (target >= basketCurrent.Count)
                break;
            place(target, left[j]);
            Host.Tweens.MoveTo(left[j], anchor(target), 0.3f);
        }
        recentrePending = false;
    }

    /// <summary>Awards spare baskets: each flies from <paramref name="position"/> to the stock pile, 0.6 s apart. <paramref name="type"/> has no effect.</summary>
    public IEnumerator<Wait> AddBasket(int amount, Vector3 position, int type)
    {
        for (int k = 0; k < amount; k++)
        {
            yield return Wait.Seconds(0.3);
            state.totalBaket++;
            if (basket3 != null && basketInstance != null)
            {
                var flying = Host.Pool.Take(basket3, position);
                flying.transform.localEulerZ = 0f;
                Host.Tweens.MoveTo(flying, basketInstance.transform.position, 0.5f);
                Host.Destroy(flying, 0.5f);
            }
            yield return Wait.Seconds(0.3);
            if (basketInstance != null)
            {
                // A punch ends where it began, so one still running is stopped at the pile's own size first.
                Host.Tweens.Cancel(basketInstance);
                basketInstance.transform.localScale = stockScale;
                Host.Tweens.PunchScale(basketInstance, stockPunch, 0.7f);
            }
            showStock();
            Data.UpdateData(Data.keyGio, 1);
            var mc = MusicControll.musicControll;
            mc?.MakeSound(mc.AddBasket);
        }
    }

    /// <summary>Starts an award on the tray, so it ends with the level.</summary>
    public void award(int amount, Vector3 position) => StartCoroutine(AddBasket(amount, position, 0));
}
