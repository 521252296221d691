/*
 * Paints the farm scenery and the wooden frame that the board sits in. Farm lays its parts from
 * back to front on a fixed design with y growing downwards, and helpers such as Barn take a middle
 * and a ground line. BoardFrame stands apart and works in pixels of the size it is given.
 * ArtLibrary wraps both as sprites, which are painted when first drawn rather than each frame.
 * Scattered details use fixed seeds, so a repaint gives the same picture.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>The farm behind the board, on a 720 × 1280 design: sky, sun, clouds, hills, a barn, a fence and flowers.</summary>
public static class BackgroundPainter
{
    /// <summary>
    /// ArtLibrary also uses these as the sprite's pixel size, while the positions in Farm are
    /// absolute, so a new size means placing the parts again.
    /// </summary>
    public const int Width = 720, Height = 1280;

    /// <summary>
    /// The order gives the depth. The silo overlaps the barn's left wall by 4 units and the fence's
    /// upper rail crosses the barn's foot, so the barn has to come before both.
    /// </summary>
    public static void Farm(SKCanvas c)
    {
        Sky(c);
        Sun(c, 590, 120);
        Cloud(c, 150, 110, 1.1f);
        Cloud(c, 430, 210, 0.8f);
        Cloud(c, 640, 330, 0.6f);
        Hill(c, 240, Hex(0xA7DB7A), Hex(0x7CC25A), 0.6f, 24);
        Hill(c, 262, Hex(0x8ACF5E), Hex(0x5DAE43), 1.1f, 18);
        Field(c, 1000);
        Barn(c, 610, 1100);
        Silo(c, 520, 1095);
        Fence(c, 1130);
        Flowers(c);
    }

    /// <summary>
    /// The gradient ends at y 600, and the clamp holds its palest colour from there down.
    /// </summary>
    static void Sky(SKCanvas c)
    {
        using var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 600),
            [Hex(0x4FB3F0), Hex(0x9ED8F7), Hex(0xE6F6FF)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, Width, Height), p);
    }

    static void Sun(SKCanvas c, float x, float y)
    {
        using (var glow = Fill(SKColors.White))
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), 170,
                [Hex(0xFFF6C0, 200), Hex(0xFFF6C0, 0)], SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, 170, glow);
        }
        using (var rays = Fill(Hex(0xFFE680, 90)))
        {
            for (int i = 0; i < 12; i++)
            {
                // Each turn pivots on the sun's centre and is undone before the next, so the
                // angles are 0, 30, 60 and so on instead of adding up. Rays start 60 from the
                // centre, clear of the disc's 52, and end at 130.
                c.Save();
                c.RotateDegrees(i * 30, x, y);
                using var ray = new SKPath();
                ray.MoveTo(x - 10, y - 60);
                ray.LineTo(x, y - 130);
                ray.LineTo(x + 10, y - 60);
                ray.Close();
                c.DrawPath(ray, rays);
                c.Restore();
            }
        }
        using var sun = new SKPath();
        sun.AddCircle(x, y, 52);
        Body(c, sun, Hex(0xFFFBD0), Hex(0xFFD83A), Hex(0xF5A800), 0);
    }

    /// <summary>
    /// Offsets and radii all grow with s, so the cloud keeps its shape at any scale. Three circles
    /// and a slab share one path and fill as a single outline.
    /// </summary>
    static void Cloud(SKCanvas c, float x, float y, float s)
    {
        using var path = new SKPath();
        path.AddCircle(x - 50 * s, y + 8 * s, 32 * s);
        path.AddCircle(x, y - 14 * s, 44 * s);
        path.AddCircle(x + 50 * s, y + 4 * s, 34 * s);
        path.AddRoundRect(new SKRect(x - 82 * s, y + 4 * s, x + 84 * s, y + 38 * s), 17 * s, 17 * s);
        // The same shape goes on first, 8 * s lower, so that a bluish edge shows beneath the
        // white.
        using (var shade = Fill(Hex(0x8CB8D8, 90)))
        {
            c.Save();
            c.Translate(0, 8 * s);
            c.DrawPath(path, shade);
            c.Restore();
        }
        using var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 60 * s), new SKPoint(0, y + 40 * s),
            [SKColors.White, Hex(0xE4F1FB)], SKShaderTileMode.Clamp);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Two sine waves of different lengths make the skyline uneven, and phase shifts them so that
    /// hills differ. Together they stray at most 1.4 * amp from top: for 240 and 24, between 206.4
    /// and 273.6.
    /// </summary>
    static void Hill(SKCanvas c, float top, SKColor light, SKColor dark, float phase, float amp)
    {
        using var path = new SKPath();
        path.MoveTo(0, Height);
        // Steps of 12 divide 720 exactly, so the last point lands on the right edge.
        for (int x = 0; x <= Width; x += 12)
        {
            float y = top + amp * MathF.Sin(x / 170f + phase) + amp * 0.4f * MathF.Sin(x / 61f + phase * 2);
            path.LineTo(x, y);
        }
        path.LineTo(Width, Height);
        path.Close();
        using var p = Fill(light);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top - amp), new SKPoint(0, top + 500),
            [light, dark], SKShaderTileMode.Clamp);
        c.DrawPath(path, p);
    }

    static void Field(SKCanvas c, float top)
    {
        using var path = new SKPath();
        path.MoveTo(0, top + 20);
        // The control point pulls the ground up into a low crest: with top at 1000 the edges lie
        // at 1020 and 1010 and the middle at 992.5.
        path.QuadTo(Width / 2f, top - 30, Width, top + 10);
        path.LineTo(Width, Height);
        path.LineTo(0, Height);
        path.Close();
        using var p = Fill(Hex(0x6CC04A));
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, Height),
            [Hex(0x7DCF55), Hex(0x3E9A33)], SKShaderTileMode.Clamp);
        c.DrawPath(path, p);
        // Mown stripes.
        using var stripe = Fill(Hex(0xFFFFFF, 22));
        for (int i = 0; i < 6; i++)
        {
            using var s = new SKPath();
            // Stripes narrow from 90 wide and 180 apart at the bottom to 20 wide and 40 apart at
            // the top, which reads as distance. The first has its left edge at x -200 below and
            // 260 above; the canvas cuts off what falls outside.
            float x0 = -200 + i * 180;
            s.MoveTo(x0, Height);
            s.LineTo(x0 + 90, Height);
            s.LineTo(Width / 2f + (i - 2.5f) * 40 + 20, top);
            s.LineTo(Width / 2f + (i - 2.5f) * 40, top);
            s.Close();
            c.DrawPath(s, stripe);
        }
    }

    /// <summary>
    /// The barn stands on ground with x as its middle, 140 wide and 140 high; the roof's slopes
    /// begin 90 up.
    /// </summary>
    static void Barn(SKCanvas c, float x, float ground)
    {
        using var wall = new SKPath();
        wall.MoveTo(x - 70, ground);
        wall.LineTo(x - 70, ground - 90);
        wall.LineTo(x - 40, ground - 140);
        wall.LineTo(x + 40, ground - 140);
        wall.LineTo(x + 70, ground - 90);
        wall.LineTo(x + 70, ground);
        wall.Close();
        Shadow(c, wall, 6, 6, 60);
        Body(c, wall, Hex(0xF0655A), Hex(0xC8322A), Hex(0x7A1410), 3);
        using (var trim = Stroke(SKColors.White, 6))
        {
            c.DrawLine(x - 70, ground - 90, x - 40, ground - 140, trim);
            c.DrawLine(x - 40, ground - 140, x + 40, ground - 140, trim);
            c.DrawLine(x + 40, ground - 140, x + 70, ground - 90, trim);
            var door = new SKRect(x - 30, ground - 70, x + 30, ground);
            using var dark = Fill(Hex(0x7A1410));
            c.DrawRect(door, dark);
            c.DrawRect(door, trim);
            c.DrawLine(door.Left, door.Top, door.Right, door.Bottom, trim);
            c.DrawLine(door.Right, door.Top, door.Left, door.Bottom, trim);
            var loft = new SKRect(x - 14, ground - 122, x + 14, ground - 96);
            using var glass = Fill(Hex(0xFFE9A0));
            c.DrawRect(loft, glass);
            c.DrawRect(loft, trim);
        }
    }

    static void Silo(SKCanvas c, float x, float ground)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(x - 24, ground - 170, x + 24, ground), 6, 6);
        Body(c, body, Hex(0xE8E4DC), Hex(0xB8B0A4), Hex(0x706858), 2);
        using var roof = new SKPath();
        // Half a turn from 180 degrees is the oval's upper half. The oval's middle is level with
        // the wall's top at ground - 170, so the dome rests on it and overhangs by 2 at each side.
        roof.AddArc(new SKRect(x - 26, ground - 196, x + 26, ground - 144), 180, 180);
        roof.Close();
        Body(c, roof, Hex(0x9AC8F0), Hex(0x4A7FB8), Hex(0x23466E), 2);
        using var band = Stroke(Hex(0x7A7266), 2);
        // Five hoops 28 apart, the highest 140 up and so still below the wall's top at 170.
        for (int i = 1; i < 6; i++)
            c.DrawLine(x - 24, ground - i * 28, x + 24, ground - i * 28, band);
    }

    static void Fence(SKCanvas c, float y)
    {
        using var rail = Fill(Hex(0xD9A35E));
        using var railEdge = Stroke(Hex(0x7A4E1E), 2.5f);
        foreach (float ry in new[] { y - 44, y - 14 })
        {
            // Rails overshoot the canvas by 10 at both ends, which keeps their rounded ends out of
            // sight.
            var r = new SKRect(-10, ry, Width + 10, ry + 14);
            c.DrawRoundRect(r, 4, 4, rail);
            c.DrawRoundRect(r, 4, 4, railEdge);
        }
        // Ten posts, at 20, 90 and on to 650, painted after the rails so that they stand in front.
        for (int x = 20; x < Width; x += 70)
        {
            using var post = new SKPath();
            post.MoveTo(x - 11, y + 40);
            post.LineTo(x - 11, y - 66);
            post.LineTo(x, y - 80);
            post.LineTo(x + 11, y - 66);
            post.LineTo(x + 11, y + 40);
            post.Close();
            Body(c, post, Hex(0xF2C58A), Hex(0xD39A52), Hex(0x8A5A22), 2.5f);
        }
    }

    static void Flowers(SKCanvas c)
    {
        // Flowers take x, y and size from this sequence in turn, so an added draw would move the
        // later ones. Centres start at 1185, which keeps the petals below the fence posts' feet at
        // 1170.
        var rnd = new Random(21);
        uint[] colours = [0xFFFFFF, 0xFFD93B, 0xFF7AA8, 0xB58CFF];
        for (int i = 0; i < 46; i++)
        {
            float x = (float)rnd.NextDouble() * Width;
            float y = 1185 + (float)rnd.NextDouble() * 90;
            float r = 4 + (float)rnd.NextDouble() * 3;
            using var petal = Fill(Hex(colours[i % colours.Length]));
            // Petals sit 72 degrees apart at distance r and are 0.75 * r in radius, so a flower
            // reaches at most 1.75 * r from its centre, under 12.25 for the largest.
            for (int k = 0; k < 5; k++)
            {
                double a = k * Math.PI * 2 / 5;
                c.DrawCircle(x + (float)Math.Cos(a) * r, y + (float)Math.Sin(a) * r, r * 0.75f, petal);
            }
            using var centre = Fill(Hex(0xF5A800));
            c.DrawCircle(x, y, r * 0.6f, centre);
        }
    }

    /// <summary>
    /// The board's frame: a wooden border round a dark felt. With a cell count, every other cell's
    /// place on the felt is darker, so the see-through tiles above it read as a soft checkerboard.
    /// </summary>
    public static void BoardFrame(SKCanvas c, float size, int cells = 0, float cellSize = 0)
    {
        var outer = new SKRect(4, 4, size - 4, size - 4);
        SoftShadow(c, new SKRect(outer.Left + 4, outer.Top + 10, outer.Right + 2, outer.Bottom + 10), 34, 8, 90);
        using (var wood = Fill(Hex(0xB87A3E)))
        {
            wood.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size),
                [Hex(0xE0A55E), Hex(0xB87A3E), Hex(0x8A5426)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(outer, 34, 34, wood);
        }
        using (var grain = Stroke(Hex(0x6E4018, 60), 2))
        {
            // The grain runs across the full width; the felt painted later dims it in the middle
            // and leaves it clear on the border.
            var rnd = new Random(9);
            for (int i = 0; i < 26; i++)
            {
                float y = 8 + (float)rnd.NextDouble() * (size - 16);
                using var g = new SKPath();
                g.MoveTo(8, y);
                g.CubicTo(size * 0.3f, y + 6, size * 0.6f, y - 6, size - 8, y + 2);
                c.DrawPath(g, grain);
            }
        }
        using (var edge = Stroke(Hex(0x5A3210), 4))
            c.DrawRoundRect(outer, 34, 34, edge);
        // The wood starts 4 in and the felt 18 in, so the visible border is 14 wide whatever the
        // size.
        var inner = new SKRect(18, 18, size - 18, size - 18);
        using (var felt = Fill(Hex(0x2E5A2A, 225)))
        {
            felt.Shader = SKShader.CreateRadialGradient(new SKPoint(size / 2, size * 0.4f), size * 0.7f,
                [Hex(0x4E8A3E, 230), Hex(0x244A22, 235)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(inner, 22, 22, felt);
        }
        // With no cells the felt stays plain and cellSize is not used.
        if (cells > 0)
        {
            // Centres the grid: 9 cells of 75 on a frame of 750 start at 37.5. ArtLibrary passes
            // the same pixels per unit here as it gives the sprite, which makes a square one world
            // unit wide.
            float start = (size - cells * cellSize) / 2;
            // Squares whose x + y is odd are darkened, so the corner at (0, 0) stays light.
            using var dark = Fill(Hex(0x0A1A08, 150));
            for (int x = 0; x < cells; x++)
                for (int y = 0; y < cells; y++)
                    if ((x + y) % 2 == 1)
                        c.DrawRect(new SKRect(start + x * cellSize, start + y * cellSize, start + (x + 1) * cellSize, start + (y + 1) * cellSize), dark);
        }
        // Painted after the squares, so a square that reaches the felt's edge does not cover the
        // lip.
        using (var lip = Stroke(Hex(0x1A3014, 200), 4))
            c.DrawRoundRect(inner, 22, 22, lip);
        using (var light = Stroke(Hex(0xFFE2B0, 120), 2.5f))
            c.DrawRoundRect(new SKRect(9, 9, size - 9, size - 9), 30, 30, light);
    }
}
