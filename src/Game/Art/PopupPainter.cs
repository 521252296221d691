/*
 * Paints the wooden boards, ribbon and plates of the menus straight onto the caller's canvas,
 * sized by the w and h passed in. Board, Plank and Header each lay a soft shadow first and then
 * call Wood, which draws the shared slab; Board goes on to add its page and nails. Ribbon builds
 * its own shapes from back to front, and Cream hands over to HudPainter. No state is kept between
 * calls, and later strokes cover earlier ones, so the drawing order matters.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>The menus' boards: a wooden popup round a cream page, the red title ribbon, cream plates, a plank and the map's header.</summary>
public static class PopupPainter
{
    /// <summary>A popup: a thick wooden frame with nails round a cream page.</summary>
    public static void Board(SKCanvas c, float w, float h)
    {
        // Corner and frame follow the shorter side, so a long board keeps an even frame: at 620 by
        // 640 the corner is 49.6 and the inset 40.3.
        float r = Math.Min(w, h) * 0.08f;
        // The bottom margin is wider than the others to leave room for the shadow, whose rectangle
        // ends at h - 2.
        var outer = new SKRect(6, 6, w - 6, h - 10);
        SoftShadow(c, new SKRect(outer.Left + 2, outer.Top + 10, outer.Right + 2, outer.Bottom + 8), r, 8, 110);
        Wood(c, outer, r);
        float inset = Math.Min(w, h) * 0.065f;
        var page = new SKRect(outer.Left + inset, outer.Top + inset, outer.Right - inset, outer.Bottom - inset);
        using (var p = Fill(Hex(0xFFF4D8)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, page.Top), new SKPoint(0, page.Bottom),
                [Hex(0xFFFBEA), Hex(0xF6E4BC)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(page, r * 0.6f, r * 0.6f, p);
        }
        using (var lip = Stroke(Hex(0x8A5426, 200), 4))
            c.DrawRoundRect(page, r * 0.6f, r * 0.6f, lip);
        using (var nail = Fill(Hex(0x5A4030)))
        using (var shine = Fill(Hex(0xD8C0A0)))
        {
            // Each nail sits half an inset in from both edges, the middle of the frame strip; its
            // radius of 0.18 inset keeps it clear of the page.
            foreach (var (x, y) in new[] { (outer.Left + inset / 2, outer.Top + inset / 2), (outer.Right - inset / 2, outer.Top + inset / 2),
                         (outer.Left + inset / 2, outer.Bottom - inset / 2), (outer.Right - inset / 2, outer.Bottom - inset / 2) })
            {
                c.DrawCircle(x, y, inset * 0.18f, nail);
                c.DrawCircle(x - inset * 0.05f, y - inset * 0.05f, inset * 0.07f, shine);
            }
        }
    }

    /// <summary>A wooden slab with grain, darker edge and a light top lip.</summary>
    public static void Wood(SKCanvas c, SKRect r, float corner)
    {
        using (var wood = Fill(Hex(0xC98A48)))
        {
            wood.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                [Hex(0xEBB26C), Hex(0xC4843F), Hex(0x93572A)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, corner, corner, wood);
        }
        // The grain runs from side to side and would spill past the rounded corners, so it is
        // clipped to the slab.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(r, corner, corner);
            c.ClipPath(clip, antialias: true);
        }
        using (var grain = Stroke(Hex(0x6E4018, 55), 2))
        {
            // Seeding from the width gives a slab the same grain on every redraw, while slabs of
            // other widths differ.
            var rnd = new Random(7 + (int)r.Width);
            // One line per 9 units of height: 90 gives ten, and less than 9 gives none.
            for (int i = 0; i < (int)(r.Height / 9); i++)
            {
                float y = r.Top + (float)rnd.NextDouble() * r.Height;
                using var g = new SKPath();
                g.MoveTo(r.Left, y);
                g.CubicTo(r.Left + r.Width * 0.3f, y + 5, r.Left + r.Width * 0.65f, y - 5, r.Right, y + 2);
                c.DrawPath(g, grain);
            }
        }
        c.Restore();
        // Drawn after the clip is lifted, which would otherwise cut off the outer half of this
        // stroke.
        using (var edge = Stroke(Hex(0x5A3210), 4))
            c.DrawRoundRect(r, corner, corner, edge);
        using (var light = Stroke(Hex(0xFFE2B0, 130), 2.5f))
            c.DrawRoundRect(new SKRect(r.Left + 5, r.Top + 5, r.Right - 5, r.Bottom - 5), corner * 0.85f, corner * 0.85f, light);
    }

    /// <summary>A red ribbon banner with folded tails, for a popup's title.</summary>
    public static void Ribbon(SKCanvas c, float w, float h)
    {
        // At 500 by 112 the tail is 60 and the fold 24.64, so the band spans 45 to 455 across and
        // 4 to 83.36 down.
        float tail = w * 0.12f, fold = h * 0.22f;
        var band = new SKRect(tail * 0.75f, 4, w - tail * 0.75f, h - fold - 4);
        using (var back = Fill(Hex(0x9A1A14)))
        {
            foreach (var left in new[] { true, false })
            {
                using var t = new SKPath();
                // The inner end reaches tail * 1.5, under the band that starts at tail * 0.75, so
                // no gap shows between them.
                float x0 = left ? 2 : w - 2, x1 = left ? tail * 1.5f : w - tail * 1.5f;
                t.MoveTo(x0, band.Top + fold);
                t.LineTo(x1, band.Top + fold);
                t.LineTo(x1, h - 4);
                t.LineTo(x0, h - 4);
                // This point lies inward of the outer end and cuts the swallowtail notch.
                t.LineTo(x0 + (left ? tail * 0.45f : -tail * 0.45f), (band.Top + fold + h) / 2);
                t.Close();
                c.DrawPath(t, back);
            }
        }
        using (var dark = Fill(Hex(0x5E0C08)))
        {
            foreach (var left in new[] { true, false })
            {
                using var f = new SKPath();
                // The triangle ends where the tail does, at tail * 1.5 across and h - 4 down;
                // change the band's margins and these must follow.
                float x = left ? band.Left : band.Right, x1 = left ? band.Left + tail * 0.75f : band.Right - tail * 0.75f;
                f.MoveTo(x, band.Bottom);
                f.LineTo(x1, band.Bottom);
                f.LineTo(x1, band.Bottom + fold);
                f.Close();
                c.DrawPath(f, dark);
            }
        }
        using var face = new SKPath();
        face.MoveTo(band.Left, band.Top);
        // Both long edges bend up by the same control offset, so the band keeps its height; the
        // middle rises by half of it, 4.48 at h = 112.
        face.QuadTo(w / 2, band.Top - h * 0.08f, band.Right, band.Top);
        face.LineTo(band.Right, band.Bottom);
        face.QuadTo(w / 2, band.Bottom - h * 0.08f, band.Left, band.Bottom);
        face.Close();
        Body(c, face, Hex(0xFF7A60), Hex(0xE0332A), Hex(0x8A1410), 3);
        using (var stitch = Stroke(Hex(0xFFD0C0, 160), 2))
        {
            stitch.PathEffect = SKPathEffect.CreateDash([7, 6], 0);
            // The stitches are straight though the face arches, so the lower row comes nearest the
            // edge at mid-width.
            c.DrawLine(band.Left + 8, band.Top + 8, band.Right - 8, band.Top + 8, stitch);
            c.DrawLine(band.Left + 8, band.Bottom - 8, band.Right - 8, band.Bottom - 8, stitch);
        }
    }

    /// <summary>A cream plate sunk into the board, for counts and captions.</summary>
    public static void Cream(SKCanvas c, float w, float h) => HudPainter.Plate(c, w, h);

    /// <summary>A tall plank for the title's sliding menu.</summary>
    public static void Plank(SKCanvas c, float w, float h)
    {
        var r = new SKRect(4, 4, w - 4, h - 4);
        SoftShadow(c, new SKRect(r.Left + 3, r.Top + 6, r.Right + 3, r.Bottom + 4), w * 0.3f, 6, 90);
        Wood(c, r, w * 0.3f);
    }

    /// <summary>The map's header: a wooden bar along the top of the screen with a scalloped lower edge.</summary>
    public static void Header(SKCanvas c, float w, float h)
    {
        // The top and sides lie 20 units off the canvas, hiding their edges and most of the corner
        // rounding; what shows is the lower edge at h - 16.
        var bar = new SKRect(-20, -20, w + 20, h - 16);
        SoftShadow(c, new SKRect(bar.Left, bar.Top + 8, bar.Right, bar.Bottom + 8), 30, 7, 100);
        Wood(c, bar, 30);
        // Half of bar.Bottom is the middle of the visible part, not of the whole bar: at h = 96
        // the seam is at 40.
        using (var seam = Stroke(Hex(0x6E3E16, 110), 2.5f))
            c.DrawLine(10, bar.Bottom * 0.5f, w - 10, bar.Bottom * 0.5f, seam);
    }
}
