/*
 * Draws the lucky wheel, its pointer and its hub as separate pictures, each measured from the
 * canvas origin, so a caller places them by moving the canvas. Every picture is built from back to
 * front, with the shadow first and the finer edges and gloss later, so the order of the draw calls
 * decides what stays visible. No state is kept between calls except the fixed slice palette.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>The lucky wheel: eight coloured slices in a gold rim with studs, the pointer and the hub.</summary>
public static class WheelPainter
{
    /// <summary>Slice colours, slice 0 at the top and the rest counter-clockwise, as the slices are laid out.</summary>
    static readonly uint[] SliceColours = [0xFF5A4A, 0xFFC83A, 0x5ACB4A, 0x3AA0F0, 0xB05AE0, 0xFF8A2A, 0xFF6AA8, 0x2EC8B8];

    /// <summary>
    /// The dish radius works out at 0.445 × size − 8, so size must be above about 18. At 400 the
    /// rim radius is 192 and the dish radius 170, leaving a gold band 22 wide.
    /// </summary>
    public static void Wheel(SKCanvas c, float size)
    {
        float cx = size / 2, r = size / 2 - 8;
        using (var shadow = Fill(Hex(0x000000, 100)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawCircle(cx + 2, cx + 8, r, shadow);
        }
        using (var rim = Fill(Hex(0xF6C42A)))
        {
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(size, size),
                [Hex(0xFFF3A0), Hex(0xF6C42A), Hex(0xA86A08)], SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cx, r, rim);
        }
        float inner = r - size * 0.055f;
        var box = new SKRect(cx - inner, cx - inner, cx + inner, cx + inner);
        for (int k = 0; k < 8; k++)
        {
            // Slice k is centred k × 45° counter-clockwise of the top; screen angles run clockwise from +x.
            float centre = -90 - 45 * k;
            using var slice = new SKPath();
            slice.MoveTo(cx, cx);
            // With false as its last argument, ArcTo first draws a line from the centre to the
            // arc's start, and Close adds the other radius. Slice 0 runs from -112.5° to -67.5°
            // and slice 1 from -157.5° to -112.5°, so neighbours share an edge.
            slice.ArcTo(box, centre - 22.5f, 45, false);
            slice.Close();
            var col = Hex(SliceColours[k]);
            using (var p = Fill(col))
            {
                p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cx), inner,
                    [Lighten(col, 0.45f), col, Darken(col, 0.25f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
                c.DrawPath(slice, p);
            }
        }
        // The dividers wait until all the slices are filled, or the next slice would cover half of
        // a line's width.
        using (var line = Stroke(Hex(0xFFFBEA), 4))
            for (int k = 0; k < 8; k++)
            {
                double a = (-90 - 45 * k - 22.5) * Math.PI / 180;
                c.DrawLine(cx, cx, cx + (float)Math.Cos(a) * inner, cx + (float)Math.Sin(a) * inner, line);
            }
        using (var lip = Stroke(Hex(0x8A5206), 4))
            c.DrawCircle(cx, cx, inner, lip);
        using (var stud = Fill(SKColors.White))
            for (int k = 0; k < 16; k++)
            {
                // Sixteen studs, shifted by half a step, put two in front of each slice at 11.25°
                // either side of its centre, and none on a divider.
                double a = (-90 - 22.5 * k - 11.25) * Math.PI / 180;
                float sx = cx + (float)Math.Cos(a) * (r - size * 0.028f), sy = cx + (float)Math.Sin(a) * (r - size * 0.028f);
                stud.Color = k % 2 == 0 ? Hex(0xFFFFFF) : Hex(0xFFF0A0);
                c.DrawCircle(sx, sy, size * 0.012f, stud);
            }
        using (var outer = Stroke(Hex(0x6A3E06), 4))
            c.DrawCircle(cx, cx, r, outer);
        // A soft sheen over the upper half.
        using var sheen = Fill(Hex(0xFFFFFF, 0));
        sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(0, cx - inner), new SKPoint(0, cx),
            [Hex(0xFFFFFF, 70), Hex(0xFFFFFF, 0)], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cx, inner, sheen);
    }

    /// <summary>The red pointer above the wheel, pointing down onto the slice it picks.</summary>
    public static void Pointer(SKCanvas c, float w, float h)
    {
        using var drop = new SKPath();
        drop.MoveTo(w / 2, h - 6);
        drop.CubicTo(w * 0.2f, h * 0.55f, 6, h * 0.42f, 6, h * 0.3f);
        // The arc is the round top, joined to the left curve by a straight line from 0.3 h to w /
        // 2. The two sides mirror each other when w is 0.6 h, as at 60 by 100, where both heights
        // are 30.
        drop.ArcTo(new SKRect(6, 6, w - 6, w - 6), 180, 180, false);
        drop.CubicTo(w - 6, h * 0.42f, w * 0.8f, h * 0.55f, w / 2, h - 6);
        drop.Close();
        Shadow(c, drop, 2, 5, 110);
        Body(c, drop, Hex(0xFF9A8A), Hex(0xE3262B), Hex(0x7A0A0A), 3.5f);
        using var cap = new SKPath();
        cap.AddCircle(w / 2, w / 2 - 2, w * 0.2f);
        Body(c, cap, Hex(0xFFF3A0), Hex(0xF6C42A), Hex(0xA86A08), 2.5f);
        Highlight(c, drop, 0.8f);
    }

    /// <summary>The hub in the wheel's middle: a gold-ringed red button.</summary>
    public static void Hub(SKCanvas c, float size)
    {
        float cx = size / 2, r = size / 2 - 6;
        using (var shadow = Fill(Hex(0x000000, 110)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            c.DrawCircle(cx + 1, cx + 5, r, shadow);
        }
        using var ring = new SKPath();
        ring.AddCircle(cx, cx, r);
        Body(c, ring, Hex(0xFFF3A0), Hex(0xF6C42A), Hex(0xA86A08), 3);
        using var core = new SKPath();
        // The core leaves a fifth of the radius as gold ring: at size 112 the radius is 50 and the
        // core 40.
        core.AddCircle(cx, cx, r * 0.8f);
        Body(c, core, Hex(0xFF9A8A), Hex(0xE3262B), Hex(0x8A1410), 3);
        Highlight(c, core, 0.9f);
    }

    /// <summary>
    /// Moves each channel the fraction t of its way to 255, so 90 at 0.45 gives 164. Keep t within
    /// 0 to 1 so the result fits a byte; the colour returned is opaque whatever alpha came in.
    /// </summary>
    static SKColor Lighten(SKColor c, float t) => new(
        (byte)(c.Red + (255 - c.Red) * t), (byte)(c.Green + (255 - c.Green) * t), (byte)(c.Blue + (255 - c.Blue) * t));

    static SKColor Darken(SKColor c, float t) => new((byte)(c.Red * (1 - t)), (byte)(c.Green * (1 - t)), (byte)(c.Blue * (1 - t)));
}
