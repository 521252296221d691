/*
 * Draws small pictures with SkiaSharp paths, all in design units of a 100-wide square, so the
 * caller has to move and scale the canvas first. Paint turns an item name into one of five drawing
 * methods; the coins, the gift, the padlock and the star are reached by direct calls. Each method
 * paints from back to front, as later shapes cover earlier ones: shadow, body, details, then sheen
 * or rim. Nothing is remembered between calls, and a method that clips, turns or scales the canvas
 * wraps that in Save and Restore.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// The items' pictures on a 100 × 100 design square, in the fruit's glossy style: the potion bottle,
/// the spray bottle, the hand, the hammer, the basket, coins and the gift box. Each has a dark outline
/// and its own silhouette, so it reads small and without colour.
/// </summary>
public static class ItemIconPainter
{
    /// <summary>
    /// Rim colour shared by the potion, hand, hammer and basket; the other pictures take their
    /// edges from their own dark tones.
    /// </summary>
    static readonly SKColor Ink = Hex(0x2A1200);

    /// <summary>
    /// Only the five ItemNames constants are accepted. Any other text, and null too, falls to the
    /// default arm and throws, so a new item needs a case here as well as a drawing method.
    /// </summary>
    public static void Paint(SKCanvas c, string item)
    {
        switch (item)
        {
            case ItemNames.Potion: Potion(c); break;
            case ItemNames.Spray: Spray(c); break;
            case ItemNames.Hand: Hand(c); break;
            case ItemNames.Hammer: Hammer(c); break;
            case ItemNames.Basket: Basket(c); break;
            default: throw new ArgumentException("unknown item " + item, nameof(item));
        }
    }

    /// <summary>A round flask of rainbow liquid with a cork.</summary>
    public static void Potion(SKCanvas c)
    {
        // The outline runs clockwise from the neck's top left and mirrors about x = 50: the neck
        // spans 42 to 58 and the belly bulges to 14 and 86. Move a point on one side and its twin
        // must move too.
        using var glass = new SKPath();
        glass.MoveTo(42, 14);
        glass.LineTo(58, 14);
        glass.LineTo(58, 34);
        glass.CubicTo(78, 40, 88, 56, 86, 70);
        glass.CubicTo(84, 86, 68, 93, 50, 93);
        glass.CubicTo(32, 93, 16, 86, 14, 70);
        glass.CubicTo(12, 56, 22, 40, 42, 34);
        glass.Close();
        Shadow(c, glass);
        using (var p = Fill(Hex(0xE8F6FF, 150)))
            c.DrawPath(glass, p);
        // Rainbow liquid in the round belly.
        c.Save();
        // The liquid and wave are drawn wider than the flask and cut to its shape by this clip.
        c.ClipPath(glass, antialias: true);
        using (var liquid = Fill(SKColors.Red))
        {
            // The shader's colours replace the red given to Fill. Without positions the six
            // colours are spread evenly, a fifth of the diagonal apart.
            liquid.Shader = SKShader.CreateLinearGradient(new SKPoint(16, 50), new SKPoint(86, 92),
                [Hex(0xFF4F6A), Hex(0xFFB23A), Hex(0xFFE84A), Hex(0x5AD86A), Hex(0x3AA8FF), Hex(0xB05AFF)], SKShaderTileMode.Clamp);
            // Starting at y = 52 leaves the neck and shoulders as clear glass.
            c.DrawRect(new SKRect(0, 52, 100, 100), liquid);
        }
        using (var wave = Fill(Hex(0xFFFFFF, 90)))
        {
            // A ribbon 4 units thick: the upper edge goes left to right, the lower one comes back
            // 4 units further down. A curve reaches only halfway to its control point, so 48 lifts
            // the edge from 54 to 51, just over the liquid's top at 52.
            using var w = new SKPath();
            w.MoveTo(10, 54);
            w.QuadTo(30, 48, 50, 54);
            w.QuadTo(70, 60, 90, 54);
            w.LineTo(90, 58);
            w.QuadTo(70, 64, 50, 58);
            w.QuadTo(30, 52, 10, 58);
            w.Close();
            c.DrawPath(w, wave);
        }
        using (var bubble = Fill(Hex(0xFFFFFF, 170)))
        {
            c.DrawCircle(36, 74, 4, bubble);
            c.DrawCircle(60, 66, 2.6f, bubble);
            c.DrawCircle(52, 82, 2, bubble);
        }
        // The clip must end here, because the cork rises to y = 5 and the flask begins at 14; it
        // would be cut away otherwise.
        c.Restore();
        Highlight(c, glass, 0.8f);
        // Drawn after the liquid so that the stroke covers the clipped edge.
        using (var rim = Stroke(Ink, 3.2f))
            c.DrawPath(glass, rim);
        using var cork = new SKPath();
        // Reaches down to y = 18, over the rim already drawn, so the cork seems to plug the neck.
        cork.AddRoundRect(new SKRect(38, 5, 62, 18), 4, 4);
        Body(c, cork, Hex(0xE8B27A), Hex(0xB8743A), Hex(0x6E3E16), 2.4f);
        using (var sparkle = Fill(SKColors.White))
            Star(c, 78, 26, 7, sparkle);
    }

    /// <summary>A green spray bottle with its trigger head and a mist puff.</summary>
    public static void Spray(SKCanvas c)
    {
        using var bottle = new SKPath();
        bottle.AddRoundRect(new SKRect(28, 40, 72, 93), 12, 12);
        Shadow(c, bottle);
        Body(c, bottle, Hex(0x9CF07A), Hex(0x3CB83A), Hex(0x1A6E1E), 3);
        // The label and its drop come before Highlight, which lets the sheen run across them as
        // well as the plastic.
        using (var label = Fill(Hex(0xFFFBEA)))
            c.DrawRoundRect(new SKRect(34, 56, 66, 78), 5, 5, label);
        using (var drop = Fill(Hex(0x3AA8FF)))
        {
            using var d = new SKPath();
            // A teardrop with its point at the top, 16 units high, from 59 to 75, which keeps it
            // inside the label's 56 to 78.
            d.MoveTo(50, 59);
            d.CubicTo(56, 66, 57, 70, 50, 75);
            d.CubicTo(43, 70, 44, 66, 50, 59);
            c.DrawPath(d, drop);
        }
        Highlight(c, bottle, 0.7f);
        using var neck = new SKPath();
        // The parts overlap by one unit so no gap shows: the neck ends at 41 below the bottle's
        // top at 40, and the head ends at 31 below the neck's top at 30.
        neck.AddRect(new SKRect(42, 30, 58, 41));
        Body(c, neck, Hex(0xFFFFFF), Hex(0xD8D8E0), Hex(0x707080), 2);
        using var head = new SKPath();
        head.MoveTo(36, 18);
        head.LineTo(62, 18);
        head.LineTo(70, 24);
        head.LineTo(62, 31);
        head.LineTo(36, 31);
        head.Close();
        Body(c, head, Hex(0xFF9A7A), Hex(0xE8402A), Hex(0x8E1A10), 2.4f);
        using (var trigger = Stroke(Hex(0x8E1A10), 4))
            c.DrawLine(44, 32, 40, 42, trigger);
        // The puffs lie to the right of the nozzle tip at (70, 24). The last one ends at 95 + 2.6
        // = 97.6, still inside the square.
        using (var mist = Fill(Hex(0xBEE6FF, 200)))
        {
            c.DrawCircle(80, 22, 5, mist);
            c.DrawCircle(89, 16, 4, mist);
            c.DrawCircle(88, 28, 3.5f, mist);
            c.DrawCircle(95, 23, 2.6f, mist);
        }
    }

    /// <summary>A white cartoon glove pointing down, as if about to pick a fruit up.</summary>
    public static void Hand(SKCanvas c)
    {
        using var glove = new SKPath();
        // Palm with four fingers, the index pointing down, thumb on the side.
        glove.MoveTo(30, 14);
        glove.CubicTo(26, 14, 22, 20, 24, 30);
        glove.LineTo(26, 52);
        glove.CubicTo(18, 50, 12, 54, 14, 60);
        glove.CubicTo(16, 66, 26, 70, 32, 70);
        glove.LineTo(40, 72);
        glove.LineTo(41, 90);
        // The fingertip's control points lie at y = 96, but the curve only gets three quarters of
        // the way there from 90, so the finger ends at 94.5.
        glove.CubicTo(41, 96, 51, 96, 51, 90);
        glove.LineTo(52, 70);
        glove.CubicTo(62, 70, 74, 66, 76, 54);
        glove.LineTo(78, 30);
        glove.CubicTo(79, 20, 72, 14, 66, 14);
        glove.Close();
        Shadow(c, glove);
        Body(c, glove, Hex(0xFFFFFF), Hex(0xF0F0F6), Hex(0x9A9AB0), 3);
        // Three creases are enough to divide the palm into four fingers.
        using (var crease = Stroke(Hex(0x9A9AB0), 2.4f))
        {
            c.DrawLine(40, 40, 40, 58, crease);
            c.DrawLine(52, 38, 52, 58, crease);
            c.DrawLine(64, 40, 64, 58, crease);
        }
        using var cuff = new SKPath();
        // The cuff spans y 6 to 20 and is painted over the glove, whose top is at 14.
        cuff.AddRoundRect(new SKRect(24, 6, 80, 20), 6, 6);
        Body(c, cuff, Hex(0xFFE27A), Hex(0xF0B428), Hex(0x9A6A08), 2.4f);
        using (var rim = Stroke(Ink, 2.8f))
            c.DrawPath(glove, rim);
    }

    /// <summary>A wooden mallet held at a slant, with iron bands.</summary>
    public static void Hammer(SKCanvas c)
    {
        c.Save();
        // Everything below is laid out upright and turned 35 degrees anticlockwise about (50, 52).
        // The head's centre, for example, moves from (50, 26) to about (35, 31).
        c.RotateDegrees(-35, 50, 52);
        using var handle = new SKPath();
        // The handle starts at y = 34 and the head, drawn later, reaches down to 42, so the joint
        // is hidden.
        handle.AddRoundRect(new SKRect(45, 34, 55, 96), 5, 5);
        Shadow(c, handle);
        Body(c, handle, Hex(0xF0C488), Hex(0xC08040), Hex(0x6E3E16), 2.4f);
        using var head = new SKPath();
        head.AddRoundRect(new SKRect(16, 10, 84, 42), 10, 10);
        Shadow(c, head);
        Body(c, head, Hex(0xE8AE68), Hex(0xB06E30), Hex(0x5A3210), 3);
        using (var band = Fill(Hex(0x9098A8)))
        {
            // The gradient runs down the head's full height in canvas coordinates, so both bands
            // get the same shading from one paint.
            band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 42),
                [Hex(0xE8ECF4), Hex(0x9098A8), Hex(0x505868)], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(22, 10, 30, 42), band);
            c.DrawRect(new SKRect(70, 10, 78, 42), band);
        }
        Highlight(c, head, 0.9f);
        using (var rim = Stroke(Ink, 2.8f))
        {
            c.DrawPath(head, rim);
            c.DrawPath(handle, rim);
        }
        c.Restore();
    }

    /// <summary>A woven wicker basket with a handle.</summary>
    public static void Basket(SKCanvas c)
    {
        // The same curve is stroked twice, dark at 7 and light at 3.5, which leaves a dark edge of
        // 1.75 on each side. It goes first so that the body and rim band cover its ends at y = 50.
        using (var handle = Stroke(Hex(0x8A5426), 7))
        {
            using var h = new SKPath();
            h.MoveTo(22, 50);
            h.CubicTo(24, 8, 76, 8, 78, 50);
            c.DrawPath(h, handle);
            handle.Color = Hex(0xD89858);
            handle.StrokeWidth = 3.5f;
            c.DrawPath(h, handle);
        }
        using var body = new SKPath();
        body.MoveTo(10, 46);
        body.LineTo(90, 46);
        body.LineTo(80, 90);
        body.CubicTo(70, 95, 30, 95, 20, 90);
        body.Close();
        Shadow(c, body);
        Body(c, body, Hex(0xF0C080), Hex(0xC8843E), Hex(0x7A4418), 3);
        c.Save();
        // The weave lines run past the sloping sides and are trimmed by this clip.
        c.ClipPath(body, antialias: true);
        using (var weave = Stroke(Hex(0x7A4418, 170), 2.2f))
        {
            // Gives five rows, at y = 56, 65, 74, 83 and 92.
            for (float y = 56; y < 94; y += 9)
                c.DrawLine(0, y, 100, y, weave);
            // Each upright leans a fifth of the way towards the middle to follow the narrowing
            // sides: 14 ends at 21.2 and 84 at 77.2.
            for (float x = 14; x < 92; x += 10)
                c.DrawLine(x, 46, x + (50 - x) * 0.2f, 95, weave);
        }
        c.Restore();
        using var rimBand = new SKPath();
        rimBand.AddRoundRect(new SKRect(7, 40, 93, 52), 6, 6);
        Body(c, rimBand, Hex(0xF8D498), Hex(0xD0904A), Hex(0x7A4418), 2.4f);
        using (var rim = Stroke(Ink, 2.6f))
            c.DrawPath(body, rim);
    }

    /// <summary>One gold coin with a star stamped in it.</summary>
    public static void Coin(SKCanvas c)
    {
        using var disc = new SKPath();
        // Coins relies on the disc being centred on (50, 50); move it and the pile shifts.
        disc.AddCircle(50, 50, 42);
        Shadow(c, disc);
        Body(c, disc, Hex(0xFFF3A0), Hex(0xF6C42A), Hex(0xA86A08), 3);
        using (var ring = Stroke(Hex(0xC88A10), 4))
            c.DrawCircle(50, 50, 32, ring);
        using (var star = Fill(Hex(0xFFE27A)))
        {
            // One paint serves twice, first as the fill, then switched to a stroke for the
            // outline. The fill must come first or it would cover the inner half of that outline.
            Star(c, 50, 50, 20, star);
            star.Style = SKPaintStyle.Stroke;
            star.StrokeWidth = 2.2f;
            star.Color = Hex(0xB07A10);
            Star(c, 50, 50, 20, star);
        }
        Highlight(c, disc, 0.8f);
    }

    /// <summary>A pile of coins, bigger for bigger prizes (1 to 3).</summary>
    public static void Coins(SKCanvas c, int size)
    {
        // A size outside the range is pulled in, 0 to 1 and 7 to 3, so the last arm of the switch
        // only ever means three coins.
        size = Math.Clamp(size, 1, 3);
        // Each spot is a centre x, centre y and scale. Later coins cover earlier ones, so the
        // upper coin of three comes last.
        var spots = size switch
        {
            1 => new[] { (50f, 52f, 1f) },
            2 => new[] { (36f, 58f, 0.8f), (62f, 46f, 0.8f) },
            _ => new[] { (28f, 62f, 0.7f), (72f, 62f, 0.7f), (50f, 40f, 0.75f) },
        };
        foreach (var (x, y, s) in spots)
        {
            c.Save();
            // The calls act on the drawing in reverse order: centre the coin on the origin, shrink
            // it, then move it to its spot. For (36, 58, 0.8) the coin's left edge at 8 lands on
            // 2.4.
            c.Translate(x, y);
            c.Scale(s);
            c.Translate(-50, -50);
            Coin(c);
            c.Restore();
        }
    }

    /// <summary>A red gift box tied with a gold ribbon and bow.</summary>
    public static void Gift(SKCanvas c)
    {
        using var box = new SKPath();
        box.AddRoundRect(new SKRect(16, 44, 84, 92), 6, 6);
        Shadow(c, box);
        Body(c, box, Hex(0xFF8A78), Hex(0xE3262B), Hex(0x8E0E16), 3);
        using var lid = new SKPath();
        // The lid overlaps the box by 4 units and sticks out 6 on each side.
        lid.AddRoundRect(new SKRect(10, 32, 90, 48), 6, 6);
        Body(c, lid, Hex(0xFF9A8A), Hex(0xF03A3A), Hex(0x8E0E16), 3);
        using (var ribbon = Fill(Hex(0xFFD24A)))
        {
            ribbon.Shader = SKShader.CreateLinearGradient(new SKPoint(42, 0), new SKPoint(58, 0),
                [Hex(0xFFF0A0), Hex(0xF6B820), Hex(0xC88A10)], SKShaderTileMode.Clamp);
            // One strip from y = 32 to 92 crosses lid and box alike, so it has to follow both.
            c.DrawRect(new SKRect(43, 32, 57, 92), ribbon);
        }
        using var bow = new SKPath();
        // Two loops, mirrored about x = 50, both start and end their outline at (50, 32); the knot
        // is drawn over that meeting point.
        bow.MoveTo(50, 32);
        bow.CubicTo(30, 10, 16, 22, 26, 32);
        bow.Close();
        bow.MoveTo(50, 32);
        bow.CubicTo(70, 10, 84, 22, 74, 32);
        bow.Close();
        Body(c, bow, Hex(0xFFF0A0), Hex(0xF6B820), Hex(0xA86A08), 2.4f);
        using (var knot = Fill(Hex(0xF6B820)))
            c.DrawCircle(50, 31, 6, knot);
        Highlight(c, box, 0.7f);
    }

    /// <summary>A grey padlock, for a booster that cannot be chosen right now.</summary>
    public static void Padlock(SKCanvas c)
    {
        // A dark stroke of 9 under a light one of 4 leaves 2.5 of edge on each side. Its ends at y
        // = 50 disappear behind the body, which starts at 46.
        using (var shackle = Stroke(Hex(0x6A7080), 9))
        {
            using var s = new SKPath();
            s.MoveTo(32, 50);
            s.LineTo(32, 36);
            s.CubicTo(32, 14, 68, 14, 68, 36);
            s.LineTo(68, 50);
            c.DrawPath(s, shackle);
            shackle.Color = Hex(0xC8CCD8);
            shackle.StrokeWidth = 4;
            c.DrawPath(s, shackle);
        }
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(20, 46, 80, 90), 10, 10);
        Shadow(c, body);
        Body(c, body, Hex(0xE8ECF4), Hex(0xA8B0C0), Hex(0x505868), 3);
        using (var hole = Fill(Hex(0x303440)))
        {
            // The circle reaches y = 69 and the slot starts at 64, so they merge into one keyhole.
            c.DrawCircle(50, 63, 6, hole);
            c.DrawRect(new SKRect(47, 64, 53, 78), hole);
        }
    }

    /// <summary>A five-pointed star of outer radius r about (x, y).</summary>
    public static void Star(SKCanvas c, float x, float y, float r, SKPaint paint)
    {
        // Ten corners, 36 degrees apart, alternate between the full radius and 0.45 of it. The
        // angle starts at minus 90 degrees, which is straight up because y grows downwards. With r
        // = 20 about (50, 50), the first corner is (50, 30) and the second, at radius 9, about
        // (55.3, 42.7). The caller owns the paint, and its style decides between a filled star and
        // an outline.
        using var p = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            float px = x + (float)(Math.Cos(a) * rr), py = y + (float)(Math.Sin(a) * rr);
            if (i == 0) p.MoveTo(px, py);
            else p.LineTo(px, py);
        }
        p.Close();
        c.DrawPath(p, paint);
    }
}
