using FruitMatch.TableService.Schema;

namespace FruitMatch.TableService.Rows;

/// <summary>A stored row: one value (string, long or null) per column of its table, in column order.</summary>
internal sealed class Row
{
    public Row(TableSchema table)
    {
        Table = table;
        Values = new object?[table.Columns.Count];
    }

    /// <summary>A row about to be inserted: the server's members stamped now, the given ones filled in.</summary>
    public static Row New(TableSchema table, string? id, IEnumerable<MemberValue> members)
    {
        var row = new Row(table);
        var now = SystemStamp.Now();
        row[table.Id] = id ?? SystemStamp.NewId();
        row[table.CreatedAt] = now;
        row[table.UpdatedAt] = now;
        row[table.Version] = SystemStamp.NewVersion();
        foreach (var member in members)
            row[member.Column] = member.Value;
        return row;
    }

    public TableSchema Table { get; }
    public object?[] Values { get; }

    public string Id => (string)Values[Table.Id.Ordinal]!;
    public string Version => (string)Values[Table.Version.Ordinal]!;

    public object? this[Column column]
    {
        get => Values[column.Ordinal];
        set => Values[column.Ordinal] = value;
    }
}
