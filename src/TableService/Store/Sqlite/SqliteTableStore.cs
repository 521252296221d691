using System.Collections.Concurrent;
using System.Data.Common;
using FruitMatch.TableService.Schema;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace FruitMatch.TableService.Store.Sqlite;

/// <summary>
/// The default store: one SQLite file in WAL mode. Reads use a capped pool of their own connections and
/// run side by side. Writes go to one writer thread, which commits whatever has queued up in one
/// transaction (each write in a savepoint of its own, so one that fails leaves the others alone) and
/// answers each write once that commit is done. The log keeper copies the log back beside the writes.
/// </summary>
internal sealed class SqliteTableStore : SqlTableStore
{
    private const int MaxBatch = 64;
    private const int CacheWriteStatus = 9;

    private readonly string _connectionString;
    private readonly SqliteConnectionStringBuilder _settings;
    private readonly SqliteTuning _tuning;
    private readonly BlockingCollection<WriteJob> _writes = new();
    // Held by the writer for each batch, and by the log keeper while the log is made ready to restart.
    private readonly SemaphoreSlim _writeGate = new(1, 1);
    private readonly ReadEpochs _reads = new();
    private readonly SqliteReaderPool _readers;
    private SqliteLogKeeper? _keeper;
    private Thread? _writerThread;
    private SqliteSession? _writer;
    private DiskFlush? _databaseFlush;

    public SqliteTableStore(string connectionString, SqliteTuning? tuning = null)
    {
        _tuning = tuning ?? new SqliteTuning();
        var builder = new SqliteConnectionStringBuilder(connectionString)
        {
            // This store keeps its own connections open; a second pool underneath would only hide them.
            Pooling = false,
        };
        _connectionString = builder.ConnectionString;
        _settings = builder;
        Description = "SQLite at " + builder.DataSource;
        _readers = new SqliteReaderPool(_tuning.MaxReaders, _tuning.ReaderIdleLifetime, OpenReader);
    }

    public override string Description { get; }

    protected override SqlDialect Dialect => SqliteDialect.Instance;

    /// <summary>Reading connections open now, and the most ever open at once.</summary>
    public (int Open, int Peak, int Capacity) Readers => (_readers.Open, _readers.PeakOpen, _readers.Capacity);

    internal SqliteLogKeeper? LogKeeper => _keeper;

    public override string? Summary => _keeper is { } keeper
        ? $"the write log was started afresh {keeper.Restarts} times ({keeper.RestartsMissed} tries given up), " +
          $"writes waited at most {keeper.LongestPauseMs:F1} ms for it; reads used at most {_readers.PeakOpen} of {_readers.Capacity} connections"
        : null;

    /// <summary>Closes the idle reading connections unused for the time given (they close by themselves after their lifetime).</summary>
    internal void CloseIdleReaders(TimeSpan unusedFor) => _readers.Trim(unusedFor);

    public override Task OpenAsync(IReadOnlyList<TableSchema> tables, CancellationToken ct)
    {
        try
        {
            SqliteFiles.Prepare(_settings);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new TableStoreUnavailableException($"Cannot open the table store ({Description}): {error.Message}", error);
        }
        try
        {
            var writer = OpenWriter();
            using (var wal = writer.Connection.CreateCommand())
            {
                wal.CommandText = "PRAGMA journal_mode=WAL";
                wal.ExecuteNonQuery();
            }
            foreach (var table in tables)
            {
                foreach (var sql in Dialect.CreateTable(table))
                {
                    using var create = writer.Connection.CreateCommand();
                    create.CommandText = sql;
                    create.ExecuteNonQuery();
                }
            }
            // A log left large by an earlier run is copied back and cut off before serving starts.
            using (var truncate = writer.Connection.CreateCommand())
            {
                truncate.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
                truncate.ExecuteNonQuery();
            }
            _writer = writer;
        }
        catch (SqliteException error)
        {
            throw new TableStoreUnavailableException($"Cannot open the table store ({Description}): {error.Message}", error);
        }
        var file = SqliteFiles.IsFile(_settings);
        _databaseFlush = file is null ? null : new DiskFlush(file);
        _keeper = new SqliteLogKeeper(OpenCheckpointer, _tuning, _writeGate, _reads, _databaseFlush, file is null ? null : file + "-wal");
        _writerThread = new Thread(WriterLoop) { IsBackground = true, Name = "SQLite writer" };
        _writerThread.Start();
        return Task.CompletedTask;
    }

    private string Synchronous => _tuning.FullSync ? "FULL" : "NORMAL";

    private SqliteSession OpenWriter() => SqliteSession.Open(_connectionString,
        // With WAL and NORMAL a commit is atomic and survives the process; only a power cut may lose
        // the last ones. FULL syncs the log at every commit.
        $"PRAGMA synchronous={Synchronous}; PRAGMA cache_size=-{_tuning.WriterCacheKiB}; " +
        $"PRAGMA journal_size_limit={_tuning.LogFileLimitBytes}");

    private SqliteSession OpenReader() => SqliteSession.Open(_connectionString,
        $"PRAGMA cache_size=-{_tuning.ReaderCacheKiB}; PRAGMA query_only=1");

    // Checkpoints sync as the writer's commits do; one that must wait for readers waits only briefly.
    private SqliteSession OpenCheckpointer() => SqliteSession.Open(_connectionString,
        $"PRAGMA synchronous={Synchronous}; PRAGMA cache_size=-64; PRAGMA busy_timeout=20");

