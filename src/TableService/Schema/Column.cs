namespace FruitMatch.TableService.Schema;

/// <summary>One column of a table: its JSON member name is also its name in the store.</summary>
internal sealed record Column(string Name, ColumnType Type, bool IsSystem, int Ordinal);
