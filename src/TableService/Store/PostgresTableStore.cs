using System.Data.Common;
using FruitMatch.TableService.Schema;
using Npgsql;

namespace FruitMatch.TableService.Store;

/// <summary>The store for more than one machine: PostgreSQL through Npgsql's pooled data source.</summary>
internal sealed class PostgresTableStore : SqlTableStore
{
    // Any number will do, as long as every server creating the tables takes the same lock.
    private const long SchemaLockKey = 0x46_72_75_69_74_4D;

    private readonly NpgsqlDataSource _dataSource;

    public PostgresTableStore(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (builder.MaxAutoPrepare == 0)
            builder.MaxAutoPrepare = 32;
        // A burst of requests waits in the pool for a connection rather than opening one each: past a few
        // per core the server only switches between them, and each one costs memory on both sides.
        if (!HasSetting(connectionString, "Maximum Pool Size", "Max Pool Size", "MaxPoolSize"))
            builder.MaxPoolSize = DefaultMaxPoolSize;
        Description = $"PostgreSQL at {builder.Host}:{builder.Port}/{builder.Database}";
        _dataSource = NpgsqlDataSource.Create(builder);
    }

    /// <summary>Connections the pool opens at most unless the connection string says otherwise.</summary>
    public static int DefaultMaxPoolSize => Math.Clamp(2 * Environment.ProcessorCount, 4, 64);

    public override string Description { get; }

    private static bool HasSetting(string connectionString, params string[] names)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        return names.Any(given.ContainsKey);
    }

    protected override SqlDialect Dialect => PostgresDialect.Instance;

    public override async Task OpenAsync(IReadOnlyList<TableSchema> tables, CancellationToken ct)
    {
        try
        {
            await using var connection = await _dataSource.OpenConnectionAsync(ct);
            await using var transaction = await connection.BeginTransactionAsync(ct);
            await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@key)", connection, transaction))
            {
                lockCommand.Parameters.AddWithValue("key", SchemaLockKey);
                await lockCommand.ExecuteNonQueryAsync(ct);
            }
            foreach (var table in tables)
            {
                foreach (var sql in Dialect.CreateTable(table))
                {
                    await using var create = new NpgsqlCommand(sql, connection, transaction);
                    await create.ExecuteNonQueryAsync(ct);
                }
            }
            await transaction.CommitAsync(ct);
        }
        catch (Exception error) when (error is NpgsqlException or TimeoutException)
        {
            throw new TableStoreUnavailableException($"Cannot open the table store ({Description}): {error.Message}", error);
        }
    }

    protected override async ValueTask<StoreLease> LeaseAsync(bool write, CancellationToken ct) =>
        new Lease(await _dataSource.OpenConnectionAsync(ct));

    protected override bool IsUnavailable(Exception error) => error switch
    {
        PostgresException pg => pg.SqlState.StartsWith("08", StringComparison.Ordinal) // connection
            || pg.SqlState.StartsWith("53", StringComparison.Ordinal) // resources
            || pg.SqlState.StartsWith("57P", StringComparison.Ordinal), // shutting down
        NpgsqlException => true,
        TimeoutException => true,
        _ => false,
    };

    public override ValueTask DisposeAsync() => _dataSource.DisposeAsync();

    private sealed class Lease(NpgsqlConnection connection) : StoreLease
    {
        // One command per statement text, so a lease that runs the same statement many times (seeding
        // a table) holds one command, not one per row.
        private readonly Dictionary<string, NpgsqlCommand> _commands = new(StringComparer.Ordinal);

        public override DbConnection Connection => connection;

        public override DbCommand Command(string sql)
        {
            if (!_commands.TryGetValue(sql, out var command))
            {
                command = new NpgsqlCommand(sql, connection);
                _commands[sql] = command;
            }
            command.Transaction = (NpgsqlTransaction?)Transaction;
            command.Parameters.Clear();
            return command;
        }

        public override async ValueTask DisposeAsync()
        {
            foreach (var command in _commands.Values)
                await command.DisposeAsync();
            await connection.DisposeAsync();
        }
    }
}