    protected override Task<T> RunAsync<T>(bool write, CancellationToken ct, Func<StoreLease, Task<T>> work)
    {
        if (!write)
            return base.RunAsync(false, ct, work);
        var job = new WriteJob<T>(work, ct);
        try
        {
            _writes.Add(job, ct);
        }
        catch (InvalidOperationException error)
        {
            throw new TableStoreUnavailableException($"The table store ({Description}) is closed.", error);
        }
        return job.Task;
    }

    protected override async ValueTask<StoreLease> LeaseAsync(bool write, CancellationToken ct)
    {
        var session = await _readers.TakeAsync(ct);
        // Counted from the moment a read may begin until the connection is back.
        return new Lease(this, session, _reads.Enter());
    }

    protected override bool IsUnavailable(Exception error) =>
        error is SqliteException sqlite && sqlite.SqliteErrorCode is
            5 /* busy */ or 6 /* locked */ or 7 /* no memory */ or 8 /* read-only */ or 10 /* I/O */
            or 11 /* corrupt */ or 13 /* full */ or 14 /* cannot open */ or 26 /* not a database */;

    private void WriterLoop()
    {
        var batch = new List<WriteJob>(MaxBatch);
        foreach (var first in _writes.GetConsumingEnumerable())
        {
            batch.Add(first);
            while (batch.Count < MaxBatch && _writes.TryTake(out var next))
                batch.Add(next);
            int pages;
            _writeGate.Wait();
            try
            {
                pages = RunBatch(batch);
            }
            finally
            {
                _writeGate.Release();
            }
            _keeper!.Written(pages);
            batch.Clear();
            _keeper.EaseOff();
        }
    }

    /// <summary>Commits the batch; answers the pages it wrote to the log.</summary>
    private int RunBatch(List<WriteJob> batch)
    {
        var done = new List<WriteJob>(batch.Count);
        try
        {
            _writer ??= OpenWriter();
            using (var transaction = _writer.Connection.BeginTransaction())
            {
                foreach (var job in batch)
                {
                    var lease = new Lease(this, _writer, Lease.Writer) { Transaction = transaction };
                    transaction.Save("w");
                    try
                    {
                        job.Run(lease);
                        transaction.Release("w");
                        done.Add(job);
                    }
                    catch (Exception error) when (!IsUnavailable(error))
                    {
                        transaction.Rollback("w");
                        transaction.Release("w");
                        job.Fail(error);
                    }
                    finally
                    {
                        lease.DisposeAsync().AsTask().GetAwaiter().GetResult();
                    }
                }
                transaction.Commit();
            }
            foreach (var job in done)
                job.Complete();
            raw.sqlite3_db_status(_writer.Connection.Handle, CacheWriteStatus, out var written, out _, 1);
            return written;
        }
        catch (Exception error)
        {
            _writer?.Dispose();
            _writer = null;
            var reported = IsUnavailable(error) ? Unavailable(error) : error;
            foreach (var job in batch)
                job.Fail(reported);
            return 0;
        }
    }

    public override ValueTask DisposeAsync()
    {
        if (!_writes.IsAddingCompleted)
            _writes.CompleteAdding();
        _writerThread?.Join();
        _writerThread = null;
        _keeper?.Dispose();
        _keeper = null;
        _readers.Dispose();
        // The last connection to close copies the log back and removes it.
        _writer?.Dispose();
        _writer = null;
        _databaseFlush?.Dispose();
        _databaseFlush = null;
        return ValueTask.CompletedTask;
    }

    private abstract class WriteJob
    {
        public abstract void Run(StoreLease lease);

        public abstract void Complete();

        public abstract void Fail(Exception error);
    }

    private sealed class WriteJob<T>(Func<StoreLease, Task<T>> work, CancellationToken ct) : WriteJob
    {
        // Answers continue on the pool, never on the writer thread.
        private readonly TaskCompletionSource<T> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? _result;

        public Task<T> Task => _answer.Task;

        public override void Run(StoreLease lease)
        {
            ct.ThrowIfCancellationRequested();
            // SQLite's asynchronous calls finish before they return.
            _result = work(lease).GetAwaiter().GetResult();
        }

        public override void Complete() => _answer.TrySetResult(_result!);

        public override void Fail(Exception error) => _answer.TrySetException(error);
    }

    /// <summary>A session lent for one operation: a pooled reader goes back to the pool, the writer stays.</summary>
    private sealed class Lease(SqliteTableStore store, SqliteSession session, int epoch) : StoreLease
    {
        public const int Writer = -1;

        private readonly List<(SqliteCommand Command, bool Kept)> _used = [];

        public override DbConnection Connection => session.Connection;

        public override DbCommand Command(string sql)
        {
            var command = session.Command(sql, out var kept);
            command.Transaction = (SqliteTransaction?)Transaction;
            _used.Add((command, kept));
            return command;
        }

        public override ValueTask DisposeAsync()
        {
            foreach (var (command, kept) in _used)
            {
                command.Transaction = null;
                if (!kept)
                    command.Dispose();
            }
            _used.Clear();
            if (epoch != Writer)
            {
                store._reads.Exit(epoch);
                store._readers.Return(session, Broken);
            }
            return ValueTask.CompletedTask;
        }
    }
}
