/*
 * Converts float colours to Raylib's byte channels, clamping to 0..1 and adding 0.5 so the cast
 * rounds: 0.5 becomes 128.
 */
using RColor = Raylib_cs.Color;
using PColor = FruitMatch.Platform.Color;

namespace FruitMatch.Desktop.Rendering;

internal static class ColorConvert
{
    public static RColor ToRaylib(this PColor c) =>
        new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static RColor WithAlpha(this RColor c, float alpha) =>
        new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0f, 1f) + 0.5f));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
