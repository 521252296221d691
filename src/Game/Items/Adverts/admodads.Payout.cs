using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

public partial class admodads
{
    /// <summary>One reward being paid out: the baskets not yet handed over.</summary>
    sealed class Payout
    {
        public int owed;
        public bool cut;
    }

    [NonSerialized] readonly List<Payout> payouts = new();
    // Baskets handed to a tray whose award has not yet reached the stock.
    [NonSerialized] int handedOver;

    /// <summary>
    /// Pays <paramref name="soluong"/> baskets, one every two seconds: each reward basket appears,
    /// shakes with the board's panel, and goes to the basket tray (straight into the stock where there
    /// is no tray). If a scene change or quitting cuts the payout short, the rest is credited at once.
    /// </summary>
    public IEnumerator<Wait> TraThuong(int soluong)
    {
        var payout = new Payout { owed = Math.Max(0, soluong) };
        payouts.Add(payout);
        try
        {
            for (int i = 0; i < soluong; i++)
            {
                var basket = GioTraThuong == null ? null : Host.Instantiate(GioTraThuong, GioTraThuong.transform.position);
                var watch = basket?.GetComponent<RewardBasket>();
                if (watch != null)
                    watch.lost = () => creditRest(payout, "the scene changed");
                yield return Wait.Seconds(1);
                if (payout.cut)
                    yield break;
                GamePanel = BasketPayout.findPanel(Host);
                var shake = new Vector3(-0.2f, -0.3f, 0);
                if (GamePanel != null)
                    Host.Tweens.ShakePosition(GamePanel, shake, 1f);
                if (basket != null)
                    Host.Tweens.ShakePosition(basket, shake, 1f);
                yield return Wait.Seconds(1);
                if (payout.cut)
                    yield break;
                if (watch != null)
                    watch.lost = null;
                payout.owed--;
                var at = basket == null ? Vector3.Zero : BasketPayout.worldOf(Host, basket.transform.position);
                var tray = BasketPayout.findTray(Host);
                if (tray == null)
                    BasketPayout.payToStock();
                else
                    StartCoroutine(handOver(tray, at));
                if (basket != null)
                    Host.Destroy(basket, 1f);
            }
        }
        finally
        {
            payouts.Remove(payout);
        }
    }

    // The tray's award runs on the controller, so a scene change cannot cut it short.
    IEnumerator<Wait> handOver(GP_TrayBasket tray, Vector3 at)
    {
        handedOver++;
        try
        {
            yield return Wait.For(tray.AddBasket(1, at, 1));
        }
        finally
        {
            handedOver--;
        }
    }

    void creditRest(Payout payout, string why)
    {
        if (payout.cut || payout.owed <= 0)
            return;
        payout.cut = true;
        int rest = payout.owed;
        payout.owed = 0;
        Data.UpdateData(Data.keyGio, rest);
        Host.Log.Info("Reward: " + why + "; " + rest.ToString(CultureInfo.InvariantCulture) + " basket(s) credited at once");
    }

    protected override void OnApplicationQuit()
    {
        foreach (var payout in payouts.ToArray())
            creditRest(payout, "the game is closing");
        if (handedOver > 0)
        {
            Data.UpdateData(Data.keyGio, handedOver);
            Host.Log.Info("Reward: the game is closing; " + handedOver.ToString(CultureInfo.InvariantCulture) + " basket(s) on their way to the tray credited at once");
            handedOver = 0;
        }
    }
}

/// <summary>A reward basket on its way to the tray; if it goes before it is handed over, the payout credits the rest.</summary>
public sealed class RewardBasket : Component
{
    [NonSerialized] public Action? lost;

    protected override void Start()
    {
        // Drawn at the same size in every scene, whatever the camera shows.
        float s = Host.ScreenCamera.OrthographicSize / GamePlayScene.CameraHalfHeight;
        transform.localScale = new Vector3(s, s, 1);
        transform.localPosition = new Vector3(transform.localPosition.X * s, transform.localPosition.Y * s, transform.localPosition.Z);
        Host.Tweens.PunchScale(gameObject, new Vector3(0.4f * s, 0.4f * s, 0), 0.6f);
    }

    protected override void OnDestroy()
    {
        var l = lost;
        lost = null;
        l?.Invoke();
    }
}
