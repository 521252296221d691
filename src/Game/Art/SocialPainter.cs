using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// The social and online pictures: the text field of the sign-in dialog, the grey friend who has no
/// picture yet, the catalogue's header button and an entry's icon before its own arrives.
/// </summary>
public static class SocialPainter
{
    /// <summary>A white field sunk into the card, for typing into or showing an address.</summary>
    public static void Field(SKCanvas c, float w, float h)
    {
        var r = new SKRect(3, 3, w - 3, h - 3);
        float corner = h * 0.3f;
        using (var p = Fill(Hex(0xFFFFFF)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Hex(0xEFE6D6), Hex(0xFFFFFF)], [0f, 0.35f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, corner, corner, p);
        }
        c.Save();
        using var clip = new SKPath();
        clip.AddRoundRect(r, corner, corner);
        c.ClipPath(clip, antialias: true);
        using (var inner = Stroke(Hex(0x6E4218, 70), h * 0.12f))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.05f);
            c.DrawRoundRect(new SKRect(r.Left - 2, r.Top - 2, r.Right + 2, r.Bottom + h * 0.2f), corner, corner, inner);
        }
        c.Restore();
        using (var rim = Stroke(Hex(0xB88A58), 2.5f))
            c.DrawRoundRect(r, corner, corner, rim);
    }

    /// <summary>A friend whose picture has not come: a grey figure in the round frame the pictures have.</summary>
    public static void Placeholder(SKCanvas c, float size)
    {
        c.Save();
        c.Scale(size / 128f);
        using var disc = new SKPath();
        disc.AddCircle(64, 64, 60);
        using (var p = Fill(Hex(0xD8D2C8)))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(52, 40), 84, [Hex(0xF0ECE4), Hex(0xB8B0A4)], SKShaderTileMode.Clamp);
            c.DrawPath(disc, p);
        }
        c.Save();
        c.ClipPath(disc, antialias: true);
        using (var figure = Fill(Hex(0xFFFFFF, 200)))
        {
            c.DrawCircle(64, 52, 22, figure);
            c.DrawOval(new SKRect(26, 80, 102, 150), figure);
        }
        c.Restore();
        using (var ring = Stroke(SKColors.White, 5))
            c.DrawCircle(64, 64, 60, ring);
        using (var edge = Stroke(Hex(0x000000, 50), 1.5f))
            c.DrawCircle(64, 64, 62.5f, edge);
        c.Restore();
    }

    /// <summary>The header's catalogue button: a glossy yellow button carrying a game pad.</summary>
    public static void CatalogueButton(SKCanvas c, float size)
    {
        var (cx, cy, r, dark) = ButtonPainter.RoundFace(c, size, ButtonPainter.Tint.Yellow, sheen: false);
        GamePad(c, cx, cy + size * 0.02f, r * 0.6f, dark);
    }

    static void GamePad(SKCanvas c, float cx, float cy, float r, SKColor edge)
    {
        using var pad = new SKPath();
        pad.AddRoundRect(new SKRect(cx - r, cy - r * 0.55f, cx + r, cy + r * 0.45f), r * 0.45f, r * 0.45f);
        pad.AddCircle(cx - r * 0.62f, cy + r * 0.35f, r * 0.38f);
        pad.AddCircle(cx + r * 0.62f, cy + r * 0.35f, r * 0.38f);
        using var body = pad.Simplify() ?? new SKPath(pad);
        using (var shade = Stroke(edge.WithAlpha(150), r * 0.16f))
            c.DrawPath(body, shade);
        using (var white = Fill(Hex(0xFFFDF4)))
            c.DrawPath(body, white);
        using var ink = Fill(edge);
        float s = r * 0.13f;
        c.DrawRect(new SKRect(cx - r * 0.62f - s * 2.4f, cy - s * 0.8f, cx - r * 0.62f + s * 2.4f, cy + s * 0.8f), ink);
        c.DrawRect(new SKRect(cx - r * 0.62f - s * 0.8f, cy - s * 2.4f, cx - r * 0.62f + s * 0.8f, cy + s * 2.4f), ink);
        using var red = Fill(Hex(0xE5392C));
        c.DrawCircle(cx + r * 0.45f, cy + s * 0.6f, s * 1.1f, red);
        using var green = Fill(Hex(0x45B530));
        c.DrawCircle(cx + r * 0.8f, cy - s * 1.2f, s * 1.1f, green);
    }

    /// <summary>An entry's icon until its own arrives: a soft rounded square with the game tiles.</summary>
    public static void DefaultIcon(SKCanvas c, float size)
    {
        var r = new SKRect(size * 0.04f, size * 0.04f, size * 0.96f, size * 0.96f);
        float corner = size * 0.2f;
        using (var p = Fill(Hex(0xE8E0D2)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Hex(0xF4EEE4), Hex(0xCFC4B2)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, corner, corner, p);
        }
        using (var rim = Stroke(SKColors.White.WithAlpha(220), size * 0.025f))
            c.DrawRoundRect(r, corner, corner, rim);
        using var tile = Fill(Hex(0xFFFFFF, 170));
        float t = size * 0.17f, gap = size * 0.05f, cx = size / 2, cy = size / 2;
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            float x = cx + dx * (t + gap) / 2, y = cy + dy * (t + gap) / 2;
            c.DrawRoundRect(new SKRect(x - t / 2, y - t / 2, x + t / 2, y + t / 2), t * 0.25f, t * 0.25f, tile);
        }
    }
}
