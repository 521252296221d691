namespace FruitMatch.Platform;

/// <summary>A picture: raw RGBA8 pixels (top row first) or encoded image bytes the window decodes.</summary>
public sealed class Texture
{
    public string name = "";
    public int width, height;
    public byte[]? Pixels;
    /// <summary>An encoded image (PNG, JPEG) as downloaded.</summary>
    public byte[]? Encoded;
    /// <summary>Raised on every change so the window re-uploads.</summary>
    public int Version;
}
