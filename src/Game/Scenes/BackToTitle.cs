using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The back key leaves the board for the title (until the map sits between them).</summary>
public sealed class BackToTitle : Component
{
    public string titleScene = "GameMenu";

    protected override void Update()
    {
        if (Host.Input.BackKeyDown && Host.Scenes.Contains(titleScene))
            Host.Scenes.LoadScene(titleScene);
    }
}
