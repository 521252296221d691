using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// One part of an effect over time: between <see cref="start"/> and <see cref="end"/> seconds it fades in
/// and out and, when asked, grows from one scale to another, slides between two local places and turns.
/// Before its start the part is hidden; after its end it keeps its last pose. The part is a child of the
/// effect's object, found by its index (or by a path of indices through a rig).
/// </summary>
public sealed class EffectTrack
{
    public int[] path = [];
    public float start, end = 1f;
    public Vector2 scaleFrom = Vector2.One, scaleTo = Vector2.One;
    public Ease scaleEase = Ease.EaseOutCubic;
    public Vector2 moveFrom, moveTo;
    public Ease moveEase = Ease.EaseOutCubic;
    /// <summary>Degrees per second, from the part's first turn.</summary>
    public float spin, turn;
    public float alpha = 1f;
    /// <summary>Shares of the span spent fading in at the start and out at the end.</summary>
    public float fadeIn, fadeOut = 1f;
    bool scales, moves;

    public static EffectTrack Part(params int[] path) => new() { path = path };

    public EffectTrack Time(float from, float to) { start = from; end = Math.Max(from + 1e-3f, to); return this; }
    public EffectTrack Scale(float from, float to, Ease ease = Ease.EaseOutCubic) => Scale(new Vector2(from), new Vector2(to), ease);
    public EffectTrack Scale(Vector2 from, Vector2 to, Ease ease = Ease.EaseOutCubic) { scaleFrom = from; scaleTo = to; scaleEase = ease; scales = true; return this; }
    public EffectTrack Move(Vector2 from, Vector2 to, Ease ease = Ease.EaseOutCubic) { moveFrom = from; moveTo = to; moveEase = ease; moves = true; return this; }
    public EffectTrack Spin(float degreesPerSecond, float firstTurn = 0) { spin = degreesPerSecond; turn = firstTurn; return this; }
    public EffectTrack Fade(float peak, float inShare, float outShare) { alpha = peak; fadeIn = inShare; fadeOut = outShare; return this; }

    /// <summary>Poses the part for the effect's time t.</summary>
    public void Apply(GameObject effect, float t)
    {
        var part = effect.transform;
        for (int i = 0; i < path.Length; i++)
        {
            if (path[i] >= part.childCount)
                return;
            part = part.GetChild(path[i]);
        }
        float u = Math.Clamp((t - start) / (end - start), 0f, 1f);
        float a = t < start ? 0f : alpha * Envelope(u);
        if (scales)
        {
            var s = Vector2.Lerp(scaleFrom, scaleTo, Easing.Apply(scaleEase, u));
            part.localScale = new Vector3(s, part.localScale.Z);
        }
        if (moves)
        {
            var m = Vector2.Lerp(moveFrom, moveTo, Easing.Apply(moveEase, u));
            part.localPosition = new Vector3(m, part.localPosition.Z);
        }
        if (spin != 0 || turn != 0)
            part.localEulerZ = turn + spin * Math.Max(0, t - start);
        var renderer = part.gameObject.GetComponent<Renderer>();
        if (renderer != null)
            renderer.color = renderer.color with { a = a };
    }

    float Envelope(float u)
    {
        float up = fadeIn <= 0 ? 1f : Math.Clamp(u / fadeIn, 0f, 1f);
        float down = fadeOut <= 0 ? 1f : Math.Clamp((1f - u) / fadeOut, 0f, 1f);
        return Math.Min(up, down);
    }
}
