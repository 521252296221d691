using FruitMatch.TableService.Schema;

namespace FruitMatch.TableService.Store;

/// <summary>The few places where SQLite and PostgreSQL write SQL differently.</summary>
internal abstract class SqlDialect
{
    /// <summary>Null-safe equality of two columns.</summary>
    public abstract string NotDistinct { get; }

    public abstract string Distinct { get; }

    public abstract string ExplainPrefix { get; }

    public abstract IEnumerable<string> CreateTable(TableSchema table);

    /// <summary>Identifiers come only from a table's own column list, which holds no quote.</summary>
    public static string Quote(string name) => "\"" + name + "\"";

    protected static IEnumerable<string> CreateIndexes(TableSchema table, bool coverRows)
    {
        foreach (var columns in table.Indexes)
        {
            var name = "ix_" + table.Name + "_" + string.Join("_", columns.Select(c => c.Name.ToLowerInvariant()));
            // The insertion-order column ends every index, so a list in that order reads straight from it.
            var keys = columns.Select(c => Quote(c.Name)).Append(Quote("seq")).ToList();
            if (coverRows)
            {
                // The whole row in the index: a page of a list is a few neighbouring index pages, not a
                // table page per row.
                name += "_rows";
                keys.AddRange(table.Columns.Where(c => !columns.Contains(c)).Select(c => Quote(c.Name)));
            }
            yield return $"CREATE INDEX IF NOT EXISTS {Quote(name)} ON {Quote(table.Name)} ({string.Join(", ", keys)})";
        }
    }
}

internal sealed class SqliteDialect : SqlDialect
{
    public static readonly SqliteDialect Instance = new();

    public override string NotDistinct => "IS";
    public override string Distinct => "IS NOT";
    public override string ExplainPrefix => "EXPLAIN QUERY PLAN ";

    public override IEnumerable<string> CreateTable(TableSchema table)
    {
        var columns = table.Columns.Select(c => c switch
        {
            { IsSystem: true } when c == table.Id => $"{Quote(c.Name)} TEXT NOT NULL UNIQUE",
            { IsSystem: true } => $"{Quote(c.Name)} TEXT NOT NULL",
            { Type: ColumnType.Int64 } => $"{Quote(c.Name)} INTEGER",
            _ => $"{Quote(c.Name)} TEXT",
        });
        yield return $"CREATE TABLE IF NOT EXISTS {Quote(table.Name)} ({Quote("seq")} INTEGER PRIMARY KEY, {string.Join(", ", columns)})";
        // Every write drops each reader's page cache, so a read after a write pays for every page it
        // touches; keeping the rows of a query together in its index is what keeps those reads cheap.
        foreach (var index in CreateIndexes(table, coverRows: true))
            yield return index;
    }
}

internal sealed class PostgresDialect : SqlDialect
{
    public static readonly PostgresDialect Instance = new();

    public override string NotDistinct => "IS NOT DISTINCT FROM";
    public override string Distinct => "IS DISTINCT FROM";
    public override string ExplainPrefix => "EXPLAIN ";

    public override IEnumerable<string> CreateTable(TableSchema table)
    {
        // Byte order for text, as SQLite compares, so $orderby gives the same answer on both stores.
        var columns = table.Columns.Select(c => c switch
        {
            { IsSystem: true } when c == table.Id => $"{Quote(c.Name)} TEXT COLLATE \"C\" NOT NULL UNIQUE",
            { IsSystem: true } => $"{Quote(c.Name)} TEXT COLLATE \"C\" NOT NULL",
            { Type: ColumnType.Int64 } => $"{Quote(c.Name)} BIGINT",
            _ => $"{Quote(c.Name)} TEXT COLLATE \"C\"",
        });
        yield return $"CREATE TABLE IF NOT EXISTS {Quote(table.Name)} ({Quote("seq")} BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY, {string.Join(", ", columns)})";
        foreach (var index in CreateIndexes(table, coverRows: false))
            yield return index;
    }
}
