/*
 * Draws app icons in code and returns them as PNG bytes. Png picks a motif method by file name,
 * Canvas.Draw runs it on a transparent square bitmap, and Canvas.Png encodes the result. The
 * motifs pass their drawing to Ground as a callback, so shadow, ground colour, clipping, gloss and
 * rim are shared and only the picture in the middle differs. Nothing is cached: a call draws its
 * icon afresh.
 */
using SkiaSharp;
using static FruitMatch.Pictures.Canvas;

namespace FruitMatch.Pictures;

/// <summary>
/// The app icons of the catalogue's seed: the maker's games, each a rounded square with its own ground
/// and motif, drawn here so the catalogue has real pictures without shipping any.
/// </summary>
public static class CatalogueIcons
{
    public const int Size = 256;
    /// <summary>
    /// Side of the grid the coordinates below are written in. Draw scales by Size / Units, here 1,
    /// so another Size changes the resolution and leaves the motifs' numbers valid.
    /// </summary>
    const float Units = 256f;

    /// <summary>The seed's icons by file name, in the catalogue's order.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["fruitmatch.png", "berry-blast.png", "orchard-tales.png", "veggie-pop.png", "juicy-jump.png", "barnyard-bubbles.png"];

    /// <summary>The icon named <paramref name="fileName"/> as a PNG file, or null when the seed has none of that name.</summary>
    public static byte[]? Png(string fileName)
    {
        // The match is exact and case-sensitive, so "Veggie-Pop.png" gives null. A new icon needs
        // an entry in Names as well as an arm here, since neither is derived from the other.
        Action<SKCanvas>? motif = fileName switch
        {
            "fruitmatch.png" => FruitMatch,
            "berry-blast.png" => BerryBlast,
            "orchard-tales.png" => OrchardTales,
            "veggie-pop.png" => VeggiePop,
            "juicy-jump.png" => JuicyJump,
            "barnyard-bubbles.png" => BarnyardBubbles,
            _ => null,
        };
        if (motif == null) return null;
        using var bitmap = Canvas.Draw(Size, Units, motif);
        return Canvas.Png(bitmap);
    }

    /// <summary>
    /// A 240-unit square with corner radius 52, set 8 units in from the canvas edge to leave room
    /// for shadow and rim. The caller disposes the path.
    /// </summary>
    static SKPath Tile()
    {
        var tile = new SKPath();
        tile.AddRoundRect(new SKRect(8, 8, 248, 248), 52, 52);
        return tile;
    }

    /// <summary>The rounded square with a two-tone ground; the motif is drawn clipped inside it.</summary>
    static void Ground(SKCanvas c, uint top, uint bottom, Action motif)
    {
        using var tile = Tile();
        using (var shadow = Fill(Hex(0x000000, 70)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.Save();
            c.Translate(0, 4);
            c.DrawPath(tile, shadow);
            c.Restore();
        }
        using (var p = Fill(Hex(top)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 248), [Hex(top), Hex(bottom)], SKShaderTileMode.Clamp);
            c.DrawPath(tile, p);
        }
        // A motif may draw past the tile, because the clip trims it. The gloss has to follow the
        // motif to lie over it; its oval ends at y = 96, so only the upper part is brightened.
        c.Save();
        c.ClipPath(tile, antialias: true);
        motif();
        using (var gloss = Fill(SKColors.White.WithAlpha(60)))
            c.DrawOval(new SKRect(-40, -150, 296, 96), gloss);
        c.Restore();
        // Drawn once the clip is lifted; under it the outer half of the 5-unit stroke would be cut
        // off.
        using (var rim = Stroke(SKColors.White.WithAlpha(200), 5))
            c.DrawPath(tile, rim);
    }

    static void Ball(SKCanvas c, float x, float y, float r, uint light, uint mid, uint dark)
    {
        using var ball = new SKPath();
        ball.AddCircle(x, y, r);
        Body(c, ball, Hex(light), Hex(mid), Hex(dark), 3);
        Sheen(c, ball);
    }

