using System.Globalization;

namespace FruitMatch.Game;

/// <summary>One row of a level's list as the friends panel shows it.</summary>
public sealed record LeaderboardRow(string Name, long Score, string IdFacebook)
{
    /// <summary>The score as the panel writes it: a decimal number.</summary>
    public string ScoreText => Score.ToString(CultureInfo.InvariantCulture);

    /// <summary>The row for a record: its name shortened for the panel, a missing id as an empty one.</summary>
    public static LeaderboardRow Of(brambleton record) =>
        new(PlayerNames.Shorten(record.Username), record.Score, record.IdFacebook ?? "");
}
