using System.Globalization;

namespace FruitMatch.Game;

/// <summary>How the leaderboard and the map's buttons name a level: "Level" and its number.</summary>
public static class LevelNames
{
    public const string Prefix = "Level";

    public static string Of(int level) => Prefix + level.ToString(CultureInfo.InvariantCulture);
}
