using System.Diagnostics;

namespace FruitMatch.TableBench;

/// <summary>One worker's latencies for one kind of operation, each with the moment it ended; merged after a phase.</summary>
internal sealed class LatencyRecorder
{
    private readonly List<(long At, long Ticks)> _entries = new(1 << 16);

    public int Count => _entries.Count;

    public void Add(long at, long ticks) => _entries.Add((at, ticks));

    public static Summary Summarise(string name, IEnumerable<LatencyRecorder> recorders, TimeSpan elapsed,
        long from = long.MinValue, long to = long.MaxValue)
    {
        var all = recorders.SelectMany(r => r._entries).Where(e => e.At >= from && e.At < to).Select(e => e.Ticks).ToArray();
        Array.Sort(all);
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        double At(double q) => all.Length == 0 ? 0 : Ms(all[Math.Min(all.Length - 1, (int)Math.Ceiling(q * all.Length) - 1)]);
        var firstSlow = Array.FindIndex(all, t => Ms(t) > 50);
        return new Summary(name, all.Length, all.Length / elapsed.TotalSeconds, At(0.50), At(0.99), At(0.999),
            all.Length == 0 ? 0 : Ms(all[^1]), firstSlow < 0 ? 0 : all.Length - firstSlow);
    }

    /// <summary>Counts, rate and latencies in milliseconds; Over50 is how many took longer than 50 ms.</summary>
    public sealed record Summary(string Name, int Count, double PerSecond, double P50, double P99, double P999, double Max, int Over50);
}
