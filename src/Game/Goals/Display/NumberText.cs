using System.Globalization;

namespace FruitMatch.Game;

/// <summary>Decimal texts of small counts, made once, so counters that tick every second allocate nothing.</summary>
public static class NumberText
{
    const int Cached = 1000;
    static readonly string[] texts = new string[Cached];

    public static string of(int n)
    {
        if (n < 0 || n >= Cached)
            return n.ToString(CultureInfo.InvariantCulture);
        return texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
