/*
 * Draws the basket tray in design units, leaving final size and place to the canvas transform the
 * caller has set. A basket comes in two halves on one coordinate frame: BasketBack goes down
 * first, then whatever drops in, then Basket, whose rim hides the near side of the mouth. Basket
 * takes its outline from BodyPath, draws Weave inside it and finishes with Rim. StockPile repeats
 * the back-then-front pair for each spare basket. The methods share only constant colours, and
 * each canvas change is undone before the method returns.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>The basket tray: woven baskets (front and the dark inside behind the fruit), the stock pile, the shelf and the count bubble.</summary>
public static class BasketPainter
{
    static readonly SKColor WickerLight = Hex(0xF0BC72), WickerMid = Hex(0xCF8E45), WickerDark = Hex(0x9A5A24), Edge = Hex(0x5E3412);

    /// <summary>The front of a basket on a 100 × 90 design: woven body and rim.</summary>
    public static void Basket(SKCanvas c)
    {
        using (var shadow = Fill(Hex(0x000000, 70)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawOval(new SKRect(14, 80, 86, 89), shadow);
        }
        // One path serves as fill, clip and outline, so a change to the shape in BodyPath keeps
        // all three in step.
        using var body = BodyPath();
        using (var p = Fill(WickerMid))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 28), new SKPoint(0, 86),
                [WickerLight, WickerMid, WickerDark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(body, p);
        }
        c.Save();
        // Weave draws lines across the full width from 0 to 100, so without this clip they would
        // spill past the tapering sides.
        c.ClipPath(body, antialias: true);
        Weave(c, 30, 88);
        // Light from the upper left, shade at the sides.
        using (var p = Fill(SKColors.Transparent))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(100, 0),
                [Hex(0x000000, 50), Hex(0xFFFFFF, 0), Hex(0xFFFFFF, 0), Hex(0x000000, 70)], [0f, 0.25f, 0.7f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, 100, 90), p);
        }
        // The clip has to go before the outline is stroked: half of the 2.4 wide line lies outside
        // the path and would be cut away.
        c.Restore();
        using (var p = Stroke(Edge, 2.4f))
            c.DrawPath(body, p);
        // Drawn last because its span, y 20 to 35, covers the body's straight top edge at y 28.
        Rim(c, new SKRect(2, 20, 98, 35));
    }

    /// <summary>The inside of the basket, drawn behind falling fruit so they drop in over the front rim.</summary>
    public static void BasketBack(SKCanvas c)
    {
        // Shares the front's frame: the oval spans y 10 to 36 and Basket's rim starts at y 20, so
        // the far part stays visible above the rim.
        var mouth = new SKRect(5, 10, 95, 36);
        using (var p = Fill(Hex(0x4A2A10)))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 28), 48,
                [Hex(0x2A1606), Hex(0x5A3414), Hex(0x8A5424)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
            c.DrawOval(mouth, p);
        }
        // Starting at 180 degrees and sweeping 180 runs over the top, since y points down, so just
        // the far lip gets this pale band.
        using (var p = Stroke(Hex(0xB8783A), 4))
            c.DrawArc(mouth, 180, 180, false, p);
        using (var p = Stroke(Edge, 1.6f))
            c.DrawOval(mouth, p);
    }

    /// <summary>
    /// Builds a closed tapering outline, 90 wide at y 28 and 70 wide at y 78, with curved bottom
    /// corners. The caller owns the path and must dispose it.
    /// </summary>
    static SKPath BodyPath()
    {
        var path = new SKPath();
        path.MoveTo(5, 28);
        path.LineTo(95, 28);
        path.LineTo(85, 78);
        path.QuadTo(83, 86, 74, 86);
        path.LineTo(26, 86);
        path.QuadTo(17, 86, 15, 78);
        path.Close();
        return path;
    }

    // Rows of stakes and weavers: darker gaps between rows, each row's strands offset from the last.
    static void Weave(SKCanvas c, float top, float bottom)
    {
        using var gap = Stroke(Hex(0x6E3C14, 150), 1.6f);
        using var strand = Stroke(Hex(0xFFE0A8, 110), 2.2f);
        using var shade = Stroke(Hex(0x7A4218, 120), 1.4f);
        int row = 0;
        // With top 30 and bottom 88 the rows start at y 30, 39 and so on up to 84, which makes
        // seven.
        for (float y = top; y < bottom; y += 9, row++)
        {
            c.DrawLine(0, y, 100, y, gap);
            // Even rows start at x -4 and odd rows at 4, half of the 16 unit repeat, which
            // staggers the strands like bricks. Starting left of zero leaves no gap at the edge.
            for (float x = (row % 2) * 8 - 4; x < 100; x += 16)
            {
                c.DrawLine(x + 2, y + 2.5f, x + 10, y + 2.5f, strand);
                c.DrawLine(x + 12, y + 1.5f, x + 12, y + 7.5f, shade);
            }
        }
    }

    static void Rim(SKCanvas c, SKRect r)
    {
        using (var p = Fill(WickerLight))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                [Hex(0xFFD694), Hex(0xD89A50), Hex(0xA8682C)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 7, 7, p);
        }
        c.Save();
        c.ClipRoundRect(new SKRoundRect(r, 7, 7), antialias: true);
        // Each line leans 8 units to the right as it rises, so the loop begins 10 units before the
        // rim and ends 10 after it to fill both ends; the clip trims the excess.
        using (var twist = Stroke(Hex(0x7A4418, 150), 1.8f))
            for (float x = r.Left - 10; x < r.Right + 10; x += 7)
                c.DrawLine(x, r.Bottom, x + 8, r.Top, twist);
        c.Restore();
        using (var p = Stroke(Edge, 2.2f))
            c.DrawRoundRect(r, 7, 7, p);
        using (var p = Stroke(Hex(0xFFF0C8, 150), 1.4f))
            c.DrawLine(r.Left + 8, r.Top + 3, r.Right - 8, r.Top + 3, p);
    }

    /// <summary>Spare baskets stacked one in another, on a 150 × 120 design.</summary>
    public static void StockPile(SKCanvas c)
    {
        // Order matters: later baskets paint over earlier ones, so the smallest, listed first,
        // sits at the back.
        foreach (var (x, y, s) in new[] { (44f, 2f, 0.9f), (12f, 26f, 1f), (40f, 34f, 1.06f) })
        {
            c.Save();
            // Translating before scaling keeps x and y in pile units. In the last entry the basket
            // point (2, 20) lands at 40 + 2 × 1.06 = 42.12 and 34 + 20 × 1.06 = 55.2.
            c.Translate(x, y);
            c.Scale(s, s);
            BasketBack(c);
            Basket(c);
            c.Restore();
        }
    }

    /// <summary>A plank the baskets stand on, on a design of the given size.</summary>
    public static void Shelf(SKCanvas c, float w, float h)
    {
        // The 8 units left below the plank hold the shadow's rectangle, which reaches 5 below it.
        var r = new SKRect(4, h * 0.22f, w - 4, h - 8);
        SoftShadow(c, new SKRect(r.Left + 4, r.Top + 6, r.Right, r.Bottom + 5), 12, 4, 80);
        using (var p = Fill(Hex(0xC98A48)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                [Hex(0xEDB872), Hex(0xC0803E), Hex(0x8A4E22)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 12, 12, p);
        }
        using (var grain = Stroke(Hex(0x6E3E16, 70), 1.4f))
            for (int i = 0; i < 3; i++)
            {
                // The lines sit at 30, 50 and 70 percent of the plank's height. Their end offsets
                // are fixed units, not shares of the width: the third starts 140 in from the left
                // and stops 110 from the right, so it runs left to right only when w is above 258.
                float y = r.Top + r.Height * (0.3f + 0.2f * i);
                c.DrawLine(r.Left + 20 + i * 60, y, r.Right - 30 - i * 40, y, grain);
            }
        using (var nail = Fill(Hex(0x5A4A3A)))
            foreach (float x in new[] { r.Left + 16, r.Right - 16 })
                c.DrawCircle(x, r.MidY, 3.5f, nail);
        using (var edge = Stroke(Hex(0x5A3210), 2.5f))
            c.DrawRoundRect(r, 12, 12, edge);
        using (var light = Stroke(Hex(0xFFE2B0, 140), 2))
            c.DrawLine(r.Left + 12, r.Top + 3, r.Right - 12, r.Top + 3, light);
    }

    /// <summary>A cream disc with a brown ring, behind a count.</summary>
    public static void CountBubble(SKCanvas c)
    {
        using var disc = new SKPath();
        disc.AddCircle(30, 30, 25);
        // The shadow comes before the disc so that the disc covers its middle.
        Shadow(c, disc, 0.8f, 2f, 70);
        Body(c, disc, Hex(0xFFFDF0), Hex(0xFBEFC8), Hex(0x9A6A30), 3);
    }
}
