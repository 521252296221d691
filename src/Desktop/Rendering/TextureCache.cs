using Raylib_cs;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Rendering;

/// <summary>Where a picture is on the graphics side: a texture of its own, or a slot on an atlas page.</summary>
internal readonly record struct TexRegion(Texture2D Texture, int Page, Rectangle Area)
{
    public bool OnAtlas => Page >= 0;
}

/// <summary>
/// GPU textures for the game's pictures, uploaded lazily and kept per <see cref="Sprite"/> or
/// <see cref="Texture"/> instance; re-uploaded when their version changes, released when unused for a
/// while. Small pictures go onto shared atlas pages; screen-sized ones get no smaller levels (they are
/// drawn at their size); the rest get levels built on the processor. Painted pixels are let go once sent.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int SweepEvery = 300;
    private const int ForgetAfter = 600;
    /// <summary>From this side on a picture is screen art, drawn at about its own size.</summary>
    private const int ScreenSide = 512;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Page = -1;
        public int Slot;
        public int Width, Height;
        public int Version;
        public long LastUsed;
        public bool Failed;
    }

    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private readonly LogBook? _log;
    private readonly ArtStore _art;
    private readonly SpriteAtlas _atlas = new();
    private long _frame;
    private byte[]? _chain;

    public TextureCache(LogBook? log, ArtStore art)
    {
        _log = log;
        _art = art;
    }

    public int Count => _entries.Count;

    public Texture2D AtlasPage(int page) => _atlas.TextureOf(page);

    /// <summary>Marks the start of a frame; now and then releases textures nobody drew for a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0)
            return;
        ForgetNotDrawnFor(ForgetAfter + 1);
    }

    /// <summary>Lets go at once of every picture not drawn in the last <paramref name="frames"/> frames (a scene that has gone).</summary>
    public void ForgetNotDrawnFor(int frames)
    {
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed >= frames)
                _stale.Add(key);
        }
        foreach (var key in _stale)
        {
            Free(_entries[key]);
            _entries.Remove(key);
        }
        _stale.Clear();
        ReleaseBuffers();
    }

    /// <summary>Sends atlas pages changed this frame; call before drawing anything from them.</summary>
    public void Flush() => _atlas.Flush();

    /// <summary>The sprite's picture, or false when it has no usable pixels.</summary>
    public bool TryGet(Sprite sprite, out TexRegion region)
    {
        if (sprite.texture is { } source && sprite.Paint is null)
            return TryGet(source, out region);
        return Resolve(sprite, sprite.Version, sprite.width, sprite.height, sprite, out region);
    }

    public bool TryGet(Texture source, out TexRegion region) =>
        Resolve(source, source.Version, source.width, source.height, source, out region);

    private bool Resolve(object key, int version, int width, int height, object owner, out TexRegion region)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version == version)
            {
                region = RegionOf(entry);
                return !entry.Failed;
            }
        }
        else
        {
            entry = new Entry { LastUsed = _frame };
            _entries.Add(key, entry);
        }

        var ok = Upload(owner, width, height, entry);
        entry.Version = version;
        entry.Failed = !ok;
        region = RegionOf(entry);
        return ok;
    }

    private static TexRegion RegionOf(Entry e) =>
        e.Page >= 0
            ? new TexRegion(default, e.Page, SpriteAtlas.Area(e.Slot, e.Width, e.Height))
            : new TexRegion(e.Texture, -1, new Rectangle(0, 0, e.Texture.Width, e.Texture.Height));

    private bool Upload(object owner, int width, int height, Entry entry)
    {
        switch (owner)
        {
            case Sprite sprite:
                if (sprite.Paint is null && sprite.Pixels is null && sprite.texture?.Encoded is { } spriteBytes)
                    return Decode(sprite.name, spriteBytes, entry);
                var pixels = sprite.Paint is not null ? _art.PixelsOf(sprite, borrow: true) : sprite.Pixels ?? sprite.texture?.Pixels;
                var ok = Place(sprite.name, pixels, width, height, entry);
                // The window holds them now; painting again is cheaper than keeping every copy.
                sprite.DropPaintedPixels();
                return ok;
            case Texture source:
                if (source.Pixels is null && source.Encoded is { } encoded)
                    return Decode(source.name, encoded, entry);
                return Place(source.name, source.Pixels, width, height, entry);
            default:
                return false;
        }
    }

    private bool Place(string name, byte[]? pixels, int width, int height, Entry entry)
    {
        if (pixels is null || width <= 0 || height <= 0)
        {
            Free(entry);
            return false;
        }
        if (pixels.Length < width * height * 4)
        {
            _log?.Warn($"picture '{name}' has {pixels.Length} bytes, too few for {width}x{height} RGBA; not drawn");
            Free(entry);
            return false;
        }

        if (SpriteAtlas.Fits(width, height))
        {
            if (entry.Page < 0)
            {
                Free(entry);
                (entry.Page, entry.Slot) = _atlas.Take();
            }
            entry.Width = width;
            entry.Height = height;
            _atlas.Put(entry.Page, entry.Slot, pixels, width, height);
            return true;
        }

        Free(entry);
        entry.Texture = Load(pixels, width, height);
        return entry.Texture.Id != 0;
    }

    private bool Decode(string name, byte[] encoded, Entry entry)
    {
        var image = Raylib.LoadImageFromMemory(IsPng(encoded) ? ".png" : ".jpg", encoded);
        unsafe
        {
            if (image.Data == null)
            {
                _log?.Warn($"picture '{name}' could not be decoded; not drawn");
                Free(entry);
                return false;
            }
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
                return Place(name, pixels, image.Width, image.Height, entry);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    private static bool IsPng(byte[] bytes) =>
        bytes.Length > 4 && bytes[0] == 0x89 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G';

    // Pictures drawn smaller than painted need their smaller levels; screen art is drawn at its size.
    private unsafe Texture2D Load(byte[] pixels, int width, int height)
    {
        var screenArt = width >= ScreenSide || height >= ScreenSide;
        var chain = screenArt ? pixels : ChainBuffer(MipChain.TotalBytes(width, height));
        if (!screenArt)
            MipChain.Build(pixels, width, height, chain);
        Texture2D texture;
        fixed (byte* data = chain)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = screenArt ? 1 : MipChain.Levels(width, height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
            return texture;
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    // One buffer for every picture's levels: they are sent at once and not kept.
    private byte[] ChainBuffer(int bytes)
    {
        if (_chain is null || _chain.Length < bytes)
            _chain = GC.AllocateUninitializedArray<byte>(bytes);
        return _chain;
    }

    /// <summary>Lets go of the buffers pictures pass through on their way to the graphics side.</summary>
    public void ReleaseBuffers()
    {
        _chain = null;
        _art.ReleaseBuffer();
    }

    private void Free(Entry entry)
    {
        if (entry.Texture.Id != 0)
            Raylib.UnloadTexture(entry.Texture);
        entry.Texture = default;
        if (entry.Page >= 0)
            _atlas.Release(entry.Page, entry.Slot);
        entry.Page = -1;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Texture.Id != 0)
                Raylib.UnloadTexture(entry.Texture);
        }
        _entries.Clear();
        _atlas.Dispose();
    }
}
