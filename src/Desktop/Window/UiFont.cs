using Raylib_cs;

namespace FruitMatch.Desktop.Window;

/// <summary>The one font all text is drawn with: a system font rasterised large, or Raylib's own.</summary>
public sealed class UiFont : IDisposable
{
    // Rasterised once at this size and scaled down with a bilinear filter, so text stays crisp.
    public const int BaseSize = 96;

    private readonly bool _owned;

    private UiFont(Font font, bool owned, string source)
    {
        Font = font;
        _owned = owned;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>The file the glyphs came from, or "default".</summary>
    public string Source { get; }

    public static UiFont Load()
    {
        var path = FontLocator.Find();
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new UiFont(font, true, path);
            }
        }
        return new UiFont(Raylib.GetFontDefault(), false, "default");
    }

    // Printable ASCII, Latin-1 and Latin Extended-A, and a few signs the menus use.
    private static int[] Codepoints()
    {
        var list = new List<int>(600);
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2606, 0x2665, 0x266A]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_owned)
            Raylib.UnloadFont(Font);
    }
}
