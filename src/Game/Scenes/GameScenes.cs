using FruitMatch.Platform;

[assembly: SceneCatalog(typeof(FruitMatch.Game.GameScenes))]

namespace FruitMatch.Game;

/// <summary>Registers every scene of the game with its name and list position.</summary>
public static class GameScenes
{
    /// <summary>The names <see cref="RegisterAll"/> registers, known before any host is made.</summary>
    public static readonly IReadOnlyList<string> Names = [GameMenuScene.Name, GameMapScene.Name, GamePlayScene.Name];

    public static void RegisterAll(GameHost host)
    {
        GameMenuScene.register(host);
        GameMapScene.register(host);
        GamePlayScene.register(host);
    }
}
