using System.Collections.Concurrent;
using FruitMatch.Platform;
using SkiaSharp;

namespace FruitMatch.Game;

/// <summary>
/// The sprites of the title, the map and the menus, made once per process and painted only when the
/// window first draws them. Sizes are in world units at the play camera's zoom (75 pixels a unit), and
/// every picture is painted one pixel per logical screen pixel.
/// </summary>
public static class MenuArt
{
    public const float PixelsPerUnit = ArtLibrary.ScreenPixelsPerUnit;

    static readonly ConcurrentDictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    static int px(float units) => Math.Max(1, (int)MathF.Round(units * PixelsPerUnit));

    /// <summary>A picture of the given world size; the drawing sees a canvas in pixels.</summary>
    public static Sprite sized(string name, float width, float height, Action<SKCanvas, float, float> draw)
    {
        int w = px(width), h = px(height);
        var key = name + "@" + w + "x" + h;
        return sprites.GetOrAdd(key, k => new Sprite(k, w, h, () => SkiaPixels.Paint(w, h, w, c => draw(c, w, h)), PixelsPerUnit));
    }

    // Buttons.
    public static Sprite roundButton(string icon, ButtonPainter.Tint tint, float size = 1.25f) =>
        sized("round-" + icon + "-" + tint, size, size, (c, w, h) => ButtonPainter.Round(c, w, tint, icon));
    public static Sprite pill(ButtonPainter.Tint tint, float width, float height) =>
        sized("pill-" + tint, width, height, (c, w, h) => ButtonPainter.Pill(c, w, h, tint));

    // Popups and plates.
    public static Sprite popup(float width, float height) => sized("popup", width, height, PopupPainter.Board);
    public static Sprite ribbon(float width, float height) => sized("ribbon", width, height, PopupPainter.Ribbon);
    public static Sprite cream(float width, float height) => sized("cream", width, height, PopupPainter.Cream);
    public static Sprite plank(float width, float height) => sized("plank", width, height, PopupPainter.Plank);

    // Small pictures.
    public static Sprite icon(string name, float size = 0.8f) => sized("icon-" + name, size, size, (c, w, h) => IconPainter.Draw(c, name, w));
    public static Sprite star(bool lit, float size = 0.5f) => sized(lit ? "star-lit" : "star-unlit", size, size, (c, w, h) => IconPainter.Star(c, w, lit));

    // The map.
    public static Sprite levelButton(bool locked, float size = 1.3f) =>
        sized(locked ? "level-locked" : "level-open", size, size, (c, w, h) => LevelPainter.Button(c, w, locked));
    public static Sprite levelGlow(float size = 2f) => sized("level-glow", size, size, (c, w, h) => LevelPainter.Glow(c, w));
    public static Sprite avatar(float width = 1.3f, float height = 1.6f) => sized("avatar", width, height, AvatarPainter.Pin);
    public static Sprite shadow(float width, float height) => sized("soft-shadow", width, height, LevelPainter.Shadow);
    // The road follows from the level count alone; capturing the count, not the path, lets the
    // window keep the painted ground between runs.
    public static Sprite mapGround(int segment, MapPath path, float width, float height)
    {
        var levels = path.Levels;
        return sized("map-ground-" + levels + "-" + segment, width, height, (c, w, h) => MapPainter.Ground(c, w, h, new MapPath(levels), segment));
    }
    public static Sprite decor(string kind, float width, float height) =>
        sized("scenery-" + kind, width, height, (c, w, h) => MapDecorPainter.Draw(c, kind, w, h));

    // The title.
    public static Sprite titleBackground(float width, float height) => sized("title-back", width, height, TitlePainter.Background);
    public static Sprite sunburst(float size) => sized("sunburst", size, size, (c, w, h) => TitlePainter.Sunburst(c, w));

    // Tutorial cards, one per lesson.
    public static Sprite tutorial(int lesson, float width, float height) =>
        sized("tutorial-" + lesson, width, height, (c, w, h) => TutorialPainter.Card(c, lesson, w, h));
}
