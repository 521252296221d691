using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace FruitMatch.TableService.Store.Sqlite;

/// <summary>
/// Keeps the write-ahead log small and its checkpoints off the write path. A thread of its own copies
/// the log back into the database while writes go on: a checkpoint syncs the disk, and inside a commit
/// that wait would land on whichever request made it. Under reads and writes that never pause, the log
/// never finds a moment to start afresh by itself; so once it passes a bound, writes wait (briefly, and
/// never beyond a deadline) for the last pages to be copied and for the reads that began before to end,
/// and the next write then starts the log from its beginning. Reads never wait.
/// </summary>
internal sealed class SqliteLogKeeper : IDisposable
{
    private const int Passive = 0;
    private const int Busy = 5;
    // Rounds of copying in one try, and what counts as little left.
    private const int MaxRounds = 8;
    private const int FewPages = 64;

    private readonly Func<SqliteSession> _connect;
    private readonly SqliteTuning _tuning;
    private readonly SemaphoreSlim _writeGate;
    private readonly ReadEpochs _reads;
    private readonly DiskFlush? _database;
    private readonly string? _logPath;
    private readonly Thread _thread;
    private readonly SemaphoreSlim _wake = new(0, 1);
    private volatile bool _stopping;
    private SqliteSession? _session;
    private long _pagesSinceCheckpoint;

    /// <param name="database">Flushes the database file between rounds; null for a store in memory.</param>
    /// <param name="logPath">The log file, or null for a store in memory.</param>
    public SqliteLogKeeper(Func<SqliteSession> connect, SqliteTuning tuning, SemaphoreSlim writeGate, ReadEpochs reads,
        DiskFlush? database, string? logPath)
    {
        _connect = connect;
        _database = database;
        _logPath = logPath;
        _tuning = tuning;
        _writeGate = writeGate;
        _reads = reads;
        _thread = new Thread(Run) { IsBackground = true, Name = "SQLite log keeper" };
        _thread.Start();
    }

    /// <summary>Times writes paused so that the next one would start the log afresh.</summary>
    public long Restarts { get; private set; }

    /// <summary>Restarts given up at their deadline.</summary>
    public long RestartsMissed { get; private set; }

    /// <summary>The longest writes waited for a restart, in milliseconds.</summary>
    public double LongestPauseMs { get; private set; }

    private int HardBound => 2 * _tuning.RestartPages;

    private int FirmBound => 3 * _tuning.RestartPages / 2;

    // How hard the writer eases off: not at all, a millisecond between commits, or one commit per round
    // of copying (once the log is half as long again as its bound).
    private const int Steady = 0, Gently = 1, Firmly = 2;
    private volatile int _catching;
    // Waited on with Monitor, which a Lock does not offer.
    private readonly object _roundLock = new();
    private long _rounds;

    /// <summary>
    /// Called by the writer between commits. While the keeper copies towards a restart the writer eases
    /// off, so copying catches up with writing even when the disk is the bottleneck, and writes wait a
    /// little now and then rather than long once.
    /// </summary>
    public void EaseOff()
    {
        switch (_catching)
        {
            case Gently:
                Thread.Sleep(1);
                break;
            case Firmly:
                lock (_roundLock)
                {
                    var seen = _rounds;
                    var deadline = Environment.TickCount64 + RoundWaitMs;
                    while (_rounds == seen && _catching == Firmly && Environment.TickCount64 < deadline)
                        Monitor.Wait(_roundLock, (int)Math.Max(1, deadline - Environment.TickCount64));
                }
                break;
        }
    }

    private const int RoundWaitMs = 20;

    private void RoundDone()
    {
        lock (_roundLock)
        {
            _rounds++;
            Monitor.PulseAll(_roundLock);
        }
    }

    /// <summary>Called by the writer after each commit with the pages it wrote to the log.</summary>
    public void Written(int pages)
    {
        if (Interlocked.Add(ref _pagesSinceCheckpoint, pages) >= _tuning.CheckpointPages)
            Wake();
    }

    private void Wake()
    {
        if (_wake.CurrentCount == 0)
        {
            try
            {
                _wake.Release();
            }
            catch (SemaphoreFullException)
            {
                // Already woken.
            }
        }
    }

