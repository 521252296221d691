namespace FruitMatch.Desktop.Rendering;

/// <summary>
/// A picture's mipmap chain built on the processor: each level the 2 × 2 average of the one above, down
/// to one pixel, laid one after another as the window's upload expects. Software drivers make the
/// graphics side's own generation slow; this takes microseconds for a cell-sized picture.
/// </summary>
internal static class MipChain
{
    /// <summary>The number of levels down to 1 × 1.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width >> 1);
            height = Math.Max(1, height >> 1);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of every level of an RGBA picture together.</summary>
    public static int TotalBytes(int width, int height)
    {
        var total = 0;
        for (var level = Levels(width, height); level > 0; level--)
        {
            total += width * height * 4;
            width = Math.Max(1, width >> 1);
            height = Math.Max(1, height >> 1);
        }
        return total;
    }

    /// <summary>Level 0 is copied from <paramref name="pixels"/>; the rest are averaged into <paramref name="chain"/>.</summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> chain)
    {
        pixels[..(width * height * 4)].CopyTo(chain);
        var offset = 0;
        var levels = Levels(width, height);
        for (var level = 1; level < levels; level++)
        {
            var w = Math.Max(1, width >> 1);
            var h = Math.Max(1, height >> 1);
            var above = chain.Slice(offset, width * height * 4);
            var next = offset + width * height * 4;
            Halve(above, width, height, chain.Slice(next, w * h * 4), w, h);
            offset = next;
            width = w;
            height = h;
        }
    }

    /// <summary>Averages each 2 × 2 block of <paramref name="src"/> into one pixel of <paramref name="dst"/>.</summary>
    public static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(2 * y, sh - 1) * sw * 4;
            var y1 = Math.Min(2 * y + 1, sh - 1) * sw * 4;
            var row = y * dw * 4;
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1) * 4;
                var x1 = Math.Min(2 * x + 1, sw - 1) * 4;
                var d = row + x * 4;
                for (var c = 0; c < 4; c++)
                    dst[d + c] = (byte)((src[y0 + x0 + c] + src[y0 + x1 + c] + src[y1 + x0 + c] + src[y1 + x1 + c] + 2) >> 2);
            }
        }
    }
}
