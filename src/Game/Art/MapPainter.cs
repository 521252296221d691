/*
 * Paints one vertical stretch of the map onto a canvas, back to front: the meadow gradient, then
 * scattered patches, tufts and flowers, then the road on top. MenuArt.mapGround calls Ground from
 * inside a sprite's paint callback. No state is kept between calls; scatter comes from random
 * generators seeded by cell or road index, so two stretches that overlap the same spot draw the
 * same thing there. Adding, removing or reordering a random draw therefore changes whatever is
 * drawn later from that generator.
 */
using System.Numerics;
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// The map's ground, one stretch at a time: meadow that shifts its green with height, soft patches,
/// tufts and flowers, and the sandy road winding through the levels. Everything is placed by its world
/// position, so neighbouring stretches meet without a seam.
/// </summary>
public static class MapPainter
{
    const float Unit = MenuArt.PixelsPerUnit;
    const float Cell = 0.8f;

    public static void Ground(SKCanvas c, float w, float h, MapPath path, int segment)
    {
        float bottom = path.segmentBottom(segment);
        // The stretch's world height follows from the canvas height, so h must be in pixels at
        // Unit per world unit.
        float top = bottom + h / Unit;
        // World x is centred on the road map and y grows upwards, while canvas y grows downwards:
        // y = top lands on pixel row 0 and y = bottom on row h.
        SKPoint at(float x, float y) => new((x + MapPath.Width / 2) * Unit, (top - y) * Unit);

        using (var p = Fill(grass(bottom)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h), new SKPoint(0, 0), [grass(bottom), grass((bottom + top) / 2), grass(top)],
                [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, w, h), p);
        }

        // Patches, tufts and flowers, each from its own world cell.
        int y0 = (int)MathF.Floor((bottom - 1.5f) / Cell), y1 = (int)MathF.Ceiling((top + 1.5f) / Cell);
        int x0 = (int)MathF.Floor(-MapPath.Width / 2 / Cell) - 1, x1 = -x0;
        using var patch = Fill(SKColors.White);
        for (int gy = y0; gy <= y1; gy++)
        for (int gx = x0; gx <= x1; gx++)
        {
            var rnd = new Random(gx * 7919 + gy * 104729 + 17);
            float cx = (gx + (float)rnd.NextDouble()) * Cell, cy = (gy + (float)rnd.NextDouble()) * Cell;
            var pt = at(cx, cy);
            if (rnd.NextDouble() < 0.35)
            {
                bool light = rnd.NextDouble() < 0.5;
                float rx = (0.6f + (float)rnd.NextDouble() * 0.8f) * Unit, ry = rx * 0.45f;
                using var shader = SKShader.CreateRadialGradient(pt, rx,
                    [light ? Hex(0xFFFFFF, 26) : Hex(0x1A4A10, 28), light ? Hex(0xFFFFFF, 0) : Hex(0x1A4A10, 0)], SKShaderTileMode.Clamp);
                patch.Shader = shader;
                c.Save();
                // Squashes the circle about its own centre, and the radial gradient with it, so
                // the fade still ends at the ellipse's rim.
                c.Scale(1, ry / rx, pt.X, pt.Y);
                c.DrawCircle(pt, rx, patch);
                c.Restore();
                // The paint is shared by all cells, so it lets go of this shader before the block
                // disposes it.
                patch.Shader = null;
            }
            for (int k = 0; k < 3; k++)
                tuft(c, at(cx + ((float)rnd.NextDouble() - 0.5f) * Cell, cy + ((float)rnd.NextDouble() - 0.5f) * Cell), grass(cy), rnd);
            if (rnd.NextDouble() < 0.16)
                flower(c, at(cx + 0.2f, cy - 0.15f), rnd);
        }

