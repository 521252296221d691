using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>A button that goes straight to the map, with no fade and no wait.</summary>
public class GM_ButtonController : Component
{
    public enum TypeButton { btnPlay = 0 }

    public TypeButton typeButton;

    protected override void OnPointerClick()
    {
        if (typeButton == TypeButton.btnPlay)
            Host.LoadScene(ControllerButton.MapScene);
    }
}
