/*
 * Runs four endless readers against a temporary SQLite store while 80 rounds of 100 inserts are
 * written, and records the largest size of the "-wal" file. The readers stop before the final
 * count, which checks that all rows arrived, and the recorded size is then held to a bound.
 */
using FruitMatch.TableService.Filters;
using FruitMatch.TableService.Rows;
using FruitMatch.TableService.Schema;
using FruitMatch.TableService.Store;

namespace FruitMatch.TableService.Tests;

/// <summary>The SQLite store's write-ahead log stays bounded even when reads never stop.</summary>
public sealed class SqliteLogTests
{
    [Fact]
    public async Task The_log_is_started_afresh_under_reads_that_never_pause()
    {
        var folder = Directory.CreateTempSubdirectory("fruitmatch-wal-");
        try
        {
            var path = Path.Combine(folder.FullName, "t.db");
            await using var store = new SqliteTableStore("Data Source=" + path, restartAfterPages: 256);
            await store.OpenAsync(Tables.All, CancellationToken.None);
            var query = new RowQuery(FilterParser.Parse(Tables.Brambleton, "Level eq 'Level1'"), [], 51, 0);
            using var stop = new CancellationTokenSource();
            var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
            {
                // The stop token is only polled and not passed to the query, so readers end
                // normally and awaiting them does not throw.
                while (!stop.IsCancellationRequested)
                    await store.QueryAsync(Tables.Brambleton, query, CancellationToken.None);
            })).ToArray();

            var level = Tables.Brambleton.Find("level")!;
            var score = Tables.Brambleton.Find("score")!;
            long largest = 0;
            for (var round = 0; round < 80; round++)
            {
                await Task.WhenAll(Enumerable.Range(0, 100).Select(i => store.InsertAsync(
                    Row.New(Tables.Brambleton, null, [new MemberValue(level, "Level1"), new MemberValue(score, (long)i)]),
                    CancellationToken.None)));
                // Measured after each round, because a log that grew and was then cut back would
                // look small at the end.
                largest = Math.Max(largest, new FileInfo(path + "-wal").Length);
            }
            stop.Cancel();
            await Task.WhenAll(readers);

            // 8,000 rows write far more than 256 pages of log; a log never restarted would hold them all.
            var rows = await store.QueryAsync(Tables.Brambleton, query with { Limit = 9000 }, CancellationToken.None);
            // 80 × 100 = 8,000 rows, below the raised limit of 9,000, so the count is not cut
            // short.
            Assert.Equal(8000, rows.Count);
            Assert.True(largest < 256 * 4096 * 8, $"the log grew to {largest} bytes");
        }
        finally
        {
            // The store is disposed on leaving the try block, before its files are deleted here.
            folder.Delete(true);
        }
    }
}
