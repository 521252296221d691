/*
 * Builds pictures from Skia paths, using the shared Gloss helpers for paints, shadow and shading.
 * Star traces one outline and then either shades it as gold or fills it as a translucent empty
 * slot, so both states have the same shape. Sparkle has no size parameter, so callers must scale
 * the canvas.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>Stars: lit gold ones, the empty slots they fill, and a small sparkle for their bursts.</summary>
public static class StarPainter
{
    /// <summary>A round-cornered five-point star filling a square design of the given side.</summary>
    public static void Star(SKCanvas c, float side, bool lit)
    {
        // The centre sits below the middle because a five-point star reaches higher than it drops:
        // the top tip is at 0.07 of the side and the lower tips at about 0.90.
        float cx = side / 2, cy = side * 0.53f, outer = side * 0.46f, inner = side * 0.22f;
        using var star = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Starting at -90 degrees points the first tip up, as y grows downwards; 36-degree
            // steps then alternate tips and notches.
            float a = (-90 + i * 36) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) star.MoveTo(x, y);
            else star.LineTo(x, y);
        }
        star.Close();
        float rim = side * 0.045f;
        if (lit)
        {
            Shadow(c, star, side * 0.015f, side * 0.035f, 90);
            Body(c, star, Hex(0xFFF6A8), Hex(0xFFC81E), Hex(0xC87800), rim);
            using (var round = Stroke(Hex(0xB86A00), rim))
                c.DrawPath(star, round);
            Highlight(c, star, 1.1f);
        }
        else
        {
            using (var p = Fill(Hex(0x5A4030, 150)))
                c.DrawPath(star, p);
            using (var round = Stroke(Hex(0xF8E8C8, 170), rim))
                c.DrawPath(star, round);
        }
    }

    /// <summary>A four-point sparkle on a 40 × 40 design.</summary>
    public static void Sparkle(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(20, 0);
        path.QuadTo(22, 18, 40, 20);
        path.QuadTo(22, 22, 20, 40);
        path.QuadTo(18, 22, 0, 20);
        path.QuadTo(18, 18, 20, 0);
        path.Close();
        using var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(20, 20), 20, [Hex(0xFFFFFF), Hex(0xFFF0A0)], SKShaderTileMode.Clamp);
        c.DrawPath(path, p);
    }
}
