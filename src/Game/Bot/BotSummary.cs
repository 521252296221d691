namespace FruitMatch.Game;

/// <summary>Everything a bot session played: each game, each level's figures, and how fast it ran.</summary>
public sealed record BotSummary(
    IReadOnlyList<BotGameResult> Games,
    IReadOnlyList<BotLevelSummary> Levels,
    double GameSeconds,
    double WallSeconds,
    int Threads)
{
    /// <summary>Game seconds simulated per second of wall time.</summary>
    public double SimSecondsPerWallSecond => WallSeconds <= 0 ? 0 : GameSeconds / WallSeconds;

    public int StuckGames => Levels.Sum(l => l.Stuck);
    public int GamesWithErrors => Levels.Sum(l => l.Errors);
}
