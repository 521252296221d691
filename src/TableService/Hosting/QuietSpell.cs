namespace FruitMatch.TableService.Hosting;

/// <summary>
/// Gives memory back after a burst. A burst makes the runtime keep a larger heap, and with no requests
/// nothing collects it; so once no request has come for a while, one full compacting collection hands
/// the unused memory back to the system. It runs once per quiet spell, never under load.
/// </summary>
internal sealed class QuietSpell : IDisposable
{
    private readonly long _quietMs;
    private readonly Func<long> _clock;
    private readonly Action _collect;
    private readonly Timer? _timer;
    private long _lastRequest;
    private long _collectedFor = long.MinValue;

    public QuietSpell(TimeSpan quiet) : this(quiet, () => Environment.TickCount64, Collect, startTimer: true)
    {
    }

    /// <summary>With a clock and a collection of the caller's own, and no timer: <see cref="Check"/> is called by hand.</summary>
    internal QuietSpell(TimeSpan quiet, Func<long> clock, Action collect, bool startTimer = false)
    {
        _quietMs = (long)quiet.TotalMilliseconds;
        _clock = clock;
        _collect = collect;
        _lastRequest = clock();
        if (startTimer)
        {
            var period = TimeSpan.FromMilliseconds(Math.Max(100, quiet.TotalMilliseconds / 3));
            _timer = new Timer(_ => Check(), null, period, period);
        }
    }

    /// <summary>Notes a request; stores only when the second has moved on, so cores do not fight over the field.</summary>
    public void Touch()
    {
        var now = _clock();
        if (now - Volatile.Read(ref _lastRequest) >= 1000)
            Volatile.Write(ref _lastRequest, now);
    }

    internal void Check()
    {
        var last = Volatile.Read(ref _lastRequest);
        if (_clock() - last < _quietMs || last == _collectedFor)
            return;
        _collectedFor = last;
        _collect();
    }

    private static void Collect() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    public void Dispose() => _timer?.Dispose();
}
