namespace FruitMatch.TableService.Schema;

/// <summary>
/// A table's own column list. Every SQL identifier the stores write comes from here, never from
/// request text; request names are only looked up in it.
/// </summary>
internal sealed class TableSchema
{
    public const string IdName = "id";
    public const string CreatedAtName = "createdAt";
    public const string UpdatedAtName = "updatedAt";
    public const string VersionName = "version";

    private readonly Dictionary<string, Column> _byName;

    public TableSchema(string name, IEnumerable<(string Name, ColumnType Type)> members, IEnumerable<string[]> indexes)
    {
        Name = name;
        var columns = new List<Column>();
        foreach (var system in new[] { IdName, CreatedAtName, UpdatedAtName, VersionName })
            columns.Add(new Column(system, ColumnType.String, true, columns.Count));
        foreach (var (memberName, type) in members)
            columns.Add(new Column(memberName, type, false, columns.Count));
        Columns = columns;
        DataColumns = columns.Where(c => !c.IsSystem).ToArray();
        // The game writes capitalised declared names for lower-case columns.
        _byName = columns.ToDictionary(c => c.Name, StringComparer.OrdinalIgnoreCase);
        Indexes = indexes.Select(cols => cols.Select(c => _byName[c]).ToArray()).ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<Column> Columns { get; }
    public IReadOnlyList<Column> DataColumns { get; }
    public IReadOnlyList<Column[]> Indexes { get; }

    public Column Id => Columns[0];
    public Column CreatedAt => Columns[1];
    public Column UpdatedAt => Columns[2];
    public Column Version => Columns[3];

    public Column? Find(string name) => _byName.GetValueOrDefault(name);
}
