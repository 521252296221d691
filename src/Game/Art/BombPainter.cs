/*
 * Paints the parts of a fruit bomb as separate pictures, each on its own design square: the band
 * and fuse laid over a fruit, the countdown's bubble, a warning glow and the final blast. Look
 * finishes its fuse with Spark, and Blast stacks three Burst stars under a bright core. Both star
 * helpers walk around a centre, alternating long and short radii. Nothing is stored between calls,
 * so the layering comes purely from the order of drawing within each method.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>The fruit bomb: an iron band with a lit fuse over the fruit, its countdown bubble, the warning glow and the blast.</summary>
public static class BombPainter
{
    /// <summary>The band and fuse on the fruit's 100 × 100 design.</summary>
    public static void Look(SKCanvas c)
    {
        using (var band = Stroke(Hex(0x23232E), 8))
            c.DrawCircle(50, 53, 42, band);
        // The rectangle bounds the band's own circle, centre (50, 53) and radius 42, so the shine
        // runs along the band's middle. From 190 degrees it sweeps 70, across the upper left.
        using (var shine = Stroke(Hex(0x8A8AA0, 200), 2.2f))
            c.DrawArc(new SKRect(8, 11, 92, 95), 190, 70, false, shine);
        using (var rivet = Fill(Hex(0xB8B8C8)))
            for (int i = 0; i < 8; i++)
            {
                // The half step of 22.5 degrees keeps rivets off the horizontal and vertical axes;
                // the first lands near (88.8, 69.1).
                float a = (i * 45 + 22.5f) * MathF.PI / 180f;
                c.DrawCircle(50 + 42 * MathF.Cos(a), 53 + 42 * MathF.Sin(a), 2.4f, rivet);
            }
        // The fuse's cap and cord, then the spark.
        c.Save();
        // Only the cap is tilted, about (74, 20). The canvas is restored before the cord, whose
        // points are in untilted coordinates.
        c.RotateDegrees(40, 74, 20);
        using (var cap = Fill(Hex(0x3A3A48)))
            c.DrawRoundRect(new SKRect(66, 12, 82, 26), 3, 3, cap);
        c.Restore();
        using (var cord = Stroke(Hex(0x8A6A3A), 3.2f))
        using (var path = new SKPath())
        {
            path.MoveTo(78, 14);
            // The cord ends at (91, 8), which is also the centre of the glow and the spark; move
            // all of them together.
            path.QuadTo(84, 4, 91, 8);
            c.DrawPath(path, cord);
        }
        using (var glow = Fill(SKColors.White))
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(91, 8), 9, [Hex(0xFFF6A0, 255), Hex(0xFF9A1A, 0)], SKShaderTileMode.Clamp);
            c.DrawCircle(91, 8, 9, glow);
        }
        Spark(c, 91, 8, 6, Hex(0xFFFBD8));
    }

    /// <summary>
    /// Draws a four-pointed star from eight corners, 45 degrees apart, with its points along the
    /// axes.
    /// </summary>
    static void Spark(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var p = Fill(colour);
        using var path = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Even corners reach the full radius and odd ones 35 percent of it, so a radius of 6
            // gives notches at 2.1.
            float d = i % 2 == 0 ? r : r * 0.35f;
            float px = x + d * MathF.Cos(a), py = y + d * MathF.Sin(a);
            if (i == 0) path.MoveTo(px, py);
            else path.LineTo(px, py);
        }
        path.Close();
        c.DrawPath(path, p);
    }

    /// <summary>The countdown's red bubble on a 50 × 50 design.</summary>
    public static void Bubble(SKCanvas c)
    {
        using var disc = new SKPath();
        disc.AddCircle(25, 25, 20);
        Shadow(c, disc, 0.6f, 1.6f, 90);
        Body(c, disc, Hex(0xFF8A7A), Hex(0xE8342A), Hex(0x8A1010), 0);
        // Stroked on the disc's own edge, so the ring covers radii 18.5 to 21.5 and must follow
        // the fill.
        using var ring = Stroke(SKColors.White, 3);
        c.DrawCircle(25, 25, 20, ring);
    }

    /// <summary>A soft red glow on a 130 × 130 design.</summary>
    public static void Glow(SKCanvas c)
    {
        using var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(65, 65), 64,
            [Hex(0xFF2A10, 230), Hex(0xFF4A20, 160), Hex(0xFF6A30, 0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(65, 65, 64, p);
    }

    /// <summary>The blast of a bomb that reaches zero, on a 220 × 220 design.</summary>
    public static void Blast(SKCanvas c)
    {
        // Largest first, since each smaller star is painted over the last and would otherwise be
        // hidden. The longest tips reach 104 from the centre, leaving 6 units to the picture's
        // edge.
        Burst(c, 110, 110, 104, 60, Hex(0xE8401A, 230));
        Burst(c, 110, 110, 80, 46, Hex(0xFF9A1A, 240));
        Burst(c, 110, 110, 52, 30, Hex(0xFFE45A));
        using var core = Fill(SKColors.White);
        core.Shader = SKShader.CreateRadialGradient(new SKPoint(110, 110), 34, [Hex(0xFFFFFF), Hex(0xFFF6C0, 0)], SKShaderTileMode.Clamp);
        c.DrawCircle(110, 110, 34, core);
    }

    /// <summary>
    /// Draws a filled star of 14 points from 28 corners. The inner radius has to stay below 85
    /// percent of the outer one, the shortest tip, or the points turn inwards.
    /// </summary>
    static void Burst(SKCanvas c, float x, float y, float outer, float inner, SKColor colour)
    {
        using var path = new SKPath();
        const int points = 14;
        for (int i = 0; i < points * 2; i++)
        {
            float a = i * MathF.PI / points + 0.1f;
            // Tips vary by a fixed pattern, not by chance: for even i the remainder runs 0, 4, 3,
            // 2, 1 and repeats. With outer 104 that gives 88.4, 104, 100.1, 96.2 and 92.3, and
            // stacked bursts line up because they share the pattern and angles.
            float d = i % 2 == 0 ? outer * (0.85f + 0.15f * ((i * 7) % 5) / 4f) : inner;
            float px = x + d * MathF.Cos(a), py = y + d * MathF.Sin(a);
            if (i == 0) path.MoveTo(px, py);
            else path.LineTo(px, py);
        }
        path.Close();
        using var p = Fill(colour);
        c.DrawPath(path, p);
    }
}
