/*
 * Tests how reading connections are shared, closed and reopened, first through a store limited to
 * four readers and then on a SqliteReaderPool used directly. InitializeAsync opens a fresh store
 * with one matching row before each test, so every LevelOne query should return exactly one row.
 * The pool's counters then show how many connections are open and how many there were at the peak.
 */
using FruitMatch.TableService.Filters;
using FruitMatch.TableService.Rows;
using FruitMatch.TableService.Schema;
using FruitMatch.TableService.Store.Sqlite;

namespace FruitMatch.TableService.Tests.Store.Sqlite;

/// <summary>The SQLite store's reading connections: capped however many read at once, closed when left idle.</summary>
public sealed class SqliteReaderTests : IAsyncLifetime
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("fruitmatch-readers-");
    private SqliteTableStore _store = null!;

    private static RowQuery LevelOne => new(FilterParser.Parse(Tables.Brambleton, "Level eq 'Level1'"), [], 51, 0);

    public async Task InitializeAsync()
    {
        // With an idle lifetime of an hour, no connection ages out during a test; closing happens
        // only when a test asks for it.
        _store = new SqliteTableStore("Data Source=" + Path.Combine(_folder.FullName, "t.db"),
            new SqliteTuning { MaxReaders = 4, ReaderIdleLifetime = TimeSpan.FromHours(1) });
        await _store.OpenAsync(Tables.All, CancellationToken.None);
        var level = Tables.Brambleton.Find("level")!;
        await _store.InsertAsync(Row.New(Tables.Brambleton, null, [new MemberValue(level, "Level1")]), CancellationToken.None);
    }

    public async Task DisposeAsync()
    {
        await _store.DisposeAsync();
        _folder.Delete(true);
    }

    [Fact]
    public async Task Three_hundred_readers_at_once_share_the_capped_connections_and_all_get_answers()
    {
        // Holds the readers back until all 300 tasks have been created, so that they compete for
        // connections.
        using var start = new ManualResetEventSlim();
        var readers = Enumerable.Range(0, 300).Select(_ => Task.Run(async () =>
        {
            start.Wait();
            var answered = 0;
            for (var i = 0; i < 5; i++)
                answered += (await _store.QueryAsync(Tables.Brambleton, LevelOne, CancellationToken.None)).Count;
            return answered;
        })).ToArray();
        start.Set();

        // Five queries of one row each make 5; a lost or failed read would change the sum or
        // throw.
        Assert.All(await Task.WhenAll(readers), answered => Assert.Equal(5, answered));
        var (open, peak, capacity) = _store.Readers;
        Assert.Equal(4, capacity);
        Assert.InRange(peak, 1, capacity);
        Assert.InRange(open, 1, capacity);
    }

    [Fact]
    public async Task Connections_left_idle_are_closed_and_reading_opens_them_again()
    {
        await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(() =>
            _store.QueryAsync(Tables.Brambleton, LevelOne, CancellationToken.None))));
        Assert.True(_store.Readers.Open > 0);

        // A lifetime of zero makes every idle connection old enough to close. The reads above have
        // finished, so none is still in use.
        _store.CloseIdleReaders(TimeSpan.Zero);
        Assert.Equal(0, _store.Readers.Open);

        Assert.Single(await _store.QueryAsync(Tables.Brambleton, LevelOne, CancellationToken.None));
        Assert.Equal(1, _store.Readers.Open);
    }

    [Fact]
    public async Task A_read_waiting_for_a_connection_can_be_cancelled_and_the_pool_keeps_its_count()
    {
        var path = Path.Combine(_folder.FullName, "t.db");
        // A capacity of one means that a single held connection makes the next request wait.
        using var pool = new SqliteReaderPool(1, TimeSpan.FromHours(1), () => SqliteSession.Open("Data Source=" + path, ""));
        var held = await pool.TakeAsync(CancellationToken.None);
        using var stop = new CancellationTokenSource();
        var waiting = pool.TakeAsync(stop.Token).AsTask();
        Assert.False(waiting.IsCompleted);

        stop.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => waiting);
        pool.Return(held, broken: false);
        // Completes only if the cancelled wait did not use up the one place in the pool.
        var again = await pool.TakeAsync(CancellationToken.None);
        Assert.Same(held, again);
        // A connection returned as broken is closed instead of kept, so Open falls to 0 while
        // PeakOpen still remembers 1.
        pool.Return(again, broken: true);
        Assert.Equal(0, pool.Open);
        Assert.Equal(1, pool.PeakOpen);
    }
}
