using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>Cell tiles and the whole-tile panel skins, on a 100 × 100 design square that fills one cell.</summary>
public static class TilePainter
{
    static readonly SKRect Cell = new(4f, 4f, 96f, 96f);
    const float Corner = 16;

    /// <summary>A soft cream tile with a faint inner shade at the bottom.</summary>
    public static void Tile(SKCanvas c, bool alternate)
    {
        var top = alternate ? Hex(0xFFF1CF, 225) : Hex(0xFFF8E4, 228);
        var bottom = alternate ? Hex(0xEBD2A0, 225) : Hex(0xF0DDB4, 228);
        SoftTile(c, top, bottom, Hex(0xFFFFFF, 150), Hex(0xB88A4A, 120));
    }

    /// <summary>A rounded tile with a vertical gradient, a light top lip and a darker bottom edge.</summary>
    static void SoftTile(SKCanvas c, SKColor top, SKColor bottom, SKColor lip, SKColor edge)
    {
        using (var p = Fill(top))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Cell.Top), new SKPoint(0, Cell.Bottom),
                [top, bottom], SKShaderTileMode.Clamp);
            c.DrawRoundRect(Cell, Corner, Corner, p);
        }
        using (var p = Stroke(edge, 2.2f))
            c.DrawRoundRect(Inset(Cell, 1.1f), Corner - 1, Corner - 1, p);
        using (var p = Stroke(lip, 2f))
        {
            c.Save();
            c.ClipRect(new SKRect(0, 0, 100, 30));
            c.DrawRoundRect(Inset(Cell, 3f), Corner - 3, Corner - 3, p);
            c.Restore();
        }
    }

    static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>A hole: the cell is cut out, leaving only a faint dashed rim.</summary>
    public static void Hole(SKCanvas c)
    {
        using (var p = Fill(Hex(0x2A1A0A, 45)))
            c.DrawRoundRect(Cell, Corner, Corner, p);
        using var dash = Stroke(Hex(0xFFFFFF, 70), 1.8f);
        dash.PathEffect = SKPathEffect.CreateDash([7f, 6f], 0);
        c.DrawRoundRect(Inset(Cell, 4), Corner - 4, Corner - 4, dash);
    }

    /// <summary>A shaded tile: a dark violet jelly that thins out as it is hit.</summary>
    public static void Shade(SKCanvas c, int durability)
    {
        byte a = durability >= 1 ? (byte)235 : (byte)190;
        var top = durability >= 1 ? Hex(0x8A5BC4, a) : Hex(0xB596E0, a);
        var bottom = durability >= 1 ? Hex(0x553085, a) : Hex(0x8467B8, a);
        SoftTile(c, top, bottom, Hex(0xFFFFFF, 110), Hex(0x2C1450, 150));
        // A wobbly sheen so it reads as a layer on the tile, not a different tile colour.
        using var p = Fill(SKColors.White.WithAlpha(45));
        using var sheen = new SKPath();
        sheen.MoveTo(12, 30);
        sheen.CubicTo(30, 12, 60, 14, 88, 26);
        sheen.LineTo(88, 16);
        sheen.CubicTo(60, 6, 30, 6, 12, 20);
        sheen.Close();
        c.DrawPath(sheen, p);
        using var dot = Fill(SKColors.White.WithAlpha(60));
        c.DrawCircle(78, 74, 4, dot);
        c.DrawCircle(70, 82, 2.4f, dot);
    }
}
