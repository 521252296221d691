using System.Collections.Concurrent;
using System.Data.Common;
using FruitMatch.TableService.Schema;
using Microsoft.Data.Sqlite;

namespace FruitMatch.TableService.Store;

/// <summary>
/// The default store: one SQLite file in WAL mode. Reads use a pool of their own connections and run
/// side by side. Writes go to one writer thread, which commits whatever has queued up in one
/// transaction (each write in a savepoint of its own, so one that fails leaves the others alone) and
/// answers each write once that commit is done. Each connection keeps its prepared statements.
/// </summary>
internal sealed class SqliteTableStore : SqlTableStore
{
    private const int MaxBatch = 64;
    private const int WritesPerCheckpoint = 200;
    // A gap with no reader lets SQLite start the log afresh by itself; only steady heavy load reaches
    // this bound (1 GiB of log), where writes pause for the disk syncs of one checkpoint (tens of ms).
    // The file keeps its size and is reused: cutting it back would stall the next write far longer.
    private const long DefaultRestartAfterPages = 262144;

    private readonly long _restartAfterPages;

    private readonly string _connectionString;
    private readonly ConcurrentBag<Session> _readers = [];
    private readonly BlockingCollection<WriteJob> _writes = new();
    // Held by the writer for each batch, and by a checkpoint that must see no write under way.
    private readonly SemaphoreSlim _writeGate = new(1, 1);
    private Thread? _writerThread;
    private Session? _writer;
    private Session? _checkpointer;
    private int _writesSinceCheckpoint;
    private int _checkpointing;
    // Reads under way, counted by the half of time they began in (see Checkpoint).
    private readonly int[] _activeReads = new int[2];
    private int _readEpoch;

    public SqliteTableStore(string connectionString, long restartAfterPages = DefaultRestartAfterPages)
    {
        _restartAfterPages = restartAfterPages;
        var builder = new SqliteConnectionStringBuilder(connectionString)
        {
            // This store keeps its own connections open; a second pool underneath would only hide them.
            Pooling = false,
        };
        _connectionString = builder.ConnectionString;
        Description = "SQLite at " + builder.DataSource;
    }

    public override string Description { get; }

    protected override SqlDialect Dialect => SqliteDialect.Instance;

    public override Task OpenAsync(IReadOnlyList<TableSchema> tables, CancellationToken ct)
    {
        try
        {
            var writer = Session.Open(_connectionString);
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
            _writer = writer;
        }
        catch (SqliteException error)
        {
            throw new TableStoreUnavailableException($"Cannot open the table store ({Description}): {error.Message}", error);
        }
        _writerThread = new Thread(WriterLoop) { IsBackground = true, Name = "SQLite writer" };
        _writerThread.Start();
        return Task.CompletedTask;
    }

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

