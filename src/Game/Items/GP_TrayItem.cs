using FruitMatch.Platform;

namespace FruitMatch.Game;

// stub until the booster tray lands: the exchange reads the armed hand and disarms the tray.
/// <summary>The in-play booster tray.</summary>
public class GP_TrayItem : Component
{
    /// <summary>The hand booster is armed: the next exchange stands even without a line.</summary>
    public bool bantayClicked;

    public void AllButtonNormal()
    {
        bantayClicked = false;
    }
}
