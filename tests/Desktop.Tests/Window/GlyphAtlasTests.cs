/*
 * Builds 334 synthetic glyphs in raylib memory, lets GlyphAtlas.Pack lay them out, then walks each
 * returned rectangle with its padding pixel by pixel. An owner map the size of the atlas catches
 * overlaps, and the alpha found is compared with the fill value each glyph was given. The same
 * glyphs, built afresh, then go through raylib's own packer to compare areas.
 */
using FruitMatch.Desktop.Window;
using Raylib_cs;

namespace FruitMatch.Desktop.Tests;

/// <summary>Glyphs packed into the font's picture: each whole in its place, apart by the padding, in less room than a square atlas.</summary>
public sealed unsafe class GlyphAtlasTests
{
    private const int Padding = 4;

    // Glyphs of varied sizes, each filled with its own coverage value; some have no picture at all.
    private static GlyphInfo* Glyphs(int count)
    {
        // Allocated by raylib because UnloadFontData later releases the array and the pictures
        // with raylib's own allocator.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++)
        {
            var w = 8 + i * 37 % 80;
            var h = 40 + i * 13 % 57;
            glyphs[i] = new GlyphInfo { Value = 32 + i };
            // Glyphs 7, 57, 107 and so on keep an image of zero size and null data, as a blank
            // would.
            if (i % 50 == 7)
                continue;
            var data = (byte*)Raylib.MemAlloc((uint)(w * h));
            // The fill runs from 1 to 250 and is never 0, so a covered pixel can't pass for empty
            // atlas: glyph 249 gets 250, glyph 250 gets 1 again.
            new Span<byte>(data, w * h).Fill((byte)(1 + i % 250));
            glyphs[i].Image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        return glyphs;
    }

    [Fact]
    public void EveryGlyphIsCopiedWhiteWithItsCoverageAsAlphaInsideItsPaddingAndNoneOverlap()
    {
        const int count = 334;
        var glyphs = Glyphs(count);
        // Read before packing, since Pack must leave each glyph's picture null.
        var sizes = Enumerable.Range(0, count).Select(i => (glyphs[i].Image.Width, glyphs[i].Image.Height)).ToArray();
        var atlas = GlyphAtlas.Pack(glyphs, count, Padding, out var recs);
        try
        {
            var owner = new int[atlas.Width * atlas.Height];
            var pixels = (byte*)atlas.Data;
            for (var i = 0; i < count; i++)
            {
                var r = recs[i];
                Assert.Equal(sizes[i], ((int)r.Width, (int)r.Height));
                Assert.True(glyphs[i].Image.Data == null, $"glyph {i} kept its own picture");
                // The walk covers the padding too, so each glyph claims its own margin and two
                // pictures end up at least twice the padding apart.
                for (var y = (int)r.Y - Padding; y < r.Y + r.Height + Padding; y++)
                for (var x = (int)r.X - Padding; x < r.X + r.Width + Padding; x++)
                {
                    Assert.InRange(x, 0, atlas.Width - 1);
                    Assert.InRange(y, 0, atlas.Height - 1);
                    Assert.True(owner[y * atlas.Width + x] == 0, $"glyphs {owner[y * atlas.Width + x] - 1} and {i} overlap at {x},{y}");
                    // Stored as index plus one, so that 0 still means unclaimed.
                    owner[y * atlas.Width + x] = i + 1;
                    var inside = x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
                    // Two bytes to a pixel, grey first and then alpha.
                    var alpha = pixels[(y * atlas.Width + x) * 2 + 1];
                    Assert.Equal(inside && sizes[i].Width > 0 && i % 50 != 7 ? 1 + i % 250 : 0, alpha);
                    if (inside && alpha > 0)
                        Assert.Equal(255, pixels[(y * atlas.Width + x) * 2]);
                }
            }

            Assert.True(int.IsPow2(atlas.Width) && int.IsPow2(atlas.Height), $"{atlas.Width}x{atlas.Height}");
            // Raylib's own atlas for the same glyphs is a power-of-two square or half one.
            var again = Glyphs(count);
            Rectangle* theirRecs = null;
            var theirs = Raylib.GenImageFontAtlas(again, &theirRecs, count, 96, Padding, 0);
            // At most half the pixels of raylib's atlas; the casts keep the products from
            // overflowing an int.
            Assert.True((long)atlas.Width * atlas.Height * 2 <= (long)theirs.Width * theirs.Height,
                $"{atlas.Width}x{atlas.Height} against {theirs.Width}x{theirs.Height}");
            Raylib.UnloadImage(theirs);
            Raylib.MemFree(theirRecs);
            Raylib.UnloadFontData(again, count);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, count);
        }
    }
}
