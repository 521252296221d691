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
    // Rounds of copying before writes wait, and what counts as little left.
    private const int MaxRounds = 8;
    private const int FewPages = 64;

    private readonly Func<SqliteSession> _connect;
    private readonly SqliteTuning _tuning;
    private readonly SemaphoreSlim _writeGate;
    private readonly ReadEpochs _reads;
    private readonly DiskFlush? _database;
    private readonly Thread _thread;
    private readonly SemaphoreSlim _wake = new(0, 1);
    private volatile bool _stopping;
    private SqliteSession? _session;
    private long _pagesSinceCheckpoint;

    /// <param name="database">Flushes the database file between rounds; null for a store in memory.</param>
    public SqliteLogKeeper(Func<SqliteSession> connect, SqliteTuning tuning, SemaphoreSlim writeGate, ReadEpochs reads,
        DiskFlush? database)
    {
        _connect = connect;
        _database = database;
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
            // A quiet second copies what the last writes left, so an idle store reads from its file alone.
            var woken = _wake.Wait(TimeSpan.FromSeconds(1));
            if (_stopping)
                break;
            if (!woken && Interlocked.Read(ref _pagesSinceCheckpoint) == 0)
                continue;
            Interlocked.Exchange(ref _pagesSinceCheckpoint, 0);
            try
            {
                _session ??= _connect();
                Checkpoint();
            }
            catch (Exception error) when (error is SqliteException or InvalidOperationException or IOException)
            {
                // The next round tries again; requests report the store's state themselves.
                _session?.Dispose();
                _session = null;
            }
        }
    }

    private void Checkpoint()
    {
        if (!CopyBack(out var log, out var copied) || log < _tuning.RestartPages)
            return;
        // Copy while writes go on until little is left, so the pause below is short. The checkpoint that
        // copies the last page also syncs the database file, with every page the rounds before it wrote;
        // so each round flushes the file first, leaving that sync only the pages of the round before.
        // Past twice the bound the log is not let grow further: writes wait for the rest at once.
        for (var round = 0; round < MaxRounds && log < 2 * _tuning.RestartPages; round++)
        {
            var before = copied;
            _database?.Flush();
            if (!CopyBack(out log, out copied))
                return;
            if (log - copied <= FewPages && copied - before <= FewPages)
                break;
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
