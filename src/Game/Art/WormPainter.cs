/*
 * Paints one of two worms in fixed coordinates that lie within a 100-unit square, so the caller's
 * canvas transform sets the place and size. Each worm lays down its shadow, then an ink outline,
 * the glossy body over it and finally the face, which both share. The face is placed by the head's
 * centre, so moving a head means changing the numbers passed for its face as well.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// The two worms, as pieces and as goal pictures. They differ in shape as well as colour: the first is
/// a green caterpillar of round beads with feelers, the second a smooth pink worm with bands.
/// </summary>
public static class WormPainter
{
    static readonly SKColor Ink = Hex(0x2A1200);

    public static void Paint(SKCanvas c, int kind)
    {
        // Any kind other than 0, negative values included, gives the earthworm.
        if (kind == 0)
            Caterpillar(c);
        else
            Earthworm(c);
    }

    static void Caterpillar(SKCanvas c)
    {
        var light = Hex(0xD2F7A0);
        var mid = Hex(0x7CCB3A);
        var dark = Hex(0x2F6A10);
        (float x, float y, float r)[] beads = [(18, 70, 12), (34, 62, 13.5f), (51, 66, 14.5f), (69, 52, 18)];
        // One path holds all the beads so that the shadow is cast by the whole body; bead by bead,
        // shadows would fall on beads already painted.
        using (var all = new SKPath())
        {
            foreach (var (x, y, r) in beads)
                all.AddCircle(x, y, r);
            Shadow(c, all, 1, 3, 70);
        }
        // Little dark feet under the body beads.
        using (var foot = Stroke(Ink, 3.4f))
            foreach (var (x, y, r) in beads.Take(3))
                c.DrawLine(x, y + r - 2, x, y + r + 4, foot);
        // Feelers with round tips.
        using (var feeler = Stroke(Ink, 2.6f))
        {
            // The feelers start inside the head circle, whose edge is at about y = 34.7 where x =
            // 64, so the head painted later hides their roots.
            c.DrawLine(64, 37, 58, 21, feeler);
            c.DrawLine(75, 36, 81, 20, feeler);
        }
        using (var tip = Fill(Hex(0xFFD23A)))
        using (var tipEdge = Stroke(Ink, 1.8f))
        {
            foreach (var (x, y) in new[] { (58f, 20f), (81f, 19f) })
            {
                c.DrawCircle(x, y, 4.2f, tip);
                c.DrawCircle(x, y, 4.2f, tipEdge);
            }
        }
        // Beads go from tail to head, each overlapping the one before. The outline is 3 wide and
        // centred on the circle, so 1.5 stays outside the body painted over it.
        foreach (var (x, y, r) in beads)
        {
            using var s = new SKPath();
            s.AddCircle(x, y, r);
            using (var edge = Stroke(Ink, 3f))
                c.DrawPath(s, edge);
            Body(c, s, light, mid, dark, 1.2f);
            Highlight(c, s, 0.8f);
        }
        Face(c, 69, 52, dark);
    }

    static void Earthworm(SKCanvas c)
    {
        var light = Hex(0xFFD0E2);
        var mid = Hex(0xF0709E);
        var dark = Hex(0x8A1E4A);
        // One smooth tube along an S-curve, thick at the head.
        using var spine = new SKPath();
        spine.MoveTo(10, 78);
        spine.CubicTo(28, 94, 40, 56, 56, 66);
        spine.CubicTo(66, 72, 70, 60, 70, 52);
        using var tube = new SKPath();
        // Turns the 20-wide stroke into a closed outline, 10 to each side of the spine, that can
        // be merged with the head.
        using (var stroker = Stroke(SKColors.Black, 20f))
            stroker.GetFillPath(spine, tube);
        using var head = new SKPath();
        head.AddCircle(70, 46, 18);
        // Merging gives one silhouette with no ink line at the neck. Op returns null when it
        // fails; the fallback is a copy, so body and tube are still disposed separately.
        using var body = tube.Op(head, SKPathOp.Union) ?? new SKPath(tube);
        Shadow(c, body, 1, 3, 70);
        using (var edge = Stroke(Ink, 3f))
            c.DrawPath(body, edge);
        Body(c, body, light, mid, dark, 1.2f);
        // Bands round the tube.
        c.Save();
        // Bands are 22 long on a tube 20 wide, so the clip trims them to the silhouette. It must
        // be lifted again before the highlight and face.
        c.ClipPath(body, antialias: true);
        using (var band = Stroke(dark.WithAlpha(200), 2.6f))
        {
            using var measure = new SKPathMeasure(spine);
            float length = measure.Length;
            foreach (float at in new[] { 0.18f, 0.34f, 0.5f, 0.66f })
            {
                if (!measure.GetPositionAndTangent(length * at, out var p, out var t))
                    continue;
                // Turning the unit tangent by 90° gives the direction across the tube: a spine
                // running along (1, 0) gets a band along (0, 1).
                var n = new SKPoint(-t.Y, t.X);
                c.DrawLine(p.X - n.X * 11, p.Y - n.Y * 11, p.X + n.X * 11, p.Y + n.Y * 11, band);
            }
        }
        c.Restore();
        Highlight(c, head, 0.8f);
        Face(c, 70, 46, dark);
    }

    static void Face(SKCanvas c, float x, float y, SKColor dark)
    {
        using var eye = Fill(SKColors.White);
        using var eyeEdge = Stroke(Ink, 1.4f);
        using var pupil = Fill(Hex(0x1A1A1A));
        // Eye centres are 12 apart and the radius is 5.2, so the whites stay 1.6 clear of each
        // other. Both pupils shift the same way, which keeps the gaze parallel.
        foreach (float dx in new[] { -6f, 6f })
        {
            c.DrawCircle(x + dx, y - 4, 5.2f, eye);
            c.DrawCircle(x + dx, y - 4, 5.2f, eyeEdge);
            c.DrawCircle(x + dx + 1, y - 3, 2.6f, pupil);
        }
        using var smile = Stroke(dark, 2.2f);
        // Angles run clockwise from +x with y downwards, so 20° to 160° is the lower part of the
        // oval and curves as a smile.
        c.DrawArc(new SKRect(x - 7, y - 1, x + 7, y + 9), 20, 140, false, smile);
    }
}
