using System.Collections.Concurrent;
using System.Numerics;
using FruitMatch.Platform;
using SkiaSharp;

namespace FruitMatch.Game;

/// <summary>
/// The sprites of the level goals: baskets and the stock pile, fruit-bomb looks, the star gauge, the end
/// layers and the goal card. Each is painted once per process, when the window first draws it, on a
/// design of 100 units per world unit.
/// </summary>
public static class GoalsArt
{
    /// <summary>Pixels per world unit: twice the logical screen's, so the art stays crisp when punched.</summary>
    public const float PixelsPerUnit = 150f;

    static readonly ConcurrentDictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    /// <summary>A sprite of the given world size; its design spans 100 units per world unit.</summary>
    static Sprite make(string name, float worldWidth, float worldHeight, Action<SKCanvas> draw, Vector2? pivot = null) =>
        sprites.GetOrAdd(name, n =>
        {
            int w = Math.Max(1, (int)MathF.Round(worldWidth * PixelsPerUnit));
            int h = Math.Max(1, (int)MathF.Round(worldHeight * PixelsPerUnit));
            var sprite = new Sprite(n, w, h, () => SkiaPixels.Paint(w, h, worldWidth * 100f, draw), PixelsPerUnit);
            if (pivot is { } p)
                sprite.pivot = p;
            return sprite;
        });

    static string size(float w, float h) => ((int)MathF.Round(w * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture)
        + "x" + ((int)MathF.Round(h * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // --- tray ---
    public static Sprite basket() => make("goals.basket", 1f, 0.9f, BasketPainter.Basket);
    public static Sprite basketBack() => make("goals.basketBack", 1f, 0.9f, BasketPainter.BasketBack);
    public static Sprite stockPile() => make("goals.stockPile", 1.5f, 1.2f, BasketPainter.StockPile);
    public static Sprite shelf(float worldWidth) => make("goals.shelf" + size(worldWidth, 0.5f), worldWidth, 0.5f,
        c => BasketPainter.Shelf(c, worldWidth * 100f, 50f));
    public static Sprite countBubble() => make("goals.countBubble", 0.6f, 0.6f, BasketPainter.CountBubble);

    // --- fruit bombs ---
    public static Sprite bombLook() => make("goals.bombLook", 1f, 1f, BombPainter.Look);
    public static Sprite bombBubble() => make("goals.bombBubble", 0.5f, 0.5f, BombPainter.Bubble);
    public static Sprite bombGlow() => make("goals.bombGlow", 1.3f, 1.3f, BombPainter.Glow);
    public static Sprite blast() => make("goals.blast", 2.2f, 2.2f, BombPainter.Blast);

    // --- star gauge ---
    /// <summary>The half watermelon of the gauge; its pivot is the needle's hinge at the middle of its cut edge.</summary>
    public static Sprite dial() => make("goals.dial", GaugePainter.Width / 100f, GaugePainter.Height / 100f, GaugePainter.Dial,
        new Vector2(0.5f, 1f - GaugePainter.HingeY / GaugePainter.Height));
    /// <summary>The needle, pointing along +x from its hinge (the pivot).</summary>
    public static Sprite needle() => make("goals.needle", GaugePainter.NeedleLength / 100f, 0.3f, GaugePainter.Needle,
        new Vector2(GaugePainter.NeedleHinge / GaugePainter.NeedleLength, 0.5f));
    public static Sprite starEmpty() => make("goals.starEmpty", 0.6f, 0.6f, c => StarPainter.Star(c, 60, false));
    public static Sprite starLit() => make("goals.starLit", 0.6f, 0.6f, c => StarPainter.Star(c, 60, true));

    // --- end layers ---
    public static Sprite bigStarSlot() => make("goals.bigStarSlot", 1.6f, 1.6f, c => StarPainter.Star(c, 160, false));
    public static Sprite bigStar() => make("goals.bigStar", 1.6f, 1.6f, c => StarPainter.Star(c, 160, true));
    public static Sprite sparkle() => make("goals.sparkle", 0.4f, 0.4f, StarPainter.Sparkle);
    public static Sprite panel(float w, float h) => make("goals.panel" + size(w, h), w, h, c => LayerPainter.Panel(c, w * 100f, h * 100f));
    public static Sprite ribbon(bool won) => make(won ? "goals.ribbonWin" : "goals.ribbonLose", 7.4f, 1.6f, c => LayerPainter.Ribbon(c, won));
    public static Sprite plate(float w, float h) => make("goals.plate" + size(w, h), w, h, c => HudPainter.Plate(c, w * 100f, h * 100f));
    public static Sprite roundButton(LayerPainter.Icon icon) => make("goals.button" + icon, 1.9f, 1.9f, c => LayerPainter.RoundButton(c, icon));
    public static Sprite closeButton() => make("goals.close", 0.9f, 0.9f, LayerPainter.CloseButton);
    public static Sprite wideButton(uint colour) => make("goals.wide" + colour.ToString("x6", System.Globalization.CultureInfo.InvariantCulture),
        3.6f, 1.1f, c => LayerPainter.WideButton(c, colour));
    public static Sprite sadFruit() => make("goals.sadFruit", 2.2f, 2.2f, LayerPainter.SadFruit);
    public static Sprite levelTag() => make("goals.levelTag", 2.4f, 0.62f, LayerPainter.LevelTag);
    public static Sprite card(float w, float h) => make("goals.card" + size(w, h), w, h, c => LayerPainter.Card(c, w * 100f, h * 100f));
}
