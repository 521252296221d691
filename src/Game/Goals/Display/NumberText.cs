using System.Globalization;

namespace FruitMatch.Game;

/// <summary>Decimal texts of small counts, made once, so counters that tick every second allocate nothing.</summary>
public static class NumberText
{
    const int Cached = 1000;
    static readonly string[] texts = new string[Cached];
    // Score pop-ups show one of a few dozen gains, over and over in a cascade.
    const int CachedGains = 10000;
    static readonly string[] gains = new string[CachedGains];

    public static string of(int n)
    {
        if (n < 0 || n >= Cached)
            return n.ToString(CultureInfo.InvariantCulture);
        return texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A gain as a pop-up shows it: "+" and the number.</summary>
    public static string plus(int n)
    {
        if (n < 0 || n >= CachedGains)
            return "+" + n.ToString(CultureInfo.InvariantCulture);
        return gains[n] ??= "+" + n.ToString(CultureInfo.InvariantCulture);
    }
}
