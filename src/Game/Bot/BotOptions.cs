namespace FruitMatch.Game;

/// <summary>What the bot plays: which levels, how many games of each, from which seed, on how many threads.</summary>
public sealed record BotOptions
{
    /// <summary>Level numbers in the order they are reported; empty means every shipped level.</summary>
    public IReadOnlyList<int> Levels { get; init; } = [];
    public int Runs { get; init; } = 5;
    public int Seed { get; init; } = 1;
    /// <summary>Games played at once; 0 means one per core.</summary>
    public int Threads { get; init; }
    /// <summary>Folder of the game's content; null means the one beside the program.</summary>
    public string? ContentRoot { get; init; }
    /// <summary>Extra game seconds a level may run past its move or time limit before it counts as stuck.</summary>
    public double StuckAfter { get; init; } = 60;
    /// <summary>Print a line for every game as well as the table.</summary>
    public bool ListGames { get; init; }
}