    private void Run()
    {
        while (!_stopping)
        {
            var woken = _wake.Wait(TimeSpan.FromSeconds(1));
            if (_stopping)
                break;
            var pending = Interlocked.Exchange(ref _pagesSinceCheckpoint, 0);
            if (!woken && pending == 0 && !LogFileIsLarge)
                continue;
            try
            {
                _session ??= _connect();
                // A quiet second copies what the last writes left, so an idle store reads from its file
                // alone, and cuts back a log file that a burst of writes (or seeding) left large.
                if (woken || pending > 0)
                    Checkpoint();
                if (!woken && LogFileIsLarge)
                    CutBack();
            }
            catch (Exception error) when (error is SqliteException or InvalidOperationException or IOException)
            {
                // The next round tries again; requests report the store's state themselves.
                _session?.Dispose();
                _session = null;
            }
        }
    }

    // Larger than writing flat out leaves it (in 4 KiB pages, the usual size).
    private bool LogFileIsLarge =>
        _logPath is not null && new FileInfo(_logPath) is { Exists: true } file && file.Length > HardBound * 4096L;

    /// <summary>Empties the log file while no write is under way; a read still using the log puts it off.</summary>
    private void CutBack()
    {
        if (!_writeGate.Wait(0))
            return;
        try
        {
            if (!CopyBack(out var log, out var copied) || log != copied)
                return;
            using var truncate = _session!.Connection.CreateCommand();
            truncate.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            truncate.ExecuteNonQuery();
        }
        finally
        {
            _writeGate.Release();
        }
    }

    private void Checkpoint()
    {
        if (!CopyBack(out var log, out var copied) || log < _tuning.RestartPages)
            return;
        // Copy while writes go on until little is left, so the pause below is short. The checkpoint that
        // copies the last page also syncs the database file, with every page the rounds before it wrote;
        // so each round flushes the file first, leaving that sync only the pages of the round before.
        // Meanwhile the writer eases off, the more so the longer the log, so copying catches up even
        // when the disk is what limits writing. Should it still not, the try is dropped and the next
        // wake tries again, until the log reaches its hard bound, where writes wait for the rest at once.
        try
        {
            for (var round = 0; ; round++)
            {
                _catching = log >= FirmBound ? Firmly : Gently;
                var before = copied;
                _database?.Flush();
                var copiedBack = CopyBack(out log, out copied);
                RoundDone();
                if (!copiedBack)
                    return;
                if (log - copied <= FewPages && copied - before <= FewPages)
                    break;
                if (log >= HardBound)
                    break;
                if (round == MaxRounds)
                    return;
            }
        }
        finally
        {
            _catching = Steady;
            RoundDone();
        }

        var deadline = Environment.TickCount64 + (long)_tuning.RestartPause.TotalMilliseconds;
        if (!_writeGate.Wait(_tuning.RestartPause))
        {
            RestartsMissed++;
            return;
        }
        // From here writes wait.
        var clock = Stopwatch.StartNew();
        var ready = false;
        try
        {
            // No write now: each round copies more as the reads of older snapshots end.
            var spin = new SpinWait();
            while (!(CopyBack(out log, out copied) && log == copied))
            {
                if (Environment.TickCount64 >= deadline)
                    return;
                spin.SpinOnce(-1);
            }
            // The log is all copied, so reads from now on use the file alone; once those that began
            // before have ended, the next write starts the log afresh.
            ready = _reads.WaitForOlder(deadline);
        }
        finally
        {
            _writeGate.Release();
            LongestPauseMs = Math.Max(LongestPauseMs, clock.Elapsed.TotalMilliseconds);
            if (ready)
                Restarts++;
            else
                RestartsMissed++;
        }
    }

    /// <summary>
    /// A checkpoint that waits for no one: tells the pages in the log and those copied back; false when
    /// another checkpoint holds the log.
    /// </summary>
    private bool CopyBack(out int log, out int copied)
    {
        var rc = raw.sqlite3_wal_checkpoint_v2(_session!.Connection.Handle, null, Passive, out log, out copied);
        if (rc == Busy)
            return false;
        if (rc != 0)
            throw new InvalidOperationException("checkpoint failed: " + raw.sqlite3_errstr(rc).utf8_to_string());
        return true;
    }

    public void Dispose()
    {
        _stopping = true;
        Wake();
        _thread.Join();
        _session?.Dispose();
        _session = null;
        _wake.Dispose();
    }
}
