/*
 * Draws interface pieces straight onto the caller's canvas at a requested size, keeping no state
 * between calls. Most pieces are built in layers: a soft shadow, a gradient body, then rims and
 * highlights, so reordering the calls would bury the finer details. The body rectangles are inset
 * from the picture's edges, often with more room at the bottom for the shadow. Tinted buttons take
 * their three shades from colours, and BoosterFace builds on Round before adding an icon scaled
 * from a 100-unit design.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// The interface pieces of the shop, the spin and the tray, in the farm's wood-and-cream style:
/// panels, cards, glossy buttons, ribbons, badges and glows. Sizes are pixels of the picture.
/// </summary>
public static class UiPainter
{
    /// <summary>
    /// Grey has no arm of its own in colours and comes from the default, so a new member without an
    /// arm would also look grey.
    /// </summary>
    public enum Tint { Green, Red, Orange, Blue, Wood, Grey, Purple }

    /// <summary>
    /// The three shades run from the top of a glossy body to its bottom; dark also serves for rims
    /// and for the outline of a button's sign.
    /// </summary>
    static (SKColor light, SKColor mid, SKColor dark) colours(Tint t) => t switch
    {
        Tint.Green => (Hex(0xB6F58A), Hex(0x46B83A), Hex(0x1C6A1A)),
        Tint.Red => (Hex(0xFF9A8A), Hex(0xE8402A), Hex(0x8A1410)),
        Tint.Orange => (Hex(0xFFD27A), Hex(0xF59A1A), Hex(0x9A5206)),
        Tint.Blue => (Hex(0x9AD8FF), Hex(0x2E8AE8), Hex(0x10407A)),
        Tint.Wood => (Hex(0xF0C488), Hex(0xC08040), Hex(0x6E3E16)),
        Tint.Purple => (Hex(0xE0B0FF), Hex(0x9A4AE0), Hex(0x4A1A7A)),
        _ => (Hex(0xE8ECF4), Hex(0xA0A6B4), Hex(0x505868)),
    };

    /// <summary>
    /// Casts the shadow 2 pixels to the right and dy down without changing its size, so a caller
    /// needs a bottom margin of more than dy, plus room for the blur.
    /// </summary>
    static void dropShadow(SKCanvas c, SKRect r, float corner, float blur = 8, byte alpha = 90, float dy = 8) =>
        SoftShadow(c, new SKRect(r.Left + 2, r.Top + dy, r.Right + 2, r.Bottom + dy), corner, blur, alpha);

    /// <summary>A wooden frame round a cream board: the body of a layer or popup.</summary>
    public static void Panel(SKCanvas c, float w, float h)
    {
        float corner = 44;
        // The bottom margin of 16 holds the shadow, which is shifted down by 10 and then blurred.
        var outer = new SKRect(10, 6, w - 10, h - 16);
        dropShadow(c, outer, corner, 12, 110, 10);
        using (var wood = Fill(Hex(0xB87A3E)))
        {
            wood.Shader = SKShader.CreateLinearGradient(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom),
                [Hex(0xE8AE68), Hex(0xC0803E), Hex(0x8A5426)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(outer, corner, corner, wood);
        }
        using (var grain = Stroke(Hex(0x6E4018, 55), 2.5f))
        {
            // The fixed seed repeats the same 22 grain lines on each redraw, so the wood does not
            // flicker or differ between panels of one size. The lines cross the whole board, but
            // the cream drawn later covers the middle and leaves them showing on the frame.
            var rnd = new Random(5);
            for (int i = 0; i < 22; i++)
            {
                float y = outer.Top + 10 + (float)rnd.NextDouble() * (outer.Height - 20);
                using var g = new SKPath();
                g.MoveTo(outer.Left + 8, y);
                g.CubicTo(w * 0.3f, y + 7, w * 0.6f, y - 7, outer.Right - 8, y + 2);
                c.DrawPath(g, grain);
            }
        }
        using (var edge = Stroke(Hex(0x5A3210), 5))
            c.DrawRoundRect(outer, corner, corner, edge);
        // The frame is 26 pixels wide. The inner corner is rounded less than the outer one, 28
        // against 44, so that the two curves look roughly parallel.
        var inner = new SKRect(outer.Left + 26, outer.Top + 26, outer.Right - 26, outer.Bottom - 26);
        using (var cream = Fill(Hex(0xFFF6DC)))
        {
            cream.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom),
                [Hex(0xFFFBEA), Hex(0xF6E6BE)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(inner, corner - 16, corner - 16, cream);
        }
        using (var lip = Stroke(Hex(0xA8743A, 200), 4))
            c.DrawRoundRect(inner, corner - 16, corner - 16, lip);
        using (var light = Stroke(Hex(0xFFE2B0, 140), 3))
            c.DrawRoundRect(new SKRect(outer.Left + 6, outer.Top + 6, outer.Right - 6, outer.Bottom - 6), corner - 4, corner - 4, light);
        using (var nail = Fill(Hex(0x5A4A3A)))
            foreach (float x in new[] { outer.Left + 14, outer.Right - 14 })
                foreach (float y in new[] { outer.Top + 14, outer.Bottom - 14 })
                    c.DrawCircle(x, y, 5, nail);
    }

    /// <summary>A cream card with a soft shadow and a thin brown rim.</summary>
    public static void Card(SKCanvas c, float w, float h, bool highlighted = false)
    {
        // Tied to the shorter side so that small and large cards look alike: a 200 × 300 card gets
        // a radius of 32.
        float corner = Math.Min(w, h) * 0.16f;
        var r = new SKRect(6, 4, w - 6, h - 10);
        dropShadow(c, r, corner, 5, 60, 5);
        using (var p = Fill(Hex(0xFFFFFF)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                highlighted ? [Hex(0xFFFDE0), Hex(0xFFE89A)] : [Hex(0xFFFFFF), Hex(0xFFF0CC)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, corner, corner, p);
        }
        // The highlighted rim is both brighter and thicker, so the state does not rest on the fill
        // alone.
        using (var rim = Stroke(highlighted ? Hex(0xE89A10) : Hex(0xC89A5A), highlighted ? 5 : 3))
            c.DrawRoundRect(r, corner, corner, rim);
    }

    /// <summary>A glossy pill-shaped button.</summary>
    public static void Pill(SKCanvas c, float w, float h, Tint tint)
    {
        var (light, mid, dark) = colours(tint);
        var r = new SKRect(6, 4, w - 6, h - 12);
        // Half the height makes the ends full semicircles. At h = 80 the body runs from 4 to 68,
        // so it is 64 high with a radius of 32. A height of 16 or less leaves no body.
        float corner = r.Height / 2;
        dropShadow(c, r, corner, 4, 90, 6);
        // A dark copy 6 pixels lower peeks out below the body and reads as the button's thickness;
        // it must be drawn before the body.
        using (var under = Fill(dark))
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 6), corner, corner, under);
        using (var body = Fill(mid))
        {
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                [light, mid, dark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, corner, corner, body);
        }
        // The shine covers only the upper part, from 5 pixels below the top to 42 percent of the
        // body's height, and is pulled in at the sides to stay clear of the round ends.
        using (var shine = Fill(Hex(0xFFFFFF, 90)))
            c.DrawRoundRect(new SKRect(r.Left + corner * 0.5f, r.Top + 5, r.Right - corner * 0.5f, r.Top + r.Height * 0.42f), corner * 0.4f, corner * 0.4f, shine);
        using (var rim = Stroke(dark, 3.5f))
            c.DrawRoundRect(r, corner, corner, rim);
    }

    /// <summary>A glossy round button, optionally with a white sign (+, −, ×) on it.</summary>
    public static void Round(SKCanvas c, float size, Tint tint, char sign = ' ')
    {
        var (light, mid, dark) = colours(tint);
        // The disc is smaller than the picture and sits 2 pixels high, leaving room for the
        // shadow: at size 100 the radius is 44 around (50, 48), and the shadow reaches 97 before
        // its blur.
        float r = size / 2 - 6;
        float cx = size / 2, cy = size / 2 - 2;
        using (var shadow = Fill(Hex(0x000000, 90)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawCircle(cx + 1, cy + 5, r, shadow);
        }
        using var disc = new SKPath();
        disc.AddCircle(cx, cy, r);
        Body(c, disc, light, mid, dark, 3.5f);
        using (var rim = Stroke(Hex(0xFFFFFF, 200), 3))
            c.DrawCircle(cx, cy, r - 5, rim);
        Highlight(c, disc, 0.8f);
        // A space means a plain button, as BoosterFace uses it, and skips the sign's paints
        // altogether.
        if (sign == ' ')
            return;
        // At size 100 the arms reach about 20 pixels from the centre. The white stroke is about 11
        // wide and the dark one 5 wider, which leaves an outline of 2.5 on each side.
        float s = r * 0.46f;
        using var ink = Stroke(SKColors.White, r * 0.26f);
        using var edge = Stroke(dark, r * 0.26f + 5);
        void cross(SKPaint p)
        {
            // Only the plain characters '+', '-' and 'x' are matched; another character, such as a
            // typographic minus or times sign, draws nothing.
            switch (sign)
            {
                case '+':
                    c.DrawLine(cx - s, cy, cx + s, cy, p);
                    c.DrawLine(cx, cy - s, cx, cy + s, p);
                    break;
                case '-':
                    c.DrawLine(cx - s, cy, cx + s, cy, p);
                    break;
                case 'x':
                    // The 0.8 shortens the diagonals: a full s on both axes would make each arm
                    // 1.41 s long, while this gives about 1.13 s, closer to the plus sign's arms.
                    c.DrawLine(cx - s * 0.8f, cy - s * 0.8f, cx + s * 0.8f, cy + s * 0.8f, p);
                    c.DrawLine(cx - s * 0.8f, cy + s * 0.8f, cx + s * 0.8f, cy - s * 0.8f, p);
                    break;
            }
        }
        // The dark pass has to finish before the white one, or the outline of one bar would cut
        // across the other.
        cross(edge);
        cross(ink);
    }

    /// <summary>A booster's face: a round glossy button holding its picture; locked faces are grey with a padlock.</summary>
    public static void BoosterFace(SKCanvas c, float size, string? item)
    {
        // A null item means locked and is tested first, so the inner switch sees only real names;
        // a name it does not list gets orange.
        Round(c, size, item == null ? Tint.Grey : item switch
        {
            ItemNames.Potion => Tint.Purple,
            ItemNames.Spray => Tint.Green,
            ItemNames.Hand => Tint.Blue,
            _ => Tint.Orange,
        });
        float icon = size * 0.68f;
        c.Save();
        // Centres the icon and lifts it by 3, close to the disc's own lift of 2. At size 100 the
        // icon is 68 wide and starts at (16, 13).
        c.Translate((size - icon) / 2, (size - icon) / 2 - 3);
        c.Scale(icon / 100f);
        if (item == null)
            ItemIconPainter.Padlock(c);
        else
            ItemIconPainter.Paint(c, item);
        c.Restore();
    }

    /// <summary>A red ribbon with folded tails, for a layer's title.</summary>
    public static void Ribbon(SKCanvas c, float w, float h)
    {
        // Sets how far the band is pulled in and how long the tails are. At h = 100 the band
        // starts at 50 while the tail runs from 0 to 80, so the last 30 pixels lie behind the band
        // and look folded under.
        float tail = h * 0.5f;
        using var back = new SKPath();
        back.MoveTo(0, h * 0.3f);
        back.LineTo(tail * 1.6f, h * 0.3f);
        back.LineTo(tail * 1.6f, h * 0.95f);
        back.LineTo(0, h * 0.95f);
        // This point lies inward at about half the tail's height and cuts the notch into its end.
        back.LineTo(tail * 0.7f, h * 0.62f);
        back.Close();
        // The right tail mirrors the left one as a second contour of the same path. The width must
        // exceed 1.6 times the height for the two to stay apart.
        back.MoveTo(w, h * 0.3f);
        back.LineTo(w - tail * 1.6f, h * 0.3f);
        back.LineTo(w - tail * 1.6f, h * 0.95f);
        back.LineTo(w, h * 0.95f);
        back.LineTo(w - tail * 0.7f, h * 0.62f);
        back.Close();
        using (var p = Fill(Hex(0x9A1A14)))
            c.DrawPath(back, p);
        var band = new SKRect(tail, 4, w - tail, h * 0.82f);
        dropShadow(c, band, 10, 4, 80, 5);
        using (var p = Fill(Hex(0xE8402A)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, band.Top), new SKPoint(0, band.Bottom),
                [Hex(0xFF8A70), Hex(0xE8402A), Hex(0xA81A14)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(band, 10, 10, p);
        }
        using (var stitch = Stroke(Hex(0xFFD0C0, 180), 2.5f))
        {
            stitch.PathEffect = SKPathEffect.CreateDash([9, 7], 0);
            c.DrawLine(band.Left + 12, band.Top + 9, band.Right - 12, band.Top + 9, stitch);
            c.DrawLine(band.Left + 12, band.Bottom - 9, band.Right - 12, band.Bottom - 9, stitch);
        }
        using (var rim = Stroke(Hex(0x6A0E0A), 3))
            c.DrawRoundRect(band, 10, 10, rim);
    }

    /// <summary>The tray's pull tab: a wooden tongue on the rack's left edge with a white chevron.</summary>
    public static void PullTab(SKCanvas c, float w, float h, bool pointsLeft)
    {
        // The right side runs 20 pixels past the given width, more than the 16-pixel corner, so
        // within that width the tab ends straight and seems to join what is beside it.
        var r = new SKRect(4, 4, w + 20, h - 6);
        SoftShadow(c, new SKRect(r.Left, r.Top + 4, r.Right, r.Bottom + 4), 16, 4, 80);
        using (var wood = Fill(Hex(0xC98A48)))
        {
            wood.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(w, 0),
                [Hex(0xE8AE68), Hex(0xB0703A)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 16, 16, wood);
        }
        using (var edge = Stroke(Hex(0x5A3210), 3.5f))
            c.DrawRoundRect(r, 16, 16, edge);
        // The sign of dir flips the chevron: its point lies at cx + dir * s * 0.6. With w = 50
        // that is x = 19 when pointing left and 31 when pointing right.
        float cx = w * 0.5f, cy = h / 2 - 2, s = w * 0.2f, dir = pointsLeft ? -1 : 1;
        using var dark = Stroke(Hex(0x5A3210), w * 0.13f + 4);
        using var ink = Stroke(SKColors.White, w * 0.13f);
        // Both bars are drawn dark before either is drawn white, so no dark edge crosses the
        // chevron's point.
        foreach (var p in new[] { dark, ink })
        {
            c.DrawLine(cx - dir * s * 0.6f, cy - s * 1.3f, cx + dir * s * 0.6f, cy, p);
            c.DrawLine(cx + dir * s * 0.6f, cy, cx - dir * s * 0.6f, cy + s * 1.3f, p);
        }
    }

    /// <summary>A tab of the shop's page row: bright when its page shows.</summary>
    public static void Tab(SKCanvas c, float w, float h, bool on)
    {
        // Reaching 20 pixels below the given height puts the bottom rim and nearly all of the
        // lower corners outside it, so the tab looks open towards its page.
        var r = new SKRect(4, 4, w - 4, h + 20);
        using (var p = Fill(on ? Hex(0xFFFBEA) : Hex(0xD8B888)))
        {
            // The gradient ends at h rather than at the rectangle's bottom, so the whole colour
            // range falls in the visible part.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, h),
                on ? [Hex(0xFFFFFF), Hex(0xFFF0C8)] : [Hex(0xE8C898), Hex(0xC09860)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 22, 22, p);
        }
        using (var rim = Stroke(Hex(0x8A5426), 4))
            c.DrawRoundRect(r, 22, 22, rim);
    }

    /// <summary>The red count badge of a booster.</summary>
    public static void CountBadge(SKCanvas c, float size)
    {
        using var disc = new SKPath();
        disc.AddCircle(size / 2, size / 2, size / 2 - 3);
        Body(c, disc, Hex(0xFF8A78), Hex(0xE3262B), Hex(0x8E0E16), 2);
        // The ring is 3 wide on a radius 1 smaller than the disc's, so it straddles the disc's
        // edge: at size 40 it covers 14.5 to 17.5 around a disc of 17.
        using (var rim = Stroke(SKColors.White, 3))
            c.DrawCircle(size / 2, size / 2, size / 2 - 4, rim);
    }

    /// <summary>A golden glowing ring round an armed booster.</summary>
    public static void Marker(SKCanvas c, float size)
    {
        // The margin of 10 makes room for the glow, whose 16-pixel stroke reaches 8 outwards
        // before the blur spreads it.
        float cx = size / 2, r = size / 2 - 10;
        using (var glow = Stroke(Hex(0xFFE24A, 150), 16))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
            c.DrawCircle(cx, cx, r, glow);
        }
        using (var ring = Stroke(Hex(0xFFD020), 6))
            c.DrawCircle(cx, cx, r, ring);
        // At r - 4 and 2 wide, this line meets the inner edge of the gold ring, which spans r - 3
        // to r + 3.
        using (var inner = Stroke(Hex(0xFFFFFF, 200), 2))
            c.DrawCircle(cx, cx, r - 4, inner);
        using var star = Fill(SKColors.White);
        // Angles in degrees, turning clockwise because y grows downwards: upper right, lower right
        // and lower left on the ring.
        foreach (var a in new[] { -60.0, 30.0, 150.0 })
        {
            float x = cx + (float)Math.Cos(a * Math.PI / 180) * r, y = cx + (float)Math.Sin(a * Math.PI / 180) * r;
            ItemIconPainter.Star(c, x, y, 9, star);
        }
    }

    /// <summary>The tray's wooden shelf the boosters stand on.</summary>
    public static void Shelf(SKCanvas c, float w, float h)
    {
        var r = new SKRect(6, 10, w - 6, h - 10);
        dropShadow(c, r, 30, 8, 100, 6);
        using (var wood = Fill(Hex(0xC98A48)))
        {
            wood.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                [Hex(0xE8AE68), Hex(0xC0803E), Hex(0x94582A)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 30, 30, wood);
        }
        // A line along the middle makes the shelf look like two planks; it stops 16 pixels short
        // of each side to stay clear of the edge.
        using (var seam = Stroke(Hex(0x6E3E16, 110), 2.5f))
            c.DrawLine(r.Left + 16, r.MidY, r.Right - 16, r.MidY, seam);
        using (var edge = Stroke(Hex(0x5A3210), 4))
            c.DrawRoundRect(r, 30, 30, edge);
        using (var light = Stroke(Hex(0xFFE2B0, 130), 2.5f))
            c.DrawRoundRect(new SKRect(r.Left + 5, r.Top + 5, r.Right - 5, r.Bottom - 5), 26, 26, light);
    }

    /// <summary>Soft golden rays round a centre: the glow behind a won prize.</summary>
    public static void Rays(SKCanvas c, float size)
    {
        float cx = size / 2;
        using (var p = Fill(Hex(0xFFE27A, 150)))
        {
            // The last stop is fully transparent at the ray's full length, so the straight outer
            // ends of the rays do not show.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cx), cx,
                [Hex(0xFFF6C0, 230), Hex(0xFFD24A, 120), Hex(0xFFD24A, 0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            for (int i = 0; i < 16; i++)
            {
                using var ray = new SKPath();
                // Each ray fills half of its 22.5-degree step: ray 1 runs from 22.5 to 33.75
                // degrees, followed by an equal gap.
                double a0 = i * Math.PI / 8, a1 = a0 + Math.PI / 16;
                ray.MoveTo(cx, cx);
                ray.LineTo(cx + (float)Math.Cos(a0) * cx, cx + (float)Math.Sin(a0) * cx);
                ray.LineTo(cx + (float)Math.Cos(a1) * cx, cx + (float)Math.Sin(a1) * cx);
                ray.Close();
                c.DrawPath(ray, p);
            }
        }
        using var core = Fill(Hex(0xFFFFFF, 0));
        core.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cx), cx * 0.45f,
            [Hex(0xFFFFFF, 220), Hex(0xFFFFFF, 0)], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cx, cx * 0.45f, core);
    }

    /// <summary>A green tick in a white ring: a purchase went through.</summary>
    public static void Tick(SKCanvas c, float size)
    {
        c.Save();
        // The tick is drawn in a 100-unit design, so the scale fits it to the requested size; Save
        // and Restore keep that scale from the caller.
        c.Scale(size / 100f);
        HudPainter.Tick(c);
        c.Restore();
    }
    /// <summary>A big mallet lying along x, its head at the left and its handle ending at the right edge.</summary>
    public static void Mallet(SKCanvas c, float w, float h)
    {
        using var handle = new SKPath();
        // The handle starts at 0.32 of the width, inside the head that ends at 0.38, so no gap can
        // open at the joint.
        handle.AddRoundRect(new SKRect(w * 0.32f, h * 0.42f, w - 4, h * 0.58f), h * 0.08f, h * 0.08f);
        Shadow(c, handle, 2, 4, 90);
        Body(c, handle, Hex(0xF0C488), Hex(0xC08040), Hex(0x6E3E16), 3);
        using var head = new SKPath();
        head.AddRoundRect(new SKRect(4, h * 0.08f, w * 0.38f, h * 0.92f), h * 0.14f, h * 0.14f);
        Shadow(c, head, 2, 5, 100);
        Body(c, head, Hex(0xE8AE68), Hex(0xB06E30), Hex(0x5A3210), 3.5f);
        using (var band = Fill(Hex(0x9098A8)))
        {
            // The gradient covers only the first tenth of the width. Mirror repeats it back and
            // forth, so the second band at 0.31 still gets a metallic sweep; clamping would paint
            // it flat in the darkest grey.
            band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w * 0.1f, 0),
                [Hex(0xE8ECF4), Hex(0x9098A8), Hex(0x505868)], SKShaderTileMode.Mirror);
            c.DrawRect(new SKRect(w * 0.06f, h * 0.08f, w * 0.11f, h * 0.92f), band);
            c.DrawRect(new SKRect(w * 0.31f, h * 0.08f, w * 0.36f, h * 0.92f), band);
        }
        Highlight(c, head, 0.9f);
        using var rim = Stroke(Hex(0x2A1200), 3);
        c.DrawPath(head, rim);
        c.DrawPath(handle, rim);
    }
}
