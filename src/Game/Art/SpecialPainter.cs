using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// Special versions of a fruit, each told apart by its shape as well as its shine: a line clearer
/// carries a bold double arrow across it (along its row or its column), a bomb sits in a spiked
/// ring. Every mark has a dark outline, so it reads on light and dark fruit alike and in grey.
/// The fruit stays recognisable underneath.
/// </summary>
public static class SpecialPainter
{
    public const string Horizontal = "_h", Vertical = "_v", Bomb = "_zpow";

    public static readonly string[] Suffixes = [Horizontal, Vertical, Bomb];

    /// <summary>The outline of every special mark: a deep brown that stands off yellow, green and red fruit.</summary>
    static readonly SKColor Ink = Hex(0x2A1200);

    public static void Paint(SKCanvas c, string fruit, string suffix)
    {
        if (suffix == Bomb)
        {
            Spikes(c);
            // The fruit a little smaller, so the ring shows all round it.
            c.Save();
            c.Translate(50, 55);
            c.Scale(0.78f);
            c.Translate(-50, -52);
            FruitPainter.Paint(c, fruit);
            c.Restore();
            Sparks(c);
            return;
        }
        FruitPainter.Paint(c, fruit);
        Arrows(c, suffix == Horizontal ? 0 : 90);
    }

    /// <summary>A double arrow from edge to edge through the centre: dark edge, white body, soft shadow.</summary>
    static void Arrows(SKCanvas c, float degrees)
    {
        c.Save();
        c.RotateDegrees(degrees, 50, 52);
        using var path = new SKPath();
        const float y = 52, shaft = 6.5f, head = 17f, tip = 3f, neck = 25f;
        path.MoveTo(tip, y);
        path.LineTo(neck, y - head);
        path.LineTo(neck, y - shaft);
        path.LineTo(100 - neck, y - shaft);
        path.LineTo(100 - neck, y - head);
        path.LineTo(100 - tip, y);
        path.LineTo(100 - neck, y + head);
        path.LineTo(100 - neck, y + shaft);
        path.LineTo(neck, y + shaft);
        path.LineTo(neck, y + head);
        path.Close();
        using (var shadow = Fill(new SKColor(0, 0, 0, 110)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.6f);
            c.Save();
            c.Translate(0.8f, 1.8f);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        using (var edge = Stroke(Ink, 4.2f))
            c.DrawPath(path, edge);
        using (var body = Fill(SKColors.White))
        {
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - head), new SKPoint(0, y + head),
                [SKColors.White, Hex(0xFFF6C8), Hex(0xFFC93C)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(path, body);
        }
        // A bright line along the shaft's top keeps it glossy like the fruit.
        using (var shine = Stroke(SKColors.White.WithAlpha(230), 1.6f))
            c.DrawLine(neck + 2, y - shaft + 2, 100 - neck - 2, y - shaft + 2, shine);
        c.Restore();
    }

    /// <summary>Twelve spikes round the fruit, orange to gold, with a dark edge and a dark inner ring.</summary>
    static void Spikes(SKCanvas c)
    {
        using var rays = new SKPath();
        const int points = 12;
        for (int i = 0; i < points * 2; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / points;
            float r = i % 2 == 0 ? 48.5f : 35f;
            float x = 50 + (float)Math.Cos(a) * r, y = 52 + (float)Math.Sin(a) * r;
            if (i == 0) rays.MoveTo(x, y); else rays.LineTo(x, y);
        }
        rays.Close();
        Shadow(c, rays, 1, 2.5f, 90);
        using (var edge = Stroke(Ink, 3.6f))
            c.DrawPath(rays, edge);
        using (var p = Fill(Hex(0xFFD23A)))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 52), 49,
                [Hex(0xFFF6B0), Hex(0xFFC21A), Hex(0xFF6A00)], [0.45f, 0.7f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(rays, p);
        }
        using (var ring = Stroke(Ink.WithAlpha(200), 2.4f))
            c.DrawCircle(50, 52, 33.5f, ring);
        using (var glow = Fill(Hex(0xFFF3C0)))
            c.DrawCircle(50, 52, 32.5f, glow);
    }

