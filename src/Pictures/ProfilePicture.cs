/*
 * Paints a round portrait from a string id and returns it as raw pixels or a PNG. Seed turns the
 * id into 64 bits, and Paint spends them through Take on fruit, ground, eyes, mouth, shade, cheeks
 * and tilt. It then works from back to front: disc, rays, DrawFruit, Face, rings. The picture
 * depends on the hash, the order of the Take calls and the order of the enum and ground table, so
 * changing one of them gives existing ids different portraits.
 */
using System.Text;
using SkiaSharp;
using static FruitMatch.Pictures.Canvas;

namespace FruitMatch.Pictures;

/// <summary>
/// The profile picture of a social id: a round portrait of a fruit with a face, on a coloured ground,
/// all of it chosen from the id, so the same id always gets the same picture (in the game, on any
/// machine and from the table service) and neighbouring ids look different.
/// </summary>
public static class ProfilePicture
{
    public const int Size = 128;
    /// <summary>
    /// Coordinates below are on a 128-unit grid whatever size is asked for; a size of 64 makes Draw
    /// scale by 0.5.
    /// </summary>
    const float Units = 128f;

    /// <summary>
    /// Paint casts a number from 0 to 7 to this type, so the order decides which fruit an id gets,
    /// and Take(8) must match the count. Blueberry is drawn by the default branch of DrawFruit.
    /// </summary>
    enum Fruit { Apple, Orange, Lemon, Strawberry, Plum, Pear, Peach, Blueberry }

    // Grounds behind the fruit: soft, and none of them the colour of the fruits.
    static readonly (uint Light, uint Dark)[] Grounds =
    [
        (0xBDEBFF, 0x5AB4E8), (0xC8F5C0, 0x62BE58), (0xFFE3A8, 0xF0A838), (0xF5CCFF, 0xB86ADE),
        (0xFFD0D8, 0xE87890), (0xC8FFF0, 0x4EC2A4), (0xE8E4FF, 0x8A80E0), (0xFFF3B8, 0xE0BE30),
    ];

    /// <summary>The picture's pixels: straight-alpha RGBA rows of <paramref name="size"/> × <paramref name="size"/>, top row first.</summary>
    public static byte[] Pixels(string id, int size = Size)
    {
        using var bitmap = Canvas.Draw(size, Units, c => Paint(c, id));
        return StraightRgba(bitmap);
    }

    /// <summary>The picture as a PNG file.</summary>
    public static byte[] Png(string id, int size = Size)
    {
        using var bitmap = Canvas.Draw(size, Units, c => Paint(c, id));
        return Canvas.Png(bitmap);
    }