        road(c, path, at);
    }

    /// <summary>The meadow's colour at a height: fresh green low down, warmer towards the middle, deeper higher up, repeating.</summary>
    static SKColor grass(float y)
    {
        SKColor[] bands = [Hex(0x6CC04A), Hex(0x7DC84E), Hex(0x5DB448), Hex(0x8AC850), Hex(0x62B84C)];
        // Each band spans 16 units and the cycle 80. At y = 4, t is 1.5, giving an even mix of
        // bands 1 and 2.
        float t = (y + 20) / 16f;
        int i = (int)MathF.Floor(t);
        float f = t - i;
        f = f * f * (3 - 2 * f);
        // The remainder of a negative number is negative in C#, so the length is added and the
        // remainder taken again: i = -1 gives band 4.
        var a = bands[((i % bands.Length) + bands.Length) % bands.Length];
        var b = bands[(((i + 1) % bands.Length) + bands.Length) % bands.Length];
        return new SKColor((byte)(a.Red + (b.Red - a.Red) * f), (byte)(a.Green + (b.Green - a.Green) * f), (byte)(a.Blue + (b.Blue - a.Blue) * f));
    }

    static void tuft(SKCanvas c, SKPoint p, SKColor ground, Random rnd)
    {
        using var blade = Stroke(new SKColor((byte)(ground.Red * 0.7f), (byte)(ground.Green * 0.78f), (byte)(ground.Blue * 0.7f), 170), 1.6f);
        float s = 4 + (float)rnd.NextDouble() * 3;
        c.DrawLine(p.X, p.Y, p.X - s * 0.5f, p.Y - s, blade);
        c.DrawLine(p.X, p.Y, p.X, p.Y - s * 1.3f, blade);
        c.DrawLine(p.X, p.Y, p.X + s * 0.5f, p.Y - s, blade);
    }

    static void flower(SKCanvas c, SKPoint p, Random rnd)
    {
        uint[] colours = [0xFFFFFF, 0xFFE24A, 0xFF8AB8, 0xC8A0FF];
        using var petal = Fill(Hex(colours[rnd.Next(colours.Length)]));
        float r = 2.6f;
        for (int k = 0; k < 5; k++)
        {
            double a = k * Math.PI * 2 / 5;
            c.DrawCircle(p.X + (float)Math.Cos(a) * r, p.Y + (float)Math.Sin(a) * r, r * 0.8f, petal);
        }
        using var centre = Fill(Hex(0xF5A800));
        c.DrawCircle(p, r * 0.6f, centre);
    }

    /// <summary>
    /// Strokes the whole road in every stretch and leaves the canvas to cut it off. The path needs
    /// at least one point. Strokes go from widest to narrowest, so each leaves a rim of the one
    /// below: 0.86 over 1.02 shows 0.08 units of edge per side.
    /// </summary>
    static void road(SKCanvas c, MapPath path, Func<float, float, SKPoint> at)
    {
        var points = path.Road;
        using var line = new SKPath();
        line.MoveTo(at(points[0].X, points[0].Y));
        for (int i = 1; i < points.Length; i++)
            line.LineTo(at(points[i].X, points[i].Y));

        using (var shade = Stroke(Hex(0x2A5A1A, 70), 1.25f * Unit))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.Save();
            c.Translate(0, 5);
            c.DrawPath(line, shade);
            c.Restore();
        }
        using (var edge = Stroke(Hex(0x9A7A44), 1.02f * Unit))
            c.DrawPath(line, edge);
        using (var dirt = Stroke(Hex(0xE8C88A), 0.86f * Unit))
        {
            // The shade varies only with x across the map's width, so it matches between
            // stretches.
            dirt.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(MapPath.Width * Unit, 0),
                [Hex(0xF2D69C), Hex(0xE2BE7E), Hex(0xF0D296)], SKShaderTileMode.Clamp);
            c.DrawPath(line, dirt);
        }
        using (var middle = Stroke(Hex(0xFFF0C8, 120), 0.3f * Unit))
            c.DrawPath(line, middle);

        // Pebbles and wheel ruts along the way, by their place on the road.
        using var pebble = Fill(Hex(0xB89A66, 200));
        using var light = Fill(Hex(0xFFF6DC, 160));
        for (int i = 0; i < points.Length - 1; i++)
        {
            var rnd = new Random(i * 31 + 5);
            var a = points[i];
            var d = points[i + 1] - a;
            // The tiny x offset keeps two coinciding points from normalising a zero vector into
            // NaN; the normal becomes (1, 0) instead.
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X) + new Vector2(1e-6f, 0));
            for (int k = 0; k < 2; k++)
            {
                // At most 0.35 units off the centre line, which keeps pebbles inside the dirt's
                // half width of 0.43.
                float side = ((float)rnd.NextDouble() - 0.5f) * 0.7f;
                var q = a + d * (float)rnd.NextDouble() + n * side;
                var pt = at(q.X, q.Y);
                float r = 1.6f + (float)rnd.NextDouble() * 2.2f;
                c.DrawOval(new SKRect(pt.X - r * 1.3f, pt.Y - r, pt.X + r * 1.3f, pt.Y + r), pebble);
                c.DrawCircle(pt.X - r * 0.4f, pt.Y - r * 0.4f, r * 0.4f, light);
            }
        }
    }
}