    protected override ValueTask<StoreLease> LeaseAsync(bool write, CancellationToken ct)
    {
        var epoch = Volatile.Read(ref _readEpoch) & 1;
        Interlocked.Increment(ref _activeReads[epoch]);
        try
        {
            var session = _readers.TryTake(out var reader) ? reader : Session.Open(_connectionString);
            return ValueTask.FromResult<StoreLease>(new Lease(this, session, epoch));
        }
        catch
        {
            Interlocked.Decrement(ref _activeReads[epoch]);
            throw;
        }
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
            _writeGate.Wait();
            try
            {
                RunBatch(batch);
            }
            finally
            {
                _writeGate.Release();
            }
            if (Interlocked.Add(ref _writesSinceCheckpoint, batch.Count) >= WritesPerCheckpoint
                && Interlocked.CompareExchange(ref _checkpointing, 1, 0) == 0)
            {
                Volatile.Write(ref _writesSinceCheckpoint, 0);
                ThreadPool.UnsafeQueueUserWorkItem(_ => Checkpoint(), null);
            }
            batch.Clear();
        }
    }

    private void RunBatch(List<WriteJob> batch)
    {
        var done = new List<WriteJob>(batch.Count);
        try
        {
            _writer ??= Session.Open(_connectionString);
            using var transaction = _writer.Connection.BeginTransaction();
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
            foreach (var job in done)
                job.Complete();
        }
        catch (Exception error)
        {
            _writer?.Dispose();
            _writer = null;
            var reported = IsUnavailable(error) ? Unavailable(error) : error;
            foreach (var job in batch)
                job.Fail(reported);
        }
    }

    /// <summary>
    /// Copies the log back into the file beside the writes, on a connection of its own: a checkpoint
    /// syncs the disk, and inside a commit that pause would land on whichever request made it. Under
    /// reads that never stop the log finds no moment to start afresh and grows; past a bound, writes
    /// pause while the rest is copied and the reads that began before have ended, and the next write
    /// starts the log afresh. Reads never wait.
    /// </summary>
    private void Checkpoint()
    {
        try
        {
            _checkpointer ??= Session.Open(_connectionString);
            var log = RunCheckpoint(out var done);
            if (log >= _restartAfterPages)
            {
                // Copy while writes go on until little is left, so the pause below is short.
                for (var round = 0; round < 4 && log - done > 512; round++)
                    log = RunCheckpoint(out done);
                _writeGate.Wait();
                try
                {
                    // No write now: each round copies more as the older reads end.
                    for (var round = 0; round < 50; round++)
                    {
                        if (RunCheckpoint(out var copied) == copied)
                            break;
                        Thread.Sleep(0);
                    }
                    var before = Interlocked.Increment(ref _readEpoch) - 1 & 1;
                    var spin = new SpinWait();
                    var deadline = Environment.TickCount64 + 20;
                    while (Volatile.Read(ref _activeReads[before]) > 0 && Environment.TickCount64 < deadline)
                        spin.SpinOnce();
                }
                finally
                {
                    _writeGate.Release();
                }
            }
        }
        catch (SqliteException)
        {
            // The next round tries again; requests report the store's state themselves.
            _checkpointer?.Dispose();
            _checkpointer = null;
        }
        finally
        {
            Volatile.Write(ref _checkpointing, 0);
        }
    }

    /// <summary>Runs a checkpoint that waits for no one; answers how many pages the log holds.</summary>
    private long RunCheckpoint(out long copied)
    {
        using var command = _checkpointer!.Connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            copied = 0;
            return 0;
        }
        copied = reader.GetInt64(2);
        return reader.GetInt64(1);
    }

    public override ValueTask DisposeAsync()
    {
        if (!_writes.IsAddingCompleted)
            _writes.CompleteAdding();
        _writerThread?.Join();
        _writerThread = null;
        while (Interlocked.CompareExchange(ref _checkpointing, 1, 0) == 1)
            Thread.Sleep(1);
        _checkpointer?.Dispose();
        _checkpointer = null;
        _writer?.Dispose();
        _writer = null;
        while (_readers.TryTake(out var reader))
            reader.Dispose();
        return ValueTask.CompletedTask;
    }

    private void Return(Session session, bool broken, int epoch)
    {
        if (epoch >= 0)
            Interlocked.Decrement(ref _activeReads[epoch]);
        if (broken)
            session.Dispose();
        else
            _readers.Add(session);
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

    private sealed class Session : IDisposable
    {
        private readonly Dictionary<string, SqliteCommand> _commands = new(StringComparer.Ordinal);

        private Session(SqliteConnection connection) => Connection = connection;

        public SqliteConnection Connection { get; }

        public static Session Open(string connectionString)
        {
            var connection = new SqliteConnection(connectionString);
            try
            {
                connection.Open();
                using var pragma = connection.CreateCommand();
                // With WAL a commit is atomic and survives the process; only a power cut may lose the last
                // ones. Checkpoints are this store's own (see Checkpoint).
                pragma.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=5000; " +
                                     "PRAGMA cache_size=-16384; PRAGMA wal_autocheckpoint=0";
                pragma.ExecuteNonQuery();
                return new Session(connection);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        public SqliteCommand Command(string sql, out bool kept)
        {
            kept = true;
            if (!_commands.TryGetValue(sql, out var command))
            {
                command = Connection.CreateCommand();
                command.CommandText = sql;
                // Unusual filters are one-offs; keep only a bounded set of statements.
                kept = _commands.Count < 64;
                if (kept)
                    _commands[sql] = command;
            }
            command.Parameters.Clear();
            return command;
        }

        public void Dispose()
        {
            foreach (var command in _commands.Values)
                command.Dispose();
            Connection.Dispose();
        }
    }

    /// <summary>A session lent for one operation: a pooled reader goes back to the pool, the writer stays.</summary>
    private sealed class Lease(SqliteTableStore store, Session session, int epoch) : StoreLease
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
                store.Return(session, Broken, epoch);
            return ValueTask.CompletedTask;
        }
    }
}
