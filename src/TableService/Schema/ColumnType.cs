namespace FruitMatch.TableService.Schema;

/// <summary>What a column holds; the wire form has only these two kinds of member.</summary>
internal enum ColumnType
{
    String,
    Int64,
}
