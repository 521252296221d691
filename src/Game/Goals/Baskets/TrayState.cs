using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The basket tray's shared state for the level being played, one per host.</summary>
sealed class TrayState
{
    /// <summary>A fruit has fallen off the board in this level.</summary>
    public bool checkMoveBasket;
    /// <summary>Spare baskets in stock, mirroring "totalgio".</summary>
    public int totalBaket;
    /// <summary>Baskets on the tray.</summary>
    public int SoluongBasket;

    /// <summary>The state of the level the host on this thread is playing; every scene load starts it afresh.</summary>
    public static TrayState current => GameHost.Current.SceneState<TrayState>();
}
