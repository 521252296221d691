/*
 * Paints the two pictures of a score gauge, a half-melon dial and a needle lying flat to the
 * right. Dial stacks half-discs from the rind inwards, then adds seeds, band marks, gloss and
 * edges; half supplies the shared shape, and layer shades the rings. Needle draws in its own
 * coordinates, with its hinge at (NeedleHinge, 15), and turning it is left to the caller.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// The star gauge: half a watermelon hanging from its cut edge, whose flesh is the dial, and a stick
/// needle hinged at the middle of the cut edge. The needle sweeps the flesh from left through the
/// bottom to the right as the score climbs.
/// </summary>
public static class GaugePainter
{
    public const float Width = 300, Height = 166, HingeY = 14;
    /// <summary>
    /// The rind spans x 6 to 294 and reaches down to y = 158, which leaves a margin in the 300 ×
    /// 166 area for the offset, blurred shadow.
    /// </summary>
    const float Centre = Width / 2, Rind = 144;
    public const float NeedleLength = 132, NeedleHinge = 16;

    public static void Dial(SKCanvas c)
    {
        using (var shadow = Fill(Hex(0x000000, 70)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawPath(half(Rind, 3, 5), shadow);
        }
        // Rings are painted from the outside in, each covering the middle of the last: radii 144,
        // 136 and 131, then flesh at 126. Only bands of 8, 5 and 5 units stay visible.
        layer(c, Rind, Hex(0x1E6E2A), Hex(0x2E8B3A));
        layer(c, Rind - 8, Hex(0x6CC45A), Hex(0x8EDB72));
        layer(c, Rind - 13, Hex(0xF4FBDA), Hex(0xE4F4C0));
        using (var flesh = half(Rind - 18, 0, 0))
        using (var p = Fill(Hex(0xF0404E)))
        {
            // The gradient uses the full rind radius, so the flesh ends at 126 / 144, or 0.875 of
            // the way, just short of the darkest colour.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(Centre, HingeY), Rind,
                [Hex(0xFF8A86), Hex(0xF4525A), Hex(0xD42A3E)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(flesh, p);
        }
        Seeds(c);
        // Marks where the three star bands meet, in the needle's own angles past its left end.
        using (var notch = Stroke(Hex(0xFFFFFF, 200), 3))
            foreach (float a in new[] { 54f, 110f })
            {
                // Angles here run anticlockwise from the right with y up, so the sine is negated
                // for the canvas. A mark at 54 becomes 234 degrees, on the lower left, and runs
                // from radius 104 to the flesh edge at 126, ending near (76, 116).
                float rad = (180f + a) * MathF.PI / 180f;
                float cx = MathF.Cos(rad), cy = -MathF.Sin(rad);
                c.DrawLine(Centre + cx * (Rind - 40), HingeY + cy * (Rind - 40), Centre + cx * (Rind - 18), HingeY + cy * (Rind - 18), notch);
            }
        using (var gloss = Fill(SKColors.White))
        {
            gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(0, HingeY), new SKPoint(0, HingeY + 50),
                [Hex(0xFFFFFF, 90), Hex(0xFFFFFF, 0)], SKShaderTileMode.Clamp);
            c.DrawPath(half(Rind - 22, 0, 0), gloss);
        }
        using (var cut = Stroke(Hex(0xB8283A), 3))
            c.DrawLine(Centre - Rind + 18, HingeY, Centre + Rind - 18, HingeY, cut);
        using (var edge = Stroke(Hex(0x145A20), 2.5f))
            c.DrawPath(half(Rind, 0, 0), edge);
    }

    static SKPath half(float r, float dx, float dy)
    {
        var path = new SKPath();
        path.MoveTo(Centre - r + dx, HingeY + dy);
        // Starting at 180 with a negative sweep goes from the left end through the bottom to the
        // right end; Close then draws the flat cut. A positive sweep would give the upper half.
        path.ArcTo(new SKRect(Centre - r + dx, HingeY - r + dy, Centre + r + dx, HingeY + r + dy), 180, -180, false);
        path.Close();
        return path;
    }

    static void layer(SKCanvas c, float r, SKColor dark, SKColor light)
    {
        using var path = half(r, 0, 0);
        using var p = Fill(light);
        // The light colour holds to 85 percent of the radius and only then darkens, so the shading
        // falls in the outer band that the next layer leaves uncovered.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(Centre, HingeY), r, [light, light, dark], [0f, 0.85f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(path, p);
    }

    static void Seeds(SKCanvas c)
    {
        using var seed = Fill(Hex(0x2A1A14));
        using var shine = Fill(Hex(0xFFFFFF, 120));
        (float a, float d)[] spots = [(200, 92), (222, 60), (238, 104), (256, 74), (272, 100), (286, 62), (304, 96), (322, 70), (338, 98), (250, 36), (290, 34)];
        foreach (var (a, d) in spots)
        {
            // Each spot is an angle and a distance from the hinge. Angles between 180 and 360 have
            // a negative sine, which puts the seed below the cut: (256, 74) lands near (132, 86).
            float rad = a * MathF.PI / 180f;
            float x = Centre + d * MathF.Cos(rad), y = HingeY - d * MathF.Sin(rad);
            c.Save();
            // Turning by 90 - a about the seed's own centre points its long axis at the hinge,
            // with the shine towards the rind. Save and Restore surround each seed because
            // rotations would otherwise add up.
            c.RotateDegrees(90 - a, x, y);
            c.DrawOval(new SKRect(x - 3.2f, y - 5.5f, x + 3.2f, y + 5.5f), seed);
            c.DrawCircle(x - 1, y - 2.5f, 1.1f, shine);
            c.Restore();
        }
    }

    /// <summary>A tapered stick from the hinge (left) to the tip (right), capped with a round knob.</summary>
    public static void Needle(SKCanvas c)
    {
        float y = 15;
        using var stick = new SKPath();
        // The stick narrows from 6 units either side of its axis at the hinge to 2.2 near the end,
        // then closes to a point at x = 130, 114 units from the hinge.
        stick.MoveTo(NeedleHinge, y - 6);
        stick.LineTo(NeedleLength - 10, y - 2.2f);
        stick.LineTo(NeedleLength - 2, y);
        stick.LineTo(NeedleLength - 10, y + 2.2f);
        stick.LineTo(NeedleHinge, y + 6);
        stick.Close();
        Shadow(c, stick, 1, 2.5f, 90);
        using (var p = Fill(Hex(0x5A3A1A)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 6), new SKPoint(0, y + 6),
                [Hex(0x9A6A3A), Hex(0x5A3A1A), Hex(0x3A2410)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(stick, p);
        }
        using (var edge = Stroke(Hex(0x2A1808), 1.2f))
            c.DrawPath(stick, edge);
        using var knob = new SKPath();
        // The knob is centred on the hinge and painted after the stick, so it hides the stick's
        // blunt end, and rotating about that point leaves it in place.
        knob.AddCircle(NeedleHinge, y, 12);
        Shadow(c, knob, 1, 2, 90);
        Body(c, knob, Hex(0xB8F08A), Hex(0x4CAF3A), Hex(0x1E6E1A), 1.6f);
        Highlight(c, knob, 0.9f);
    }
}
