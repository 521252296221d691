namespace FruitMatch.Game;

/// <summary>The bot's figures for one level over all its games.</summary>
public sealed record BotLevelSummary(
    int Level,
    int Runs,
    int Wins,
    double AvgStars,
    double AvgScore,
    double AvgMoves,
    double AvgGameSeconds,
    int Stuck,
    int Errors)
{
    /// <summary>Averages over the games in the order they were played; stars count wins only, as 0 for a loss.</summary>
    public static BotLevelSummary of(int level, IReadOnlyList<BotGameResult> games)
    {
        int n = games.Count;
        double stars = 0, score = 0, moves = 0, seconds = 0;
        int wins = 0, stuck = 0, errors = 0;
        foreach (var g in games)
        {
            if (g.Won) wins++;
            if (g.Stuck) stuck++;
            if (g.Errors > 0) errors++;
            stars += g.Stars;
            score += g.Score;
            moves += g.Moves;
            seconds += g.GameSeconds;
        }
        double avg(double total) => n == 0 ? 0 : total / n;
        return new BotLevelSummary(level, n, wins, avg(stars), avg(score), avg(moves), avg(seconds), stuck, errors);
    }
}
