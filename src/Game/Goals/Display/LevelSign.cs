using System.Globalization;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Writes "Level" and the number being played into its text when the level starts.</summary>
public class LevelSign : Component
{
    public TextMesh? label;

    protected override void Start()
    {
        if (label != null)
            label.text = "Level " + Host.Prefs.GetInt(Data.level).ToString(CultureInfo.InvariantCulture);
    }
}
