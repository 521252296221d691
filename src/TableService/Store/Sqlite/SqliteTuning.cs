namespace FruitMatch.TableService.Store.Sqlite;

/// <summary>How the SQLite store spends memory, keeps its write-ahead log small and how hard it syncs.</summary>
internal sealed record SqliteTuning
{
    /// <summary>Log pages the writer adds before the log keeper copies them back into the database.</summary>
    public int CheckpointPages { get; init; } = 500;

    /// <summary>
    /// Past this many log pages (16 MiB) the log is started afresh as soon as that takes writes only a
    /// moment; past twice as many, whatever it takes.
    /// </summary>
    public int RestartPages { get; init; } = 4096;

    /// <summary>A log file found larger than this when the log starts afresh is cut back to it.</summary>
    public long LogFileLimitBytes { get; init; } = 48L * 1024 * 1024;

    /// <summary>The longest writes wait while the log is started afresh; past it the keeper tries again later.</summary>
    public TimeSpan RestartPause { get; init; } = TimeSpan.FromMilliseconds(20);

    /// <summary>Reading connections open at most; a read beyond them waits for one to come back.</summary>
    public int MaxReaders { get; init; } = Math.Clamp(Environment.ProcessorCount, 2, 32);

    /// <summary>Page cache shared out among the reading connections.</summary>
    public int ReaderCacheBudgetKiB { get; init; } = 32 * 1024;

    public int WriterCacheKiB { get; init; } = 16 * 1024;

    /// <summary>A reading connection unused this long is closed, and its cache freed.</summary>
    public TimeSpan ReaderIdleLifetime { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Sync the log at every commit, so an answered write survives a power cut too.</summary>
    public bool FullSync { get; init; }

    public int ReaderCacheKiB => Math.Max(1024, ReaderCacheBudgetKiB / Math.Max(1, MaxReaders));
}