    /// <summary>
    /// The leaf grows from its base at (x, y), which is also the pivot. At 0 degrees it points
    /// right and negative angles turn it upwards, so -90 makes it point roughly straight up. Its
    /// measures are fractions of length.
    /// </summary>
    static void Leaf(SKCanvas c, float x, float y, float length, float degrees)
    {
        c.Save();
        c.RotateDegrees(degrees, x, y);
        using var leaf = new SKPath();
        leaf.MoveTo(x, y);
        leaf.QuadTo(x + length * 0.45f, y - length * 0.5f, x + length, y - length * 0.15f);
        leaf.QuadTo(x + length * 0.5f, y + length * 0.25f, x, y);
        leaf.Close();
        Body(c, leaf, Hex(0xB8F07A), Hex(0x5AAA2A), Hex(0x2A5A10), 2);
        c.Restore();
    }

    static void FruitMatch(SKCanvas c) => Ground(c, 0x7ECBFF, 0x3A8AE0, () =>
    {
        using (var grass = Fill(Hex(0x5AB83A)))
            c.DrawOval(new SKRect(-60, 180, 316, 340), grass);
        Ball(c, 88, 150, 48, 0xFF8A7A, 0xE5392C, 0x8A1410);
        Ball(c, 168, 150, 48, 0xFFD08A, 0xF7931E, 0xA4500A);
        Ball(c, 128, 96, 44, 0xD8A0FF, 0x8A3AC8, 0x3A1060);
        Leaf(c, 130, 54, 40, -30);
    });

    static void BerryBlast(SKCanvas c) => Ground(c, 0xF5A0FF, 0x8A2AB8, () =>
    {
        using (var burst = Fill(Hex(0xFFF3B8, 120)))
            for (int i = 0; i < 12; i += 2)
            {
                // Steps of two give six 30-degree wedges with equal gaps: 0 to 30, 60 to 90, up to
                // 300 to 330. ArcTo joins the centre to the arc's start, and the radius of 208
                // reaches past the tile's corners, so the clip ends the rays.
                using var ray = new SKPath();
                ray.MoveTo(128, 128);
                ray.ArcTo(new SKRect(-80, -80, 336, 336), i * 30f, 30f, false);
                ray.Close();
                c.DrawPath(ray, burst);
            }
        (float x, float y)[] berries = [(98, 108), (150, 102), (124, 146), (84, 156), (166, 152), (126, 190)];
        foreach (var (x, y) in berries)
            Ball(c, x, y, 30, 0xA8C4FF, 0x3A5AD0, 0x14205A);
        Leaf(c, 126, 70, 44, -60);
    });

    static void OrchardTales(SKCanvas c) => Ground(c, 0xFFF0B0, 0xF0B040, () =>
    {
        using (var hill = Fill(Hex(0x62BE58)))
            c.DrawOval(new SKRect(-40, 176, 296, 330), hill);
        using (var trunk = Fill(Hex(0x8A5424)))
            c.DrawRoundRect(new SKRect(114, 130, 142, 214), 8, 8, trunk);
        using var crown = new SKPath();
        crown.AddCircle(128, 104, 62);
        crown.AddCircle(80, 124, 38);
        crown.AddCircle(176, 124, 38);
        // Merging the three circles lets Body's rim follow the outer outline; unmerged, it would
        // also trace the arcs inside the crown. If Simplify yields null, a copy of the unmerged
        // crown is used.
        using var joined = crown.Simplify() ?? new SKPath(crown);
        Body(c, joined, Hex(0xA8E870), Hex(0x4AA82A), Hex(0x1E5A10), 3);
        foreach (var (x, y) in new (float, float)[] { (98, 92), (150, 84), (128, 128), (80, 132), (176, 132) })
            Ball(c, x, y, 11, 0xFF8A7A, 0xE5392C, 0x8A1410);
    });