    static void Sparks(SKCanvas c)
    {
        using var star = Fill(SKColors.White);
        using var edge = Stroke(Ink.WithAlpha(170), 1.1f);
        foreach (var (x, y, r) in new[] { (17f, 19f, 7f), (84f, 22f, 5.5f), (82f, 86f, 6f) })
        {
            using var s = new SKPath();
            s.MoveTo(x, y - r);
            s.QuadTo(x, y, x + r, y);
            s.QuadTo(x, y, x, y + r);
            s.QuadTo(x, y, x - r, y);
            s.QuadTo(x, y, x, y - r);
            s.Close();
            c.DrawPath(s, edge);
            c.DrawPath(s, star);
        }
    }

    /// <summary>The colour-clearing piece: a glossy ball of rainbow segments round a white star.</summary>
    public static void Rainbow(SKCanvas c)
    {
        using var ball = new SKPath();
        ball.AddCircle(50, 52, 42);
        Shadow(c, ball);
        uint[] hues = [0xFF3B3B, 0xFF9A1F, 0xFFE033, 0x5BD64A, 0x2FA8FF, 0x8E5BFF];
        c.Save();
        c.ClipPath(ball, antialias: true);
        for (int i = 0; i < hues.Length; i++)
        {
            using var seg = Fill(Hex(hues[i]));
            c.DrawArc(new SKRect(6, 8, 94, 96), -90 + i * 60, 60, true, seg);
        }
        using (var core = Fill(SKColors.White))
        {
            core.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 52), 24,
                [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            c.DrawCircle(50, 52, 24, core);
        }
        using (var shade = Fill(SKColors.Black))
        {
            shade.Shader = SKShader.CreateRadialGradient(new SKPoint(38, 38), 62,
                [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(100)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(50, 52, 42, shade);
        }
        c.Restore();
        using (var rim = Stroke(Ink, 3f))
            c.DrawPath(ball, rim);
        Highlight(c, ball);
        // A four-pointed star at the heart: the rainbow's own mark, clear in grey too.
        using var star = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 4;
            float r = i % 2 == 0 ? 17 : 6;
            float x = 50 + (float)Math.Cos(a) * r, y = 52 + (float)Math.Sin(a) * r;
            if (i == 0) star.MoveTo(x, y); else star.LineTo(x, y);
        }
        star.Close();
        using (var edge = Stroke(Ink.WithAlpha(200), 2.2f))
            c.DrawPath(star, edge);
        using (var fill = Fill(SKColors.White))
            c.DrawPath(star, fill);
    }

    /// <summary>The whole-board piece: a golden six-pointed star with a ruby heart.</summary>
    public static void Six(SKCanvas c)
    {
        using var star = new SKPath();
        for (int i = 0; i < 12; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 6;
            float r = i % 2 == 0 ? 47 : 26;
            float x = 50 + (float)Math.Cos(a) * r, y = 52 + (float)Math.Sin(a) * r;
            if (i == 0) star.MoveTo(x, y); else star.LineTo(x, y);
        }
        star.Close();
        using var round = Fill(SKColors.Black);
        round.PathEffect = SKPathEffect.CreateCorner(4);
        using var smooth = new SKPath();
        round.GetFillPath(star, smooth);
        Shadow(c, smooth);
        using (var edge = Stroke(Ink, 3.4f))
            c.DrawPath(smooth, edge);
        Body(c, smooth, Hex(0xFFF6B0), Hex(0xFFC21A), Hex(0xB86A00));
        Highlight(c, smooth);
        using var heart = new SKPath();
        heart.AddCircle(50, 52, 13);
        using (var edge = Stroke(Ink, 2.6f))
            c.DrawPath(heart, edge);
        Body(c, heart, Hex(0xFF9AAE), Hex(0xE0123E), Hex(0x7A0820), 1.2f);
        Highlight(c, heart);
    }
}
