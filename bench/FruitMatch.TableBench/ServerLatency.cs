using System.Diagnostics.Metrics;

namespace FruitMatch.TableBench;

/// <summary>
/// Inside the server process: how long the server itself took over each request, from the framework's
/// own request-duration measurement, in buckets of 10 µs. Set beside the clients' figures, it tells the
/// server's part of a latency from what the clients, their runtime and the loopback added.
/// </summary>
internal sealed class ServerLatency : IDisposable
{
    private const int Buckets = 100_000; // 10 µs each: up to a second, the rest in the last
    private readonly long[] _reads = new long[Buckets];
    private readonly long[] _writes = new long[Buckets];
    private readonly MeterListener _listener = new();

    public ServerLatency()
    {
        _listener.InstrumentPublished = (instrument, listener) =>
        {
            if (instrument.Meter.Name == "Microsoft.AspNetCore.Hosting" && instrument.Name == "http.server.request.duration")
                listener.EnableMeasurementEvents(instrument);
        };
        _listener.SetMeasurementEventCallback<double>((_, seconds, tags, _) =>
        {
            var write = false;
            foreach (var tag in tags)
            {
                if (tag.Key == "http.request.method")
                    write = tag.Value is string method && method != "GET";
            }
            var bucket = (int)Math.Min(Buckets - 1, seconds * 100_000);
            Interlocked.Increment(ref (write ? _writes : _reads)[bucket]);
        });
        _listener.Start();
    }

    /// <summary>"p50 p99 max" in milliseconds for the reads and then the writes since the last call, and starts again.</summary>
    public string TakeFigures() => Figures(_reads) + " " + Figures(_writes);

    private static string Figures(long[] buckets)
    {
        var counts = new long[Buckets];
        long total = 0;
        for (var i = 0; i < Buckets; i++)
            total += counts[i] = Interlocked.Exchange(ref buckets[i], 0);
        if (total == 0)
            return "0 0 0";
        double Quantile(double q)
        {
            var wanted = (long)Math.Ceiling(q * total);
            long seen = 0;
            for (var i = 0; i < Buckets; i++)
            {
                seen += counts[i];
                if (seen >= wanted)
                    return (i + 1) / 100.0;
            }
            return Buckets / 100.0;
        }
        return FormattableString.Invariant($"{Quantile(0.5):F2} {Quantile(0.99):F2} {Quantile(1.0):F2}");
    }

    public void Dispose() => _listener.Dispose();
}
