using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>The skins drawn over a cell's piece: ice, rock and chains, at each durability.</summary>
public static class PanelPainter
{
    static readonly SKRect Cell = new(3, 3, 97, 97);
    const float Corner = 14;

    /// <summary>Ice over the piece: thick at durability 2, whole at 1 (how a level's ice starts), cracked with one hit left.</summary>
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
        // Glints.
        using (var glint = Stroke(SKColors.White.WithAlpha(200), 3.2f))
        {
            c.DrawLine(14, 30, 30, 14, glint);
            glint.StrokeWidth = 2f;
            c.DrawLine(14, 42, 42, 14, glint);
            c.DrawLine(70, 88, 88, 70, glint);
        }
        // Frost crystals in the corners.
        using (var flake = Stroke(SKColors.White.WithAlpha(190), 1.3f))
        {
            Snowflake(c, 82, 18, 6, flake);
            Snowflake(c, 18, 82, 5, flake);
        }
        if (durability <= 0)
            Cracks(c, 2, Hex(0xFFFFFF, 235), Hex(0x3D7FB0, 200));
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

    /// <summary>A stone block filling the cell: whole at durability 1 and up (mossy when stronger), cracked with one hit left.</summary>
    public static void Rock(SKCanvas c, int durability)
    {
        using var stone = new SKPath();
        stone.MoveTo(14, 8);
        stone.LineTo(62, 5);
        stone.LineTo(90, 14);
        stone.LineTo(95, 52);
        stone.LineTo(88, 90);
        stone.LineTo(50, 96);
        stone.LineTo(10, 88);
        stone.LineTo(5, 46);
        stone.Close();
        using var rounded = Fill(SKColors.Black);
        rounded.PathEffect = SKPathEffect.CreateCorner(10);
        using var smooth = new SKPath();
        rounded.GetFillPath(stone, smooth);
        Shadow(c, smooth, 1, 3, 110);
        Body(c, smooth, Hex(0xC9C4BC), Hex(0x8C857B), Hex(0x48423A), 2.2f);
        // Speckles and facets.
        c.Save();
        c.ClipPath(smooth, antialias: true);
        var rnd = new Random(3);
        using (var speck = Fill(Hex(0x3A352E, 80)))
        using (var fleck = Fill(Hex(0xFFFFFF, 60)))
        {
            for (int i = 0; i < 40; i++)
            {
                float x = 8 + (float)rnd.NextDouble() * 84, y = 8 + (float)rnd.NextDouble() * 84;
                c.DrawCircle(x, y, 0.6f + (float)rnd.NextDouble() * 1.4f, i % 3 == 0 ? fleck : speck);
            }
        }
        using (var facet = Fill(SKColors.White.WithAlpha(50)))
        using (var f = new SKPath())
        {
            f.MoveTo(16, 12);
            f.LineTo(60, 9);
            f.LineTo(40, 34);
            f.LineTo(10, 40);
            f.Close();
            c.DrawPath(f, facet);
        }
        c.Restore();
        if (durability >= 2)
            Moss(c);
        if (durability <= 0)
            Cracks(c, 2, Hex(0xD8D2C8, 200), Hex(0x2A2520, 230));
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
