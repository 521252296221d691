/*
 * Paints a 64 × 64 RGBA picture in memory and hands it to Raylib as the window's icon. Apply needs
 * an open window, so WindowShell calls it after InitWindow. Paint works pixel by pixel, body first
 * and then leaf, and leaves the rest transparent.
 */
using Raylib_cs;

namespace FruitMatch.Desktop.Window;

/// <summary>The window's icon: a glossy red fruit with a leaf, painted at start.</summary>
internal static unsafe class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var pixels = Paint();
        // The image only borrows the managed array, which must stay pinned until SetWindowIcon
        // returns.
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image); // copied by the window system
        }
    }

    private static byte[] Paint()
    {
        var px = new byte[Size * Size * 4];
        const float cx = Size / 2f, cy = Size * 0.56f, r = Size * 0.4f;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            float red = 0, green = 0, blue = 0, alpha = 0;
            var dx = x + 0.5f - cx;
            var dy = y + 0.5f - cy;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // Coverage falls from 1 to 0 over one pixel at the rim: with r = 25.6, a distance of
            // 25.1 gives 1, 25.6 gives 0.5 and 26.1 gives 0.
            var body = Math.Clamp(r - d + 0.5f, 0f, 1f);
            if (body > 0)
            {
                // Light comes from the upper left: the factor runs from 1.05 there to 0.65 at the
                // lower right, and is 0.85 at the centre.
                var shade = 1.05f - 0.4f * Math.Clamp((dx + dy) / (2 * r) + 0.5f, 0f, 1f);
                var hx = dx + r * 0.35f;
                var hy = dy + r * 0.4f;
                var spot = Math.Clamp(1f - MathF.Sqrt(hx * hx * 1.6f + hy * hy * 2.6f) / (r * 0.45f), 0f, 1f);
                red = 226 * shade + (255 - 226 * shade) * spot;
                green = 40 * shade + (255 - 40 * shade) * spot;
                blue = 50 * shade + (255 - 50 * shade) * spot;
                alpha = body;
            }
            // a leaf above the right shoulder
            var lx = (x + 0.5f - Size * 0.62f) / (Size * 0.16f);
            var ly = (y + 0.5f - Size * 0.14f) / (Size * 0.07f);
            var u = (lx + ly * 0.5f) / 1.1f;
            var v = ly - lx * 0.3f;
            // A slanted ellipse with a hard edge; the alpha test keeps it behind the solid body,
            // covering only empty or rim pixels.
            if (u * u + v * v < 1f && alpha < 1f)
            {
                red = 70; green = 170; blue = 60; alpha = 1f;
            }
            var i = (y * Size + x) * 4;
            px[i] = (byte)Math.Clamp(red, 0, 255);
            px[i + 1] = (byte)Math.Clamp(green, 0, 255);
            px[i + 2] = (byte)Math.Clamp(blue, 0, 255);
            px[i + 3] = (byte)(alpha * 255);
        }
        return px;
    }
}
