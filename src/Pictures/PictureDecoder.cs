using System.Runtime.InteropServices;
using SkiaSharp;

namespace FruitMatch.Pictures;

/// <summary>
/// Reads downloaded pictures (PNG, JPEG, GIF, WebP, BMP) with Skia's codecs. The size is read from the
/// header first, so a picture larger than allowed is refused before any pixel memory is taken. Safe to
/// call from any thread.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The picture's pixels, or null with the reason in one line.</summary>
    public static DecodedPicture? Decode(byte[] encoded, int maxWidth, int maxHeight, out string? problem)
    {
        problem = null;
        if (encoded.Length == 0)
        {
            problem = "the answer is empty, not a picture";
            return null;
        }
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec == null)
        {
            problem = "the answer is not a picture";
            return null;
        }
        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0)
        {
            problem = "the picture has no size";
            return null;
        }
        if (size.Width > maxWidth || size.Height > maxHeight)
        {
            problem = "the picture is " + size.Width + " x " + size.Height + ", larger than " + maxWidth + " x " + maxHeight;
            return null;
        }
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        SKCodecResult result;
        try { result = codec.GetPixels(info, pin.AddrOfPinnedObject()); }
        finally { pin.Free(); }
        if (result != SKCodecResult.Success)
        {
            problem = result == SKCodecResult.IncompleteInput ? "the picture is cut off" : "the picture cannot be read (" + result + ")";
            return null;
        }
        return new DecodedPicture(size.Width, size.Height, pixels);
    }
}
