using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>The skins drawn over a cell's piece: ice, rock and chains, at each durability.</summary>
public static class PanelPainter
{
    static readonly SKRect Cell = new(3, 3, 97, 97);
    const float Corner = 14;

    /// <summary>
    /// Ice over the piece: thick at durability 2 (a second slab inside the first), whole at 1 (how a
    /// level's ice starts), cracked with one hit left. Its layers are counted on a chip in the lower
    /// right corner, clear of every fruit's stem and leaf; the top of the cell carries no marks, so
    /// nothing on the ice can be read as a number over a stalk.
    /// </summary>
    public static void Frost(SKCanvas c, int durability)
    {
        byte body = durability >= 2 ? (byte)150 : durability == 1 ? (byte)125 : (byte)100;
        using (var p = Fill(Hex(0xBFE9FF, body)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(100, 100),
                [Hex(0xEAF8FF, (byte)(body + 40)), Hex(0x9ED6F5, body), Hex(0x6DB8E8, (byte)(body + 20))],
                [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(Cell, Corner, Corner, p);
        }
        using (var rim = Stroke(Hex(0xFFFFFF, 220), 3f))
            c.DrawRoundRect(Cell, Corner, Corner, rim);
        using (var inner = Stroke(Hex(0x5FA8D8, 160), 1.5f))
            c.DrawRoundRect(new SKRect(7, 7, 93, 93), Corner - 4, Corner - 4, inner);
        if (durability >= 2)
            using (var second = Stroke(Hex(0xFFFFFF, 200), 2.2f))
                c.DrawRoundRect(new SKRect(11, 11, 89, 89), Corner - 6, Corner - 6, second);
        // Glints down the left side and a crystal low on the left, away from stems and leaves.
        using (var glint = Stroke(SKColors.White.WithAlpha(200), 3f))
        {
            c.DrawLine(9, 58, 21, 46, glint);
            glint.StrokeWidth = 1.8f;
            c.DrawLine(9, 70, 27, 52, glint);
        }
        using (var flake = Stroke(SKColors.White.WithAlpha(190), 1.3f))
            Snowflake(c, 17, 84, 5, flake);
        if (durability <= 0)
            Cracks(c, 2, Hex(0xFFFFFF, 235), Hex(0x3D7FB0, 200));
        LayerChip(c, Math.Max(1, durability));
    }

    /// <summary>The count of ice layers: a white chip with a blue ring and a bold dark numeral.</summary>
    static void LayerChip(SKCanvas c, int layers)
    {
        const float x = 83, y = 83, r = 11.5f;
        using (var shadow = Fill(new SKColor(20, 50, 90, 90)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
            c.DrawCircle(x + 0.6f, y + 1.4f, r, shadow);
        }
        using (var chip = Fill(SKColors.White))
            c.DrawCircle(x, y, r, chip);
        using (var ring = Stroke(Hex(0x2C6FA8), 2.4f))
            c.DrawCircle(x, y, r - 1.2f, ring);
        using var digit = new SKPath();
        if (layers <= 1)
        {
            digit.MoveTo(x - 3.2f, y - 3.6f);
            digit.LineTo(x + 0.8f, y - 6.6f);
            digit.LineTo(x + 0.8f, y + 6.6f);
            digit.MoveTo(x - 3.4f, y + 6.6f);
            digit.LineTo(x + 4.6f, y + 6.6f);
        }
        else
        {
            digit.MoveTo(x - 4.6f, y - 3f);
            digit.CubicTo(x - 4.6f, y - 8.2f, x + 4.8f, y - 8.2f, x + 4.8f, y - 3f);
            digit.CubicTo(x + 4.8f, y + 0.4f, x - 4.6f, y + 3f, x - 4.6f, y + 6.8f);
            digit.LineTo(x + 5f, y + 6.8f);
        }
        using var ink = Stroke(Hex(0x12304F), 3.2f);
        c.DrawPath(digit, ink);
    }

    static void Snowflake(SKCanvas c, float x, float y, float r, SKPaint p)
    {
        for (int i = 0; i < 3; i++)
        {
            double a = i * Math.PI / 3;
            float dx = (float)Math.Cos(a) * r, dy = (float)Math.Sin(a) * r;
            c.DrawLine(x - dx, y - dy, x + dx, y + dy, p);
        }
    }

    /// <summary>Jagged cracks from a point off centre; more of them the weaker the panel.</summary>
    static void Cracks(SKCanvas c, int amount, SKColor light, SKColor dark)
    {
        var rnd = new Random(5 + amount);
        using var path = new SKPath();
        var centre = new SKPoint(58, 44);
        int rays = amount == 1 ? 3 : 6;
        for (int i = 0; i < rays; i++)
        {
            double a = i * Math.PI * 2 / rays + rnd.NextDouble() * 0.6;
            float x = centre.X, y = centre.Y;
            path.MoveTo(x, y);
            int steps = 3 + rnd.Next(2);
            float len = 36 + rnd.Next(14);
            for (int s = 1; s <= steps; s++)
            {
                double wobble = a + (rnd.NextDouble() - 0.5) * 0.9;
                x = centre.X + (float)(Math.Cos(wobble) * len * s / steps);
                y = centre.Y + (float)(Math.Sin(wobble) * len * s / steps);
                x = Math.Clamp(x, 6, 94);
                y = Math.Clamp(y, 6, 94);
                path.LineTo(x, y);
                if (s == 2 && amount > 1)
                {
                    path.LineTo(x + (float)(Math.Cos(a + 1.2) * 10), y + (float)(Math.Sin(a + 1.2) * 10));
                    path.MoveTo(x, y);
                }
            }
        }
        using (var d = Stroke(dark, 3f))
            c.DrawPath(path, d);
        using (var l = Stroke(light, 1.4f))
        {
            c.Save();
            c.Translate(-0.8f, -0.8f);
            c.DrawPath(path, l);
            c.Restore();
        }
    }

    /// <summary>
    /// A faceted stone block filling the cell: straight edges and sharp corners, lit facets on the upper
    /// left and shaded ones on the lower right, and a crack across it; mossy when stronger, split by
    /// many cracks with one hit left. Nothing round about it, so it never reads as a fruit.
    /// </summary>
    public static void Rock(SKCanvas c, int durability)
    {
        SKPoint[] rim =
        [
            new(8, 28), new(22, 8), new(55, 5), new(80, 11), new(95, 34),
            new(93, 66), new(80, 92), new(46, 96), new(16, 88), new(5, 60),
        ];
        using var stone = Polygon(rim);
        Shadow(c, stone, 1, 3, 120);
        // Facets: top, left, face, right, foot, lit from the upper left.
        (SKPoint[] points, uint colour)[] facets =
        [
            ([new(22, 8), new(55, 5), new(80, 11), new(62, 30), new(34, 30)], 0xD6D2CB),
            ([new(8, 28), new(22, 8), new(34, 30), new(30, 58), new(5, 60)], 0xB5AFA6),
            ([new(34, 30), new(62, 30), new(70, 58), new(48, 70), new(30, 58)], 0x9C968D),
            ([new(80, 11), new(95, 34), new(93, 66), new(70, 58), new(62, 30)], 0x736D65),
            ([new(5, 60), new(30, 58), new(48, 70), new(70, 58), new(93, 66), new(80, 92), new(46, 96), new(16, 88)], 0x5B564F),
        ];
        foreach (var (points, colour) in facets)
        {
            using var facet = Polygon(points);
            using var p = Fill(Hex(colour));
            c.DrawPath(facet, p);
        }
        // Ridges where lit facets meet: a pale line on the upper side.
        using (var ridge = Stroke(SKColors.White.WithAlpha(110), 1.4f))
        {
            c.DrawLine(34, 30, 62, 30, ridge);
            c.DrawLine(34, 30, 30, 58, ridge);
            c.DrawLine(22, 8, 34, 30, ridge);
        }
        using (var seam = Stroke(Hex(0x2E2A26, 120), 1.2f))
        {
            c.DrawLine(62, 30, 70, 58, seam);
            c.DrawLine(70, 58, 48, 70, seam);
            c.DrawLine(48, 70, 30, 58, seam);
            c.DrawLine(62, 30, 80, 11, seam);
        }
        using (var edge = Stroke(Hex(0x2A2622), 2.6f))
        {
            edge.StrokeJoin = SKStrokeJoin.Miter;
            c.DrawPath(stone, edge);
        }
        // The crack every rock shows: jagged, dark with a pale lip.
        using (var crack = new SKPath())
        {
            crack.MoveTo(50, 6);
            crack.LineTo(46, 20);
            crack.LineTo(53, 31);
            crack.LineTo(47, 45);
            crack.LineTo(56, 58);
            crack.MoveTo(53, 31);
            crack.LineTo(66, 38);
            Crack(c, crack);
        }
        if (durability >= 2)
            Moss(c);
        if (durability <= 0)
            Cracks(c, 2, Hex(0xD8D2C8, 200), Hex(0x1E1B18, 235));
    }

    static SKPath Polygon(SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }

    static void Crack(SKCanvas c, SKPath crack)
    {
        using (var dark = Stroke(Hex(0x1E1B18, 235), 2.6f))
        {
            dark.StrokeJoin = SKStrokeJoin.Miter;
            c.DrawPath(crack, dark);
        }
        using var lip = Stroke(Hex(0xE8E4DC, 170), 1f);
        c.Save();
        c.Translate(-1.2f, -0.6f);
        c.DrawPath(crack, lip);
        c.Restore();
    }

    static void Moss(SKCanvas c)
    {
        using var moss = Fill(Hex(0x6FB83A, 200));
        foreach (var (x, y, r) in new[] { (20f, 14f, 7f), (30f, 10f, 6f), (12f, 24f, 5f), (84f, 82f, 6f), (76f, 88f, 5f) })
            c.DrawCircle(x, y, r, moss);
    }

    /// <summary>Chains crossing the cell and a padlock; with durability 0 a single chain is left.</summary>
    public static void Lock(SKCanvas c, int durability)
    {
        Chain(c, new SKPoint(6, 6), new SKPoint(94, 94));
        if (durability >= 1)
            Chain(c, new SKPoint(94, 6), new SKPoint(6, 94));
        // A small padlock low on the cell keeps the locked fruit readable.
        c.Save();
        c.Translate(50, 74);
        c.Scale(0.72f);
        Padlock(c, 0, 0);
        c.Restore();
    }

    static void Chain(SKCanvas c, SKPoint from, SKPoint to)
    {
        float dx = to.X - from.X, dy = to.Y - from.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float angle = MathF.Atan2(dy, dx) * 180 / MathF.PI;
        const float link = 15;
        int n = (int)(len / (link * 0.72f));
        using var dark = Stroke(Hex(0x3E3A36), 5.2f);
        using var metal = Stroke(Hex(0xB8B4AC), 3.2f);
        using var shine = Stroke(Hex(0xF4F1EA), 1.1f);
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            float x = from.X + dx * t, y = from.Y + dy * t;
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(angle);
            // Links alternate between seen flat and seen edge-on.
            var r = i % 2 == 0 ? new SKRect(-link / 2, -4.5f, link / 2, 4.5f) : new SKRect(-link / 2, -1.6f, link / 2, 1.6f);
            c.DrawRoundRect(r, 4.5f, 4.5f, dark);
            c.DrawRoundRect(r, 4.5f, 4.5f, metal);
            if (i % 2 == 0)
                c.DrawLine(-link / 2 + 3, -3f, link / 2 - 4, -3f, shine);
            c.Restore();
        }
    }

    static void Padlock(SKCanvas c, float x, float y)
    {
        using (var shackle = Stroke(Hex(0x5A4A2A), 6f))
        {
            c.DrawArc(new SKRect(x - 10, y - 24, x + 10, y - 4), 180, 180, false, shackle);
            c.DrawLine(x - 10, y - 14, x - 10, y - 6, shackle);
            c.DrawLine(x + 10, y - 14, x + 10, y - 6, shackle);
        }
        using (var shackle = Stroke(Hex(0xC9C2B0), 3.4f))
        {
            c.DrawArc(new SKRect(x - 10, y - 24, x + 10, y - 4), 180, 180, false, shackle);
            c.DrawLine(x - 10, y - 14, x - 10, y - 6, shackle);
            c.DrawLine(x + 10, y - 14, x + 10, y - 6, shackle);
        }
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(x - 16, y - 8, x + 16, y + 18), 5, 5);
        Shadow(c, body, 1, 2.5f, 110);
        Body(c, body, Hex(0xFFE58A), Hex(0xF0B52A), Hex(0x8A5A0A), 1.6f);
        Highlight(c, body, 0.8f);
        using var hole = Fill(Hex(0x3A2606));
        c.DrawCircle(x, y + 2.5f, 3.4f, hole);
        c.DrawRect(new SKRect(x - 1.4f, y + 3, x + 1.4f, y + 11), hole);
    }
}
