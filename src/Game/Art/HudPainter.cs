/*
 * Draws the wooden sign and its fittings straight onto the caller's canvas with Skia, layering
 * back to front so that later strokes cover earlier ones. The methods hold no state and don't call
 * one another; Gloss supplies the paints, shadows and shaded bodies. The bar and the plate stretch
 * to the width and height passed in, while the badge and the tick use fixed coordinates round (50,
 * 50), so their caller must have scaled the canvas to a 100-unit square.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>Pieces of the in-play display: the wooden top bar, its cream plates, goal badges and the tick.</summary>
public static class HudPainter
{
    /// <summary>A plank sign on two ropes, on a design of the given width and height.</summary>
    public static void TopBar(SKCanvas c, float w, float h)
    {
        using (var rope = Stroke(Hex(0x8A6A3A), 7))
        {
            // The ropes run down to 0.2h but the board starts at 0.12h, so the board, painted
            // afterwards, hides their lower ends.
            c.DrawLine(w * 0.18f, 0, w * 0.18f, h * 0.2f, rope);
            c.DrawLine(w * 0.82f, 0, w * 0.82f, h * 0.2f, rope);
        }
        var board = new SKRect(6, h * 0.12f, w - 6, h - 8);
        SoftShadow(c, new SKRect(board.Left + 3, board.Top + 8, board.Right + 3, board.Bottom + 6), 28, 6, 80);
        using (var wood = Fill(Hex(0xC98A48)))
        {
            wood.Shader = SKShader.CreateLinearGradient(new SKPoint(0, board.Top), new SKPoint(0, board.Bottom),
                [Hex(0xE8AE68), Hex(0xC0803E), Hex(0x94582A)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(board, 28, 28, wood);
        }
        // Planks.
        using (var seam = Stroke(Hex(0x6E3E16, 120), 2.5f))
        {
            // Two seams split the board into three equal planks; they stop 10 units short of each
            // side to stay clear of the outline.
            float plank = board.Height / 3;
            for (int i = 1; i < 3; i++)
                c.DrawLine(board.Left + 10, board.Top + plank * i, board.Right - 10, board.Top + plank * i, seam);
        }
        using (var nail = Fill(Hex(0x5A4A3A)))
        {
            foreach (float x in new[] { board.Left + 22, board.Right - 22 })
                foreach (float y in new[] { board.Top + 20, board.Bottom - 20 })
                    c.DrawCircle(x, y, 4.5f, nail);
        }
        using (var edge = Stroke(Hex(0x5A3210), 4))
            c.DrawRoundRect(board, 28, 28, edge);
        using (var light = Stroke(Hex(0xFFE2B0, 130), 2.5f))
            c.DrawRoundRect(new SKRect(board.Left + 5, board.Top + 5, board.Right - 5, board.Bottom - 5), 24, 24, light);
    }

    /// <summary>A cream plate sunk into the wood, for a caption and a number.</summary>
    public static void Plate(SKCanvas c, float w, float h)
    {
        var r = new SKRect(3, 3, w - 3, h - 3);
        // Tied to the shorter side so that long and small plates keep the same roundness: 150 by
        // 50 gives a corner of 14.
        float corner = Math.Min(w, h) * 0.28f;
        using (var p = Fill(Hex(0xFFF6DC)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                [Hex(0xFFFBEA), Hex(0xF4E2B8)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, corner, corner, p);
        }
        using (var inner = Stroke(Hex(0xB8874A, 150), 3))
            c.DrawRoundRect(r, corner, corner, inner);
        using (var shade = Stroke(Hex(0x000000, 40), 4))
        {
            c.Save();
            // The dark stroke follows the whole outline, but the clip lets only the top 30%
            // through, as if the wood cast a shadow onto a sunken plate. Restore must follow, or
            // later drawing would stay clipped.
            c.ClipRect(new SKRect(0, 0, w, h * 0.3f));
            c.DrawRoundRect(new SKRect(r.Left + 2, r.Top + 2, r.Right - 2, r.Bottom - 2), corner, corner, shade);
            c.Restore();
        }
    }

    /// <summary>A round badge behind a goal's picture.</summary>
    public static void Badge(SKCanvas c)
    {
        using var ring = new SKPath();
        ring.AddCircle(50, 50, 44);
        Body(c, ring, Hex(0xFFFBEA), Hex(0xF4E2B8), Hex(0xB8874A), 3);
    }

    /// <summary>A green tick in a white ring, shown on a finished goal.</summary>
    public static void Tick(SKCanvas c)
    {
        using var disc = new SKPath();
        disc.AddCircle(50, 50, 40);
        Shadow(c, disc);
        Body(c, disc, Hex(0x9CF07A), Hex(0x3CB83A), Hex(0x1A6E1E), 4);
        using var white = Stroke(SKColors.White, 12);
        using var tick = new SKPath();
        // Short arm down to the low point at (44, 66), then the long arm up, all within the disc's
        // radius of 40.
        tick.MoveTo(30, 52);
        tick.LineTo(44, 66);
        tick.LineTo(71, 36);
        c.DrawPath(tick, white);
    }
}
