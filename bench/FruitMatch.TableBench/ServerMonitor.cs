/*
 * Samples a process's resident memory and its store's log size on a background loop that the
 * constructor starts and DisposeAsync cancels and awaits. The loop appends to one list under a
 * lock, and Largest and Since read that list under the same lock. Their moments are Stopwatch
 * timestamps, so callers take them from Now. RssNow and PeakRss bypass the samples and read /proc
 * at the time of the call, which ties the class to Linux.
 */
using System.Diagnostics;
using Npgsql;

namespace FruitMatch.TableBench;

/// <summary>
/// Watches the server from outside: its resident memory, and the size of its store's write log (the
/// SQLite -wal file, or PostgreSQL's pg_wal folder when the role may read it), ten times a second.
/// </summary>
internal sealed class ServerMonitor : IAsyncDisposable
{
    private readonly int _pid;
    private readonly string? _walFile;
    private readonly string? _postgres;
    private readonly List<Sample> _samples = [];
    private readonly Lock _lock = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public ServerMonitor(int pid, string? walFile, string? postgres)
    {
        _pid = pid;
        _walFile = walFile;
        _postgres = postgres;
        // Started last, because the loop reads the fields set above.
        _loop = Task.Run(() => RunAsync(_stop.Token));
    }

    public readonly record struct Sample(long At, long RssBytes, long? LogBytes);

    /// <summary>Whether the log's size can be seen at all (PostgreSQL needs pg_monitor for it).</summary>
    public bool SeesLog { get; private set; } = true;

    public static long Now => Stopwatch.GetTimestamp();

    public long RssNow() => ReadRss(_pid);

    /// <summary>The largest memory and log seen from one moment to another.</summary>
    public (long Rss, long? Log) Largest(long from, long to)
    {
        lock (_lock)
        {
            long rss = 0;
            long? log = null;
            foreach (var sample in _samples)
            {
                // Both ends count. With no sample in the range the result is 0 and null, where a
                // null log means unknown rather than empty.
                if (sample.At < from || sample.At > to)
                    continue;
                rss = Math.Max(rss, sample.RssBytes);
                if (sample.LogBytes is { } bytes)
                    log = Math.Max(log ?? 0, bytes);
            }
            return (rss, log);
        }
    }

    /// <summary>The samples from a moment on.</summary>
    public List<Sample> Since(long from)
    {
        lock (_lock)
            return _samples.Where(s => s.At >= from).ToList();
    }

    /// <summary>The process's own high-water mark of resident memory.</summary>
    public long PeakRss() => ReadStatus(_pid, "VmHWM:");

    private async Task RunAsync(CancellationToken ct)
    {
        NpgsqlConnection? pg = null;
        long? pgLog = null;
        var lastPg = 0L;
        try
        {
            while (!ct.IsCancellationRequested)
            {
                long? log = null;
                // A file path takes precedence over PostgreSQL, and a log file that does not exist
                // counts as 0 bytes.
                if (_walFile is not null)
                    log = File.Exists(_walFile) ? new FileInfo(_walFile).Length : 0;
                else if (_postgres is not null && SeesLog && Stopwatch.GetElapsedTime(lastPg).TotalSeconds >= 1)
                {
                    lastPg = Stopwatch.GetTimestamp();
                    try
                    {
                        if (pg is null)
                        {
                            pg = new NpgsqlConnection(_postgres);
                            await pg.OpenAsync(ct);
                        }
                        await using var command = new NpgsqlCommand("SELECT coalesce(sum(size), 0) FROM pg_ls_waldir()", pg);
                        pgLog = Convert.ToInt64(await command.ExecuteScalarAsync(ct));
                    }
                    catch (PostgresException)
                    {
                        // An error reported by the server ends the log queries for good, while
                        // memory sampling goes on.
                        SeesLog = false;
                    }
                }
                // PostgreSQL is asked at most once a second, so the samples in between repeat its
                // last figure; it is null until a query has succeeded.
                log ??= pgLog;
                var rss = ReadRss(_pid);
                lock (_lock)
                    _samples.Add(new Sample(Stopwatch.GetTimestamp(), rss, log));
                await Task.Delay(100, ct);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            if (pg is not null)
                await pg.DisposeAsync();
        }
    }

    private static long ReadRss(int pid) => ReadStatus(pid, "VmRSS:");

    private static long ReadStatus(int pid, string field)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                // The kernel reports kB in units of 1024: "VmRSS:   2048 kB" trims and splits to
                // 2048, giving 2097152 bytes.
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line[field.Length..].Trim().Split(' ')[0]) * 1024;
            }
        }
        catch (IOException)
        {
        }
        // Reached when the process is gone or its status lacks the field; a 0 leaves the maximum
        // in Largest unchanged.
        return 0;
    }

    public async ValueTask DisposeAsync()
    {
        // The loop must end before the token source is disposed, and awaiting it also lets its
        // finally block close the database connection.
        await _stop.CancelAsync();
        await _loop;
        _stop.Dispose();
    }
}
