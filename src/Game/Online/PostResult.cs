namespace FruitMatch.Game;

/// <summary>The outcome of a won level's write, with the failure's line when it failed.</summary>
public sealed record PostResult(PostOutcome Outcome, string? Error = null);
