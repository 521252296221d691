namespace FruitMatch.TableService.Schema;

/// <summary>The tables the game uses: the leaderboard and the more-games catalogue.</summary>
internal static class Tables
{
    public static readonly TableSchema Brambleton = new(
        "brambleton",
        [("username", ColumnType.String), ("score", ColumnType.Int64), ("idfacebook", ColumnType.String), ("level", ColumnType.String)],
        // A level's list (Level eq ...) in insertion order, and a player's row for a level.
        [["level"], ["idfacebook", "level"]]);

    public static readonly TableSchema Moregame = new(
        "moregame",
        [("username", ColumnType.String), ("linkImage", ColumnType.String), ("package", ColumnType.String)],
        []);

    public static readonly IReadOnlyList<TableSchema> All = [Brambleton, Moregame];

    public static TableSchema? Find(string name) =>
        All.FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase));
}
