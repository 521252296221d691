namespace FruitMatch.Game;

/// <summary>What writing a won level did to the player's row.</summary>
public enum PostOutcome
{
    /// <summary>The player had no row for the level; one was made.</summary>
    Inserted,
    /// <summary>The player's row held a lower score and was raised.</summary>
    Raised,
    /// <summary>The player's row held an equal or higher score and was left alone.</summary>
    Kept,
    /// <summary>The service could not be asked or did not agree; see the log line.</summary>
    Failed,
}
