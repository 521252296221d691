namespace FruitMatch.Game;

/// <summary>
/// The wheel's prizes by slice name, and where each slice sits: slice k of <see cref="Order"/> is
/// centred k × 45° counter-clockwise of the top, so the wheel resting k × 45° clockwise of its start
/// puts that slice under the pointer.
/// </summary>
public static class SpinPrizes
{
    /// <summary>The slices from the top, counter-clockwise: coins and items take turns so big coin prizes sit apart.</summary>
    public static readonly string[] Order = ["Item4", "Item1", "Item3", "Item6", "Item2", "Item7", "Item8", "Item5"];

    public readonly record struct Prize(string key, int amount, string? item, int coinPile);

    /// <summary>What a slice pays; null for a name that is no slice.</summary>
    public static Prize? of(string slice) => slice switch
    {
        "Item1" => new Prize(Data.keyBinhXit, 1, ItemNames.Spray, 0),
        "Item2" => new Prize(Data.keyBinhThuoc, 1, ItemNames.Potion, 0),
        "Item3" => new Prize(Data.keyGio, 1, ItemNames.Basket, 0),
        "Item4" => new Prize(Data.keyCoin, 500, null, 1),
        "Item5" => new Prize(Data.keyBanTay, 1, ItemNames.Hand, 0),
        "Item6" => new Prize(Data.keyCoin, 2000, null, 2),
        "Item7" => new Prize(Data.keyBua, 1, ItemNames.Hammer, 0),
        "Item8" => new Prize(Data.keyCoin, 3000, null, 3),
        _ => null,
    };

    /// <summary>The slice under the pointer when the wheel rests this many degrees clockwise of its start (a multiple of 45).</summary>
    public static string sliceAt(int restingDegrees) => Order[((restingDegrees / 45) % 8 + 8) % 8];

    /// <summary>How a prize reads to the player.</summary>
    public static string describe(Prize p) => p.item == null
        ? NumberText.of(p.amount) + " coins"
        : "1 " + ItemNames.title(p.item);
}
