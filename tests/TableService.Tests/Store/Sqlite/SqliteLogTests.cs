/*
 * Checks from the size of the "-wal" file that the store keeps its write-ahead log small in two
 * situations. In one, readers overlap without pause while rows are written; in the other, a
 * connection outside the store holds an old snapshot, the log grows behind it, and further writes
 * must bring it down after the snapshot is released. Both tests write through InsertRoundAsync and
 * measure through LogBytes, with small page thresholds so that little data is needed.
 */
using FruitMatch.TableService.Filters;
using FruitMatch.TableService.Rows;
using FruitMatch.TableService.Schema;
using FruitMatch.TableService.Store.Sqlite;
using Microsoft.Data.Sqlite;

namespace FruitMatch.TableService.Tests.Store.Sqlite;

/// <summary>The SQLite store's write-ahead log stays small even when reads and writes never pause.</summary>
public sealed class SqliteLogTests : IDisposable
{
    /// <summary>
    /// Turns page counts into bytes; 256 pages come to 1,048,576 bytes, or 1 MiB.
    /// </summary>
    private const int PageSize = 4096;

    private static readonly RowQuery LevelOne = new(FilterParser.Parse(Tables.Brambleton, "Level eq 'Level1'"), [], 51, 0);

    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder and database.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("fruitmatch-wal-");

    private string Path => System.IO.Path.Combine(_folder.FullName, "t.db");

    /// <summary>
    /// Makes a new FileInfo each time because an existing one caches its length. A missing log
    /// counts as zero bytes.
    /// </summary>
    private long LogBytes => new FileInfo(Path + "-wal") is { Exists: true } log ? log.Length : 0;

    public void Dispose() => _folder.Delete(true);

    /// <summary>
    /// Starts the inserts together and completes when all have finished. Every row has level
    /// "Level1", so LevelOne matches them all.
    /// </summary>
    private static Task InsertRoundAsync(SqliteTableStore store, int count)
    {
        var level = Tables.Brambleton.Find("level")!;
        var score = Tables.Brambleton.Find("score")!;
        return Task.WhenAll(Enumerable.Range(0, count).Select(i => store.InsertAsync(
            Row.New(Tables.Brambleton, null, [new MemberValue(level, "Level1"), new MemberValue(score, (long)i)]),
            CancellationToken.None)));
    }

    [Fact]
    public async Task The_log_is_started_afresh_under_reads_that_never_pause()
    {
        var tuning = new SqliteTuning { CheckpointPages = 64, RestartPages = 256 };
        await using var store = new SqliteTableStore("Data Source=" + Path, tuning);
        await store.OpenAsync(Tables.All, CancellationToken.None);
        using var stop = new CancellationTokenSource();
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
                await store.QueryAsync(Tables.Brambleton, LevelOne, CancellationToken.None);
        })).ToArray();

        long largest = 0;
        for (var round = 0; round < 80; round++)
        {
            await InsertRoundAsync(store, 100);
            // The peak is kept, not the last size; the bound below works out at 256 × 4096 × 16
            // bytes, or 16 MiB.
            largest = Math.Max(largest, LogBytes);
        }
        stop.Cancel();
        await Task.WhenAll(readers);

        // 8,000 rows write far more than 256 pages of log; a log never restarted would hold them all.
        var rows = await store.QueryAsync(Tables.Brambleton, LevelOne with { Limit = 9000 }, CancellationToken.None);
        Assert.Equal(8000, rows.Count);
        // Shows that restarts really took place, which a small file alone would not prove.
        Assert.True(store.LogKeeper!.Restarts > 0);
        // Never restarted, this log grows to about 36 MiB; restarted, to about 2. The bound between leaves
        // room for a log keeper that a loaded machine gives little time (5.6 MiB seen).
        Assert.True(largest < tuning.RestartPages * PageSize * 16, $"the log grew to {largest} bytes");
    }

    [Fact]
    public async Task A_log_grown_behind_a_long_read_is_cut_back_once_the_read_ends()
    {
        var tuning = new SqliteTuning { CheckpointPages = 64, RestartPages = 256, LogFileLimitBytes = 256 * PageSize };
        await using var store = new SqliteTableStore("Data Source=" + Path, tuning);
        await store.OpenAsync(Tables.All, CancellationToken.None);

        // A reader outside the store holds its snapshot, so nothing written after it can be copied back.
        await using (var outside = new SqliteConnection("Data Source=" + Path + ";Pooling=False"))
        {
            outside.Open();
            // A deferred transaction takes its snapshot at the first read, not here, so the count
            // below must run before the inserts.
            await using var snapshot = outside.BeginTransaction(deferred: true);
            await using (var read = outside.CreateCommand())
            {
                read.Transaction = snapshot;
                read.CommandText = "SELECT count(*) FROM brambleton";
                read.ExecuteScalar();
            }
            for (var round = 0; round < 30; round++)
                await InsertRoundAsync(store, 100);
            // Makes sure the log has passed 2 MiB; otherwise the later check could pass without
            // anything being cut back.
            Assert.True(LogBytes > tuning.LogFileLimitBytes * 2, $"the log holds only {LogBytes} bytes");
        }

        // The log is cut back in the course of further writes, so small rounds go on until it
        // fits, 50 at most.
        for (var round = 0; round < 50 && LogBytes > tuning.LogFileLimitBytes; round++)
            await InsertRoundAsync(store, 20);
        Assert.True(LogBytes <= tuning.LogFileLimitBytes, $"the log still holds {LogBytes} bytes");
        var rows = await store.QueryAsync(Tables.Brambleton, LevelOne with { Limit = 9000 }, CancellationToken.None);
        // 30 × 100 rows are certain; the loop above adds between 0 and 50 × 20 = 1,000 more,
        // depending on how soon the log shrinks.
        Assert.True(rows.Count >= 3000);
    }
}
