using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// The portal skins: round, so the turn they make as a level opens looks like a swirl, not a tilting
/// tile. The entry is a blue whirlpool with arms curling into a dark eye; the exit an orange ring of
/// rays round a bright heart. Shapes differ as well as colours.
/// </summary>
public static class PortalPainter
{
    static readonly SKColor Ink = Hex(0x1A1030);

    public static void Paint(SKCanvas c, bool entry)
    {
        if (entry)
            Entry(c);
        else
            Exit(c);
    }

    static void Disc(SKCanvas c, SKColor centre, SKColor mid, SKColor rim)
    {
        using var disc = new SKPath();
        disc.AddCircle(50, 50, 45);
        Shadow(c, disc, 0, 2, 90);
        using (var p = Fill(mid))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 45, [centre, mid, rim], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(disc, p);
        }
        using (var edge = Stroke(Ink, 3.2f))
            c.DrawPath(disc, edge);
        using (var lip = Stroke(SKColors.White.WithAlpha(120), 1.6f))
            c.DrawCircle(50, 50, 41.5f, lip);
    }

    /// <summary>Three arms curling inwards to a dark eye.</summary>
    static void Entry(SKCanvas c)
    {
        Disc(c, Hex(0xBFE8FF), Hex(0x2E86E6), Hex(0x0C2F7A));
        for (int arm = 0; arm < 3; arm++)
        {
            using var path = new SKPath();
            double start = arm * Math.PI * 2 / 3;
            for (int i = 0; i <= 24; i++)
            {
                double t = i / 24.0;
                double a = start + t * Math.PI * 1.3;
                double r = 40 - t * 30;
                float x = 50 + (float)(Math.Cos(a) * r), y = 50 + (float)(Math.Sin(a) * r);
                if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
            }
            using (var dark = Stroke(Ink.WithAlpha(150), 6.5f))
                c.DrawPath(path, dark);
            using (var light = Stroke(Hex(0xE8F7FF), 3.6f))
                c.DrawPath(path, light);
        }
        using (var eye = Fill(Hex(0x061233)))
        {
            eye.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 11, [Hex(0x000814), Hex(0x0A2A66)], SKShaderTileMode.Clamp);
            c.DrawCircle(50, 50, 10, eye);
        }
        using (var rim = Stroke(Hex(0xE8F7FF), 1.6f))
            c.DrawCircle(50, 50, 10, rim);
    }

    /// <summary>A ring of short rays round a bright heart.</summary>
    static void Exit(SKCanvas c)
    {
        Disc(c, Hex(0xFFF4C2), Hex(0xF4901E), Hex(0x8A3A00));
        using (var ring = Stroke(Ink.WithAlpha(160), 6f))
            c.DrawCircle(50, 50, 22, ring);
        using (var ring = Stroke(Hex(0xFFF0C8), 3.2f))
            c.DrawCircle(50, 50, 22, ring);
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4 + Math.PI / 8;
            float x1 = 50 + (float)Math.Cos(a) * 28, y1 = 50 + (float)Math.Sin(a) * 28;
            float x2 = 50 + (float)Math.Cos(a) * 39, y2 = 50 + (float)Math.Sin(a) * 39;
            using (var dark = Stroke(Ink.WithAlpha(160), 6.5f))
                c.DrawLine(x1, y1, x2, y2, dark);
            using (var light = Stroke(Hex(0xFFF0C8), 3.4f))
                c.DrawLine(x1, y1, x2, y2, light);
        }
        using (var heart = Fill(SKColors.White))
        {
            heart.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 13, [SKColors.White, Hex(0xFFE07A)], SKShaderTileMode.Clamp);
            c.DrawCircle(50, 50, 12, heart);
        }
        using (var edge = Stroke(Ink.WithAlpha(170), 2f))
            c.DrawCircle(50, 50, 12, edge);
    }
}
