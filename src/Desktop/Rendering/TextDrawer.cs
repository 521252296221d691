using System.Numerics;
using System.Text;
using FruitMatch.Desktop.Window;
using FruitMatch.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace FruitMatch.Desktop.Rendering;

/// <summary>
/// Draws text with the window's font, line by line, aligned about an anchor. Texts are encoded to
/// UTF-8 once and kept, so a text that does not change costs no allocation.
/// </summary>
internal sealed unsafe class TextDrawer
{
    private const int MaxCached = 2048;
    private const float LineHeight = 1.15f;

    // Outlines are the text stamped round a circle: eight stamps for thin ones, sixteen for thick.
    private static readonly Vector2[] ThinOutline = Circle(8);
    private static readonly Vector2[] ThickOutline = Circle(16);

    private readonly Font _font;
    private readonly float _spacingPerPixel;
    private readonly Dictionary<string, byte[]> _encoded = new(StringComparer.Ordinal);

    public TextDrawer(UiFont font)
    {
        _font = font.Font;
        // Raylib's own bitmap font needs a gap between letters; outline fonts carry their own.
        _spacingPerPixel = font.Source == "default" ? 0.1f : 0f;
    }

    public void Draw(string text, Vector2 anchor, float size, TextAlignment alignment, float rotation,
        RColor color, RColor outline, float outlineWidth)
    {
        if (text.Length == 0 || size < 1f || color.A == 0)
            return;
        var bytes = Encode(text);
        var spacing = size * _spacingPerPixel;
        var lineHeight = size * LineHeight;

        var lines = 1;
        for (var i = 0; i < bytes.Length - 1; i++)
            if (bytes[i] == (byte)'\n') lines++;
        var top = -lines * lineHeight / 2f;

        fixed (byte* start = bytes)
        {
            var line = 0;
            var from = 0;
            for (var i = 0; i < bytes.Length; i++)
            {
                if (bytes[i] != (byte)'\n' && bytes[i] != 0)
                    continue;
                // Draw the line [from, i) by ending it there for a moment.
                var saved = bytes[i];
                bytes[i] = 0;
                var p = (sbyte*)(start + from);
                var width = Raylib.MeasureTextEx(_font, p, size, spacing).X;
                var left = alignment switch
                {
                    TextAlignment.Left => 0f,
                    TextAlignment.Right => -width,
                    _ => -width / 2f,
                };
                var origin = new Vector2(-left, -(top + line * lineHeight) - (lineHeight - size) / 2f);
                if (outlineWidth > 0 && outline.A > 0)
                {
                    foreach (var d in outlineWidth > 2.5f ? ThickOutline : ThinOutline)
                        Raylib.DrawTextPro(_font, p, anchor + d * outlineWidth, origin, rotation, size, spacing, outline);
                }
                Raylib.DrawTextPro(_font, p, anchor, origin, rotation, size, spacing, color);
                bytes[i] = saved;
                from = i + 1;
                line++;
            }
        }
    }

    /// <summary>The widest line's width and the lines' height, as <see cref="Draw"/> lays them out.</summary>
    public (float Width, float Height) Measure(string text, float size)
    {
        if (text.Length == 0)
            return (0, 0);
        var bytes = Encode(text);
        var spacing = size * _spacingPerPixel;
        var widest = 0f;
        var lines = 0;
        fixed (byte* start = bytes)
        {
            var from = 0;
            for (var i = 0; i < bytes.Length; i++)
            {
                if (bytes[i] != (byte)'\n' && bytes[i] != 0)
                    continue;
                var saved = bytes[i];
                bytes[i] = 0;
                widest = MathF.Max(widest, Raylib.MeasureTextEx(_font, (sbyte*)(start + from), size, spacing).X);
                bytes[i] = saved;
                from = i + 1;
                lines++;
            }
        }
        return (widest, lines * size * LineHeight);
    }

    private static Vector2[] Circle(int n)
    {
        var points = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var (s, c) = MathF.SinCos(i * 2 * MathF.PI / n);
            points[i] = new Vector2(c, s);
        }
        return points;
    }

    private byte[] Encode(string text)
    {
        if (_encoded.TryGetValue(text, out var bytes))
            return bytes;
        if (_encoded.Count >= MaxCached)
            _encoded.Clear(); // texts that change every frame would otherwise pile up
        var clean = text.Replace("\r", "", StringComparison.Ordinal).Replace('\0', ' ');
        bytes = new byte[Encoding.UTF8.GetByteCount(clean) + 1];
        Encoding.UTF8.GetBytes(clean, bytes);
        _encoded.Add(text, bytes);
        return bytes;
    }
}
