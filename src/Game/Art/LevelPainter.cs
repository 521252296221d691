/*
 * Draws the parts of a level's spot on the map, each in its own method and at a size the caller
 * gives. Button lays its shapes out in units of 100 and scales the canvas, while Glow and Shadow
 * compute their coordinates from the size directly. No state is kept, and canvas changes are
 * undone before each method returns.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>The map's level buttons (a glossy orange disc in a golden ring, or a grey stone with a padlock), the current level's glow, and soft shadows.</summary>
public static class LevelPainter
{
    /// <summary>
    /// The locked flag swaps the colours and the middle of the button; the ground shadow and the
    /// two discs' outlines are shared.
    /// </summary>
    public static void Button(SKCanvas c, float size, bool locked)
    {
        c.Save();
        c.Scale(size / 100f);
        using (var shadow = Fill(Hex(0x1A3010, 110)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawOval(new SKRect(12, 70, 88, 96), shadow);
        }
        // The face sits 2 units higher than the ring, so the ring shows 7 units above it and 11
        // below, which makes the button look raised.
        using var ring = new SKPath();
        ring.AddCircle(50, 48, 44);
        using var face = new SKPath();
        face.AddCircle(50, 46, 35);
        if (locked)
        {
            Body(c, ring, Hex(0xD8D4CC), Hex(0x9A948A), Hex(0x4E4A44), 2);
            Body(c, face, Hex(0xBEB8AE), Hex(0x8A847A), Hex(0x4A4640), 1.5f);
            // A padlock in the middle.
            using (var shackle = Stroke(Hex(0xE8E4DC), 6))
                c.DrawArc(new SKRect(38, 26, 62, 52), 180, 180, false, shackle);
            // Drawn after the shackle so that the lock's body stands in front of it.
            using var body = new SKPath();
            body.AddRoundRect(new SKRect(33, 40, 67, 66), 6, 6);
            Body(c, body, Hex(0xFFE88A), Hex(0xE5AE1E), Hex(0x8A5A00), 2);
            using (var hole = Fill(Hex(0x5A3A00)))
            {
                c.DrawCircle(50, 50, 4, hole);
                c.DrawRect(new SKRect(48.3f, 51, 51.7f, 59), hole);
            }
        }
        else
        {
            Body(c, ring, Hex(0xFFF1A0), Hex(0xF2B51E), Hex(0x8A5800), 2);
            Body(c, face, Hex(0xFFB070), Hex(0xF26A1A), Hex(0x9A3406), 1.5f);
            using (var inner = Stroke(Hex(0xFFE0A0, 150), 2.5f))
                c.DrawCircle(50, 46, 30, inner);
            Highlight(c, face, 0.9f);
        }
        c.Restore();
    }

    /// <summary>Soft golden rays behind the level to play.</summary>
    public static void Glow(SKCanvas c, float size)
    {
        float cx = size / 2, r = size / 2;
        using (var p = Fill(SKColors.White))
        {
            // Strongest up to 0.3 of the radius and fully clear at the edge, so no circle outline
            // shows. The last stop keeps the golden colour and only drops its alpha.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cx), r,
                [Hex(0xFFF6B0, 220), Hex(0xFFE060, 120), Hex(0xFFE060, 0)], [0.3f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cx, r, p);
        }
        using var rays = Fill(Hex(0xFFFBE0, 120));
        for (int i = 0; i < 10; i++)
        {
            // The same upright ray is drawn ten times, 36 degrees apart; Restore keeps the turns
            // from adding up. At size 200 its tip is at (100, 2) and its base is 18 wide at y =
            // 55.
            c.Save();
            c.RotateDegrees(i * 36, cx, cx);
            using var ray = new SKPath();
            ray.MoveTo(cx - r * 0.09f, cx - r * 0.45f);
            ray.LineTo(cx, cx - r * 0.98f);
            ray.LineTo(cx + r * 0.09f, cx - r * 0.45f);
            ray.Close();
            c.DrawPath(ray, rays);
            c.Restore();
        }
    }

    /// <summary>A soft dark oval to stand things on the ground.</summary>
    public static void Shadow(SKCanvas c, float w, float h)
    {
        // Within this class the name Shadow means this method and hides the one from Gloss that
        // takes a path.
        using var p = Fill(SKColors.Black);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), w / 2,
            [Hex(0x102008, 130), Hex(0x102008, 0)], SKShaderTileMode.Clamp);
        c.Save();
        // Squashes a circle of diameter w to the height h about its centre, so the fade becomes
        // oval too: 80 × 20 scales y by 0.25. The width must not be zero.
        c.Scale(1, h / w, w / 2, h / 2);
        c.DrawCircle(w / 2, h / 2, w / 2, p);
        c.Restore();
    }
}
