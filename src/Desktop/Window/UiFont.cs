using Raylib_cs;

namespace FruitMatch.Desktop.Window;

/// <summary>The one font all text is drawn with: a system font rasterised large, or Raylib's own.</summary>
public sealed unsafe class UiFont : IDisposable
{
    // Rasterised once at this size and scaled down with a bilinear filter, so text stays crisp.
    public const int BaseSize = 96;
    // As Raylib lays out its own loaded fonts.
    private const int GlyphPadding = 4;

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

    /// <summary>The font found and its glyphs rasterised into a picture, before any window exists.</summary>
    public sealed class Prepared
    {
        internal string? Path;
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal int Count;
        internal Raylib_cs.Image Atlas;
    }

    /// <summary>
    /// Finds the font and rasterises its glyphs on another thread: neither needs the window, which
    /// opens meanwhile. <see cref="Load(Task{Prepared})"/> then only sends the picture.
    /// </summary>
    public static Task<Prepared> PrepareAsync() => Task.Run(Prepare);

    private static Prepared Prepare()
    {
        var prepared = new Prepared { Path = FontLocator.Find() };
        if (prepared.Path is null)
            return prepared;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(prepared.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            prepared.Path = null;
            return prepared;
        }
        var codepoints = Codepoints();
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            prepared.Glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, points, codepoints.Length, FontType.Default);
            if (prepared.Glyphs == null)
                return prepared;
            prepared.Count = codepoints.Length;
            Rectangle* recs = null;
            prepared.Atlas = AllGrey(prepared.Glyphs, prepared.Count)
                ? GlyphAtlas.Pack(prepared.Glyphs, prepared.Count, GlyphPadding, out recs)
                : Raylib.GenImageFontAtlas(prepared.Glyphs, &recs, prepared.Count, BaseSize, GlyphPadding, 0);
            prepared.Recs = recs;
        }
        return prepared;
    }

    /// <summary>Loads the font now, on the window's thread.</summary>
    public static UiFont Load() => Load(Task.FromResult(Prepare()));

    /// <summary>Sends the prepared glyphs to the window; Raylib's own font where none could be had.</summary>
    public static UiFont Load(Task<Prepared> preparing)
    {
        var p = preparing.GetAwaiter().GetResult();
        if (p.Path is not null && p.Glyphs != null && p.Recs != null && p.Atlas.Data != null)
        {
            var font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = p.Count,
                GlyphPadding = GlyphPadding,
                Glyphs = p.Glyphs,
                Recs = p.Recs,
                Texture = Raylib.LoadTextureFromImage(p.Atlas),
            };
            Raylib.UnloadImage(p.Atlas);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new UiFont(font, true, p.Path);
            }
            Raylib.UnloadFont(font);
        }
        else if (p.Glyphs != null)
            Raylib.UnloadFontData(p.Glyphs, p.Count);
        return new UiFont(Raylib.GetFontDefault(), false, "default");
    }

    private static bool AllGrey(GlyphInfo* glyphs, int count)
    {
        for (var i = 0; i < count; i++)
            if (glyphs[i].Image.Data != null && glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale)
                return false;
        return true;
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
