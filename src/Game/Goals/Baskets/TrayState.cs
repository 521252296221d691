namespace FruitMatch.Game;

/// <summary>The basket tray's shared state for the level being played.</summary>
sealed class TrayState
{
    /// <summary>A fruit has fallen off the board in this level.</summary>
    public bool checkMoveBasket;
    /// <summary>Spare baskets in stock, mirroring "totalgio".</summary>
    public int totalBaket;
    /// <summary>Baskets on the tray.</summary>
    public int SoluongBasket;

    static readonly TrayState shared = new();

    public static TrayState current => shared;
}
