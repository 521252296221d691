namespace FruitMatch.Game;

/// <summary>How far a bot session has come: games finished of all, game seconds played, wall seconds spent.</summary>
public readonly record struct BotProgress(int Done, int Total, double GameSeconds, double WallSeconds);
