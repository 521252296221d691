using System.Numerics;

namespace FruitMatch.Platform;

public enum TweenKind { Move, MovePath, Scale, Rotate, PunchScale, ShakePosition, Value }

/// <summary>
/// One running tween. Its value is a pure function of its delay, its duration and the whole ticks it
/// has run, so it ends exactly on time. It counts only the frames its target takes part on its clock:
/// a hidden object or a held game clock stops it where it stands, and it goes on from there.
/// </summary>
public sealed class Tween
{
    internal readonly TweenEngine engine;
    internal Vector3 from, to;
    internal Vector3[]? path;
    internal float[]? pathLengths;
    internal float fromValue, toValue;
    internal Action<float>? onUpdate;
    internal Action? onComplete;
    internal bool captured;
    internal bool relative;
    internal long ranTicks;
    internal readonly long createdFrame;

    internal Tween(TweenEngine engine, TweenKind kind, GameObject? target, float time, Ease ease, long createdFrame)
    {
        this.engine = engine;
        Kind = kind;
        Target = target;
        Duration = time;
        this.Ease = ease;
        this.createdFrame = createdFrame;
    }

    public TweenKind Kind { get; }
    public GameObject? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    public LoopType Loop { get; private set; }
    public bool Local { get; internal set; }
    public string? Id { get; set; }
    public bool IsPlaying { get; internal set; } = true;

    public Tween SetId(string id) { Id = id; return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetLoop(LoopType loop) { Loop = loop; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    public Tween SetLocal(bool local = true) { Local = local; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }
    public Tween OnUpdate(Action<float> action) { onUpdate += action; return this; }

    public void Cancel() => engine.Cancel(this);
}
