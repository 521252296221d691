/*
 * Draws a map pin on a 100 by 124 design, stretched to the width and height asked for. Pin builds
 * the outline and the sky disc, clips to that disc and lets Farmer paint the portrait in the same
 * design units, then lifts the clip and puts a red ring over the join.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>The player's marker on the map: a map pin holding the young farmer's portrait under her straw hat.</summary>
public static class AvatarPainter
{
    public static void Pin(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 100f, h / 124f);
        using var pin = new SKPath();
        pin.AddCircle(50, 48, 44);
        using var tip = new SKPath();
        tip.MoveTo(28, 80);
        tip.LineTo(50, 120);
        tip.LineTo(72, 80);
        tip.Close();
        // Joining the two gives one outline, with no seam where point meets circle. The triangle's
        // base corners lie inside the circle, so no notch shows. Op gives null when it fails, and
        // the plain circle is used then.
        using var shape = pin.Op(tip, SKPathOp.Union) ?? new SKPath(pin);
        Shadow(c, shape, 2, 4, 100);
        Body(c, shape, Hex(0xFFFFFF), Hex(0xF0F0EA), Hex(0xA8A89A), 2);
        using var disc = new SKPath();
        disc.AddCircle(50, 48, 36);
        using (var p = Fill(Hex(0x8ED4FF)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 12), new SKPoint(0, 84),
                [Hex(0x7ECBFF), Hex(0xC8ECFF)], SKShaderTileMode.Clamp);
            c.DrawPath(disc, p);
        }
        c.Save();
        c.ClipPath(disc, antialias: true);
        Farmer(c);
        c.Restore();
        // Spans radius 35 to 39 and so covers the disc's edge at 36; with the clip still on, the
        // outer 3 units would be lost.
        using (var ring = Stroke(Hex(0xE5392C), 4))
            c.DrawCircle(50, 48, 37, ring);
        c.Restore();
    }

    /// <summary>
    /// Later shapes cover earlier ones: shirt, hair, face, then hat. The shirt runs down to y 110
    /// and relies on the clip in Pin to end at the disc.
    /// </summary>
    static void Farmer(SKCanvas c)
    {
        // Shirt and dungarees.
        using var shirt = new SKPath();
        shirt.AddRoundRect(new SKRect(20, 68, 80, 110), 18, 18);
        Body(c, shirt, Hex(0xFF9A8A), Hex(0xE5453A), Hex(0x8A1A12), 1);
        using var straps = Fill(Hex(0x3A6AC8));
        c.DrawRect(new SKRect(33, 70, 40, 100), straps);
        c.DrawRect(new SKRect(60, 70, 67, 100), straps);
        // Pigtails behind the face.
        using var hair = Fill(Hex(0xB8621E));
        c.DrawOval(new SKRect(16, 46, 32, 70), hair);
        c.DrawOval(new SKRect(68, 46, 84, 70), hair);
        using var face = new SKPath();
        face.AddCircle(50, 52, 20);
        Body(c, face, Hex(0xFFE2C8), Hex(0xF6BE96), Hex(0xB8784E), 1);
        // Angles run clockwise from the right, so 190 to 350 passes over the top of the head,
        // while the smile's 20 to 160 passes underneath.
        using (var fringe = Fill(Hex(0xC8702A)))
            c.DrawArc(new SKRect(30, 32, 70, 62), 190, 160, false, fringe);
        using var eye = Fill(Hex(0x2A1A10));
        c.DrawCircle(43, 53, 2.6f, eye);
        c.DrawCircle(57, 53, 2.6f, eye);
        using var cheek = Fill(Hex(0xFF7A7A, 110));
        c.DrawCircle(38, 60, 3.5f, cheek);
        c.DrawCircle(62, 60, 3.5f, cheek);
        using (var smile = Stroke(Hex(0x8A2A1A), 2))
            c.DrawArc(new SKRect(44, 55, 56, 65), 20, 140, false, smile);
        // Straw hat with a red band.
        using var brim = new SKPath();
        brim.AddOval(new SKRect(18, 30, 82, 44));
        Body(c, brim, Hex(0xFFF0A8), Hex(0xE8C060), Hex(0x9A7420), 1);
        using var crown = new SKPath();
        crown.AddRoundRect(new SKRect(33, 16, 67, 38), 12, 12);
        Body(c, crown, Hex(0xFFF0A8), Hex(0xE8C060), Hex(0x9A7420), 1);
        using (var band = Fill(Hex(0xE5392C)))
            c.DrawRect(new SKRect(33, 30, 67, 35), band);
    }
}
