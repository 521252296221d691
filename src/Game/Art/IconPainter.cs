/*
 * Builds small vector pictures in two ways. Glyph shapes are made in a unit space, centred on zero
 * with y pointing down, as one path to fill and one to stroke; Glyph then scales both by r, moves
 * them into place and paints dark edges under white. Coloured pictures are painted directly on a
 * 100-unit square, which Draw and Star scale to the requested size. Names are matched exactly, and
 * an unknown one throws. Nothing is kept between calls, and StarPath serves both kinds of picture.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// The menus' small pictures: white glyphs for the round buttons (gear, speaker, notes, star, house, cart,
/// wheel, tiles, cross, pause, friends), and coloured pictures of their own (coin, basket, prize wheel,
/// market stall, game tiles, stars).
/// </summary>
public static class IconPainter
{
    /// <summary>A white glyph centred at (cx, cy), about 2r across, with a soft dark edge.</summary>
    public static void Glyph(SKCanvas c, string name, float cx, float cy, float r, SKColor edge)
    {
        using var fill = new SKPath();
        using var lines = new SKPath();
        // A fraction of r, not pixels: with r = 50 the default 0.2 gives a stroke 10 wide. Cases
        // whose line work needs another weight override it.
        float lineWidth = 0.2f;
        bool off = name.EndsWith("-off", StringComparison.Ordinal);
        // Cutting the four characters of "-off" lets "music-off" build the same shape as "music";
        // the strike-out is added after the switch.
        switch (off ? name[..^4] : name)
        {
            case "gear": Gear(fill); break;
            case "sound": Speaker(fill, lines, waves: !off); break;
            case "music": Notes(fill); break;
            case "star": StarPath(fill, 0, 0, 1f, 0.44f); break;
            case "home": House(fill); break;
            case "shop": Cart(fill, lines); lineWidth = 0.17f; break;
            case "spin": Wheel(fill, lines); lineWidth = 0.14f; break;
            case "more": Tiles(fill); break;
            case "close": Cross(lines); lineWidth = 0.36f; break;
            case "pause": Pause(fill); break;
            case "friends": Friends(fill); break;
            case "play": PlayTriangle(fill); break;
            default: throw new ArgumentException("unknown glyph " + name, nameof(name));
        }
        if (off)
        {
            if (name.StartsWith("sound", StringComparison.Ordinal))
            {
                // A small cross centred at (0.6, 0), in the space to the right of the speaker
                // where the waves would have been.
                lines.MoveTo(0.3f, -0.32f); lines.LineTo(0.9f, 0.32f);
                lines.MoveTo(0.9f, -0.32f); lines.LineTo(0.3f, 0.32f);
            }
            else
            {
                lines.MoveTo(-0.85f, -0.85f); lines.LineTo(0.85f, 0.85f);
            }
            // Resets any width chosen in the switch, because the strike-out shares the lines path
            // and its single stroke width.
            lineWidth = 0.2f;
        }
        var m = SKMatrix.CreateScale(r, r);
        // PostConcat applies the move after the scale. The other order would multiply cx and cy by
        // r and throw the glyph off its place.
        m = m.PostConcat(SKMatrix.CreateTranslation(cx, cy));
        fill.Transform(m);
        lines.Transform(m);
        // The caller's alpha is replaced by 150. Both dark strokes go down before any white, so
        // the edge of one path can't darken the white of the other. Half of the 0.2r stroke shows
        // outside the fill, a border of 0.1r.
        using (var shade = Stroke(edge.WithAlpha(150), r * 0.2f))
        {
            c.DrawPath(fill, shade);
            // Adding 0.2 leaves the same 0.1r border on both sides of a line: for the cross at r =
            // 50, white is 18 wide over 28 of dark, 5 showing on each side.
            shade.StrokeWidth = r * (lineWidth + 0.2f);
            c.DrawPath(lines, shade);
        }
        using (var white = Fill(Hex(0xFFFDF4)))
            c.DrawPath(fill, white);
        using (var whiteLine = Stroke(Hex(0xFFFDF4), r * lineWidth))
            c.DrawPath(lines, whiteLine);
    }

    static void Gear(SKPath p)
    {
        using var teeth = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            float ca = (float)Math.Cos(a), sa = (float)Math.Sin(a);
            // A tooth as a small rotated box.
            var pts = new[] { (-0.17f, 0.5f), (0.17f, 0.5f), (0.13f, 0.95f), (-0.13f, 0.95f) };
            // Each tooth starts at radius 0.5, inside the 0.68 disc, so no gap opens at its root,
            // and it sticks out to 0.95. Tooth and disc wind the same way, so their overlap stays
            // filled.
            teeth.MoveTo(rot(pts[0], ca, sa));
            for (int k = 1; k < 4; k++) teeth.LineTo(rot(pts[k], ca, sa));
            teeth.Close();
        }
        teeth.AddCircle(0, 0, 0.68f);
        using var hole = new SKPath();
        hole.AddCircle(0, 0, 0.27f);
        // A path operation cuts a real hole, through which the button shows. Op returns null when
        // it fails, and then nothing is added to the glyph.
        using var ring = teeth.Op(hole, SKPathOp.Difference);
        if (ring != null) p.AddPath(ring);
    }

    /// <summary>
    /// Plain rotation about the origin, with the cosine and sine worked out once per tooth; a
    /// quarter turn takes (0, 0.95) to (-0.95, 0).
    /// </summary>
    static SKPoint rot((float x, float y) v, float ca, float sa) => new(v.x * ca - v.y * sa, v.x * sa + v.y * ca);

    static void Speaker(SKPath fill, SKPath lines, bool waves)
    {
        fill.MoveTo(-0.85f, -0.3f);
        fill.LineTo(-0.45f, -0.3f);
        fill.LineTo(0.05f, -0.75f);
        fill.LineTo(0.05f, 0.75f);
        fill.LineTo(-0.45f, 0.3f);
        fill.LineTo(-0.85f, 0.3f);
        fill.Close();
        if (!waves)
            return;
        // Skia measures angles clockwise from +x, so -50 with a sweep of 100 gives an arc centred
        // on the speaker's axis.
        lines.AddArc(new SKRect(-0.3f, -0.45f, 0.6f, 0.45f), -50, 100);
        lines.AddArc(new SKRect(-0.35f, -0.82f, 1.0f, 0.82f), -52, 104);
    }

    static void Notes(SKPath p)
    {
        p.AddOval(new SKRect(-0.85f, 0.35f, -0.25f, 0.8f));
        p.AddOval(new SKRect(0.25f, 0.2f, 0.85f, 0.65f));
        // Each stem's right side lines up with the right side of its note head, at -0.25 and 0.85;
        // the slanted beam then joins the two tops.
        p.AddRect(new SKRect(-0.38f, -0.7f, -0.25f, 0.58f));
        p.AddRect(new SKRect(0.72f, -0.85f, 0.85f, 0.42f));
        p.MoveTo(-0.38f, -0.7f);
        p.LineTo(0.85f, -0.85f);
        p.LineTo(0.85f, -0.55f);
        p.LineTo(-0.38f, -0.4f);
        p.Close();
    }

    public static void StarPath(SKPath p, float cx, float cy, float outer, float inner)
    {
        for (int i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, starting straight up, with even ones on the outer
            // radius and odd ones on the inner. The star is appended to the path, so what the path
            // already holds stays.
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
    }

    static void House(SKPath p)
    {
        p.MoveTo(0, -0.9f);
        p.LineTo(0.95f, -0.05f);
        p.LineTo(0.68f, -0.05f);
        p.LineTo(0.68f, 0.8f);
        // The outline turns up and over between x = 0.2 and -0.2, which leaves the doorway open
        // without a separate hole.
        p.LineTo(0.2f, 0.8f);
        p.LineTo(0.2f, 0.3f);
        p.LineTo(-0.2f, 0.3f);
        p.LineTo(-0.2f, 0.8f);
        p.LineTo(-0.68f, 0.8f);
        p.LineTo(-0.68f, -0.05f);
        p.LineTo(-0.95f, -0.05f);
        p.Close();
    }

    static void Cart(SKPath fill, SKPath lines)
    {
        fill.MoveTo(-0.62f, -0.45f);
        fill.LineTo(0.9f, -0.45f);
        fill.LineTo(0.7f, 0.3f);
        fill.LineTo(-0.45f, 0.3f);
        fill.Close();
        fill.AddCircle(-0.35f, 0.68f, 0.17f);
        fill.AddCircle(0.55f, 0.68f, 0.17f);
        lines.MoveTo(-0.95f, -0.75f);
        lines.LineTo(-0.7f, -0.75f);
        // The frame runs below the basket at y = 0.42; at a line width of 0.17 its lower side
        // reaches 0.505, just meeting the wheels' tops at 0.51.
        lines.LineTo(-0.42f, 0.42f);
        lines.LineTo(0.75f, 0.42f);
    }

    static void Wheel(SKPath fill, SKPath lines)
    {
        // Centred 0.1 low to make room for the pointer, whose tip at -0.55 reaches just past the
        // rim's top at -0.62.
        lines.AddCircle(0, 0.1f, 0.72f);
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            lines.MoveTo(0, 0.1f);
            lines.LineTo((float)Math.Cos(a) * 0.72f, 0.1f + (float)Math.Sin(a) * 0.72f);
        }
        fill.AddCircle(0, 0.1f, 0.16f);
        fill.MoveTo(-0.2f, -0.95f);
        fill.LineTo(0.2f, -0.95f);
        fill.LineTo(0, -0.55f);
        fill.Close();
    }

    static void Tiles(SKPath p)
    {
        // Squares 0.68 wide leave a gap of 0.16 between them, which the 0.1 dark borders from both
        // sides fill completely.
        foreach (var (x, y) in new[] { (-0.42f, -0.42f), (0.42f, -0.42f), (-0.42f, 0.42f), (0.42f, 0.42f) })
            p.AddRoundRect(new SKRect(x - 0.34f, y - 0.34f, x + 0.34f, y + 0.34f), 0.12f, 0.12f);
    }

    static void Cross(SKPath lines)
    {
        lines.MoveTo(-0.55f, -0.55f); lines.LineTo(0.55f, 0.55f);
        lines.MoveTo(0.55f, -0.55f); lines.LineTo(-0.55f, 0.55f);
    }

    static void Pause(SKPath p)
    {
        p.AddRoundRect(new SKRect(-0.6f, -0.7f, -0.15f, 0.7f), 0.12f, 0.12f);
        p.AddRoundRect(new SKRect(0.15f, -0.7f, 0.6f, 0.7f), 0.12f, 0.12f);
    }

    static void Friends(SKPath p)
    {
        p.AddCircle(-0.35f, -0.35f, 0.3f);
        p.AddCircle(0.4f, -0.25f, 0.26f);
        // The two bodies overlap between x = -0.05 and 0.2 and merge into one white silhouette,
        // since the dark edge lies beneath the fill.
        p.AddRoundRect(new SKRect(-0.9f, 0.05f, 0.2f, 0.85f), 0.4f, 0.4f);
        p.AddRoundRect(new SKRect(-0.05f, 0.12f, 0.9f, 0.8f), 0.35f, 0.35f);
    }

    static void PlayTriangle(SKPath p)
    {
        p.MoveTo(-0.5f, -0.75f);
        p.LineTo(0.8f, 0);
        p.LineTo(-0.5f, 0.75f);
        p.Close();
    }

    /// <summary>A coloured picture on a square canvas of the given pixel size.</summary>
    public static void Draw(SKCanvas c, string name, float size)
    {
        c.Save();
        // Lets the painters below work in 100 units whatever the size; the surrounding Save and
        // Restore keep the scale from reaching the caller.
        c.Scale(size / 100f);
        switch (name)
        {
            case "coin": Coin(c); break;
            case "basket": Basket(c); break;
            case "spin": PrizeWheel(c); break;
            case "shop": Stall(c); break;
            case "more": GameTiles(c); break;
            default: throw new ArgumentException("unknown picture " + name, nameof(name));
        }
        c.Restore();
    }

    /// <summary>A star: gold and glossy when lit, a sunken grey outline when not.</summary>
    public static void Star(SKCanvas c, float size, bool lit)
    {
        c.Save();
        c.Scale(size / 100f);
        using var star = new SKPath();
        // A five-pointed star reaches less far down than up: radius 44 about y = 53 spans 9 to
        // about 88.6, so the lowered centre nearly evens the margins.
        StarPath(star, 50, 53, 44, 20);
        if (lit)
        {
            Shadow(c, star, 1.5f, 3, 90);
            Body(c, star, Hex(0xFFF6A8), Hex(0xFFC81E), Hex(0xB86E00), 3);
            Highlight(c, star, 0.9f);
        }
        else
        {
            using (var p = Fill(Hex(0x6E4A2A, 150)))
                c.DrawPath(star, p);
            using (var p = Stroke(Hex(0xF8E6C0, 170), 3))
                c.DrawPath(star, p);
        }
        c.Restore();
    }

    static void Coin(SKCanvas c)
    {
        using var rim = new SKPath();
        rim.AddCircle(50, 50, 42);
        Shadow(c, rim, 1.5f, 3, 90);
        Body(c, rim, Hex(0xFFF0A0), Hex(0xF5B70F), Hex(0x9A5E00), 2.5f);
        using (var inner = Stroke(Hex(0xB87A06, 200), 3.5f))
            c.DrawCircle(50, 50, 31, inner);
        using var star = new SKPath();
        StarPath(star, 50, 52, 19, 8.5f);
        using (var p = Fill(Hex(0xFFE46A)))
            c.DrawPath(star, p);
        using (var p = Stroke(Hex(0xB87A06), 2.2f))
            c.DrawPath(star, p);
        // Comes last so that the gloss lies over the star as well as the metal.
        Highlight(c, rim, 0.9f);
    }

    static void Basket(SKCanvas c)
    {
        // Fruit peeking over the rim.
        foreach (var (fruit, x, y, s) in new[] { ("orange", 22f, 14f, 0.42f), ("apple", 44f, 6f, 0.44f), ("pear", 58f, 12f, 0.4f) })
        {
            // Fruit goes first, so the body and rim painted later hide its lower parts and it
            // seems to sit inside. Each fruit has its own Save and Restore, or the offsets and
            // scales would add up.
            c.Save();
            c.Translate(x, y);
            c.Scale(s);
            FruitPainter.Paint(c, fruit);
            c.Restore();
        }
        using (var handle = Stroke(Hex(0x8A5526), 6))
            c.DrawArc(new SKRect(18, 12, 82, 78), 195, 150, false, handle);
        using var body = new SKPath();
        body.MoveTo(10, 48);
        body.LineTo(90, 48);
        body.LineTo(80, 90);
        body.LineTo(20, 90);
        body.Close();
        Shadow(c, body, 1, 3, 80);
        Body(c, body, Hex(0xF0C27A), Hex(0xC98A40), Hex(0x6E4216), 2);
        c.Save();
        // The weave is drawn wider than the basket and trimmed here to its sloping sides.
        c.ClipPath(body, antialias: true);
        using (var weave = Stroke(Hex(0x7A4A1A, 150), 2.2f))
        {
            for (float y = 56; y < 90; y += 8)
                c.DrawLine(8, y, 92, y, weave);
            for (float x = 16; x < 90; x += 9)
                c.DrawLine(x, 48, x + (x - 50) * 0.12f, 92, weave);
        }
        c.Restore();
        using var rim = new SKPath();
        rim.AddRoundRect(new SKRect(6, 43, 94, 53), 5, 5);
        Body(c, rim, Hex(0xF7D496), Hex(0xD49A52), Hex(0x7A4A1A), 1.6f);
    }

    static void PrizeWheel(SKCanvas c)
    {
        using var rim = new SKPath();
        rim.AddCircle(50, 53, 43);
        Shadow(c, rim, 1.5f, 3, 90);
        Body(c, rim, Hex(0xFFE58A), Hex(0xE8A21A), Hex(0x8A5200), 2);
        uint[] slices = [0xFF5A4A, 0xFFD23A, 0x5AC85A, 0x3AA8F0, 0xB46AF0, 0xFF8A2A, 0x5AD8C8, 0xFF6AA8];
        // A circle of radius 37 on the rim's centre, leaving a gold band 6 wide. The 45-degree
        // steps here and in the divider loop assume eight slices, so changing the colour list
        // means changing both.
        var box = new SKRect(13, 16, 87, 90);
        for (int i = 0; i < slices.Length; i++)
        {
            using var p = Fill(Hex(slices[i]));
            c.DrawArc(box, i * 45 - 90, 45, true, p);
        }
        using (var line = Stroke(Hex(0xFFFFFF, 200), 1.6f))
        {
            for (int i = 0; i < 8; i++)
            {
                // The same angles as the slice edges, starting at the top. A separate pass keeps
                // later slices from covering half of a divider.
                double a = (i * 45 - 90) * Math.PI / 180;
                c.DrawLine(50, 53, 50 + (float)Math.Cos(a) * 37, 53 + (float)Math.Sin(a) * 37, line);
            }
        }
        using var hub = new SKPath();
        hub.AddCircle(50, 53, 8);
        Body(c, hub, Hex(0xFFFFFF), Hex(0xE8E0D0), Hex(0x8A7A60), 1.5f);
        using var pointer = new SKPath();
        pointer.MoveTo(41, 2);
        pointer.LineTo(59, 2);
        // The tip at y = 20 crosses the rim and reaches 4 units into the slices, which begin at
        // 16, on the border between the last slice and the first.
        pointer.LineTo(50, 20);
        pointer.Close();
        Body(c, pointer, Hex(0xFF9A8A), Hex(0xE5392C), Hex(0x86120E), 1.5f);
        using (var gloss = Fill(SKColors.White.WithAlpha(50)))
            c.DrawOval(new SKRect(22, 20, 70, 48), gloss);
    }

    static void Stall(SKCanvas c)
    {
        using var counter = new SKPath();
        counter.AddRoundRect(new SKRect(12, 56, 88, 90), 5, 5);
        Shadow(c, counter, 1, 3, 80);
        Body(c, counter, Hex(0xF2C58A), Hex(0xC98A48), Hex(0x6E4218), 2);
        using (var post = Fill(Hex(0x8A5526)))
        {
            // The posts overlap the counter by 2 units and end at the awning's lower edge, so no
            // gap shows at either end.
            c.DrawRect(new SKRect(16, 30, 21, 58), post);
            c.DrawRect(new SKRect(79, 30, 84, 58), post);
        }
        foreach (var (fruit, x) in new[] { ("apple", 18f), ("orange", 37f), ("banana", 56f) })
        {
            c.Save();
            c.Translate(x, 40);
            c.Scale(0.26f);
            FruitPainter.Paint(c, fruit);
            c.Restore();
        }
        using var awning = new SKPath();
        awning.MoveTo(8, 30);
        awning.LineTo(20, 10);
        awning.LineTo(80, 10);
        awning.LineTo(92, 30);
        awning.Close();
        c.Save();
        c.ClipPath(awning, antialias: true);
        for (int i = 0; i < 7; i++)
        {
            using var p = Fill(i % 2 == 0 ? Hex(0xE5392C) : Hex(0xFFF6E8));
            // Seven stripes of 12.2 cover x from 8 to 93.4, slightly more than the awning's 84
            // units; the clip cuts them to its slanted shape.
            c.DrawRect(new SKRect(8 + i * 12.2f, 0, 8 + (i + 1) * 12.2f, 40), p);
        }
        c.Restore();
        using (var edge = Stroke(Hex(0x86120E), 2))
            c.DrawPath(awning, edge);
        for (int i = 0; i < 7; i++)
        {
            using var p = Fill(i % 2 == 0 ? Hex(0xE5392C) : Hex(0xFFF6E8));
            // Each scallop sits under the stripe with the same index and takes its colour, so
            // spacing and parity must match the loop above. Painting after the outline lets the
            // scallops cover its lower edge.
            c.DrawCircle(14 + i * 12.2f, 31, 6, p);
        }
    }

    static void GameTiles(SKCanvas c)
    {
        (float x, float y, uint colour, string fruit)[] tiles = [(8, 8, 0xFF7A4A, "cherry"), (54, 8, 0x4AB8F0, "blueberry"), (8, 54, 0x7AD85A, "pear"), (54, 54, 0xB47AF0, "grape")];
        foreach (var (x, y, colour, fruit) in tiles)
        {
            using var tile = new SKPath();
            tile.AddRoundRect(new SKRect(x, y, x + 38, y + 38), 10, 10);
            var mid = Hex(colour);
            Shadow(c, tile, 1, 3, 70);
            // Light and dark shades come from the tile's own colour. Without the clamp the byte
            // cast would wrap: red 255 + 60 = 315 would become 59. For 0xFF7A4A the light shade is
            // (255, 182, 134) and the dark one (127, 61, 37).
            Body(c, tile, new SKColor((byte)Math.Min(255, mid.Red + 60), (byte)Math.Min(255, mid.Green + 60), (byte)Math.Min(255, mid.Blue + 60)), mid,
                new SKColor((byte)(mid.Red / 2), (byte)(mid.Green / 2), (byte)(mid.Blue / 2)), 1.6f);
            c.Save();
            c.Translate(x + 5, y + 5);
            // A 100-unit drawing shrinks to 28, which with the offset of 5 centres it on the
            // 38-unit tile.
            c.Scale(0.28f);
            FruitPainter.Paint(c, fruit);
            c.Restore();
        }
    }
}
