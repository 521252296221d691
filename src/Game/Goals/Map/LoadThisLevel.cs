using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Loads the scene at a list position when the player lets go of a press on it.</summary>
public class LoadThisLevel : Component
{
    public int sceneNumber;

    protected override void OnPointerUp() => Host.Scenes.LoadScene(sceneNumber);
}
