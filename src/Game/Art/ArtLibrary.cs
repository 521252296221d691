using System.Collections.Concurrent;
using FruitMatch.Platform;
using SkiaSharp;

namespace FruitMatch.Game;

/// <summary>
/// Every sprite the play screen uses, made once per process. Pixels are painted only when the window
/// first draws a sprite, so headless runs never touch the native drawing library.
/// </summary>
public static class ArtLibrary
{
    /// <summary>Cell-sized art is painted at this many pixels per side, one world unit at its own scale.</summary>
    public const int CellPixels = 128;

    /// <summary>Screen-sized art is painted one pixel per logical screen pixel at the play camera's zoom.</summary>
    public const float ScreenPixelsPerUnit = 75f;

    static readonly ConcurrentDictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    static Sprite cell(string name, Action<SKCanvas> draw) =>
        sprites.GetOrAdd(name, n => new Sprite(n, CellPixels, CellPixels, () => SkiaPixels.Paint(CellPixels, CellPixels, 100, draw), CellPixels));

    static Sprite screen(string name, int width, int height, float designWidth, Action<SKCanvas> draw) =>
        sprites.GetOrAdd(name, n => new Sprite(n, width, height, () => SkiaPixels.Paint(width, height, designWidth, draw), ScreenPixelsPerUnit));

    /// <summary>A fruit's picture, named after the fruit (goal pictures are matched by this name).</summary>
    public static Sprite fruit(string name) => cell(name, c => FruitPainter.Paint(c, name));

    /// <summary>A fruit's special look: suffix "_h", "_v" or "_zpow".</summary>
    public static Sprite special(string fruitName, string suffix) =>
        cell(fruitName + suffix, c => SpecialPainter.Paint(c, fruitName, suffix));

    public static Sprite rainbow() => cell("rainbow", SpecialPainter.Rainbow);
    public static Sprite six() => cell("six", SpecialPainter.Six);

    public static Sprite tile(bool alternate) => cell(alternate ? "tile2" : "tile", c => TilePainter.Tile(c, alternate));
    public static Sprite hole() => cell("hole", TilePainter.Hole);
    public static Sprite shade(int durability) => cell("shade" + durability, c => TilePainter.Shade(c, durability));
    public static Sprite portal(bool entry) => cell(entry ? "portalA" : "portalB", c => PortalPainter.Paint(c, entry));
    public static Sprite frost(int durability) => cell("frost" + durability, c => PanelPainter.Frost(c, durability));
    public static Sprite rock(int durability) => cell("rock" + durability, c => PanelPainter.Rock(c, durability));
    public static Sprite padlock(int durability) => cell("lock" + durability, c => PanelPainter.Lock(c, durability));
    public static Sprite badge() => cell("badge", HudPainter.Badge);
    public static Sprite tick() => cell("tick", HudPainter.Tick);
    public static Sprite worm(int kind) => cell("worm" + kind, c => WormPainter.Paint(c, kind));
    public static Sprite selection() => cell("selection", HighlightPainter.Selection);

    public static Sprite farm() => screen("farm", BackgroundPainter.Width, BackgroundPainter.Height, BackgroundPainter.Width, BackgroundPainter.Farm);

    /// <summary>The board frame for a board of the given cells per side (one world unit each) plus a border.</summary>
    public static Sprite boardFrame(int cells, float border)
    {
        int px = (int)MathF.Round((cells + 2 * border) * ScreenPixelsPerUnit);
        return screen("boardFrame" + cells + "x" + px, px, px, px,
            c => BackgroundPainter.BoardFrame(c, px, cells, ScreenPixelsPerUnit));
    }

    public static Sprite topBar(float worldWidth, float worldHeight)
    {
        int w = (int)MathF.Round(worldWidth * ScreenPixelsPerUnit), h = (int)MathF.Round(worldHeight * ScreenPixelsPerUnit);
        return screen("topBar" + w + "x" + h, w, h, w, c => HudPainter.TopBar(c, w, h));
    }

    public static Sprite plate(float worldWidth, float worldHeight)
    {
        int w = (int)MathF.Round(worldWidth * ScreenPixelsPerUnit), h = (int)MathF.Round(worldHeight * ScreenPixelsPerUnit);
        return screen("plate" + w + "x" + h, w, h, w, c => HudPainter.Plate(c, w, h));
    }
}
