using System.Collections.Concurrent;
using System.Data.Common;
using FruitMatch.TableService.Schema;
using Microsoft.Data.Sqlite;

namespace FruitMatch.TableService.Store;

/// <summary>
/// The default store: one SQLite file in WAL mode. Writes go through one connection, one at a time, so
/// they never wait on the file lock; reads use a pool of their own connections and run side by side.
/// Each connection keeps its prepared statements.
/// </summary>
internal sealed class SqliteTableStore : SqlTableStore
{
    private readonly string _connectionString;
    private readonly SemaphoreSlim _writeGate = new(1, 1);
    private readonly ConcurrentBag<Session> _readers = [];
    private Session? _writer;
    private Session? _checkpointer;
    private int _writesSinceCheckpoint;
    private int _checkpointing;

    private const long RestartAfterPages = 4096;

    public SqliteTableStore(string connectionString)
    {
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
            return Task.CompletedTask;
        }
        catch (SqliteException error)
        {
            throw new TableStoreUnavailableException($"Cannot open the table store ({Description}): {error.Message}", error);
        }
    }

    protected override async ValueTask<StoreLease> LeaseAsync(bool write, CancellationToken ct)
    {
        if (write)
        {
            await _writeGate.WaitAsync(ct);
            try
            {
                _writer ??= Session.Open(_connectionString);
                return new Lease(this, _writer, true);
            }
            catch
            {
                _writeGate.Release();
                throw;
            }
        }
        return new Lease(this, _readers.TryTake(out var reader) ? reader : Session.Open(_connectionString), false);
    }

    protected override bool IsUnavailable(Exception error) =>
        error is SqliteException sqlite && sqlite.SqliteErrorCode is
            5 /* busy */ or 6 /* locked */ or 7 /* no memory */ or 8 /* read-only */ or 10 /* I/O */
            or 11 /* corrupt */ or 13 /* full */ or 14 /* cannot open */ or 26 /* not a database */;

    /// <summary>
    /// Copies the log back into the file beside the writes, on a connection of its own: a checkpoint
    /// syncs the disk, and inside a commit that pause would land on whichever request made it. Under
    /// steady reads a plain checkpoint never finds a moment with no reader, and the log would grow
    /// without end; past a bound, writes pause while the log is brought back to its start.
    /// </summary>
    private void Checkpoint()
    {
        try
        {
            _checkpointer ??= Session.Open(_connectionString);
            if (RunCheckpoint("PASSIVE") >= RestartAfterPages)
            {
                _writeGate.Wait();
                try
                {
                    RunCheckpoint("RESTART");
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

    /// <summary>Runs a checkpoint; answers how many pages the log holds.</summary>
    private long RunCheckpoint(string mode)
    {
        using var command = _checkpointer!.Connection.CreateCommand();
        command.CommandText = $"PRAGMA wal_checkpoint({mode})";
        using var reader = command.ExecuteReader();
        return reader.Read() ? reader.GetInt64(1) : 0;
    }

    public override ValueTask DisposeAsync()
    {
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

    private void Return(Session session, bool write, bool broken)
    {
        if (write)
        {
            if (broken)
            {
                session.Dispose();
                _writer = null;
            }
            _writeGate.Release();
            // A few hundred writes fill about a thousand pages of log, where SQLite itself would checkpoint.
            if (Interlocked.Increment(ref _writesSinceCheckpoint) >= 200
                && Interlocked.CompareExchange(ref _checkpointing, 1, 0) == 0)
            {
                Volatile.Write(ref _writesSinceCheckpoint, 0);
                ThreadPool.UnsafeQueueUserWorkItem(_ => Checkpoint(), null);
            }
        }
        else if (broken)
            session.Dispose();
        else
            _readers.Add(session);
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
                // With WAL a commit is atomic and survives the process; only a power cut may lose the last ones.
                // Mapping the file saves a system call for every page a query reads.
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

    private sealed class Lease(SqliteTableStore store, Session session, bool write) : StoreLease
    {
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
            store.Return(session, write, Broken);
            return ValueTask.CompletedTask;
        }
    }
}
