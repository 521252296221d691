using Raylib_cs;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Rendering;

/// <summary>
/// GPU textures for the game's pictures, uploaded lazily and kept per <see cref="Sprite"/> or
/// <see cref="Texture"/> instance; re-uploaded when their version changes, released when unused for a while.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int SweepEvery = 300;
    private const int ForgetAfter = 600;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
        public bool Failed;
    }

    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private readonly LogBook? _log;
    private long _frame;

    public TextureCache(LogBook? log) => _log = log;

    public int Count => _entries.Count;

    /// <summary>Marks the start of a frame; now and then releases textures nobody drew for a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0)
            return;
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed > ForgetAfter)
                _stale.Add(key);
        }
        foreach (var key in _stale)
        {
            var entry = _entries[key];
            if (entry.Texture.Id != 0)
                Raylib.UnloadTexture(entry.Texture);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    /// <summary>The sprite's texture, or false when it has no usable pixels.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (sprite.texture is { } source && sprite.Paint is null)
            return TryGet(source, out texture);
        return Resolve(sprite, sprite.Version, sprite.width, sprite.height, sprite, out texture);
    }

    public bool TryGet(Texture source, out Texture2D texture) =>
        Resolve(source, source.Version, source.width, source.height, source, out texture);

    private bool Resolve(object key, int version, int width, int height, object owner, out Texture2D texture)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version == version)
            {
                texture = entry.Texture;
                return !entry.Failed;
            }
        }
        else
        {
            entry = new Entry { LastUsed = _frame };
            _entries.Add(key, entry);
        }

        var old = entry.Texture;
        var fresh = old;
        var ok = Upload(owner, width, height, ref fresh);
        if (old.Id != 0 && (!ok || old.Id != fresh.Id))
            Raylib.UnloadTexture(old);
        if (!ok && fresh.Id != 0 && fresh.Id != old.Id)
            Raylib.UnloadTexture(fresh);
        entry.Texture = ok ? fresh : default;
        entry.Version = version;
        entry.Failed = !ok;
        texture = entry.Texture;
        return ok;
    }

    private bool Upload(object owner, int width, int height, ref Texture2D texture)
    {
        switch (owner)
        {
            case Sprite sprite:
                var pixels = sprite.Pixels ?? sprite.texture?.Pixels;
                if (pixels is null && sprite.texture?.Encoded is { } spriteBytes)
                    return Decode(sprite.name, spriteBytes, ref texture);
                return UploadRgba(sprite.name, pixels, width, height, ref texture);
            case Texture source:
                if (source.Pixels is null && source.Encoded is { } encoded)
                    return Decode(source.name, encoded, ref texture);
                return UploadRgba(source.name, source.Pixels, width, height, ref texture);
            default:
                return false;
        }
    }

    private unsafe bool UploadRgba(string name, byte[]? pixels, int width, int height, ref Texture2D texture)
    {
        if (pixels is null || width <= 0 || height <= 0)
            return false;
        if (pixels.Length < width * height * 4)
        {
            _log?.Warn($"picture '{name}' has {pixels.Length} bytes, too few for {width}x{height} RGBA; not drawn");
            return false;
        }

        // Same size: update in place rather than re-creating the texture.
        if (texture.Id != 0 && texture.Width == width && texture.Height == height && texture.Mipmaps == 1)
        {
            Raylib.UpdateTexture(texture, pixels);
            return true;
        }

        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Configure(ref texture);
        return texture.Id != 0;
    }

    private bool Decode(string name, byte[] encoded, ref Texture2D texture)
    {
        var image = Raylib.LoadImageFromMemory(IsPng(encoded) ? ".png" : ".jpg", encoded);
        unsafe
        {
            if (image.Data == null)
            {
                _log?.Warn($"picture '{name}' could not be decoded; not drawn");
                return false;
            }
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Configure(ref texture);
        return texture.Id != 0;
    }

    private static bool IsPng(byte[] bytes) =>
        bytes.Length > 4 && bytes[0] == 0x89 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G';

    // Pictures are often drawn smaller than painted: mipmaps keep them smooth.
    private static void Configure(ref Texture2D texture)
    {
        if (texture.Id == 0)
            return;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Texture.Id != 0)
                Raylib.UnloadTexture(entry.Texture);
        }
        _entries.Clear();
    }
}
