/*
 * Draws the larger pieces of the end layers and cards, each in its own design units, with the
 * caller responsible for scaling the canvas. Panel and Card work out their layout from a given
 * width and height; the rest have fixed coordinates. Every method stands alone and keeps no state.
 * Painting goes from back to front, usually shadow, wood or glossy body, edge lines and then the
 * symbol, so the order of the statements is part of the picture.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>The end layers and cards: a wooden board, the title ribbon, round and wide buttons, a sad fruit, the level tag and a cream card.</summary>
public static class LayerPainter
{
    /// <summary>
    /// Picks both the colours and the symbol in RoundButton. Map is handled by the default arm of
    /// both switches there, so a new value would look like Map until it gets its own arms.
    /// </summary>
    public enum Icon { Next, Retry, Map }

    /// <summary>A big plank board with a cream inset, on a design of the given size.</summary>
    public static void Panel(SKCanvas c, float w, float h)
    {
        // The bottom margin is 14 rather than 10 to make room for the shadow, which is shifted
        // down and ends its rectangle at h - 4.
        var board = new SKRect(10, 10, w - 10, h - 14);
        SoftShadow(c, new SKRect(board.Left + 4, board.Top + 14, board.Right + 4, board.Bottom + 10), 46, 10, 110);
        using (var wood = Fill(Hex(0xC98A48)))
        {
            // The shader takes the place of the plain wood colour given to Fill.
            wood.Shader = SKShader.CreateLinearGradient(new SKPoint(0, board.Top), new SKPoint(0, board.Bottom),
                [Hex(0xEDB470), Hex(0xC98A48), Hex(0x9A5C2C)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(board, 46, 46, wood);
        }
        using (var seam = Stroke(Hex(0x6E3E16, 110), 3))
        {
            // About one plank per 110 units, but at least three. A height of 1000 gives a board of
            // 976, so 8 planks of 122; a height of 200 gives 176, which would be one plank and is
            // raised to three.
            int planks = Math.Max(3, (int)(board.Height / 110));
            float step = board.Height / planks;
            // Runs from 1 to planks - 1, so seams fall only between planks and not on the board's
            // own edges.
            for (int i = 1; i < planks; i++)
                c.DrawLine(board.Left + 14, board.Top + step * i, board.Right - 14, board.Top + step * i, seam);
        }
        // The two loops together place four nails, 30 units in from the board's sides.
        using (var nail = Fill(Hex(0x5A4A3A)))
            foreach (float x in new[] { board.Left + 30, board.Right - 30 })
                foreach (float y in new[] { board.Top + 30, board.Bottom - 30 })
                    c.DrawCircle(x, y, 7, nail);
        using (var edge = Stroke(Hex(0x5A3210), 6))
            c.DrawRoundRect(board, 46, 46, edge);
        using (var light = Stroke(Hex(0xFFE2B0, 140), 4))
            c.DrawRoundRect(new SKRect(board.Left + 8, board.Top + 8, board.Right - 8, board.Bottom - 8), 40, 40, light);
        // Leaves 110 units of wood above the cream and 200 below. At 800 × 1000 the inset runs
        // from (54, 120) to (746, 786). It needs a width over 108 and a height over 334, or its
        // edges cross.
        var inset = new SKRect(board.Left + 44, board.Top + 110, board.Right - 44, board.Bottom - 200);
        using (var cream = Fill(Hex(0xFFF6DC)))
        {
            cream.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inset.Top), new SKPoint(0, inset.Bottom),
                [Hex(0xFFFBEA), Hex(0xF4E2B8)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(inset, 34, 34, cream);
        }
        using (var rim = Stroke(Hex(0xB8874A, 170), 4))
            c.DrawRoundRect(inset, 34, 34, rim);
    }

    /// <summary>A banner with folded ends on a 740 × 160 design: warm red for a win, slate blue for a loss.</summary>
    public static void Ribbon(SKCanvas c, bool won)
    {
        // The result changes only these three tones; the shape is the same for a win and a loss.
        var light = won ? Hex(0xFF8A5A) : Hex(0x8FA8C8);
        var mid = won ? Hex(0xE8452A) : Hex(0x5A7698);
        var dark = won ? Hex(0x9A2410) : Hex(0x34465E);
        foreach (int side in new[] { -1, 1 })
        {
            float x0 = side < 0 ? 40 : 700;
            using var tail = new SKPath();
            tail.MoveTo(x0, 50);
            tail.LineTo(x0 + side * 60 * -1 + side * 100, 50);
            tail.LineTo(x0 + side * 100 - side * 30, 95);
            tail.LineTo(x0 + side * 100, 140);
            tail.LineTo(x0, 140);
            tail.Close();
            using var p = Fill(dark);
            c.DrawPath(tail, p);
        }
        // Both long edges arch by the same amount, 22 to 11 at the top and 118 to 107 at the
        // bottom, so the band stays 96 units high along its length.
        using var band = new SKPath();
        band.MoveTo(90, 22);
        band.QuadTo(370, 0, 650, 22);
        band.LineTo(650, 118);
        band.QuadTo(370, 96, 90, 118);
        band.Close();
        Shadow(c, band, 2, 6, 90);
        Body(c, band, light, mid, dark, 3);
        using (var stitch = Stroke(Hex(0xFFFFFF, 150), 2.5f))
        {
            // Stitches of 10 units with gaps of 8. The two lines follow the band's arch about 11
            // units inside its edges, so a change to the band's curve has to be made here too.
            stitch.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            using var top = new SKPath();
            top.MoveTo(104, 33);
            top.QuadTo(370, 12, 636, 33);
            c.DrawPath(top, stitch);
            using var bottom = new SKPath();
            bottom.MoveTo(104, 107);
            bottom.QuadTo(370, 86, 636, 107);
            c.DrawPath(bottom, stitch);
        }
    }

    /// <summary>A glossy round button with a white icon, on a 190 × 190 design.</summary>
    public static void RoundButton(SKCanvas c, Icon icon)
    {
        // The dark tone is used again for the symbol's outline, and the middle one for the hole in
        // the map pin.
        var (light, mid, dark) = icon switch
        {
            Icon.Next => (Hex(0xB8F58A), Hex(0x52C234), Hex(0x23761A)),
            Icon.Retry => (Hex(0xFFE08A), Hex(0xFFA21E), Hex(0xB85E00)),
            _ => (Hex(0xA8D8FF), Hex(0x3A9AEA), Hex(0x1A5A9A)),
        };
        using var disc = new SKPath();
        // Centred at y = 92 instead of 95, which leaves more space under the disc for its shadow.
        disc.AddCircle(95, 92, 84);
        Shadow(c, disc, 2, 7, 100);
        Body(c, disc, light, mid, dark, 5);
        using (var ring = Stroke(Hex(0xFFFFFF, 200), 5))
            c.DrawCircle(95, 92, 76, ring);
        Highlight(c, disc, 0.9f);
        using var white = Fill(SKColors.White);
        // Each symbol is stroked in this and then filled with white on top, so only the outer half
        // of the 5 units stays visible.
        using var outline = Stroke(dark, 5);
        switch (icon)
        {
            case Icon.Next:
                using (var arrow = new SKPath())
                {
                    // The corners average to (94, 92), almost the disc's centre. Centring the
                    // arrow's bounding box instead would make it look pushed to the left.
                    arrow.MoveTo(74, 52);
                    arrow.LineTo(134, 92);
                    arrow.LineTo(74, 132);
                    arrow.Close();
                    c.DrawPath(arrow, outline);
                    c.DrawPath(arrow, white);
                }
                break;
            case Icon.Retry:
                using (var arc = Stroke(SKColors.White, 17))
                {
                    arc.StrokeCap = SKStrokeCap.Round;
                    var r = new SKRect(55, 52, 135, 132);
                    using var shade = Stroke(dark, 25);
                    // Angles start at three o'clock and go clockwise, so the arc runs from minus
                    // 60 to 230 degrees and leaves a gap of 70 at the upper left. The dark arc is
                    // 25 wide and the white one 17, which leaves an edge of 4 on each side.
                    c.DrawArc(r, -60, 290, false, shade);
                    c.DrawArc(r, -60, 290, false, arc);
                }
                using (var head = new SKPath())
                {
                    // Sits over the arc's start, near (115, 57), and turns the open ring into an
                    // arrow.
                    head.MoveTo(120, 30);
                    head.LineTo(150, 70);
                    head.LineTo(104, 78);
                    head.Close();
                    c.DrawPath(head, outline);
                    c.DrawPath(head, white);
                }
                break;
            default:
                using (var pin = new SKPath())
                {
                    pin.MoveTo(95, 150);
                    pin.CubicTo(60, 108, 56, 92, 56, 78);
                    // The upper half of a circle of radius 39 about (95, 78). It begins at (56,
                    // 78), exactly where the curve before it ends, and stops at (134, 78), where
                    // the next one starts.
                    pin.ArcTo(new SKRect(56, 39, 134, 117), 180, 180, false);
                    pin.CubicTo(134, 92, 130, 108, 95, 150);
                    pin.Close();
                    c.DrawPath(pin, outline);
                    c.DrawPath(pin, white);
                    // Painted in the disc's middle tone, so the pin looks pierced.
                    using var hole = Fill(mid);
                    c.DrawCircle(95, 78, 15, hole);
                }
                break;
        }
    }

    /// <summary>A red round close button with a white cross, on a 90 × 90 design.</summary>
    public static void CloseButton(SKCanvas c)
    {
        using var disc = new SKPath();
        disc.AddCircle(45, 44, 38);
        Shadow(c, disc, 1, 3, 90);
        Body(c, disc, Hex(0xFF9A8A), Hex(0xE8402A), Hex(0x8A1A0A), 3);
        using var ring = Stroke(SKColors.White, 4);
        // Stroked on the disc's edge itself, from radius 36 to 40, unlike the ring in RoundButton,
        // which lies inside the disc.
        c.DrawCircle(45, 44, 38, ring);
        using var cross = Stroke(SKColors.White, 9);
        // Both strokes reach 14 units each way from the disc's centre at (45, 44).
        c.DrawLine(31, 30, 59, 58, cross);
        c.DrawLine(59, 30, 31, 58, cross);
    }

    /// <summary>A glossy pill button of one colour on a 360 × 110 design.</summary>
    public static void WideButton(SKCanvas c, uint colour)
    {
        var mid = Hex(colour);
        // Hue and saturation are kept and only the lightness moves, on a scale of 0 to 100. A
        // lightness of 50 gives 72 and 25. The limits stop the light tone at 95 and the dark one
        // at 10, so 80 gives 95 and 55.
        mid.ToHsl(out float h, out float s, out float l);
        var light = SKColor.FromHsl(h, s, Math.Min(95, l + 22));
        var dark = SKColor.FromHsl(h, s, Math.Max(10, l - 25));
        using var pill = new SKPath();
        // The radius of 46 is half the height of 92, which makes the ends half circles. The inner
        // ring does the same with 39 and 78.
        pill.AddRoundRect(new SKRect(8, 6, 352, 98), 46, 46);
        Shadow(c, pill, 2, 6, 100);
        Body(c, pill, light, mid, dark, 4);
        using var ring = Stroke(Hex(0xFFFFFF, 190), 4);
        c.DrawRoundRect(new SKRect(16, 13, 344, 91), 39, 39, ring);
    }

    /// <summary>A sad apple with a tear, on a 220 × 220 design.</summary>
    public static void SadFruit(SKCanvas c)
    {
        using var apple = new SKPath();
        // Starts and ends at the dip between the shoulders, with both halves mirrored about x =
        // 110. The stem begins at y = 64, just under the dip, so it seems to grow out of it.
        apple.MoveTo(110, 62);
        apple.CubicTo(150, 30, 206, 52, 200, 118);
        apple.CubicTo(196, 172, 154, 206, 124, 196);
        apple.CubicTo(116, 193, 104, 193, 96, 196);
        apple.CubicTo(66, 206, 24, 172, 20, 118);
        apple.CubicTo(14, 52, 70, 30, 110, 62);
        apple.Close();
        Fruit(c, apple, Hex(0xFF9A8A), Hex(0xE8303A), Hex(0x8A1018), 1.2f);
        Stem(c, new SKPoint(110, 64), new SKPoint(106, 40), new SKPoint(118, 22), 6);
        Leaf(c, new SKPoint(114, 40), new SKPoint(160, 26), 12, Hex(0x9CE070), Hex(0x3A8A2A));
        using var eye = Fill(Hex(0x2A1010));
        c.DrawOval(new SKRect(72, 104, 88, 126), eye);
        c.DrawOval(new SKRect(132, 104, 148, 126), eye);
        using var brow = Stroke(Hex(0x2A1010), 5);
        // The outer ends lie lower than the inner ones, 96 against 88, which makes the look
        // worried rather than angry.
        c.DrawLine(64, 96, 86, 88, brow);
        c.DrawLine(156, 96, 134, 88, brow);
        using var mouth = Stroke(Hex(0x2A1010), 6);
        // Sweeps from 200 to 340 degrees, over the top of the oval, so the corners of the mouth
        // point down.
        c.DrawArc(new SKRect(88, 146, 132, 174), 200, 140, false, mouth);
        using var tear = new SKPath();
        // Begins 4 units under the left eye, which ends at y = 126.
        tear.MoveTo(80, 130);
        tear.QuadTo(70, 150, 80, 156);
        tear.QuadTo(92, 150, 80, 130);
        tear.Close();
        using var blue = Fill(Hex(0x7AC8FF));
        c.DrawPath(tear, blue);
    }

    /// <summary>A small dark plaque with a light edge for the level number, on a 240 × 62 design.</summary>
    public static void LevelTag(SKCanvas c)
    {
        // The 6 units left free at the bottom hold the shadow, whose rectangle ends at y = 59.
        var r = new SKRect(4, 4, 236, 56);
        SoftShadow(c, new SKRect(r.Left + 2, r.Top + 4, r.Right + 2, r.Bottom + 3), 24, 3, 90);
        using (var p = Fill(Hex(0x8A5228)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                [Hex(0xA8663A), Hex(0x7A4420), Hex(0x5A3010)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 24, 24, p);
        }
        using (var edge = Stroke(Hex(0xFFD89A, 200), 2.5f))
            c.DrawRoundRect(new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 4), 20, 20, edge);
    }

    /// <summary>A cream card with a wooden border, on a design of the given size.</summary>
    public static void Card(SKCanvas c, float w, float h)
    {
        // As in Panel, the wider bottom margin is for the shadow.
        var r = new SKRect(8, 8, w - 8, h - 12);
        SoftShadow(c, new SKRect(r.Left + 3, r.Top + 10, r.Right + 3, r.Bottom + 8), 36, 8, 100);
        using (var wood = Fill(Hex(0xB8783A)))
            c.DrawRoundRect(r, 36, 36, wood);
        // A wooden border of 12 units remains around the cream. For 400 × 300 the cream runs from
        // (20, 20) to (380, 276); a width of 40 or a height of 44 would leave nothing of it.
        var inner = new SKRect(r.Left + 12, r.Top + 12, r.Right - 12, r.Bottom - 12);
        using (var cream = Fill(Hex(0xFFF6DC)))
        {
            cream.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom),
                [Hex(0xFFFBEA), Hex(0xF4E2B8)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(inner, 26, 26, cream);
        }
        using (var edge = Stroke(Hex(0x5A3210), 4))
            c.DrawRoundRect(r, 36, 36, edge);
        using (var rim = Stroke(Hex(0xB8874A, 170), 3))
            c.DrawRoundRect(inner, 26, 26, rim);
    }
}
