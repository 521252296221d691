using System.Collections.Concurrent;
using FruitMatch.Platform;
using SkiaSharp;

namespace FruitMatch.Game;

/// <summary>
/// Every sprite of the items' screens (tray, shop, spin, gift box, house adverts), made once per
/// process and painted when first drawn. Sizes are pixels of the logical 720 × 1280 screen.
/// </summary>
public static class ItemArt
{
    static readonly ConcurrentDictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    /// <summary>A picture of <paramref name="w"/> × <paramref name="h"/> pixels painted in pixel units.</summary>
    public static Sprite picture(string name, int w, int h, Action<SKCanvas> draw) =>
        sprites.GetOrAdd(name, n => new Sprite(n, w, h, () => SkiaPixels.Paint(w, h, w, draw), 1f));

    /// <summary>A 100-unit design square painted at <paramref name="px"/> pixels.</summary>
    public static Sprite square(string name, int px, Action<SKCanvas> draw) =>
        sprites.GetOrAdd(name, n => new Sprite(n, px, px, () => SkiaPixels.Paint(px, px, 100, draw), 1f));

    public static Sprite icon(string item) => square("icon-" + item, 160, c => ItemIconPainter.Paint(c, item));
    public static Sprite coin() => square("coin", 64, ItemIconPainter.Coin);
    public static Sprite coins(int size) => square("coins" + size, 160, c => ItemIconPainter.Coins(c, size));
    public static Sprite gift() => square("gift", 160, ItemIconPainter.Gift);

    /// <summary>A booster's face on the tray; null gives the locked face.</summary>
    public static Sprite boosterFace(string? item) => picture("face-" + (item ?? "locked"), 124, 124, c => UiPainter.BoosterFace(c, 124, item));

    public static Sprite panel(int w, int h) => picture("panel" + w + "x" + h, w, h, c => UiPainter.Panel(c, w, h));
    public static Sprite card(int w, int h, bool highlighted = false) =>
        picture("card" + w + "x" + h + (highlighted ? "-on" : ""), w, h, c => UiPainter.Card(c, w, h, highlighted));
    public static Sprite pill(int w, int h, UiPainter.Tint tint) => picture("pill" + w + "x" + h + tint, w, h, c => UiPainter.Pill(c, w, h, tint));
    public static Sprite round(int size, UiPainter.Tint tint, char sign = ' ') =>
        picture("round" + size + tint + (int)sign, size, size, c => UiPainter.Round(c, size, tint, sign));
    public static Sprite close() => round(96, UiPainter.Tint.Red, 'x');
    public static Sprite ribbon(int w, int h) => picture("ribbon" + w + "x" + h, w, h, c => UiPainter.Ribbon(c, w, h));
    public static Sprite tab(bool on) => picture(on ? "tab-on" : "tab-off", 220, 84, c => UiPainter.Tab(c, 220, 84, on));
    public static Sprite countBadge() => picture("countBadge", 48, 48, c => UiPainter.CountBadge(c, 48));
    public static Sprite marker() => picture("marker", 156, 156, c => UiPainter.Marker(c, 156));
    public static Sprite shelf(int w, int h) => picture("shelf" + w + "x" + h, w, h, c => UiPainter.Shelf(c, w, h));
    public static Sprite rays(int size) => picture("rays" + size, size, size, c => UiPainter.Rays(c, size));
    public static Sprite tick(int size) => picture("tick" + size, size, size, c => UiPainter.Tick(c, size));

    public static Sprite wheel() => picture("wheel", 560, 560, c => WheelPainter.Wheel(c, 560));
    public static Sprite wheelPointer() => picture("wheelPointer", 84, 110, c => WheelPainter.Pointer(c, 84, 110));
    public static Sprite wheelHub() => picture("wheelHub", 150, 150, c => WheelPainter.Hub(c, 150));

    /// <summary>World-space art (the hammer and the hand that act on the board) at the play camera's 75 pixels per unit.</summary>
    public static Sprite world(string name, int px, Action<SKCanvas> draw) =>
        sprites.GetOrAdd("world-" + name, n => new Sprite(n, px, px, () => SkiaPixels.Paint(px, px, 100, draw), ArtLibrary.ScreenPixelsPerUnit));
}
