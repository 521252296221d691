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
    string? FirstError);
