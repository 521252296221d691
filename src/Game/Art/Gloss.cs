using SkiaSharp;

namespace FruitMatch.Game;

/// <summary>The shared look of every fruit: soft drop shadow, rounded light-to-dark body, rim and a glossy highlight.</summary>
public static class Gloss
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>A blurred dark copy of the shape, offset down, so the fruit sits on the tile.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dx = 1.5f, float dy = 3.5f, byte alpha = 80)
    {
        using var p = Fill(new SKColor(40, 20, 0, alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>A blurred black rounded rectangle: the soft shadow under a board, plate or card.</summary>
    public static void SoftShadow(SKCanvas c, SKRect r, float corner, float blur, byte alpha)
    {
        using var shadow = Fill(Hex(0x000000, alpha));
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.DrawRoundRect(r, corner, corner, shadow);
    }

    /// <summary>Body lit from the upper left, a darker rim, an inner glow at the lower right.</summary>
    public static void Body(SKCanvas c, SKPath path, SKColor light, SKColor mid, SKColor dark, float rim = 1.6f)
    {
        var b = path.Bounds;
        float r = Math.Max(b.Width, b.Height);
        using (var p = Fill(mid))
        {
            p.Shader = SKShader.CreateRadialGradient(
                new SKPoint(b.Left + b.Width * 0.36f, b.Top + b.Height * 0.30f), r * 0.85f,
                [light, mid, dark], [0f, 0.42f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(path, p);
        }
        // Bounce light from below keeps the dark side from looking flat.
        c.Save();
        c.ClipPath(path, antialias: true);
        using (var p = Fill(SKColors.Transparent))
        {
            p.Shader = SKShader.CreateRadialGradient(
                new SKPoint(b.Left + b.Width * 0.70f, b.Bottom + b.Height * 0.05f), r * 0.45f,
                [light.WithAlpha(70), light.WithAlpha(0)], SKShaderTileMode.Clamp);
            c.DrawRect(b, p);
        }
        c.Restore();
        using (var p = Stroke(dark.WithAlpha(200), rim))
            c.DrawPath(path, p);
    }

    /// <summary>A soft white sheen across the upper left, clipped to the shape, plus a small sharp spark.</summary>
    public static void Highlight(SKCanvas c, SKPath path, float size = 1f)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, antialias: true);
        var oval = new SKRect(b.Left + b.Width * 0.14f, b.Top + b.Height * 0.08f,
            b.Left + b.Width * (0.14f + 0.42f * size), b.Top + b.Height * (0.08f + 0.30f * size));
        using (var p = Fill(SKColors.White))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(oval.MidX, oval.Top), new SKPoint(oval.MidX, oval.Bottom),
                [SKColors.White.WithAlpha(185), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            c.Save();
            c.RotateDegrees(-18, oval.MidX, oval.MidY);
            c.DrawOval(oval, p);
            c.Restore();
        }
        using (var p = Fill(SKColors.White.WithAlpha(235)))
            c.DrawCircle(oval.Left + oval.Width * 0.30f, oval.Top + oval.Height * 0.55f, Math.Max(1.4f, b.Width * 0.035f * size), p);
        c.Restore();
    }

    /// <summary>Shadow, body and highlight in one go.</summary>
    public static void Fruit(SKCanvas c, SKPath path, SKColor light, SKColor mid, SKColor dark, float highlight = 1f)
    {
        Shadow(c, path);
        Body(c, path, light, mid, dark);
        Highlight(c, path, highlight);
    }

    /// <summary>A pointed leaf from base to tip with a midrib.</summary>
    public static void Leaf(SKCanvas c, SKPoint from, SKPoint to, float width, SKColor light, SKColor dark)
    {
        float dx = to.X - from.X, dy = to.Y - from.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float nx = -dy / len * width, ny = dx / len * width;
        var mid = new SKPoint((from.X + to.X) / 2, (from.Y + to.Y) / 2);
        using var path = new SKPath();
        path.MoveTo(from);
        path.QuadTo(mid.X + nx, mid.Y + ny, to.X, to.Y);
        path.QuadTo(mid.X - nx, mid.Y - ny, from.X, from.Y);
        path.Close();
        using (var p = Fill(light))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(mid.X + nx, mid.Y + ny), new SKPoint(mid.X - nx, mid.Y - ny),
                [light, dark], SKShaderTileMode.Clamp);
            c.DrawPath(path, p);
        }
        using (var p = Stroke(dark, 0.9f))
        {
            c.DrawPath(path, p);
            p.Color = dark.WithAlpha(160);
            c.DrawLine(from, new SKPoint(from.X + dx * 0.85f, from.Y + dy * 0.85f), p);
        }
    }

    /// <summary>A curved brown stem.</summary>
    public static void Stem(SKCanvas c, SKPoint from, SKPoint bend, SKPoint to, float width)
    {
        using var path = new SKPath();
        path.MoveTo(from);
        path.QuadTo(bend, to);
        using (var p = Stroke(Hex(0x4A2A12), width + 1.2f))
            c.DrawPath(path, p);
        using (var p = Stroke(Hex(0x8B5A2B), width))
            c.DrawPath(path, p);
    }
}
