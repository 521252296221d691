namespace FruitMatch.Game;

/// <summary>How a level has ended so far: still in play (or finishing), won or lost.</summary>
public enum LevelOutcome
{
    Playing = 0,
    Won = 1,
    Lost = 2,
}
