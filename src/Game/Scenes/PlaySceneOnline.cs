using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The play scene's online part: the leaderboard a won level is written through.</summary>
public static class PlaySceneOnline
{
    public static void build(SceneBuilder b) => b.Create("AzureUILeaderboard").AddComponent<AzureUILeaderboard>();
}
