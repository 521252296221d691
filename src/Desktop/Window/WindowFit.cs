namespace FruitMatch.Desktop.Window;

/// <summary>A rectangle of the desktop, in screen pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public ScreenArea Intersect(ScreenArea o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width);
        var y1 = Math.Min(Y + Height, o.Y + o.Height);
        return x1 > x0 && y1 > y0 ? new ScreenArea(x0, y0, x1 - x0, y1 - y0) : this;
    }
}

/// <summary>
/// Where the window opens: its usual portrait size where that fits, else at most nine tenths of the
/// work area's height (and width), keeping the portrait shape, centred in the work area so its title
/// bar stays on the screen.
/// </summary>
public static class WindowFit
{
    public const float Share = 0.9f;

    public static ScreenArea For(ScreenArea work, int width = WindowShell.DefaultWidth, int height = WindowShell.DefaultHeight)
    {
        if (work.Width <= 0 || work.Height <= 0)
            return new ScreenArea(0, 0, width, height);
        var aspect = width / (float)height;
        var h = Math.Min(height, (int)MathF.Floor(work.Height * Share));
        var w = (int)MathF.Round(h * aspect);
        var widest = (int)MathF.Floor(work.Width * Share);
        if (w > widest)
        {
            w = widest;
            h = (int)MathF.Round(w / aspect);
        }
        w = Math.Max(w, WindowShell.MinWidth);
        h = Math.Max(h, WindowShell.MinHeight);
        return new ScreenArea(work.X + Math.Max(0, (work.Width - w) / 2), work.Y + Math.Max(0, (work.Height - h) / 2), w, h);
    }
}
