/*
 * Runs each table operation as leased work: RunAsync takes a lease from the subclass, the
 * operation builds a SqlStatement, Prepare binds it to a command, and the result is a row count or
 * rows read by ReadRowsAsync. The lease is disposed when the work ends, whether it succeeds or
 * throws. Errors the subclass classes as unavailability leave as TableStoreUnavailableException,
 * while others pass through unchanged. Subclasses supply the connection, the dialect and that
 * classification.
 */
using System.Data.Common;
using FruitMatch.TableService.Filters;
using FruitMatch.TableService.Rows;
using FruitMatch.TableService.Schema;

namespace FruitMatch.TableService.Store;

/// <summary>The work both SQL stores share; they differ in connections, dialect and which errors mean "gone".</summary>
internal abstract class SqlTableStore : ITableStore
{
    protected abstract SqlDialect Dialect { get; }

    public abstract string Description { get; }

    public virtual string? Summary => null;

    protected abstract ValueTask<StoreLease> LeaseAsync(bool write, CancellationToken ct);

    /// <summary>Whether an error means the store cannot be reached now (as opposed to a fault in the request).</summary>
    protected abstract bool IsUnavailable(Exception error);

    public abstract Task OpenAsync(IReadOnlyList<TableSchema> tables, CancellationToken ct);

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// One affected row means stored; a taken id affects none and gives false.
    /// </summary>
    public Task<bool> InsertAsync(Row row, CancellationToken ct) =>
        RunAsync(true, ct, async lease =>
        {
            var command = Prepare(lease, SqlStatement.Insert(row));
            return await command.ExecuteNonQueryAsync(ct) == 1;
        });

    public Task<int> InsertManyAsync(TableSchema table, IReadOnlyList<Row> rows, CancellationToken ct) =>
        RunAsync(true, ct, async lease =>
        {
            var stored = 0;
            // Whoever began this transaction also commits it, so the rows are only added to it
            // here.
            if (lease.Transaction is not null)
            {
                // Already inside the store's own transaction.
                foreach (var row in rows)
                    stored += await Prepare(lease, SqlStatement.Insert(row)).ExecuteNonQueryAsync(ct);
                return stored;
            }
            await using var transaction = await lease.Connection.BeginTransactionAsync(ct);
            // Set before the first Prepare, because a lease may attach its current transaction to
            // the commands it hands out, as the PostgreSQL one does.
            lease.Transaction = transaction;
            try
            {
                foreach (var row in rows)
                    stored += await Prepare(lease, SqlStatement.Insert(row)).ExecuteNonQueryAsync(ct);
                // If an insert throws before this point, disposing the transaction rolls back all
                // the rows, so a batch is stored whole apart from its taken ids.
                await transaction.CommitAsync(ct);
                return stored;
            }
            finally
            {
                // Cleared on failure too, so the lease never keeps pointing at a finished
                // transaction.
                lease.Transaction = null;
            }
        });

    public Task<Row?> GetAsync(TableSchema table, string id, CancellationToken ct) =>
        RunAsync(false, ct, async lease =>
        {
            var rows = await ReadRowsAsync(table, Prepare(lease, SqlStatement.SelectById(table, id)), ct);
            return rows.Count == 0 ? null : rows[0];
        });

    public Task<List<Row>> QueryAsync(TableSchema table, RowQuery query, CancellationToken ct) =>
        RunAsync(false, ct, lease => ReadRowsAsync(table, Prepare(lease, SqlStatement.Select(Dialect, table, query)), ct));

    public Task<Row?> UpdateAsync(TableSchema table, string id, IReadOnlyList<MemberValue> changes, string updatedAt,
        string version, IReadOnlyList<string>? versions, CancellationToken ct) =>
        RunAsync(true, ct, async lease =>
        {
            var statement = SqlStatement.Update(table, id, changes, updatedAt, version, versions);
            var rows = await ReadRowsAsync(table, Prepare(lease, statement), ct);
            // The id column is unique, so at most one row returns; none means the id is missing or
            // its version is not in the list.
            return rows.Count == 0 ? null : rows[0];
        });

