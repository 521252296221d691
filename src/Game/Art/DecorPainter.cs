/*
 * Paints a ladybird from back to front, so that later shapes hide the joins of earlier ones: the
 * head covers the feelers' roots, and the wing cases cover the legs' inner ends and the back of
 * the head.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>Little living things of the farm scene, on the 100-unit design square.</summary>
public static class DecorPainter
{
    /// <summary>A ladybird seen from above, head up: glossy red wing cases with black spots.</summary>
    public static void Ladybird(SKCanvas c)
    {
        using (var legs = Stroke(Hex(0x2A1A14), 3.2f))
            foreach (float y in new[] { 44f, 58f, 72f })
            {
                // The last term fans the legs out from the middle pair: for y 44, 58 and 72 the
                // feet land at 33.8, 52 and 70.2.
                c.DrawLine(50, y, 18, y - 6 + (y - 58) * 0.3f, legs);
                c.DrawLine(50, y, 82, y - 6 + (y - 58) * 0.3f, legs);
            }
        using (var feelers = Stroke(Hex(0x2A1A14), 2.4f))
        {
            c.DrawLine(44, 22, 34, 8, feelers);
            c.DrawLine(56, 22, 66, 8, feelers);
        }
        using (var head = Fill(Hex(0x222222)))
            c.DrawOval(new SKRect(36, 16, 64, 38), head);
        using (var eye = Fill(SKColors.White))
        {
            c.DrawCircle(43, 24, 3, eye);
            c.DrawCircle(57, 24, 3, eye);
        }
        using var shell = new SKPath();
        // The shell starts at y 28, just below the eyes, which end at 27.
        shell.AddOval(new SKRect(22, 28, 78, 92));
        Shadow(c, shell, 1, 3, 90);
        Body(c, shell, Hex(0xFF6A5A), Hex(0xE8281E), Hex(0x8A0E08), 2f);
        using (var seam = Stroke(Hex(0x3A0A06), 2.2f))
            c.DrawLine(50, 30, 50, 92, seam);
        using (var spot = Fill(Hex(0x1A1010)))
            foreach (var (x, y, r) in new[] { (36f, 48f, 5.5f), (64f, 48f, 5.5f), (33f, 70f, 4.5f), (67f, 70f, 4.5f), (43f, 84f, 3.5f), (57f, 84f, 3.5f) })
                c.DrawCircle(x, y, r, spot);
        // Comes last so the gloss lies over the seam and spots too.
        Highlight(c, shell, 0.7f);
    }
}
