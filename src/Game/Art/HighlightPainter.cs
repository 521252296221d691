using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>The ring round a selected fruit: a bright rounded frame with a dark edge, clear on every fruit and in grey.</summary>
public static class HighlightPainter
{
    public static void Selection(SKCanvas c)
    {
        var frame = new SKRect(6, 6, 94, 94);
        const float corner = 18;
        using (var glow = Stroke(Hex(0xFFF2A0, 190), 15f))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            c.DrawRoundRect(frame, corner, corner, glow);
        }
        using (var edge = Stroke(Hex(0x3A1A00, 235), 10.5f))
            c.DrawRoundRect(frame, corner, corner, edge);
        using (var body = Stroke(SKColors.White, 6.5f))
        {
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, frame.Top), new SKPoint(0, frame.Bottom),
                [SKColors.White, Hex(0xFFE45C), Hex(0xFFB000)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(frame, corner, corner, body);
        }
        // Four corner sparkles make the frame read as "chosen" rather than as a tile border.
        using var spark = Fill(SKColors.White);
        using var sparkEdge = Stroke(Hex(0x3A1A00, 200), 1.2f);
        foreach (var (x, y) in new[] { (9f, 9f), (91f, 9f), (9f, 91f), (91f, 91f) })
        {
            using var s = new SKPath();
            const float r = 8.5f;
            s.MoveTo(x, y - r);
            s.QuadTo(x, y, x + r, y);
            s.QuadTo(x, y, x, y + r);
            s.QuadTo(x, y, x - r, y);
            s.QuadTo(x, y, x, y - r);
            s.Close();
            c.DrawPath(s, sparkEdge);
            c.DrawPath(s, spark);
        }
    }
}
