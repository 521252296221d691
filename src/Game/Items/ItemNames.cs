namespace FruitMatch.Game;

/// <summary>The items' names: the "item" store value, the shop and tray button names, and "total" + name is the count key.</summary>
public static class ItemNames
{
    public const string Potion = "binhthuoc";
    public const string Spray = "binhxit";
    public const string Basket = "gio";
    public const string Hand = "bantay";
    public const string Hammer = "bua";

    /// <summary>The shop's order, which is also the purchase popup's picture order.</summary>
    public static readonly string[] Shop = [Potion, Spray, Basket, Hand, Hammer];

    /// <summary>The tray's four boosters, in the order of its faces.</summary>
    public static readonly string[] Boosters = [Potion, Spray, Hand, Hammer];

    public static string countKey(string item) => "total" + item;

    /// <summary>What a player calls each item.</summary>
    public static string title(string item) => item switch
    {
        Potion => "Rainbow Potion",
        Spray => "Defuse Spray",
        Basket => "Basket",
        Hand => "Swap Hand",
        Hammer => "Hammer",
        _ => item,
    };

    /// <summary>One line on what the item does.</summary>
    public static string blurb(string item) => item switch
    {
        Potion => "Turns a fruit into a rainbow",
        Spray => "Stops a fruit bomb for good",
        Basket => "A spare basket for the tray",
        Hand => "Swaps two fruit, no match needed",
        Hammer => "Smashes any one fruit",
        _ => "",
    };
}
