namespace FruitMatch.TableService.Store.Sqlite;

/// <summary>
/// Reading connections, never more than a fixed number open: each holds a page cache of its own, so a
/// burst of requests waits for a connection to come back instead of opening more. Connections left
/// unused for a while are closed, so memory taken in a burst is given back in the quiet after it.
/// </summary>
internal sealed class SqliteReaderPool : IDisposable
{
    private readonly Func<SqliteSession> _connect;
    private readonly SemaphoreSlim _slots;
    private readonly long _idleLifetimeMs;
    // Idle connections, the longest unused first; taken and given back at the end.
    private readonly List<(SqliteSession Session, long ReturnedAt)> _idle = [];
    private readonly Lock _lock = new();
    private readonly Timer _trimTimer;
    private int _open;
    private int _peakOpen;
    private bool _disposed;

    public SqliteReaderPool(int capacity, TimeSpan idleLifetime, Func<SqliteSession> connect)
    {
        Capacity = capacity;
        _connect = connect;
        _slots = new SemaphoreSlim(capacity, capacity);
        _idleLifetimeMs = (long)idleLifetime.TotalMilliseconds;
        var period = TimeSpan.FromMilliseconds(Math.Max(50, idleLifetime.TotalMilliseconds / 3));
        _trimTimer = new Timer(_ => Trim(), null, period, period);
    }

    public int Capacity { get; }

    /// <summary>Connections open now, lent or idle.</summary>
    public int Open => Volatile.Read(ref _open);

    /// <summary>The most connections ever open at once.</summary>
    public int PeakOpen => Volatile.Read(ref _peakOpen);

    public async ValueTask<SqliteSession> TakeAsync(CancellationToken ct)
    {
        if (!_slots.Wait(0))
            await _slots.WaitAsync(ct);
        try
        {
            lock (_lock)
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                if (_idle.Count > 0)
                {
                    var last = _idle[^1].Session;
                    _idle.RemoveAt(_idle.Count - 1);
                    return last;
                }
            }
            var open = Interlocked.Increment(ref _open);
            try
            {
                var session = _connect();
                int peak;
                while (open > (peak = Volatile.Read(ref _peakOpen)) && Interlocked.CompareExchange(ref _peakOpen, open, peak) != peak)
                {
                }
                return session;
            }
            catch
            {
                Interlocked.Decrement(ref _open);
                throw;
            }
        }
        catch
        {
            _slots.Release();
            throw;
        }
    }

    /// <summary>Gives a connection back; a broken one is closed instead of kept.</summary>
    public void Return(SqliteSession session, bool broken)
    {
        var keep = !broken;
        if (keep)
        {
            lock (_lock)
            {
                keep = !_disposed;
                if (keep)
                    _idle.Add((session, Environment.TickCount64));
            }
        }
        if (!keep)
            Close(session);
        _slots.Release();
    }

    /// <summary>Closes the idle connections unused for longer than their lifetime, or than the time given.</summary>
    public void Trim(TimeSpan? unusedFor = null)
    {
        List<SqliteSession>? stale = null;
        lock (_lock)
        {
            var cutoff = Environment.TickCount64 - (unusedFor is { } given ? (long)given.TotalMilliseconds : _idleLifetimeMs);
            var count = 0;
            while (count < _idle.Count && _idle[count].ReturnedAt <= cutoff)
                count++;
            if (count > 0)
            {
                stale = _idle.GetRange(0, count).ConvertAll(entry => entry.Session);
                _idle.RemoveRange(0, count);
            }
        }
        stale?.ForEach(Close);
    }

    private void Close(SqliteSession session)
    {
        session.Dispose();
        Interlocked.Decrement(ref _open);
    }

    public void Dispose()
    {
        _trimTimer.Dispose();
        List<SqliteSession> idle;
        lock (_lock)
        {
            _disposed = true;
            idle = _idle.ConvertAll(entry => entry.Session);
            _idle.Clear();
        }
        idle.ForEach(Close);
    }
}
