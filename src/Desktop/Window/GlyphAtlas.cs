using Raylib_cs;

namespace FruitMatch.Desktop.Window;

/// <summary>
/// Packs rasterised glyphs into one picture in shelves, tallest first, each with the padding text
/// drawing expects around it. Packed this way the game's glyphs take half the square atlas they were
/// given before, on the graphics side and while it is built.
/// </summary>
internal static unsafe class GlyphAtlas
{
    private static readonly int[] Widths = [1024, 2048];

    /// <summary>
    /// The atlas in grey-and-alpha pixels, with each glyph's place written to <paramref name="recs"/>
    /// (both allocated as the font's own, so unloading the font frees the places). Each glyph's own
    /// picture is let go once copied: drawing needs only the atlas.
    /// </summary>
    public static Image Pack(GlyphInfo* glyphs, int count, int padding, out Rectangle* recs)
    {
        var order = new int[count];
        for (var i = 0; i < count; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => glyphs[b].Image.Height != glyphs[a].Image.Height
            ? glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height)
            : a.CompareTo(b));

        var width = Widths[0];
        var height = int.MaxValue;
        foreach (var candidate in Widths)
        {
            var h = Layout(glyphs, order, padding, candidate, null);
            if ((long)h * candidate < (long)height * width)
                (width, height) = (candidate, h);
        }

        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var places = new Rectangle[count];
        Layout(glyphs, order, padding, width, places);
        var bytes = width * height * 2;
        var data = (byte*)Raylib.MemAlloc((uint)bytes);
        new Span<byte>(data, bytes).Clear();
        for (var i = 0; i < count; i++)
        {
            recs[i] = places[i];
            Copy(ref glyphs[i].Image, data, width, (int)places[i].X, (int)places[i].Y);
        }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    // Shelf placement; returns the height used, rounded up to a power of two: places on such a picture
    // are exact fractions of it, so text samples the same texels wherever its glyphs sit.
    private static int Layout(GlyphInfo* glyphs, int[] order, int padding, int width, Rectangle[]? places)
    {
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = glyphs[i].Image.Width + 2 * padding;
            var h = glyphs[i].Image.Height + 2 * padding;
            if (x + w > width && x > 0)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            if (places is not null)
                places[i] = new Rectangle(x + padding, y + padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(4, y + shelf));
    }

    // Grey glyph pixels become white with the glyph's coverage as alpha.
    private static void Copy(ref Image glyph, byte* atlas, int atlasWidth, int left, int top)
    {
        if (glyph.Data is null)
            return;
        var source = (byte*)glyph.Data;
        for (var y = 0; y < glyph.Height; y++)
        {
            var row = atlas + ((top + y) * atlasWidth + left) * 2;
            for (var x = 0; x < glyph.Width; x++)
            {
                row[x * 2] = 255;
                row[x * 2 + 1] = source[y * glyph.Width + x];
            }
        }
        Raylib.UnloadImage(glyph);
        glyph.Data = null;
    }
}
