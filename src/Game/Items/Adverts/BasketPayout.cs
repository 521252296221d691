using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Where a rewarded video's baskets go: the scene's fruit-basket tray, or the stock when there is none.</summary>
public static class BasketPayout
{
    public const int Baskets = 3;

    /// <summary>The scene's fruit-basket tray, if it has one.</summary>
    public static GP_TrayBasket? findTray(GameHost host) => host.Find<GP_TrayBasket>();

    /// <summary>The board's backing panel, shaken as a basket is paid; none outside the play scene.</summary>
    public static GameObject? findPanel(GameHost host)
    {
        var board = host.FindWithTag("gamemanager");
        return board?.transform.Find("BoardFrame")?.gameObject;
    }

    /// <summary>One basket straight into the stock, where there is no tray to take it.</summary>
    public static void payToStock()
    {
        Data.UpdateData(Data.keyGio, 1);
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.AddBasket);
    }

    /// <summary>The world point under a screen-space point.</summary>
    public static Vector3 worldOf(GameHost host, Vector3 screen)
    {
        var pixel = host.ScreenCamera.WorldToScreen(screen);
        var world = host.Camera.ScreenToWorld(pixel);
        return new Vector3(world, 0);
    }
}
