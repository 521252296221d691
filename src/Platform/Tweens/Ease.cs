/*
 * Turns a tween's linear progress into eased progress. TweenEngine.Apply passes progress through
 * Easing.Apply and blends from start to end with the result; scale punches use Punch instead, and
 * shakes use neither. The functions hold no state, so a result depends only on the arguments.
 * Back, elastic and spring curves leave 0..1 on the way, so callers must accept overshoot.
 */
namespace FruitMatch.Platform;

public enum Ease
{
    Linear,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInBounce, EaseOutBounce,
    EaseOutElastic,
    Spring,
}

/// <summary>
/// Loop restarts each cycle from 0, while PingPong runs odd cycles backwards; neither completes by
/// itself, so such a tween runs until cancelled.
/// </summary>
public enum LoopType { None, Loop, PingPong }

/// <summary>Easing curves over 0..1; every curve maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        // These guards make the ends exact: EaseInExpo alone would give 2^-10, about 0.001, at 0.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        const float back = 1.70158f;
        switch (ease)
        {
            case Ease.EaseInQuad: return t * t;
            case Ease.EaseOutQuad: return t * (2 - t);
            case Ease.EaseInOutQuad: return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case Ease.EaseInCubic: return t * t * t;
            case Ease.EaseOutCubic: { float u = t - 1; return u * u * u + 1; }
            case Ease.EaseInOutCubic: return t < 0.5f ? 4 * t * t * t : (t - 1) * (2 * t - 2) * (2 * t - 2) + 1;
            case Ease.EaseInSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.EaseOutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.EaseInOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.EaseInExpo: return MathF.Pow(2, 10 * (t - 1));
            case Ease.EaseOutExpo: return 1 - MathF.Pow(2, -10 * t);
            case Ease.EaseInOutExpo: return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            case Ease.EaseInCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.EaseOutCirc: return MathF.Sqrt(1 - (t - 1) * (t - 1));
            case Ease.EaseInOutCirc:
                return t < 0.5f ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2 : (MathF.Sqrt(1 - (-2 * t + 2) * (-2 * t + 2)) + 1) / 2;
            // Dips below 0 first: t = 0.5 gives 0.25 * (1.35079 - 1.70158), about -0.088.
            case Ease.EaseInBack: return t * t * ((back + 1) * t - back);
            case Ease.EaseOutBack: { float u = t - 1; return u * u * ((back + 1) * u + back) + 1; }
            case Ease.EaseInOutBack:
            {
                const float b = back * 1.525f;
                return t < 0.5f
                    ? (2 * t) * (2 * t) * ((b + 1) * 2 * t - b) / 2
                    : ((2 * t - 2) * (2 * t - 2) * ((b + 1) * (t * 2 - 2) + b) + 2) / 2;
            }
            case Ease.EaseInBounce: return 1 - Bounce(1 - t);
            case Ease.EaseOutBounce: return Bounce(t);
            case Ease.EaseOutElastic: return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case Ease.Spring:
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            // Linear has no case of its own and lands here.
            default: return t;
        }
    }

    static float Bounce(float t)
    {
        // n is d squared, so the first arc reaches exactly 1 at t = 1/d. Later arcs shift t to
        // their own centre and add their lowest height: t = 0.5 becomes about -0.045 and gives
        // 0.0156 + 0.75 = 0.7656.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>A decaying wobble that starts and ends at 0: the shape of a punch.</summary>
    public static float Punch(float t)
    {
        // The sine is not at zero when t reaches 1, so without this cut a small offset would
        // remain.
        if (t <= 0 || t >= 1) return 0;
        const float period = 0.3f;
        return MathF.Pow(2, -10 * t) * MathF.Sin(t * (2 * MathF.PI) / period);
    }
}
