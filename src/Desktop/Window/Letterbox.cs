using System.Numerics;

namespace FruitMatch.Desktop.Window;

/// <summary>Fits the fixed logical screen into a window of any size, keeping its aspect, centred.</summary>
public readonly record struct Letterbox(float OffsetX, float OffsetY, float Scale)
{
    public const int LogicalWidth = 720;
    public const int LogicalHeight = 1280;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / (float)LogicalWidth, h / (float)LogicalHeight);
        return new Letterbox((w - LogicalWidth * scale) / 2f, (h - LogicalHeight * scale) / 2f, scale);
    }

    public float Width => LogicalWidth * Scale;

    public float Height => LogicalHeight * Scale;

    /// <summary>Window pixel to logical pixel (y down); points in the bars fall outside 0..720 × 0..1280.</summary>
    public Vector2 ToLogical(Vector2 window) =>
        new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public bool Contains(Vector2 window)
    {
        var p = ToLogical(window);
        return p.X >= 0 && p.Y >= 0 && p.X < LogicalWidth && p.Y < LogicalHeight;
    }
}
