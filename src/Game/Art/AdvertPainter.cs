/*
 * Paints advert pictures onto the caller's canvas, in the caller's units, and keeps no state
 * between calls. Each full card takes the same steps: cardBack paints the ground and opens a clip,
 * the scene goes on from back to front, and cardFrame closes the clip and draws the border. Those
 * two must stay paired, since the canvas save made in the first is undone only in the second. The
 * scenes borrow pictures from the item, fruit and wheel painters, many of them through icon, which
 * fits a 100-unit drawing to a given centre and size.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// The house adverts' pictures, all about the game itself: the fruit shop, the lucky spin and the
/// levels, as full cards and as banner strips; the frame the network draws round them; the gift box
/// and the reward basket.
/// </summary>
public static class AdvertPainter
{
    /// <summary>
    /// Selects the colours and pictures in Banner; the full cards have a method each instead.
    /// </summary>
    public enum Theme { Shop, Spin, Levels }

    /// <summary>
    /// Returns with the canvas saved and clipped, so a card that skipped cardFrame would hand its
    /// caller a canvas still clipped to the card's inside.
    /// </summary>
    static void cardBack(SKCanvas c, float w, float h, SKColor top, SKColor bottom)
    {
        // The 8-unit margin leaves room for the rim, whose 10-wide stroke reaches 5 beyond this
        // edge. cardFrame builds the same rectangle and must change with it.
        var r = new SKRect(8, 8, w - 8, h - 8);
        SoftShadow(c, new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 4), 36, 8, 120);
        using (var p = Fill(top))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [top, bottom], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 36, 36, p);
        }
        // Everything painted inside the card stays inside it, until the frame goes on.
        c.Save();
        // The clip outlives this path: the canvas keeps its own record of it, so disposing the
        // path on return changes nothing.
        using var clip = new SKPath();
        clip.AddRoundRect(r, 36, 36);
        c.ClipPath(clip, antialias: true);
    }

    static void cardFrame(SKCanvas c, float w, float h)
    {
        // The clip has to go first, or it would cut off the outer half of the rim, which is
        // centred on the card's edge.
        c.Restore();
        var r = new SKRect(8, 8, w - 8, h - 8);
        using (var rim = Stroke(Hex(0xF6C42A), 10))
            c.DrawRoundRect(r, 36, 36, rim);
        // Inset by 9 and 3 wide, this line begins 7.5 in from the edge while the rim ends 5 in, so
        // 2.5 of the card shows between them.
        using (var inner = Stroke(Hex(0xFFFFFF, 150), 3))
            c.DrawRoundRect(new SKRect(r.Left + 9, r.Top + 9, r.Right - 9, r.Bottom - 9), 28, 28, inner);
    }

    /// <summary>
    /// Centres a 100-unit drawing on (x, y): size 80 at x 62 moves the origin to 22 and scales by
    /// 0.8. The move comes before the scale so that it is counted in the card's units.
    /// </summary>
    static void icon(SKCanvas c, float x, float y, float size, Action<SKCanvas> paint)
    {
        c.Save();
        c.Translate(x - size / 2, y - size / 2);
        c.Scale(size / 100f);
        paint(c);
        c.Restore();
    }

    /// <summary>
    /// The seed fixes the pattern, so a repaint gives the same stars. Centres stay 30 in from the
    /// edges and sizes run from 4 up to 11. Each star takes its numbers in the order x, y, size, so
    /// an extra draw would shift the later ones.
    /// </summary>
    static void sparkles(SKCanvas c, float w, float h, int seed, int count)
    {
        var rnd = new Random(seed);
        using var p = Fill(Hex(0xFFFFFF, 220));
        for (int i = 0; i < count; i++)
        {
            float x = 30 + (float)rnd.NextDouble() * (w - 60), y = 30 + (float)rnd.NextDouble() * (h - 60);
            ItemIconPainter.Star(c, x, y, 4 + (float)rnd.NextDouble() * 7, p);
        }
    }

    /// <summary>
    /// A fan of 18 wedges that start 20 degrees apart and are 10 wide, so rays and gaps are equal:
    /// the second ray covers 20 to 30 degrees.
    /// </summary>
    static void rays(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var p = Fill(colour);
        for (int i = 0; i < 18; i++)
        {
            using var ray = new SKPath();
            double a0 = i * Math.PI / 9, a1 = a0 + Math.PI / 18;
            ray.MoveTo(cx, cy);
            ray.LineTo(cx + (float)Math.Cos(a0) * r, cy + (float)Math.Sin(a0) * r);
            ray.LineTo(cx + (float)Math.Cos(a1) * r, cy + (float)Math.Sin(a1) * r);
            ray.Close();
            c.DrawPath(ray, p);
        }
    }

    /// <summary>The shop: a striped awning over two shelves of items, coins in front.</summary>
    public static void ShopCard(SKCanvas c, float w, float h)
    {
        cardBack(c, w, h, Hex(0x8ED8FF), Hex(0xFFF0C8));
        rays(c, w / 2, h * 0.45f, h * 0.7f, Hex(0xFFFFFF, 40));
        // Awning.
        float top = 60, depth = 110;
        // The stripes share the width less 30 at each side: on a card 540 wide each is 60. The
        // awning's top and depth are fixed units, unlike the shelves, which follow the card's
        // height.
        int stripes = 8;
        float sw = (w - 60) / stripes;
        for (int i = 0; i < stripes; i++)
        {
            using var stripe = new SKPath();
            float x = 30 + i * sw;
            stripe.MoveTo(x, top);
            stripe.LineTo(x + sw, top);
            stripe.LineTo(x + sw, top + depth);
            // The arc runs from the right side round the bottom to the left, hanging a half-circle
            // of radius sw / 2 below the stripe; Close then draws the left edge.
            stripe.ArcTo(new SKRect(x, top + depth - sw / 2, x + sw, top + depth + sw / 2), 0, 180, false);
            stripe.Close();
            using var p = Fill(i % 2 == 0 ? Hex(0xE8402A) : Hex(0xFFFBEA));
            c.DrawPath(stripe, p);
        }
        using (var edge = Stroke(Hex(0x8A1410, 160), 3))
            c.DrawLine(30, top, w - 30, top, edge);
        // Shelves.
        foreach (float y in new[] { h * 0.47f, h * 0.72f })
        {
            using var plank = Fill(Hex(0xB87A3E));
            plank.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y), new SKPoint(0, y + 26), [Hex(0xE8AE68), Hex(0x8A5426)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(50, y, w - 50, y + 26), 8, 8, plank);
        }
        // An icon's centre sits 0.42 of its size above the shelf's top, so its box ends 0.08 below
        // it: at a width of 500 the size is 120 and the overlap 9.6. The icons therefore go on
        // after the planks.
        float s = w * 0.24f;
        icon(c, w * 0.25f, h * 0.47f - s * 0.42f, s, ItemIconPainter.Potion);
        icon(c, w * 0.5f, h * 0.47f - s * 0.42f, s, ItemIconPainter.Hammer);
        icon(c, w * 0.75f, h * 0.47f - s * 0.42f, s, ItemIconPainter.Spray);
        icon(c, w * 0.33f, h * 0.72f - s * 0.42f, s, ItemIconPainter.Hand);
        icon(c, w * 0.67f, h * 0.72f - s * 0.42f, s, ItemIconPainter.Basket);
        icon(c, w * 0.5f, h * 0.87f, w * 0.3f, cc => ItemIconPainter.Coins(cc, 3));
        sparkles(c, w, h, 4, 14);
        cardFrame(c, w, h);
    }

    /// <summary>The lucky spin: the wheel in a burst of light, coins flying round it.</summary>
    public static void SpinCard(SKCanvas c, float w, float h)
    {
        cardBack(c, w, h, Hex(0x5A2A9A), Hex(0xE85AA0));
        // Rays, wheel, pointer and hub are all placed from this one centre, so changing the
        // constants moves them together.
        float cx = w / 2, cy = h * SpinWheelCentre;
        rays(c, cx, cy, h * 0.8f, Hex(0xFFE27A, 55));
        using (var glow = Fill(Hex(0xFFE27A, 0)))
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w * 0.48f, [Hex(0xFFF6C0, 170), Hex(0xFFF6C0, 0)], SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, w * 0.48f, glow);
        }
        float size = w * SpinWheelSize;
        c.Save();
        c.Translate(cx - size / 2, cy - size / 2);
        WheelPainter.Wheel(c, size);
        c.Restore();
        c.Save();
        // The pointer's box is centred, 0.18 of the wheel wide, and starts 0.1 above the wheel's
        // box. At 0.23 tall it reaches 0.13 into the wheel, so it has to be painted after it.
        c.Translate(cx - size * 0.09f, cy - size / 2 - size * 0.1f);
        WheelPainter.Pointer(c, size * 0.18f, size * 0.23f);
        c.Restore();
        c.Save();
        c.Translate(cx - size * 0.14f, cy - size * 0.14f);
        WheelPainter.Hub(c, size * 0.28f);
        c.Restore();
        icon(c, w * 0.14f, h * 0.16f, 90, ItemIconPainter.Coin);
        icon(c, w * 0.86f, h * 0.22f, 70, ItemIconPainter.Coin);
        icon(c, w * 0.18f, h * 0.84f, 120, cc => ItemIconPainter.Coins(cc, 2));
        icon(c, w * 0.82f, h * 0.82f, 130, ItemIconPainter.Gift);
        sparkles(c, w, h, 9, 22);
        cardFrame(c, w, h);
    }

    /// <summary>Where the spin card's wheel sits (a share of the card's height) and how big it is (a share of its width).</summary>
    public const float SpinWheelCentre = 0.5f, SpinWheelSize = 0.74f;

    /// <summary>The levels: rolling hills and a winding path of level stops, fruit along the way.</summary>
    public static void LevelsCard(SKCanvas c, float w, float h)
    {
        cardBack(c, w, h, Hex(0x7CC8F4), Hex(0xC8ECFF));
        using (var hill = Fill(Hex(0x6CC04A)))
        {
            using var back = new SKPath();
            back.MoveTo(8, h * 0.42f);
            back.CubicTo(w * 0.3f, h * 0.3f, w * 0.6f, h * 0.46f, w - 8, h * 0.34f);
            back.LineTo(w - 8, h - 8);
            back.LineTo(8, h - 8);
            back.Close();
            hill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.3f), new SKPoint(0, h), [Hex(0x9CE06A), Hex(0x3C9A2A)], SKShaderTileMode.Clamp);
            c.DrawPath(back, hill);
        }
        // Ordered from the bottom of the card to the top, as shares of its size. The road and the
        // discs both read these points, so they stay joined at any size.
        var stops = new SKPoint[] { new(w * 0.2f, h * 0.88f), new(w * 0.55f, h * 0.8f), new(w * 0.8f, h * 0.66f), new(w * 0.45f, h * 0.56f), new(w * 0.2f, h * 0.46f) };
        using (var path = Stroke(Hex(0xF4E2B8), 26))
        {
            using var road = new SKPath();
            road.MoveTo(stops[0]);
            for (int i = 1; i < stops.Length; i++)
            {
                var a = stops[i - 1];
                var b = stops[i];
                // The control point is the middle of the leg pushed 60 units right on odd legs and
                // left on even ones, which makes the road wind.
                road.QuadTo(new SKPoint((a.X + b.X) / 2 + (i % 2 == 0 ? -60 : 60), (a.Y + b.Y) / 2), b);
            }
            c.DrawPath(road, path);
            // The same path and paint serve again for the centre line, now thin and dashed: 14 on,
            // 12 off.
            path.Color = Hex(0xFFFFFF, 160);
            path.StrokeWidth = 4;
            path.PathEffect = SKPathEffect.CreateDash([14, 12], 0);
            c.DrawPath(road, path);
        }
        for (int i = 0; i < stops.Length; i++)
        {
            var p = stops[i];
            using var disc = new SKPath();
            disc.AddCircle(p.X, p.Y, 30);
            // The first three stops are gold and get stars below; the last two are blue and bare.
            if (i < 3)
                Body(c, disc, Hex(0xFFF3A0), Hex(0xF6C42A), Hex(0xA86A08), 3);
            else
                Body(c, disc, Hex(0x9AD8FF), Hex(0x2E8AE8), Hex(0x10407A), 3);
            Highlight(c, disc, 0.8f);
            // Three stars 18 apart stand 40 above the stop's centre, the middle one 6 higher.
            if (i < 3)
                using (var star = Fill(SKColors.White))
                    for (int k = -1; k <= 1; k++)
                        ItemIconPainter.Star(c, p.X + k * 18, p.Y - 40 - (k == 0 ? 6 : 0), 9, star);
        }
        string[] fruits = ["apple", "orange", "grape", "banana", "strawberry", "pear"];
        // Paired with the fruits by index, so there must be at least as many spots as names; with
        // fewer, the loop would run past the end of the array.
        var spots = new SKPoint[] { new(w * 0.15f, h * 0.14f), new(w * 0.5f, h * 0.1f), new(w * 0.85f, h * 0.14f), new(w * 0.28f, h * 0.3f), new(w * 0.72f, h * 0.28f), new(w * 0.86f, h * 0.88f) };
        for (int i = 0; i < fruits.Length; i++)
        {
            var f = fruits[i];
            icon(c, spots[i].X, spots[i].Y, 120, cc => FruitPainter.Paint(cc, f));
        }
        sparkles(c, w, h, 2, 10);
        cardFrame(c, w, h);
    }

    /// <summary>A banner strip: a coloured band, the theme's picture at the left.</summary>
    public static void Banner(SKCanvas c, float w, float h, Theme theme)
    {
        // Levels, and any value outside the enum, takes the last arm; the switch that picks the
        // pictures does the same.
        var (a, b) = theme switch
        {
            Theme.Shop => (Hex(0xE8402A), Hex(0xA81A14)),
            Theme.Spin => (Hex(0x7A3ACA), Hex(0x4A1A7A)),
            _ => (Hex(0x46B83A), Hex(0x1C6A1A)),
        };
        using (var p = Fill(a))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [a, b], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, w, h), p);
        }
        // A 4-wide line centred on y 2 fills exactly the top 4 units of the strip.
        using (var line = Stroke(Hex(0xF6C42A), 4))
            c.DrawLine(0, 2, w, 2, line);
        switch (theme)
        {
            case Theme.Shop:
                // Sizes and x positions are fixed; only the vertical middle follows the strip. The
                // hammer's box spans 22 to 102 and the potion's 86 to 150, so the potion, painted
                // later, lies on top where they meet.
                icon(c, 62, h / 2, 80, ItemIconPainter.Hammer);
                icon(c, 118, h / 2 + 4, 64, ItemIconPainter.Potion);
                break;
            case Theme.Spin:
                c.Save();
                // The wheel takes its size directly, so it is moved by half of 80 here rather than
                // scaled through icon.
                c.Translate(34, h / 2 - 40);
                WheelPainter.Wheel(c, 80);
                c.Restore();
                icon(c, 132, h / 2 + 8, 56, ItemIconPainter.Coin);
                break;
            default:
                icon(c, 58, h / 2, 80, cc => FruitPainter.Paint(cc, "apple"));
                icon(c, 116, h / 2 + 6, 62, cc => FruitPainter.Paint(cc, "grape"));
                break;
        }
    }

    /// <summary>The dark disc behind a video's seconds left.</summary>
    public static void Ring(SKCanvas c, float size)
    {
        float cx = size / 2, r = size / 2 - 4;
        using (var p = Fill(Hex(0x000000, 150)))
            c.DrawCircle(cx, cx, r, p);
        // At 2 inside the disc's radius and 4 wide, the rim's outer edge meets the edge of the
        // disc.
        using var rim = Stroke(Hex(0xFFD24A), 4);
        c.DrawCircle(cx, cx, r - 2, rim);
    }

    /// <summary>The network's dark round close button with a white cross.</summary>
    public static void CloseButton(SKCanvas c, float size)
    {
        float cx = size / 2, r = size / 2 - 4;
        using (var p = Fill(Hex(0x000000, 150)))
            c.DrawCircle(cx, cx, r, p);
        using (var rim = Stroke(Hex(0xFFFFFF, 200), 3))
            c.DrawCircle(cx, cx, r - 2, rim);
        // The cross scales with the disc: at size 48 the radius is 20, the arms reach 7.6 from the
        // centre on each axis and the strokes are 3.2 wide.
        float s = r * 0.38f;
        using var cross = Stroke(SKColors.White, r * 0.16f);
        c.DrawLine(cx - s, cx - s, cx + s, cx + s, cross);
        c.DrawLine(cx - s, cx + s, cx + s, cx - s, cross);
    }

    /// <summary>The small "Ad" tag.</summary>
    public static void Badge(SKCanvas c, float w, float h)
    {
        using var p = Fill(Hex(0xFFD24A));
        // Paints the pill alone, without lettering. A corner radius of h / 2 is a little more than
        // half the rectangle's height; Skia shrinks it to fit, which gives fully round ends.
        c.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), h / 2, h / 2, p);
    }

    /// <summary>The reward basket: a wicker basket in a golden glow.</summary>
    public static void RewardBasket(SKCanvas c)
    {
        using (var glow = Fill(Hex(0xFFE27A, 0)))
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 50, [Hex(0xFFF6C0, 230), Hex(0xFFD24A, 0)], SKShaderTileMode.Clamp);
            c.DrawCircle(50, 50, 50, glow);
        }
        c.Save();
        // The basket's 100 units shrink to 70, from 15 to 85 across and 12 to 82 down: centred
        // sideways, 3 above the middle. With no size argument, the method relies on the caller to
        // scale the canvas to a 100-unit square.
        c.Translate(15, 12);
        c.Scale(0.7f);
        ItemIconPainter.Basket(c);
        c.Restore();
    }
}
