namespace FruitMatch.Game;

/// <summary>How one bot game went.</summary>
public readonly record struct BotGameResult(
    int Level,
    int Run,
    bool Won,
    int Stars,
    long Score,
    int Moves,
    double GameSeconds,
    bool Stuck,
    int Errors,
    string? FirstError,
    string Ending = "")
{
    /// <summary>Game seconds from the end of play to the board's end: leftovers converted and specials set off.</summary>
    public double EndSeconds { get; init; }

    /// <summary>One line for the game, for a maintainer following a level up.</summary>
    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "level {0} run {1}: {2}{3}, {4} stars, score {5}, {6} moves, {7:0.0} game s ({9:0.0} s to end){8}",
        Level, Run, Won ? "won" : Stuck ? "stuck" : "lost", Ending.Length > 0 ? " (" + Ending + ")" : "", Stars, Score, Moves, GameSeconds,
        Errors > 0 ? ", " + Errors + " errors" : "", EndSeconds);
}
