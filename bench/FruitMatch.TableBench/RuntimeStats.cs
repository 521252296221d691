using System.Globalization;

namespace FruitMatch.TableBench;

/// <summary>
/// A process's collections and the time they paused it, and its managed heap: told by the server on
/// request, and taken in this process too, so a phase shows whose pauses its latencies include.
/// </summary>
internal sealed record RuntimeStats(int Gen0, int Gen1, int Gen2, double PausedMs, long HeapBytes, long CommittedBytes,
    double[]? Served = null)
{
    private const string Tag = "STATS";

    /// <param name="served">The server's own figures since it was last asked (see <see cref="ServerLatency"/>).</param>
    public static RuntimeStats Take(string? served = null)
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        return new RuntimeStats(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            GC.GetTotalPauseDuration().TotalMilliseconds, info.HeapSizeBytes, info.TotalCommittedBytes,
            served?.Split(' ').Select(w => double.Parse(w, CultureInfo.InvariantCulture)).ToArray());
    }

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"{Tag} {Gen0} {Gen1} {Gen2} {PausedMs:F3} {HeapBytes} {CommittedBytes}") +
        (Served is null ? "" : " " + string.Join(' ', Served.Select(v => v.ToString(CultureInfo.InvariantCulture))));

    public static RuntimeStats? TryParse(string line)
    {
        var words = line.Split(' ');
        if (words.Length is not (7 or 13) || words[0] != Tag)
            return null;
        var c = CultureInfo.InvariantCulture;
        return new RuntimeStats(int.Parse(words[1], c), int.Parse(words[2], c), int.Parse(words[3], c),
            double.Parse(words[4], c), long.Parse(words[5], c), long.Parse(words[6], c),
            words.Length == 13 ? words[7..].Select(w => double.Parse(w, c)).ToArray() : null);
    }

    /// <summary>What happened between an earlier count and this one, in one line.</summary>
    public string Since(RuntimeStats earlier) =>
        $"{Gen0 - earlier.Gen0}/{Gen1 - earlier.Gen1}/{Gen2 - earlier.Gen2} collections, paused {PausedMs - earlier.PausedMs:F0} ms";

    /// <summary>The server's own time per request, p50/p99/max in milliseconds, reads and writes.</summary>
    public string? ServedLine => Served is { } s
        ? string.Create(CultureInfo.InvariantCulture,
            $"server's own time p50/p99/max: reads {s[0]:F2}/{s[1]:F2}/{s[2]:F2} ms, writes {s[3]:F2}/{s[4]:F2}/{s[5]:F2} ms")
        : null;
}
