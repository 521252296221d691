/*
 * Draws a fruit as vector art straight onto the caller's Skia canvas. Paint picks a private
 * painter by name; the painter builds its silhouette as a path in 0 to 100 coordinates and hands
 * it to the Gloss helpers for shadow, shaded body and highlight, adding its own stems, leaves,
 * seeds or segments around those calls. Nothing here scales, so the canvas must already map the
 * 100-unit square onto its target. Later drawing covers earlier drawing, so the order of calls
 * inside a painter is part of the picture. No state is kept between calls, and each canvas save is
 * matched by a restore.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>Paints each fruit on a 100 × 100 design square, kept inside a margin so shadows are not cut.</summary>
public static class FruitPainter
{
    /// <summary>
    /// Matching is exact and case-sensitive, and the cases mirror FruitNames.All. A name added to
    /// that list needs a case here too; without one the default branch throws before anything is
    /// drawn, so "Apple" fails where "apple" works.
    /// </summary>
    public static void Paint(SKCanvas c, string name)
    {
        switch (name)
        {
            case "apple": Apple(c); break;
            case "orange": Orange(c); break;
            case "banana": Banana(c); break;
            case "pear": Pear(c); break;
            case "grape": Grape(c); break;
            case "blueberry": Blueberry(c); break;
            case "strawberry": Strawberry(c); break;
            case "watermelon": Watermelon(c); break;
            case "cherry": Cherry(c); break;
            default: throw new ArgumentException("unknown fruit " + name, nameof(name));
        }
    }

    /// <summary>A heart-topped apple with a deep dimple, narrower at the foot, its stem and a broad leaf standing out.</summary>
    static void Apple(SKCanvas c)
    {
        // The path starts in the dimple at (50, 33), runs down the left side to the foot and comes
        // back up the right. Each point is mirrored about x = 50 (10 against 90, 27 against 73),
        // so a change to one side needs the same change on the other.
        using var body = new SKPath();
        body.MoveTo(50, 33);
        body.CubicTo(38, 18, 9, 20, 10, 50);
        body.CubicTo(11, 74, 27, 94, 40, 92);
        body.CubicTo(44, 91, 47, 88, 50, 88);
        body.CubicTo(53, 88, 56, 91, 60, 92);
        body.CubicTo(73, 94, 89, 74, 90, 50);
        body.CubicTo(91, 20, 62, 18, 50, 33);
        body.Close();
        Fruit(c, body, Hex(0xFF8A78), Hex(0xE3262B), Hex(0x8E0E16));
        // The stem starts one unit below the dimple and is drawn after the body, so its foot rests
        // on the skin and leaves no gap.
        Stem(c, new SKPoint(50, 34), new SKPoint(48, 18), new SKPoint(54, 6), 3.6f);
        Leaf(c, new SKPoint(53, 17), new SKPoint(86, 8), 9, Hex(0x8EDB4F), Hex(0x2F7D1E));
    }

    /// <summary>
    /// An orange cut across, seen face on: peel, white pith and a wheel of juicy segments round a pale
    /// heart. The spokes tell it from every whole round fruit, in grey as in colour.
    /// </summary>
    static void Outline(SKCanvas c, SKPath body, SKColor colour)
    {
        // Strokes over the finished body, centred on the path, so about 1.1 units fall on each
        // side of the edge. Banana and Pear call it after their highlight, which would otherwise
        // wash over the line.
        using var p = Stroke(colour, 2.2f);
        c.DrawPath(body, p);
    }

    static void Orange(SKCanvas c)
    {
        // The radii step inward from one centre: peel 38.5, pith 32.5, segments 30 down to 4.5,
        // heart 5. Each disc is painted over the last, leaving only a ring of it visible, so the
        // sizes must keep falling in this order.
        const float cx = 50, cy = 53, r = 38.5f;
        using var peel = new SKPath();
        peel.AddCircle(cx, cy, r);
        Shadow(c, peel);
        Body(c, peel, Hex(0xFFB05A), Hex(0xFF7A08), Hex(0xB23F06), 2f);
        using (var pith = Fill(Hex(0xFFF4DC)))
            c.DrawCircle(cx, cy, r - 6, pith);
        const int segments = 9;
        const float inner = 4.5f, outer = r - 8.5f, gap = 5f;
        for (int i = 0; i < segments; i++)
        {
            // Nine segments take 40 degrees each, starting at the top: the first runs from -90 to
            // -50, the next from -50 to -10. Skia's angles grow clockwise on screen because y
            // points down.
            float a0 = -90 + i * 360f / segments, a1 = a0 + 360f / segments;
            using var seg = Wedge(cx, cy, inner, outer, a0, a1, gap);
            using (var p = Fill(Hex(0xFF8E1A)))
            {
                // The gradient is centred on the wheel and not on the segment, so the nine pieces
                // shade as one disc, pale near the heart and deeper towards the pith.
                p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), outer,
                    [Hex(0xFFC27A), Hex(0xFF8E1A), Hex(0xEE6200)], [0.1f, 0.55f, 1f], SKShaderTileMode.Clamp);
                c.DrawPath(seg, p);
            }
            using (var edge = Stroke(Hex(0xD86400, 170), 0.9f))
                c.DrawPath(seg, edge);
            // A juice glint along each segment.
            double mid = (a0 + a1) / 2 * Math.PI / 180;
            // The glint follows the segment's middle angle from radius 13.5 to 24, which keeps its
            // round caps clear of both ends of the segment. For the first segment that angle is
            // -70 degrees.
            using var glint = Stroke(SKColors.White.WithAlpha(170), 1.6f);
            c.DrawLine(cx + (float)Math.Cos(mid) * (inner + 9), cy + (float)Math.Sin(mid) * (inner + 9),
                cx + (float)Math.Cos(mid) * (outer - 6), cy + (float)Math.Sin(mid) * (outer - 6), glint);
        }
        // Radius 5 is half a unit more than the segments' inner radius of 4.5, so the heart hides
        // their narrow inner ends.
        using (var heart = Fill(Hex(0xFFF8E8)))
            c.DrawCircle(cx, cy, inner + 0.5f, heart);
        // The highlight goes last and is shaped by the peel, so one sheen crosses the whole wheel.
        Highlight(c, peel, 0.8f);
    }

    /// <summary>One segment of a wheel between two radii and two angles, its sides drawn in by half the gap.</summary>
    static SKPath Wedge(float cx, float cy, float inner, float outer, float fromDegrees, float toDegrees, float gap)
    {
        // The outer arc is traced forwards and the inner arc backwards, with straight sides
        // joining them, so the outline is one closed loop. The result is a new path that the
        // caller owns and must dispose, as Orange does with its using.
        var path = new SKPath();
        // Half the gap is turned into an angle at each radius, so the sides stay roughly parallel.
        // With Orange's numbers the outer trim is 2.5 / 30 radians, about 4.8 degrees. The inner
        // one would be about 31.8, more than half of the 40-degree segment, so it is capped at 19;
        // that leaves a 2-degree inner arc where an uncapped trim would turn the sweep negative
        // and cross the sides.
        float trimOuter = gap / 2 / outer * 180 / MathF.PI, trimInner = Math.Min(gap / 2 / inner * 180 / MathF.PI, (toDegrees - fromDegrees) / 2 - 1);
        // The final true starts a new contour at the arc; the false on the inner arc makes Skia
        // draw the connecting side from where the outer arc ended.
        path.ArcTo(new SKRect(cx - outer, cy - outer, cx + outer, cy + outer), fromDegrees + trimOuter, toDegrees - fromDegrees - 2 * trimOuter, true);
        path.ArcTo(new SKRect(cx - inner, cy - inner, cx + inner, cy + inner), toDegrees - trimInner, -(toDegrees - fromDegrees - 2 * trimInner), false);
        path.Close();
        var rounded = new SKPath();
        using (var round = Fill(SKColors.Black))
        {
            // The corner effect belongs to the paint, so GetFillPath is used to bake the rounding
            // into a real path. That lets Orange fill and stroke the same softened outline with
            // its own paints.
            round.PathEffect = SKPathEffect.CreateCorner(3);
            round.GetFillPath(path, rounded);
        }
        path.Dispose();
        return rounded;
    }

    static void Banana(SKCanvas c)
    {
        using var body = new SKPath();
        // Runs down the outer curve to the right-hand end, round the blunt tip, and back along the
        // inner curve. Close joins the two top corners, a seam the stalk covers later.
        body.MoveTo(22, 18);
        body.CubicTo(10, 56, 34, 94, 86, 84);
        body.CubicTo(92, 83, 93, 75, 87, 72);
        body.CubicTo(56, 72, 40, 52, 39, 20);
        body.Close();
        Shadow(c, body);
        Body(c, body, Hex(0xFFF7B8), Hex(0xFFE23A), Hex(0xD4A600));
        // The ridge along the curve.
        using (var ridge = new SKPath())
        {
            ridge.MoveTo(30, 24);
            ridge.CubicTo(24, 58, 46, 82, 84, 79);
            using var p = Stroke(Hex(0xD8AA00, 150), 1.4f);
            c.DrawPath(ridge, p);
        }
        Highlight(c, body, 0.8f);
        // A pale fruit on a pale tile: a firm edge keeps its curve in grey.
        Outline(c, body, Hex(0x8A6400));
        // Stalk end and dark tip.
        using (var stalk = new SKPath())
        {
            // The stalk's base lies at y = 21, just below the body's top corners at 18 and 20, so
            // it overlaps the body and hides both the seam and the outline there. It must
            // therefore follow Outline.
            stalk.MoveTo(25, 21);
            stalk.LineTo(24, 9);
            stalk.QuadTo(30, 5, 35, 8);
            stalk.LineTo(37, 21);
            stalk.Close();
            using var p = Fill(Hex(0x8B6B1F));
            c.DrawPath(stalk, p);
            using var s = Stroke(Hex(0x5A420F), 1.2f);
            c.DrawPath(stalk, s);
        }
        using (var tip = Fill(Hex(0x4A3410)))
            c.DrawCircle(88.5f, 78f, 3.4f, tip);
    }

    static void Pear(SKCanvas c)
    {
        using var body = new SKPath();
        // Left and right halves mirror each other about x = 50, as in Apple, with the waist at x =
        // 36 and 64 on y = 43.
        body.MoveTo(50, 22);
        body.CubicTo(40, 22, 38, 34, 36, 43);
        body.CubicTo(33, 53, 17, 60, 19, 76);
        body.CubicTo(21, 92, 39, 94, 50, 94);
        body.CubicTo(61, 94, 79, 92, 81, 76);
        body.CubicTo(83, 60, 67, 53, 64, 43);
        body.CubicTo(62, 34, 60, 22, 50, 22);
        body.Close();
        Fruit(c, body, Hex(0xEAF79A), Hex(0xA9D63A), Hex(0x55901A));
        Outline(c, body, Hex(0x3B6B12));
        // The freckles all sit right of centre, away from the sheen that Highlight puts at the
        // upper left.
        using (var freckle = Fill(Hex(0x6E8F1F, 90)))
        {
            c.DrawCircle(62, 72, 1.1f, freckle);
            c.DrawCircle(68, 64, 0.9f, freckle);
            c.DrawCircle(58, 82, 1.0f, freckle);
            c.DrawCircle(70, 80, 0.9f, freckle);
        }
        Stem(c, new SKPoint(50, 24), new SKPoint(48, 14), new SKPoint(53, 6), 3f);
        Leaf(c, new SKPoint(51, 14), new SKPoint(30, 6), 6, Hex(0x8EDB4F), Hex(0x2F7D1E));
    }

    /// <summary>A bunch of grapes, four berries across the top narrowing to one at the foot, under a stem and a vine leaf.</summary>
    static void Grape(SKCanvas c)
    {
        // Back rows first, so the front ones overlap them.
        (float x, float y)[] berries =
        [
            (23, 36), (41, 34), (59, 34), (77, 36),
            (32, 51), (50, 50), (68, 51),
            (41, 66), (59, 66),
            (50, 81),
        ];
        // Berries in a row are 18 apart but 21.6 wide, so neighbours overlap by 3.6 and the bunch
        // shows no holes between them. Changing the radius or the spacing alone alters that
        // overlap.
        const float r = 10.8f;
        using (var all = new SKPath())
        {
            foreach (var (x, y) in berries)
                all.AddCircle(x, y, r);
            // One shadow is cast for the joined circles before any berry is painted. A shadow per
            // berry would fall on the berries already drawn behind it.
            Shadow(c, all);
        }
        // Stem, leaf and tendril come between the shadow and the berries, so wherever they meet
        // the bunch the fruit lies in front.
        Stem(c, new SKPoint(50, 27), new SKPoint(51, 16), new SKPoint(45, 6), 3.2f);
        Leaf(c, new SKPoint(51, 19), new SKPoint(82, 14), 8, Hex(0x8EDB4F), Hex(0x2F7D1E));
        // A curling tendril on the other side.
        using (var tendril = new SKPath())
        {
            tendril.MoveTo(48, 17);
            tendril.CubicTo(38, 10, 26, 20, 30, 24);
            tendril.CubicTo(33, 27, 36, 21, 32, 20);
            using var p = Stroke(Hex(0x4E8A22), 1.6f);
            c.DrawPath(tendril, p);
        }
        foreach (var (x, y) in berries)
        {
            // Each berry needs its own path because Body and Highlight place their light from the
            // path's bounds; the combined path would get one gradient across the whole bunch.
            using var b = new SKPath();
            b.AddCircle(x, y, r);
            Body(c, b, Hex(0xD8A6FF), Hex(0x8E3FD0), Hex(0x3F1470), 1.2f);
            Highlight(c, b, 0.9f);
        }
    }

    static void Blueberry(SKCanvas c)
    {
        // Three berries: one at the back, two in front, each with its crown.
        (float x, float y, float r)[] berries = [(60, 32, 22), (30, 58, 24), (64, 68, 26)];
        using (var all = new SKPath())
        {
            foreach (var (x, y, r) in berries)
                all.AddCircle(x, y, r);
            Shadow(c, all);
        }
        // The leaf's base at (40, 30) lies inside the back berry, which is painted afterwards and
        // covers it, so the leaf seems to grow from behind.
        Leaf(c, new SKPoint(40, 30), new SKPoint(16, 16), 7, Hex(0x8EDB4F), Hex(0x2F7D1E));
        foreach (var (x, y, r) in berries)
        {
            using var body = new SKPath();
            body.AddCircle(x, y, r);
            Body(c, body, Hex(0x9DC0FF), Hex(0x2F66E0), Hex(0x13297A));
            c.Save();
            // The bloom is drawn as a rectangle over the berry's bounds, so the clip keeps it off
            // the corners. The restore must come before the next berry, since clips only ever
            // shrink and the next one would be cut by this circle.
            c.ClipPath(body, antialias: true);
            using (var bloom = Fill(SKColors.White))
            {
                bloom.Shader = SKShader.CreateRadialGradient(new SKPoint(x + r * 0.3f, y + r * 0.4f), r,
                    [SKColors.White.WithAlpha(55), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
                c.DrawRect(body.Bounds, bloom);
            }
            c.Restore();
            Highlight(c, body);
            // The crown sits up and slightly right of the centre, scaled by radius: the back
            // berry, with r = 22, gets it at (62.2, 22.1) with size 6.6.
            Crown(c, x + r * 0.1f, y - r * 0.45f, r * 0.3f);
        }
    }

    /// <summary>The five-pointed crown on top of a berry.</summary>
    static void Crown(SKCanvas c, float cx, float cy, float size)
    {
        using var crown = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, the first pointing straight up. Even ones use the full
            // size and odd ones 0.42 of it, which makes the star; y is squashed to 0.6 so the
            // crown looks tilted on the round berry.
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float rr = i % 2 == 0 ? size : size * 0.42f;
            float px = cx + (float)Math.Cos(a) * rr, py = cy + (float)Math.Sin(a) * rr * 0.6f;
            if (i == 0) crown.MoveTo(px, py); else crown.LineTo(px, py);
        }
        crown.Close();
        using var p = Fill(Hex(0x0E1E5C));
        c.DrawPath(crown, p);
        using var s = Stroke(Hex(0x6E8FE0, 160), 0.8f);
        c.DrawPath(crown, s);
    }

    static void Strawberry(SKCanvas c)
    {
        using var body = new SKPath();
        // Starts at the bottom point and goes round through the shallow dip at (50, 29), mirrored
        // about x = 50.
        body.MoveTo(50, 93);
        body.CubicTo(30, 86, 13, 60, 16, 42);
        body.CubicTo(19, 27, 37, 25, 50, 29);
        body.CubicTo(63, 25, 81, 27, 84, 42);
        body.CubicTo(87, 60, 70, 86, 50, 93);
        body.Close();
        Fruit(c, body, Hex(0xFF9DB0), Hex(0xF23A5C), Hex(0x9A0F2E));
        // Seeds in staggered rows.
        using (var seed = Fill(Hex(0xFFE36A)))
        using (var pit = Fill(Hex(0xB3123A, 160)))
        {
            for (int row = 0; row < 5; row++)
            {
                // Rows get narrower and hold fewer seeds as the fruit tapers. Row 0 has y = 42,
                // half = 30, n = 4, giving five seeds at 20, 35, 50, 65 and 80; row 4 has y = 82,
                // half = 8, n = 2, giving three at 42, 50 and 58. Odd rows shift right by 3 for
                // the stagger.
                float y = 42 + row * 10;
                float half = 30 - row * 5.5f;
                int n = 4 - row / 2;
                for (int i = 0; i <= n; i++)
                {
                    float x = 50 - half + (2 * half) * i / Math.Max(1, n) + (row % 2 == 0 ? 0 : 3);
                    // Keeps seeds inside the fruit's sides. The comparisons are strict, so row 0's
                    // end seeds at exactly 20 and 80 stay.
                    if (x < 20 || x > 80) continue;
                    // The darker, larger oval goes under the seed and reaches a little lower, so
                    // the seed looks sunk in a pit.
                    c.DrawOval(new SKRect(x - 2.2f, y - 2.2f, x + 2.2f, y + 2.6f), pit);
                    c.DrawOval(new SKRect(x - 1.2f, y - 1.8f, x + 1.2f, y + 1.8f), seed);
                }
            }
        }
        // Green calyx.
        var leafLight = Hex(0x8EE05A);
        var leafDark = Hex(0x2F7D1E);
        // All five leaves fan out from (50, 30), near the dip in the body's top, and come after
        // the seeds so they cover any beneath them. The stem follows and hides the point where
        // they meet.
        Leaf(c, new SKPoint(50, 30), new SKPoint(24, 33), 5, leafLight, leafDark);
        Leaf(c, new SKPoint(50, 30), new SKPoint(76, 33), 5, leafLight, leafDark);
        Leaf(c, new SKPoint(50, 30), new SKPoint(36, 42), 5, leafLight, leafDark);
        Leaf(c, new SKPoint(50, 30), new SKPoint(64, 42), 5, leafLight, leafDark);
        Leaf(c, new SKPoint(50, 30), new SKPoint(50, 41), 4, leafLight, leafDark);
        Stem(c, new SKPoint(50, 30), new SKPoint(50, 20), new SKPoint(55, 13), 3f);
    }

    static void Watermelon(SKCanvas c)
    {
        // A half-round slice, flat cut side up.
        const float cx = 50, cy = 32, r = 45;
        var outer = new SKRect(cx - r, cy - r, cx + r, cy + r);
        using var rind = new SKPath();
        // Sweeping 180 degrees clockwise from the right traces the lower half, since y points
        // down; Close adds the flat cut at y = 32. The slice spans x 5 to 95 and reaches down to y
        // = 77.
        rind.AddArc(outer, 0, 180);
        rind.Close();
        Shadow(c, rind);
        Body(c, rind, Hex(0x7FD46B), Hex(0x2E9A3E), Hex(0x145A1F));
        // Pale band, then flesh.
        float r2 = r - 6;
        using (var pale = new SKPath())
        {
            pale.AddArc(new SKRect(cx - r2, cy - r2, cx + r2, cy + r2), 0, 180);
            pale.Close();
            using var p = Fill(Hex(0xE8F7C8));
            c.DrawPath(pale, p);
        }
        // The half-discs have radii 45, 39 and 35.5 and share one centre, so the green and pale
        // bands show only along the curve and the flesh reaches the cut edge.
        float r3 = r2 - 3.5f;
        using var flesh = new SKPath();
        flesh.AddArc(new SKRect(cx - r3, cy - r3, cx + r3, cy + r3), 0, 180);
        flesh.Close();
        Body(c, flesh, Hex(0xFF9A9A), Hex(0xFF3F55), Hex(0xC81A35), 0.8f);
        using (var seed = Fill(Hex(0x1C1008)))
        using (var shine = Fill(SKColors.White.WithAlpha(150)))
        {
            (float x, float y)[] seeds = [(30, 44), (50, 48), (70, 44), (40, 60), (60, 60), (50, 38), (50, 68)];
            foreach (var (x, y) in seeds)
            {
                c.DrawOval(new SKRect(x - 2.2f, y - 3.4f, x + 2.2f, y + 3.4f), seed);
                c.DrawCircle(x - 0.7f, y - 1.4f, 0.7f, shine);
            }
        }
        // Juicy sheen on the cut edge.
        using (var edge = Stroke(SKColors.White.WithAlpha(150), 2f))
            c.DrawLine(cx - r3 + 4, cy + 2, cx + r3 - 14, cy + 2, edge);
    }

    static void Cherry(SKCanvas c)
    {
        using var left = new SKPath();
        // Each cherry has its own path so that Body lights it separately; the joined path below is
        // only for casting a single shadow.
        left.AddCircle(33, 70, 19);
        using var right = new SKPath();
        right.AddCircle(67, 74, 19);
        using (var both = new SKPath())
        {
            both.AddCircle(33, 70, 19);
            both.AddCircle(67, 74, 19);
            Shadow(c, both);
        }
        using (var stems = new SKPath())
        {
            // Both stems end at (60, 11), where the leaf is then drawn over the join. Their lower
            // ends sit one unit inside the cherries' tops (51 and 55), and the cherries are
            // painted later, so the ends are hidden.
            stems.MoveTo(34, 52);
            stems.QuadTo(40, 24, 60, 11);
            stems.MoveTo(66, 56);
            stems.QuadTo(64, 30, 60, 11);
            using var dark = Stroke(Hex(0x3C5A14), 4f);
            c.DrawPath(stems, dark);
            // The same path stroked thinner on top leaves 0.8 units of the dark colour showing on
            // each side as an outline.
            using var light = Stroke(Hex(0x7AA83A), 2.4f);
            c.DrawPath(stems, light);
        }
        Leaf(c, new SKPoint(60, 12), new SKPoint(84, 20), 7, Hex(0x8EDB4F), Hex(0x2F7D1E));
        foreach (var berry in new[] { left, right })
        {
            Body(c, berry, Hex(0xFF7E96), Hex(0xB3123E), Hex(0x52051C));
            Highlight(c, berry);
        }
    }
}
