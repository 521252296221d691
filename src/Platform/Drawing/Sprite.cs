using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>
/// A picture in world space. Pixels come from <see cref="Pixels"/> or, lazily, from <see cref="Paint"/>
/// (RGBA8, row-major, top row first). The window uploads once per <see cref="Version"/>.
/// </summary>
public sealed class Sprite
{
    byte[]? pixels;

    public string name = "";
    public int width, height;
    public float pixelsPerUnit = 100f;
    /// <summary>Normalised pivot; (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    public Func<byte[]>? Paint;
    public Texture? texture;
    public int Version;

    public Sprite() { }

    public Sprite(string name, int width, int height, Func<byte[]>? paint = null, float pixelsPerUnit = 100f)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        Paint = paint;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Create(Texture texture, float pixelsPerUnit = 100f) =>
        new() { name = texture.name, width = texture.width, height = texture.height, texture = texture, pixelsPerUnit = pixelsPerUnit };

    public byte[]? Pixels
    {
        get => pixels ??= Paint?.Invoke();
        set { pixels = value; Version++; }
    }

    /// <summary>Whether the pixels come from <see cref="Paint"/> and are held now.</summary>
    public bool HasPaintedPixels => Paint != null && pixels != null;

    /// <summary>
    /// Lets go of painted pixels once the window holds them, keeping the version: <see cref="Pixels"/>
    /// paints them again if asked. Pixels set directly are kept.
    /// </summary>
    public void DropPaintedPixels()
    {
        if (Paint != null) pixels = null;
    }

    /// <summary>Hands in pixels painted elsewhere (another thread, a cache) for <see cref="Paint"/>, keeping the version.</summary>
    public void SupplyPaintedPixels(byte[] painted)
    {
        if (Paint != null) pixels = painted;
    }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => pixelsPerUnit <= 0 ? Vector2.Zero : new Vector2(width / pixelsPerUnit, height / pixelsPerUnit);

    public override string ToString() => name;
}
