using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>Glossy candy buttons: round ones carrying a white glyph, and wide pills for the main actions.</summary>
public static class ButtonPainter
{
    public enum Tint { Green, Orange, Red, Blue, Purple, Yellow, Wood, Grey }

    public static (SKColor light, SKColor mid, SKColor dark) colours(Tint t) => t switch
    {
        Tint.Green => (Hex(0x9BF070), Hex(0x45B530), Hex(0x1F6A18)),
        Tint.Orange => (Hex(0xFFD27A), Hex(0xFF8C1A), Hex(0xA24A06)),
        Tint.Red => (Hex(0xFF8C7A), Hex(0xE5392C), Hex(0x86120E)),
        Tint.Blue => (Hex(0x9CDCFF), Hex(0x2E98E6), Hex(0x124F8E)),
        Tint.Purple => (Hex(0xDDB0FF), Hex(0x9B55E2), Hex(0x51208E)),
        Tint.Yellow => (Hex(0xFFF4A0), Hex(0xFFC41E), Hex(0xA8700A)),
        Tint.Wood => (Hex(0xF6CF94), Hex(0xC98A48), Hex(0x6E4218)),
        _ => (Hex(0xEDEDED), Hex(0xA8A8A8), Hex(0x5C5C5C)),
    };

    /// <summary>A round button of the given pixel size with a glyph in the middle.</summary>
    public static void Round(SKCanvas c, float size, Tint tint, string glyph)
    {
        var (cx, cy, r, dark) = RoundFace(c, size, tint, sheen: true);
        IconPainter.Glyph(c, glyph, cx, cy + size * 0.01f, r * 0.56f, dark);
    }

    /// <summary>
    /// A round button without its mark: shadow, rim, face and ring. Answers the face's centre, radius and
    /// dark shade, for the mark the caller draws on it.
    /// </summary>
    public static (float cx, float cy, float r, SKColor dark) RoundFace(SKCanvas c, float size, Tint tint, bool sheen)
    {
        var (light, mid, dark) = colours(tint);
        float cx = size / 2, cy = size / 2 - size * 0.02f, r = size * 0.43f;
        using (var shadow = Fill(Hex(0x000000, 90)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.03f);
            c.DrawOval(new SKRect(cx - r * 0.92f, cy + r * 0.62f, cx + r * 0.92f, cy + r * 1.12f), shadow);
        }
        // The rim, a darker ring under the face.
        using (var rim = Fill(dark))
            c.DrawCircle(cx, cy + r * 0.07f, r, rim);
        using var face = new SKPath();
        face.AddCircle(cx, cy, r * 0.93f);
        Body(c, face, light, mid, dark, size * 0.012f);
        using (var ring = Stroke(light.WithAlpha(170), size * 0.025f))
            c.DrawCircle(cx, cy, r * 0.8f, ring);
        if (sheen)
            Sheen(c, face);
        return (cx, cy, r, dark);
    }

    /// <summary>A wide rounded button with a lip underneath.</summary>
    public static void Pill(SKCanvas c, float w, float h, Tint tint)
    {
        var (light, mid, dark) = colours(tint);
        float pad = h * 0.08f;
        var outer = new SKRect(pad, pad, w - pad, h - pad * 1.6f);
        float radius = outer.Height / 2;
        SoftShadow(c, new SKRect(outer.Left + 4, outer.Top + h * 0.1f, outer.Right - 4, outer.Bottom + h * 0.08f), radius, h * 0.04f, 90);
        using (var lip = Fill(dark))
            c.DrawRoundRect(new SKRect(outer.Left, outer.Top + h * 0.06f, outer.Right, outer.Bottom + h * 0.06f), radius, radius, lip);
        using var face = new SKPath();
        face.AddRoundRect(outer, radius, radius);
        using (var p = Fill(mid))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom),
                [light, mid, dark.WithAlpha(255)], [0f, 0.55f, 1.25f], SKShaderTileMode.Clamp);
            c.DrawPath(face, p);
        }
        using (var edge = Stroke(dark, h * 0.03f))
            c.DrawPath(face, edge);
        Sheen(c, face);
    }

    /// <summary>The glassy highlight across a button's upper half.</summary>
    static void Sheen(SKCanvas c, SKPath face)
    {
        var b = face.Bounds;
        c.Save();
        c.ClipPath(face, antialias: true);
        var top = new SKRect(b.Left + b.Width * 0.08f, b.Top + b.Height * 0.05f, b.Right - b.Width * 0.08f, b.Top + b.Height * 0.5f);
        using (var p = Fill(SKColors.White))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top.Top), new SKPoint(0, top.Bottom),
                [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(10)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(top, top.Height / 2, top.Height / 2, p);
        }
        c.Restore();
    }
}
