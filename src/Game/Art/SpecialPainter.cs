using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// Special versions of a fruit: a line clearer carries a glowing double arrow across it (along its row
/// or its column), a bomb sits in a golden burst. The fruit stays recognisable underneath.
/// </summary>
public static class SpecialPainter
{
    public const string Horizontal = "_h", Vertical = "_v", Bomb = "_zpow";

    public static readonly string[] Suffixes = [Horizontal, Vertical, Bomb];

    public static void Paint(SKCanvas c, string fruit, string suffix)
    {
        if (suffix == Bomb)
            Burst(c);
        FruitPainter.Paint(c, fruit);
        if (suffix == Horizontal)
            Arrows(c, 0);
        else if (suffix == Vertical)
            Arrows(c, 90);
        else if (suffix == Bomb)
            Sparks(c);
    }

    static void Arrows(SKCanvas c, float degrees)
    {
        c.Save();
        c.RotateDegrees(degrees, 50, 50);
        using var path = new SKPath();
        path.MoveTo(4, 50);
        path.LineTo(20, 37);
        path.LineTo(20, 45);
        path.LineTo(80, 45);
        path.LineTo(80, 37);
        path.LineTo(96, 50);
        path.LineTo(80, 63);
        path.LineTo(80, 55);
        path.LineTo(20, 55);
        path.LineTo(20, 63);
        path.Close();
        using (var glow = Fill(Hex(0xFFF3A0, 170)))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
            c.DrawPath(path, glow);
        }
        using (var body = Fill(SKColors.White))
        {
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 40), new SKPoint(0, 60),
                [SKColors.White, Hex(0xFFE27A)], SKShaderTileMode.Clamp);
            c.DrawPath(path, body);
        }
        using (var edge = Stroke(Hex(0xC77A00), 1.6f))
            c.DrawPath(path, edge);
        c.Restore();
    }

    static void Burst(SKCanvas c)
    {
        using var rays = new SKPath();
        for (int i = 0; i < 24; i++)
        {
            double a = i * Math.PI / 12;
            float r = i % 2 == 0 ? 49 : 36;
            float x = 50 + (float)Math.Cos(a) * r, y = 52 + (float)Math.Sin(a) * r;
            if (i == 0) rays.MoveTo(x, y); else rays.LineTo(x, y);
        }
        rays.Close();
        using var p = Fill(Hex(0xFFD23A));
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 52), 49,
            [Hex(0xFFFBE0), Hex(0xFFC21A), Hex(0xFF7A00, 200)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(rays, p);
        using var edge = Stroke(Hex(0xC75A00, 200), 1.4f);
        c.DrawPath(rays, edge);
    }

    static void Sparks(SKCanvas c)
    {
        using var star = Fill(SKColors.White);
        foreach (var (x, y, r) in new[] { (20f, 22f, 6f), (82f, 28f, 4.5f), (78f, 84f, 5f) })
        {
            using var s = new SKPath();
            s.MoveTo(x, y - r);
            s.QuadTo(x, y, x + r, y);
            s.QuadTo(x, y, x, y + r);
            s.QuadTo(x, y, x - r, y);
            s.QuadTo(x, y, x, y - r);
            s.Close();
            c.DrawPath(s, star);
        }
    }

    /// <summary>The colour-clearing piece: a glossy ball of rainbow segments round a white core.</summary>
    public static void Rainbow(SKCanvas c)
    {
        using var ball = new SKPath();
        ball.AddCircle(50, 52, 40);
        Shadow(c, ball);
        uint[] hues = [0xFF3B3B, 0xFF9A1F, 0xFFE033, 0x5BD64A, 0x2FA8FF, 0x8E5BFF];
        c.Save();
        c.ClipPath(ball, antialias: true);
        for (int i = 0; i < hues.Length; i++)
        {
            using var seg = Fill(Hex(hues[i]));
            c.DrawArc(new SKRect(8, 10, 92, 94), -90 + i * 60, 60, true, seg);
        }
        using (var core = Fill(SKColors.White))
        {
            core.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 52), 22,
                [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            c.DrawCircle(50, 52, 22, core);
        }
        using (var shade = Fill(SKColors.Black))
        {
            shade.Shader = SKShader.CreateRadialGradient(new SKPoint(38, 38), 60,
                [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(90)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(50, 52, 40, shade);
        }
        c.Restore();
        using (var rim = Stroke(Hex(0x5A2A80), 2))
            c.DrawPath(ball, rim);
        Highlight(c, ball);
    }

    /// <summary>The whole-board piece: a golden six-pointed star with a ruby heart.</summary>
    public static void Six(SKCanvas c)
    {
        using var star = new SKPath();
        for (int i = 0; i < 12; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 6;
            float r = i % 2 == 0 ? 44 : 24;
            float x = 50 + (float)Math.Cos(a) * r, y = 52 + (float)Math.Sin(a) * r;
            if (i == 0) star.MoveTo(x, y); else star.LineTo(x, y);
        }
        star.Close();
        using var round = Fill(SKColors.Black);
        round.PathEffect = SKPathEffect.CreateCorner(4);
        using var smooth = new SKPath();
        round.GetFillPath(star, smooth);
        Fruit(c, smooth, Hex(0xFFF6B0), Hex(0xFFC21A), Hex(0xB86A00));
        using var heart = new SKPath();
        heart.AddCircle(50, 52, 12);
        Body(c, heart, Hex(0xFF9AAE), Hex(0xE0123E), Hex(0x7A0820), 1.2f);
        Highlight(c, heart);
    }
}
