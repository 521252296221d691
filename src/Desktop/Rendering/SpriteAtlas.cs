using Raylib_cs;

namespace FruitMatch.Desktop.Rendering;

/// <summary>
/// Pages that hold many small pictures each, so a board of cells draws from one texture in a few
/// calls. Every picture sits in its own slot with a border of its edge pixels, eight wide, so smoothing
/// and the smaller levels sample it as they would the picture alone (through the level drawn at a
/// sixteenth of its size). Levels are built on the processor; a changed page is sent again once per frame.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int MaxSide = 128;
    public const int Border = 8;
    public const int Slot = MaxSide + 2 * Border;
    public const int PageSide = 1024;
    private const int PerRow = PageSide / Slot;
    private const int SlotsPerPage = PerRow * PerRow;

    private sealed class Page
    {
        public readonly byte[] Chain = new byte[MipChain.TotalBytes(PageSide, PageSide)];
        public readonly Stack<int> Free = new();
        public readonly List<int> Dirty = new();
        public Texture2D Texture;
        public int Next;
    }

    private readonly List<Page> _pages = new();

    public static bool Fits(int width, int height) => width > 0 && height > 0 && width <= MaxSide && height <= MaxSide;

    public int PageCount => _pages.Count;

    public Texture2D TextureOf(int page) => _pages[page].Texture;

    /// <summary>Takes a free slot; its picture shows once <see cref="Flush"/> has run.</summary>
    public (int Page, int Slot) Take()
    {
        for (var p = 0; p < _pages.Count; p++)
        {
            var page = _pages[p];
            if (page.Free.Count > 0)
                return (p, page.Free.Pop());
            if (page.Next < SlotsPerPage)
                return (p, page.Next++);
        }
        _pages.Add(new Page());
        return (_pages.Count - 1, _pages[^1].Next++);
    }

    public void Release(int page, int slot)
    {
        _pages[page].Free.Push(slot);
        _pages[page].Dirty.Remove(slot);
    }

    /// <summary>The picture's place on its page, in level-0 pixels.</summary>
    public static Rectangle Area(int slot, int width, int height)
    {
        var (x, y) = Origin(slot);
        return new Rectangle(x + Border, y + Border, width, height);
    }

    private static (int X, int Y) Origin(int slot) => (slot % PerRow * Slot, slot / PerRow * Slot);

    /// <summary>Writes an RGBA picture into its slot with its edges drawn out into the border.</summary>
    public void Put(int page, int slot, ReadOnlySpan<byte> pixels, int width, int height)
    {
        var target = _pages[page];
        var (ox, oy) = Origin(slot);
        var chain = target.Chain.AsSpan(0, PageSide * PageSide * 4);
        for (var y = 0; y < Slot; y++)
        {
            var sy = Math.Clamp(y - Border, 0, height - 1);
            var row = (oy + y) * PageSide * 4 + ox * 4;
            for (var x = 0; x < Slot; x++)
            {
                var sx = Math.Clamp(x - Border, 0, width - 1);
                var from = (sy * width + sx) * 4;
                var to = row + x * 4;
                chain[to] = pixels[from];
                chain[to + 1] = pixels[from + 1];
                chain[to + 2] = pixels[from + 2];
                chain[to + 3] = pixels[from + 3];
            }
        }
        if (!target.Dirty.Contains(slot))
            target.Dirty.Add(slot);
    }

    /// <summary>Rebuilds the levels under changed slots and sends each changed page again.</summary>
    public unsafe void Flush()
    {
        foreach (var page in _pages)
        {
            if (page.Dirty.Count == 0)
                continue;
            foreach (var slot in page.Dirty)
                RebuildLevels(page, slot);
            page.Dirty.Clear();
            if (page.Texture.Id != 0)
                Raylib.UnloadTexture(page.Texture);
            fixed (byte* data = page.Chain)
            {
                var image = new Image
                {
                    Data = data,
                    Width = PageSide,
                    Height = PageSide,
                    Mipmaps = MipChain.Levels(PageSide, PageSide),
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                page.Texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(page.Texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(page.Texture, TextureWrap.Clamp);
        }
    }

    // Each level under the slot, from the level above; a pixel of margin covers levels where slots stop
    // lining up with whole pixels.
    private static void RebuildLevels(Page page, int slot)
    {
        var (ox, oy) = Origin(slot);
        int x0 = ox, y0 = oy, x1 = ox + Slot, y1 = oy + Slot;
        int side = PageSide, offset = 0;
        var levels = MipChain.Levels(PageSide, PageSide);
        for (var level = 1; level < levels; level++)
        {
            var next = side / 2;
            var above = page.Chain.AsSpan(offset, side * side * 4);
            var nextOffset = offset + side * side * 4;
            var below = page.Chain.AsSpan(nextOffset, next * next * 4);
            x0 = Math.Max(0, x0 / 2 - 1);
            y0 = Math.Max(0, y0 / 2 - 1);
            x1 = Math.Min(next, (x1 + 1) / 2 + 1);
            y1 = Math.Min(next, (y1 + 1) / 2 + 1);
            for (var y = y0; y < y1; y++)
            {
                var r0 = 2 * y * side * 4;
                var r1 = (2 * y + 1) * side * 4;
                for (var x = x0; x < x1; x++)
                {
                    var c0 = 2 * x * 4;
                    var c1 = c0 + 4;
                    var d = (y * next + x) * 4;
                    for (var c = 0; c < 4; c++)
                        below[d + c] = (byte)((above[r0 + c0 + c] + above[r0 + c1 + c] + above[r1 + c0 + c] + above[r1 + c1 + c] + 2) >> 2);
                }
            }
            offset = nextOffset;
            side = next;
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages)
            if (page.Texture.Id != 0)
                Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
    }
}
