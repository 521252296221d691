using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Registers every scene of the game with its name and list position.</summary>
public static class GameScenes
{
    public static void RegisterAll(GameHost host)
    {
        // The progress counters are reachable from every scene, not only once the board is built.
        Data.use(host);
        host.Scenes.Register("GameMenu", 0, DemoMenuScene.Build);
        GamePlayScene.register(host);
    }
}
