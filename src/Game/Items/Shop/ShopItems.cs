namespace FruitMatch.Game;

/// <summary>What the shop sells: each item's picture index in the purchase popup and its unit price in coins.</summary>
public static class ShopItems
{
    public const int MinQuantity = 1;
    public const int MaxQuantity = 99;
    public const int DefaultPrice = 10000;

    /// <summary>The popup's picture index of an item, or -1 for a name that is no item.</summary>
    public static int spriteIndex(string item) => Array.IndexOf(ItemNames.Shop, item);

    public static bool isItem(string item) => spriteIndex(item) >= 0;

    /// <summary>Coins per unit: a basket 2000, every booster 10000.</summary>
    public static int price(string item) => item == ItemNames.Basket ? 2000 : DefaultPrice;
}
