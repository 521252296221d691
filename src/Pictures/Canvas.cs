using System.Runtime.InteropServices;
using SkiaSharp;

namespace FruitMatch.Pictures;

/// <summary>Paints, colours and the offscreen canvas the pictures here are drawn on.</summary>
internal static class Canvas
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKColor Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>A body lit from the upper left with a darker rim, the look of the game's fruit.</summary>
    public static void Body(SKCanvas c, SKPath path, SKColor light, SKColor mid, SKColor dark, float rim = 2f)
    {
        var b = path.Bounds;
        float r = Math.Max(b.Width, b.Height);
        using (var p = Fill(mid))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(b.Left + b.Width * 0.36f, b.Top + b.Height * 0.30f), r * 0.85f,
                [light, mid, dark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(path, p);
        }
        using (var p = Stroke(dark.WithAlpha(210), rim))
            c.DrawPath(path, p);
    }

    /// <summary>A soft white sheen on the upper left of a shape.</summary>
    public static void Sheen(SKCanvas c, SKPath path)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, antialias: true);
        using (var p = Fill(SKColors.White.WithAlpha(110)))
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, b.Width * 0.04f);
            c.DrawOval(new SKRect(b.Left + b.Width * 0.14f, b.Top + b.Height * 0.10f, b.Left + b.Width * 0.50f, b.Top + b.Height * 0.36f), p);
        }
        c.Restore();
    }

    /// <summary>Draws into a size × size canvas whose drawing sees <paramref name="designUnits"/> across.</summary>
    public static SKBitmap Draw(int size, float designUnits, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / designUnits);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>The bitmap's pixels as straight-alpha RGBA rows, top row first.</summary>
    public static byte[] StraightRgba(SKBitmap drawn)
    {
        var info = new SKImageInfo(drawn.Width, drawn.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        var pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var source = drawn.PeekPixels();
            if (source == null || !source.ReadPixels(info, pin.AddrOfPinnedObject(), info.RowBytes, 0, 0))
                throw new InvalidOperationException("the picture's pixels could not be read");
        }
        finally { pin.Free(); }
        return bytes;
    }

    public static byte[] Png(SKBitmap drawn)
    {
        using var image = SKImage.FromBitmap(drawn);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
