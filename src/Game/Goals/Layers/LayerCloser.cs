using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>On a popup's close button: a click hides the popup.</summary>
public class LayerCloser : Component
{
    public GameObject? layer;

    protected override void OnPointerClick()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.ButtonClick);
        layer?.SetActive(false);
    }
}
