using System.Globalization;
using System.Runtime.CompilerServices;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The guards on the store's counts: which negative values have been reported already (so a count read
/// every frame logs once), and addition that stops at the 32-bit limit.
/// </summary>
static class StoreCounts
{
    static readonly ConditionalWeakTable<GameHost, Dictionary<string, int>> reported = new();

    public static void noteNegative(GameHost host, string key, int stored)
    {
        var seen = reported.GetOrCreateValue(host);
        if (seen.TryGetValue(key, out var last) && last == stored)
            return;
        seen[key] = stored;
        host.Log.Warn("store: \"" + key + "\" holds " + stored.ToString(CultureInfo.InvariantCulture) + "; counted as 0");
    }

    public static int added(GameHost host, string key, int current, int amount)
    {
        long sum = (long)current + amount;
        if (sum > int.MaxValue)
        {
            host.Log.Warn("store: \"" + key + "\" would pass " + int.MaxValue.ToString(CultureInfo.InvariantCulture) + "; kept at the limit");
            return int.MaxValue;
        }
        if (sum < int.MinValue)
            return int.MinValue;
        return (int)sum;
    }
}
