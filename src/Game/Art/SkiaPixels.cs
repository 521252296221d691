using SkiaSharp;

namespace FruitMatch.Game;

/// <summary>Runs a drawing on an offscreen SkiaSharp canvas and hands back straight-alpha RGBA rows, top row first.</summary>
public static class SkiaPixels
{
    /// <summary>Paints into a width × height bitmap; the drawing sees a canvas scaled so that designUnits span the width.</summary>
    public static byte[] Paint(int width, int height, float designUnits, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            float s = width / designUnits;
            canvas.Scale(s, s);
            draw(canvas);
            canvas.Flush();
        }
        var bytes = new byte[width * height * 4];
        System.Runtime.InteropServices.Marshal.Copy(bitmap.GetPixels(), bytes, 0, bytes.Length);
        return bytes;
    }
}
