namespace FruitMatch.Game;

/// <summary>A new portal's back skin turns once, clockwise, as the level opens.</summary>
static class PortalSpin
{
    public const float Degrees = 359f;
    public const float Seconds = 3f;

    public static void start(BoardPanel bp)
    {
        var skin = bp.backPanel;
        if (skin != null && skin.IsAlive)
            // A turn about the axis (0, 0, -1): clockwise on screen.
            skin.Host.Tweens.RotateBy(skin, -Degrees, Seconds);
    }
}