    static void VeggiePop(SKCanvas c) => Ground(c, 0xC8F5C0, 0x4EA848, () =>
    {
        c.Save();
        // Turns carrot, ridges and leaves together about (128, 136), which swings the tip to the
        // lower right. The white dots come after Restore and keep their plain coordinates.
        c.RotateDegrees(-28, 128, 136);
        using var carrot = new SKPath();
        carrot.MoveTo(92, 84);
        carrot.QuadTo(128, 70, 164, 84);
        carrot.LineTo(128, 222);
        carrot.Close();
        Body(c, carrot, Hex(0xFFC08A), Hex(0xF7781E), Hex(0x9A3A0A), 3);
        // The carrot's half-width at height y is about 0.26 × (222 - y), so a ridge starting 0.18
        // × (222 - y) left of the middle stays inside the edge. Ridges shorten towards the tip: x
        // = 108.2 to 122.5 at y = 112, but 118.3 to 125.3 at y = 168.
        using (var ridge = Stroke(Hex(0x9A3A0A, 150), 3))
            foreach (var y in new[] { 112f, 140f, 168f })
                c.DrawLine(128 - (222 - y) * 0.18f, y, 128 - (222 - y) * 0.05f, y + 2, ridge);
        Leaf(c, 126, 80, 52, -110);
        Leaf(c, 130, 80, 52, -70);
        Leaf(c, 128, 80, 46, -90);
        c.Restore();
        using var pop = Fill(SKColors.White.WithAlpha(220));
        c.DrawCircle(200, 70, 12, pop);
        c.DrawCircle(218, 104, 7, pop);
        c.DrawCircle(52, 190, 9, pop);
    });

    static void JuicyJump(SKCanvas c) => Ground(c, 0xBDEBFF, 0x5AB4E8, () =>
    {
        using (var cloud = Fill(SKColors.White.WithAlpha(230)))
        {
            c.DrawCircle(60, 70, 22, cloud);
            c.DrawCircle(86, 62, 28, cloud);
            c.DrawCircle(112, 72, 20, cloud);
        }
        // Four slanted strokes, each 14 units above the last, form the coils. The pad is drawn
        // later to cover the foot of the spring, and the ball to cover part of its top.
        using (var spring = Stroke(Hex(0x8A8A9A), 8))
            for (int i = 0; i < 4; i++)
                c.DrawLine(104, 214 - i * 14, 152, 206 - i * 14, spring);
        using (var pad = Fill(Hex(0xE5392C)))
            c.DrawRoundRect(new SKRect(84, 210, 172, 228), 8, 8, pad);
        using (var trail = Stroke(SKColors.White.WithAlpha(180), 6))
        {
            c.DrawLine(112, 178, 102, 204, trail);
            c.DrawLine(150, 178, 160, 204, trail);
        }
        Ball(c, 132, 130, 46, 0xFFD08A, 0xF7931E, 0xA4500A);
        Leaf(c, 136, 86, 34, -40);
    });

    static void BarnyardBubbles(SKCanvas c) => Ground(c, 0xFFD0D8, 0xE0607A, () =>
    {
        using (var barn = Fill(Hex(0xC8283A)))
            c.DrawRect(new SKRect(30, 170, 226, 260), barn);
        using (var roof = Fill(Hex(0x7A1420)))
        {
            using var r = new SKPath();
            r.MoveTo(20, 176);
            r.LineTo(128, 128);
            r.LineTo(236, 176);
            r.Close();
            c.DrawPath(r, roof);
        }
        foreach (var (x, y, radius) in new (float, float, float)[] { (84, 92, 34), (164, 74, 26), (184, 136, 18), (56, 150, 16) })
        {
            using var bubble = Fill(SKColors.White.WithAlpha(70));
            c.DrawCircle(x, y, radius, bubble);
            using var rim = Stroke(SKColors.White.WithAlpha(220), 3);
            c.DrawCircle(x, y, radius, rim);
            // The highlight is placed in fractions of the radius, so it keeps to the upper left at
            // any size; for radius 34 at (84, 92) it spans x = 65.3 to 80.6.
            using var shine = Fill(SKColors.White.WithAlpha(200));
            c.DrawOval(new SKRect(x - radius * 0.55f, y - radius * 0.6f, x - radius * 0.1f, y - radius * 0.3f), shine);
        }
        // A chick in the big bubble.
        Ball(c, 84, 96, 18, 0xFFF8B0, 0xFFD83A, 0xB89010);
        using var beak = Fill(Hex(0xF7781E));
        using var b = new SKPath();
        b.MoveTo(100, 96);
        b.LineTo(110, 100);
        b.LineTo(100, 104);
        b.Close();
        c.DrawPath(b, beak);
        using var eye = Fill(Hex(0x2A160A));
        c.DrawCircle(90, 92, 2.6f, eye);
    });
}
