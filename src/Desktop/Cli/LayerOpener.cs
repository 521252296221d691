using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Cli;

/// <summary>
/// Opens a layer for <c>screenshot --open</c> the way a player would: pressing the buttons that lead
/// to it (the adverts through the advert controller once they have loaded). Answers what went wrong,
/// or null.
/// </summary>
public static class LayerOpener
{
    const double LoadWaitSeconds = 5;

    public static string? Open(GameHost host, string name)
    {
        // Let the scene start and settle a moment first, as a player would see it.
        host.Advance(0.5);
        if (name.StartsWith(OpenableLayers.BuyPrefix, StringComparison.Ordinal))
            return Buy(host, name[OpenableLayers.BuyPrefix.Length..]);
        return name switch
        {
            OpenableLayers.Shop => Shop(host),
            OpenableLayers.Spin => Spin(host),
            OpenableLayers.Tray => Tray(host),
            OpenableLayers.Interstitial => Advert(host, a => a.interstitial?.IsLoaded() == true, a => a.showfulladmob()),
            OpenableLayers.Video => Advert(host, a => a.rewardBasedVideo?.IsLoaded() == true, a => a.showads()),
            OpenableLayers.Banner => Banner(host),
            _ when OnlineLayerOpener.IsKnown(name) => OnlineLayerOpener.Open(host, name),
            _ => "no layer named " + name,
        };
    }

    // On the map through its header's button, elsewhere (the tray's way) straight onto the scene.
    static string? Shop(GameHost host)
    {
        var map = host.Find<ControllerButtonMap>();
        if (map?.btnShop != null)
            Click(host, map.btnShop.gameObject);
        else
            LayerShopControll.open(host);
        host.Advance(0.8);
        return host.Find<LayerShopControll>() == null ? "the shop did not open" : null;
    }

    static string? Buy(GameHost host, string item)
    {
        var problem = Shop(host);
        if (problem != null)
            return problem;
        var card = host.Find<LayerShopControll>()!.LayerItem?.transform.Find(item);
        if (card == null)
            return "the shop has no " + item;
        Click(host, card.gameObject);
        host.Advance(0.5);
        return host.Find<PopupBuyItem>() == null ? "the purchase popup did not open" : null;
    }

    static string? Spin(GameHost host)
    {
        var map = host.Find<ControllerButtonMap>();
        if (map?.ButtonSpin != null)
            Click(host, map.ButtonSpin.gameObject);
        else
            LayerSpinControll.open(host);
        host.Advance(0.5);
        return host.Find<LayerSpinControll>() == null ? "the spin did not open" : null;
    }

    static string? Tray(GameHost host)
    {
        var tray = host.Find<GP_TrayItem>();
        if (tray == null)
            return "no booster tray in this scene (it is in GamePlay)";
        host.AdvanceUntil(() => QorUtils.gm is { canMove: true }, 5);
        var stocked = new (Button? button, int count)[]
        {
            (tray.ButtonBua, tray.countBua), (tray.ButtonBinhthuoc, tray.countBinhThuoc),
            (tray.ButtonBinhxit, tray.countBinhXit), (tray.ButtonBantay, tray.countBanTay),
        };
        foreach (var (button, count) in stocked)
        {
            if (button == null || count <= 0)
                continue;
            Click(host, button.gameObject);
            host.Advance(0.3);
            return tray.anyArmed ? null : "the booster did not arm";
        }
        return "no booster in stock to arm (fruitmatch prefs set totalbua 3)";
    }

    // In play the level is played out so its end layer raises the banner; elsewhere the controller shows it.
    static string? Banner(GameHost host)
    {
        var wc = host.Find<WinningConditions>();
        if (wc == null)
            return Advert(host, a => a.bannerView?.IsLoaded == true, a => a.showbanneradmob());
        var ads = admodads.Instance;
        if (ads == null)
            return "no advert controller in this scene";
        if (!host.AdvanceUntil(() => ads.bannerView?.IsLoaded == true && wc.gm is { canMove: true }, LoadWaitSeconds))
            return "the banner did not load";
        // The level runs out: its moves used up, or its time.
        if (wc.isTimerGame)
            wc.timeKeeper = wc.TimeGiven;
        else
            wc.gm!.moves = wc.allowedMoves;
        if (!host.AdvanceUntil(() => ads.bannerView?.View?.activeInHierarchy == true, 40))
            return "no end layer came";
        host.Advance(1.5);
        return null;
    }

    static string? Advert(GameHost host, Func<admodads, bool> loaded, Action<admodads> show)
    {
        var ads = admodads.Instance;
        if (ads == null)
            return "no advert controller in this scene";
        if (!host.AdvanceUntil(() => loaded(ads), LoadWaitSeconds))
            return "the advert did not load";
        show(ads);
        host.Advance(0.5);
        return null;
    }

    /// <summary>A press and release where the player sees the object.</summary>
    public static void Click(GameHost host, GameObject target)
    {
        var c = target.GetComponent<Renderer>()?.bounds.center ?? target.transform.position;
        var at = new Vector2(c.X, c.Y);
        if (target.inScreenSpace)
            at = host.Camera.ScreenToWorld(host.ScreenCamera.WorldToScreen(new Vector3(at, 0)));
        host.Pointer.Click(at);
    }
}
