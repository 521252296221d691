using System.Diagnostics;

namespace FruitMatch.TableBench;

/// <summary>
/// One worker's latencies for one kind of operation, each with the moment it ended; merged after a phase.
/// Kept in fixed blocks, so a long soak never copies a growing array: the clients' own collections
/// would otherwise show up as the server's latency.
/// </summary>
internal sealed class LatencyRecorder
{
    private const int BlockSize = 1 << 13;

    private readonly List<(long At, long Ticks)[]> _blocks = [];
    private int _used = BlockSize;

    public int Count => _blocks.Count == 0 ? 0 : (_blocks.Count - 1) * BlockSize + _used;

    public void Add(long at, long ticks)
    {
        if (_used == BlockSize)
        {
            _blocks.Add(new (long, long)[BlockSize]);
            _used = 0;
        }
        _blocks[^1][_used++] = (at, ticks);
    }

    private IEnumerable<(long At, long Ticks)> Entries()
    {
        for (var b = 0; b < _blocks.Count; b++)
        {
            var block = _blocks[b];
            var count = b == _blocks.Count - 1 ? _used : BlockSize;
            for (var i = 0; i < count; i++)
                yield return block[i];
        }
    }

    public static Summary Summarise(string name, IEnumerable<LatencyRecorder> recorders, TimeSpan elapsed,
        long from = long.MinValue, long to = long.MaxValue)
    {
        var all = recorders.SelectMany(r => r.Entries()).Where(e => e.At >= from && e.At < to).Select(e => e.Ticks).ToArray();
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