    /// <summary>
    /// A 64-bit FNV-1a hash of the id's UTF-8 bytes, stirred so that every bit depends on every byte.
    /// Unlike the runtime's string hash it is the same in every process.
    /// </summary>
    internal static ulong Seed(string id)
    {
        ulong h = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(id))
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        // Multiplication carries changes upwards only, so without these steps the low three bits,
        // which Take(8) reads, would depend on just the low three bits of the bytes: "user1" and
        // "user9" (0x31 and 0x39) would share a fruit. The shifts bring high bits down. Each step
        // is reversible, so different hashes stay different.
        h ^= h >> 33;
        h *= 0xff51afd7ed558ccdUL;
        h ^= h >> 33;
        h *= 0xc4ceb9fe1a85ec53UL;
        h ^= h >> 33;
        return h;
    }

    static void Paint(SKCanvas c, string id)
    {
        var bits = Seed(id);
        int Take(int choices)
        {
            // The remainder is the choice, from 0 to choices - 1, and the quotient is kept for the
            // next call: with bits = 29, Take(8) gives 5 and leaves 3. The calls below span 8 × 8
            // × 3 × 3 × 3 × 2 × 7 = 24,192 combinations, far fewer than 64 bits hold.
            int v = (int)(bits % (ulong)choices);
            bits /= (ulong)choices;
            return v;
        }
        var fruit = (Fruit)Take(8);
        var ground = Grounds[Take(Grounds.Length)];
        // Shade is taken for every fruit though only the apple uses it, so cheeks and tilt are
        // read from the same position whatever the fruit.
        int eyes = Take(3), mouth = Take(3), shade = Take(3);
        bool cheeks = Take(2) == 0;
        // Take(7) gives 0 to 6, so the tilt runs from -9 to 9 degrees in steps of 3.
        float tilt = (Take(7) - 3) * 3f;

        using var disc = new SKPath();
        disc.AddCircle(64, 64, 60);
        using (var p = Fill(Hex(ground.Dark)))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(52, 40), 84, [Hex(ground.Light), Hex(ground.Dark)], SKShaderTileMode.Clamp);
            c.DrawPath(disc, p);
        }
        // Two states are nested: the outer holds the clip, which cuts the rays of radius 104 to
        // the disc's 60, and the inner adds the tilt, which turns fruit and face as one while
        // ground and rays stay put.
        c.Save();
        c.ClipPath(disc, antialias: true);
        // Rays behind the fruit, as on the title.
        using (var rays = Fill(SKColors.White.WithAlpha(46)))
        {
            for (int i = 0; i < 12; i += 2)
            {
                using var ray = new SKPath();
                ray.MoveTo(64, 64);
                ray.ArcTo(new SKRect(-40, -40, 168, 168), i * 30f, 30f, false);
                ray.Close();
                c.DrawPath(ray, rays);
            }
        }
        c.Save();
        c.RotateDegrees(tilt, 64, 74);
        DrawFruit(c, fruit, shade);
        Face(c, fruit, eyes, mouth, cheeks);
        c.Restore();
        c.Restore();
        // Both restores must come first, since the clip would take the ring's outer half. The ring
        // covers radii 57.5 to 62.5, and the thin edge then darkens its outer border.
        using (var ring = Stroke(SKColors.White, 5))
            c.DrawCircle(64, 64, 60, ring);
        using (var edge = Stroke(Hex(0x000000, 50), 1.5f))
            c.DrawCircle(64, 64, 62.5f, edge);
    }

    /// <summary>
    /// Every branch must leave the fruit's whole outline in body, because the closing Sheen clips
    /// to it and takes its size from it.
    /// </summary>
    static void DrawFruit(SKCanvas c, Fruit fruit, int shade)
    {
        using var body = new SKPath();
        switch (fruit)
        {
            case Fruit.Apple:
            {
                body.AddCircle(52, 80, 30);
                using var right = new SKPath();
                right.AddCircle(76, 80, 30);
                // The union drops the arcs where the circles cross, so Body's rim runs round the
                // outside only. Op returns a separate path, which is copied back into body for
                // Body and Sheen to use.
                using var union = body.Op(right, SKPathOp.Union);
                body.Reset();
                if (union != null) body.AddPath(union);
                // Drawn before the body so that the fruit hides the stem's foot: it starts at y =
                // 56, while the apple's notch lies at about 52.5.
                Stem(c, 64, 52);
                var (l, m, d) = shade switch
                {
                    0 => (0xFF8A7A, 0xE5392C, 0x8A1410),
                    1 => (0xD8FF9A, 0x7CC63A, 0x3A7414),
                    _ => (0xFFF4A0, 0xF2CC32, 0x9A7A10),
                };
                Body(c, body, Hex((uint)l), Hex((uint)m), Hex((uint)d));
                Leaf(c, 70, 48, 30);
                break;
            }
            case Fruit.Orange:
                body.AddCircle(64, 80, 36);
                Body(c, body, Hex(0xFFD08A), Hex(0xF7931E), Hex(0xA4500A));
                // Multiples of 37 and 23, wrapped at 40 and 34, look scattered yet come out the
                // same each time: dot 1 lands at (81, 89), dot 2 at (78, 78). The strawberry's
                // seeds use the same trick.
                using (var dots = Fill(Hex(0xC86A10, 90)))
                    for (int i = 0; i < 9; i++)
                        c.DrawCircle(44 + (i * 37 % 40), 66 + (i * 23 % 34), 1.4f, dots);
                Leaf(c, 68, 44, 20);
                break;
            case Fruit.Lemon:
            {
                body.AddOval(new SKRect(26, 52, 102, 110));
                using var tips = new SKPath();
                tips.MoveTo(30, 72);
                tips.LineTo(20, 81);
                tips.LineTo(30, 90);
                tips.MoveTo(98, 72);
                tips.LineTo(108, 81);
                tips.LineTo(98, 90);
                using var union = body.Op(tips, SKPathOp.Union);
                body.Reset();
                if (union != null) body.AddPath(union);
                Body(c, body, Hex(0xFFFDC0), Hex(0xF8E23A), Hex(0xA89410));
                Leaf(c, 66, 50, -20);
                break;
            }
            case Fruit.Strawberry:
                body.MoveTo(64, 116);
                body.CubicTo(30, 100, 22, 70, 34, 56);
                body.CubicTo(44, 46, 84, 46, 94, 56);
                body.CubicTo(106, 70, 98, 100, 64, 116);
                body.Close();
                Body(c, body, Hex(0xFF8A8A), Hex(0xE8283A), Hex(0x8A0A18));
                using (var seed = Fill(Hex(0xFFE38A)))
                    for (int i = 0; i < 10; i++)
                        c.DrawOval(SKRect.Create(40 + (i * 29 % 46), 62 + (i * 17 % 40), 2.4f, 3.6f), seed);
                Calyx(c, 64, 52);
                break;
            case Fruit.Plum:
                body.AddOval(new SKRect(30, 46, 98, 116));
                Body(c, body, Hex(0xD8A0FF), Hex(0x8A3AC8), Hex(0x3A1060));
                using (var crease = Stroke(Hex(0x3A1060, 120), 2))
                    c.DrawArc(new SKRect(52, 48, 90, 112), 200, 60, false, crease);
                Stem(c, 64, 48);
                break;
            case Fruit.Pear:
            {
                body.AddCircle(64, 62, 20);
                using var lower = new SKPath();
                lower.AddCircle(64, 90, 30);
                using var union = body.Op(lower, SKPathOp.Union);
                body.Reset();
                if (union != null) body.AddPath(union);
                Stem(c, 64, 42);
                Body(c, body, Hex(0xF4FFA0), Hex(0xB8D834), Hex(0x5A7410));
                Leaf(c, 70, 40, 40);
                break;
            }
            case Fruit.Peach:
                body.AddCircle(64, 80, 35);
                Body(c, body, Hex(0xFFE0B0), Hex(0xFF9A6A), Hex(0xB8483A));
                using (var cleft = Stroke(Hex(0xB8483A, 110), 2))
                    c.DrawArc(new SKRect(38, 48, 74, 110), 290, 70, false, cleft);
                Leaf(c, 66, 46, 10);
                break;
            default:
                body.AddCircle(64, 82, 33);
                Body(c, body, Hex(0xA8C4FF), Hex(0x3A5AD0), Hex(0x14205A));
                Calyx(c, 64, 50, Hex(0x2A3A8A));
                break;
        }
        Sheen(c, body);
    }

    static void Stem(SKCanvas c, float x, float y)
    {
        using var stem = Stroke(Hex(0x6A3A14), 4);
        c.DrawLine(x, y + 4, x + 3, y - 8, stem);
    }

    static void Leaf(SKCanvas c, float x, float y, float degrees)
    {
        c.Save();
        c.RotateDegrees(degrees, x, y);
        using var leaf = new SKPath();
        leaf.MoveTo(x, y);
        leaf.QuadTo(x + 10, y - 12, x + 24, y - 4);
        leaf.QuadTo(x + 12, y + 6, x, y);
        leaf.Close();
        Body(c, leaf, Hex(0xB8F07A), Hex(0x5AAA2A), Hex(0x2A5A10), 1.2f);
        c.Restore();
    }

    static void Calyx(SKCanvas c, float x, float y, SKColor? tint = null)
    {
        using var star = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Ten points alternating between radius 15 and 5 make a five-pointed star. Subtracting
            // a quarter turn puts point 0 at the top, and 0.55 flattens the star: around (64, 52),
            // point 0 is at (64, 43.75).
            float r = i % 2 == 0 ? 15 : 5;
            float a = (float)(Math.PI * 2 * i / 10 - Math.PI / 2);
            var p = new SKPoint(x + r * MathF.Cos(a), y + r * 0.55f * MathF.Sin(a));
            if (i == 0) star.MoveTo(p);
            else star.LineTo(p);
        }
        star.Close();
        var t = tint ?? Hex(0x4AA82A);
        Body(c, star, t.WithAlpha(255), t, Hex(0x1A4010), 1.2f);
    }

    static void Face(SKCanvas c, Fruit fruit, int eyes, int mouth, bool cheeks)
    {
        // Eye height, set per fruit because the bodies differ; cheeks and mouth are placed
        // relative to it. The eyes at 52 and 76 mirror each other about x = 64.
        float y = fruit switch { Fruit.Pear => 88, Fruit.Strawberry => 76, Fruit.Lemon => 78, _ => 80 };
        float left = 52, right = 76;
        var ink = Hex(0x2A160A);
        using var dark = Fill(ink);
        using var glint = Fill(SKColors.White);
        using var line = Stroke(ink, 3);
        // Skia's arc angles run clockwise from the right, so the closed eye's 200 to 340 passes
        // over the top and arches, while the smile's 20 to 160 further down passes the bottom. The
        // default branch winks with the right eye.
        switch (eyes)
        {
            case 0:
                foreach (var x in new[] { left, right })
                {
                    c.DrawOval(new SKRect(x - 4.5f, y - 7, x + 4.5f, y + 5), dark);
                    c.DrawCircle(x + 1.5f, y - 3.5f, 1.8f, glint);
                }
                break;
            case 1:
                // Happy, closed.
                foreach (var x in new[] { left, right })
                    c.DrawArc(new SKRect(x - 6, y - 6, x + 6, y + 4), 200, 140, false, line);
                break;
            default:
                c.DrawOval(new SKRect(left - 4.5f, y - 7, left + 4.5f, y + 5), dark);
                c.DrawCircle(left + 1.5f, y - 3.5f, 1.8f, glint);
                c.DrawLine(right - 6, y - 1, right + 6, y - 1, line);
                break;
        }
        if (cheeks)
        {
            using var blush = Fill(Hex(0xFF5A6A, 100));
            c.DrawOval(new SKRect(left - 12, y + 4, left - 2, y + 10), blush);
            c.DrawOval(new SKRect(right + 2, y + 4, right + 12, y + 10), blush);
        }
        float my = y + 10;
        switch (mouth)
        {
            case 0:
                c.DrawArc(new SKRect(56, my - 6, 72, my + 6), 20, 140, false, line);
                break;
            case 1:
            {
                // The lower half of an oval, closed by a flat top at my + 1. The tongue spans my +
                // 2 to my + 8, just above the mouth's lowest point at my + 9.
                using var open = new SKPath();
                open.AddArc(new SKRect(55, my - 7, 73, my + 9), 0, 180);
                open.Close();
                c.DrawPath(open, dark);
                using var tongue = Fill(Hex(0xFF6A7A));
                c.DrawOval(new SKRect(60, my + 2, 68, my + 8), tongue);
                break;
            }
            default:
                c.DrawOval(new SKRect(60, my - 1, 68, my + 7), dark);
                break;
        }
    }
}
