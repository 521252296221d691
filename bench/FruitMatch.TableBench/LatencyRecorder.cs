using System.Diagnostics;

namespace FruitMatch.TableBench;

/// <summary>One worker's latencies for one kind of operation, in stopwatch ticks; merged after a phase.</summary>
internal sealed class LatencyRecorder
{
    private readonly List<long> _ticks = new(1 << 16);

    public int Count => _ticks.Count;

    public void Add(long ticks) => _ticks.Add(ticks);

    public static Summary Summarise(string name, IEnumerable<LatencyRecorder> recorders, TimeSpan elapsed)
    {
        var all = recorders.SelectMany(r => r._ticks).ToArray();
        Array.Sort(all);
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        double At(double q) => all.Length == 0 ? 0 : Ms(all[Math.Min(all.Length - 1, (int)Math.Ceiling(q * all.Length) - 1)]);
        return new Summary(name, all.Length, all.Length / elapsed.TotalSeconds, At(0.50), At(0.99),
            all.Length == 0 ? 0 : Ms(all[^1]));
    }

    public sealed record Summary(string Name, int Count, double PerSecond, double P50, double P99, double Max);
}
