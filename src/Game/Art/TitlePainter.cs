/*
 * Composes the title scene from pieces of the other painters, adding the sunburst and the sign's
 * ropes and leaves itself. Each method takes its target size in pixels and draws back to front, so
 * the order of calls decides what covers what.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>The title's pictures: the farm with an orchard on its hills, the turning sunburst, and the sign behind the game's name.</summary>
public static class TitlePainter
{
    public static void Background(SKCanvas c, float w, float h)
    {
        c.Save();
        // The trees below are placed in the farm's own units, so the scale must come first and
        // cover both. Width and height scale separately, so another aspect ratio stretches the
        // picture.
        c.Scale(w / BackgroundPainter.Width, h / BackgroundPainter.Height);
        BackgroundPainter.Farm(c);
        // Fruit trees along the far hills.
        foreach (var (x, y, s, fruit) in new[] { (70f, 640f, 0.8f, 0xE3262B), (205f, 612f, 0.65f, 0xFF8A1A), (520f, 605f, 0.7f, 0xE3262B), (655f, 650f, 0.85f, 0xFFD23A) })
            MapDecorPainter.OrchardTree(c, x, y, s, Hex((uint)fruit));
        c.Restore();
    }

    public static void Sunburst(SKCanvas c, float size)
    {
        float cx = size / 2, r = size / 2;
        for (int i = 0; i < 18; i++)
        {
            using var ray = new SKPath();
            // Each ray is 10 degrees wide with a 10-degree gap after it: ray 1 runs from 20 to 30
            // degrees.
            double a0 = i * Math.PI * 2 / 18, a1 = a0 + Math.PI / 18;
            ray.MoveTo(cx, cx);
            ray.LineTo(cx + (float)Math.Cos(a0) * r, cx + (float)Math.Sin(a0) * r);
            ray.LineTo(cx + (float)Math.Cos(a1) * r, cx + (float)Math.Sin(a1) * r);
            ray.Close();
            using var p = Fill(SKColors.White);
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cx), r,
                [Hex(0xFFFBE0, 190), Hex(0xFFF4B0, 0)], SKShaderTileMode.Clamp);
            c.DrawPath(ray, p);
        }
    }

    /// <summary>A wooden sign with a leafy vine along its top, hung on two ropes.</summary>
    public static void LogoBoard(SKCanvas c, float w, float h)
    {
        using (var rope = Stroke(Hex(0x8A6A3A), 6))
        {
            // The ropes end at 0.16 of the height, below the board's top at 0.12, so the board
            // drawn next hides their ends.
            c.DrawLine(w * 0.2f, 0, w * 0.22f, h * 0.16f, rope);
            c.DrawLine(w * 0.8f, 0, w * 0.78f, h * 0.16f, rope);
        }
        var board = new SKRect(10, h * 0.12f, w - 10, h - 14);
        SoftShadow(c, new SKRect(board.Left + 4, board.Top + 12, board.Right + 4, board.Bottom + 10), 40, 9, 100);
        PopupPainter.Wood(c, board, 40);
        var inner = new SKRect(board.Left + 20, board.Top + 20, board.Right - 20, board.Bottom - 20);
        using (var p = Fill(Hex(0x7A4A1E, 90)))
            c.DrawRoundRect(inner, 28, 28, p);
        // A fixed seed gives the same leaves on each redraw.
        var rnd = new Random(5);
        for (float x = board.Left + 20; x < board.Right - 10; x += 26)
        {
            float y = board.Top + 4 + (float)Math.Sin(x / 40) * 6;
            Leaf(c, new SKPoint(x, y), new SKPoint(x + 18 + (float)rnd.NextDouble() * 8, y - 14 - (float)rnd.NextDouble() * 8), 6,
                Hex(0x9AE05A), Hex(0x2F7D1E));
        }
    }
}
