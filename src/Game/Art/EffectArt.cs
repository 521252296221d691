using System.Collections.Concurrent;
using FruitMatch.Platform;
using SkiaSharp;

namespace FruitMatch.Game;

/// <summary>
/// The effect sprites, made once per process and painted only when the window first draws them.
/// Sizes are in world units at scale 1 (a board cell is one unit).
/// </summary>
public static class EffectArt
{
    static readonly ConcurrentDictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    // A square picture of the given world size, painted on the 100-unit design square.
    static Sprite square(string name, int pixels, float worldSize, Action<SKCanvas> draw) =>
        sprites.GetOrAdd(name, n => new Sprite(n, pixels, pixels, () => SkiaPixels.Paint(pixels, pixels, 100, draw), pixels / worldSize));

    public static Sprite glow() => square("fx-glow", 128, 1f, EffectPainter.Glow);
    public static Sprite fireball() => square("fx-fireball", 128, 1f, EffectPainter.Fireball);
    public static Sprite ring() => square("fx-ring", 256, 1f, EffectPainter.Ring);
    public static Sprite sparkle() => square("fx-sparkle", 64, 1f, EffectPainter.Sparkle);
    public static Sprite droplet() => square("fx-droplet", 48, 1f, EffectPainter.Droplet);
    public static Sprite arrowHead() => square("fx-arrow", 128, 1f, EffectPainter.ArrowHead);
    public static Sprite iceShard() => square("fx-ice", 64, 1f, EffectPainter.IceShard);
    public static Sprite rockChip() => square("fx-rock", 64, 1f, EffectPainter.RockChip);
    public static Sprite lockBody() => square("fx-lock-body", 128, 1f, EffectPainter.LockBody);
    public static Sprite lockShackle() => square("fx-lock-shackle", 128, 1f, EffectPainter.LockShackle);
    public static Sprite puff() => square("fx-puff", 128, 1f, EffectPainter.Puff);
    public static Sprite rainbowRing() => square("fx-rainbow-ring", 256, 1f, EffectPainter.RainbowRing);
    public static Sprite rays() => square("fx-rays", 256, 1f, EffectPainter.Rays);
    public static Sprite star() => square("fx-star", 128, 1f, EffectPainter.Star);
    public static Sprite ladybird() => square("decor-ladybird", 96, 1f, DecorPainter.Ladybird);

    /// <summary>A beam one unit long and a quarter unit thick, stretched along x by its scale.</summary>
    public static Sprite streak() =>
        sprites.GetOrAdd("fx-streak", n => new Sprite(n, 256, 64, () => SkiaPixels.Paint(256, 64, 100, EffectPainter.Streak), 256));

    /// <summary>The no-more-moves sign, six units wide.</summary>
    public static Sprite sign() =>
        sprites.GetOrAdd("fx-sign", n => new Sprite(n, 600, 200, () => SkiaPixels.Paint(600, 200, 600, c => EffectPainter.Sign(c, 600, 200)), 100));
}