    public Task<bool> IsEmptyAsync(TableSchema table, CancellationToken ct) =>
        RunAsync(false, ct, async lease =>
        {
            var command = lease.Command($"SELECT 1 FROM {SqlDialect.Quote(table.Name)} LIMIT 1");
            // ExecuteScalarAsync gives null only when there is no row, since the selected value is
            // the constant 1.
            return await command.ExecuteScalarAsync(ct) is null;
        });

    /// <summary>The store's own plan for a query, to show which indexes it uses.</summary>
    public Task<IReadOnlyList<string>> ExplainAsync(TableSchema table, RowQuery query, CancellationToken ct) =>
        RunAsync(false, ct, async lease =>
        {
            var statement = SqlStatement.Select(Dialect, table, query);
            var command = lease.Command(Dialect.ExplainPrefix + statement.Text);
            Bind(command, statement);
            var lines = new List<string>();
            await using var reader = await command.ExecuteReaderAsync(ct);
            // The readable text is in the last column: SQLite puts ids before it, and PostgreSQL
            // returns a single column.
            while (await reader.ReadAsync(ct))
                lines.Add(reader.GetValue(reader.FieldCount - 1)?.ToString() ?? "");
            return (IReadOnlyList<string>)lines;
        });

    /// <summary>
    /// Leasing has its own try because a failure there leaves no lease to mark or dispose.
    /// </summary>
    protected virtual async Task<T> RunAsync<T>(bool write, CancellationToken ct, Func<StoreLease, Task<T>> work)
    {
        StoreLease lease;
        try
        {
            lease = await LeaseAsync(write, ct);
        }
        catch (Exception error) when (IsUnavailable(error))
        {
            throw Unavailable(error);
        }
        await using (lease)
        {
            try
            {
                return await work(lease);
            }
            catch (Exception error) when (IsUnavailable(error))
            {
                // Marked before the await using block disposes the lease, so that its disposal can
                // take the failure into account.
                lease.Broken = true;
                throw Unavailable(error);
            }
        }
    }

    protected TableStoreUnavailableException Unavailable(Exception error) =>
        new($"The table store ({Description}) is not available: {error.Message}", error);

    /// <summary>
    /// A lease may return the same command for the same text, so run one prepared command to its
    /// end before preparing that text again, as the insert loops do.
    /// </summary>
    private static DbCommand Prepare(StoreLease lease, SqlStatement statement)
    {
        var command = lease.Command(statement.Text);
        Bind(command, statement);
        return command;
    }

    /// <summary>
    /// Only adds parameters, so it relies on the lease handing out a command whose list is empty.
    /// </summary>
    private static void Bind(DbCommand command, SqlStatement statement)
    {
        for (var i = 0; i < statement.Parameters.Count; i++)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = "@p" + i;
            // ADO.NET expects DBNull for an SQL null, not a C# null.
            parameter.Value = statement.Parameters[i] ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
    }

    /// <summary>
    /// Reads by position, so the statement must select exactly SqlStatement.ColumnList for this
    /// table.
    /// </summary>
    private static async Task<List<Row>> ReadRowsAsync(TableSchema table, DbCommand command, CancellationToken ct)
    {
        var rows = new List<Row>();
        await using var reader = await command.ExecuteReaderAsync(ct);
        var columns = table.Columns;
        while (await reader.ReadAsync(ct))
        {
            var row = new Row(table);
            for (var i = 0; i < columns.Count; i++)
            {
                if (reader.IsDBNull(i))
                    continue;
                // Integers are stored as boxed long, the type RowWriter matches on.
                row.Values[i] = columns[i].Type == ColumnType.Int64 ? reader.GetInt64(i) : reader.GetString(i);
            }
            rows.Add(row);
        }
        return rows;
    }
}
