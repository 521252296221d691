namespace FruitMatch.Game;

/// <summary>
/// The answer to a level's list: its rows highest score first (ties in the service's order), from the
/// service's first page; or the failure's line, in which case the panel keeps what it showed.
/// </summary>
public sealed class LevelScores
{
    static readonly LeaderboardRow[] None = [];

    LevelScores(string level, IReadOnlyList<LeaderboardRow> rows, string? error)
    {
        Level = level;
        Rows = rows;
        Error = error;
    }

    internal static LevelScores Success(string level, IReadOnlyList<LeaderboardRow> rows) => new(level, rows, null);
    internal static LevelScores Failure(string level, string error) => new(level, None, error);

    public bool Ok => Error == null;
    /// <summary>The level asked for, e.g. Level12.</summary>
    public string Level { get; }
    /// <summary>Every row the service sent, sorted; the panel shows the first of them.</summary>
    public IReadOnlyList<LeaderboardRow> Rows { get; }
    public string? Error { get; }

    /// <summary>The rows a panel of <paramref name="rowCount"/> rows shows, in order.</summary>
    public IEnumerable<LeaderboardRow> Shown(int rowCount = Leaderboard.RowsShown) => Rows.Take(Math.Max(0, rowCount));

    /// <summary>The social ids of the shown rows, in order: whose pictures to fetch.</summary>
    public List<string> ShownIds(int rowCount = Leaderboard.RowsShown) => Shown(rowCount).Select(r => r.IdFacebook).ToList();
}
