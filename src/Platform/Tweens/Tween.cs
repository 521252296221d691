using System.Numerics;

namespace FruitMatch.Platform;

public enum TweenKind { Move, MovePath, Scale, Rotate, PunchScale, ShakePosition, Value }

/// <summary>
/// One running tween, as its starter holds it. Its value is a pure function of its delay, its duration
/// and the whole ticks it has run, so it ends exactly on time. It counts only the frames its target
/// takes part on its clock: a hidden object or a held game clock stops it where it stands, and it goes
/// on from there. The engine reuses the tween's working state once it has ended; a handle kept past its
/// end reads as not playing and ignores what it is told.
/// </summary>
public sealed class Tween
{
    internal readonly TweenState state;
    readonly int serial;

    internal Tween(TweenState state)
    {
        this.state = state;
        serial = state.serial;
    }

    /// <summary>The working state while it is still this tween's.</summary>
    internal TweenState? Live => state.serial == serial ? state : null;

    // Read from the working state, so a handle stays two words: a cascade makes them by the dozen.
    public TweenKind Kind => Live?.kind ?? TweenKind.Value;
    public GameObject? Target => Live?.target;
    public float Duration => Live?.duration ?? 0;
    public float Delay => Live?.delay ?? 0;
    public Ease Ease => Live?.ease ?? Ease.Linear;
    public LoopType Loop => Live?.loop ?? LoopType.None;
    public bool Local => Live?.local ?? false;
    public string? Id { get => Live?.id; set { if (Live is { } s) s.id = value; } }
    public bool IsPlaying => Live?.playing ?? false;

    public Tween SetId(string id) { Id = id; return this; }
    public Tween SetEase(Ease ease) { if (Live is { } s) s.ease = ease; return this; }
    public Tween SetLoop(LoopType loop) { if (Live is { } s) s.loop = loop; return this; }
    public Tween SetDelay(float seconds) { if (Live is { } s) s.delay = Math.Max(0, seconds); return this; }
    public Tween SetLocal(bool local = true) { if (Live is { } s) s.local = local; return this; }
    public Tween OnComplete(Action action) { if (Live is { } s) s.onComplete += action; return this; }
    public Tween OnUpdate(Action<float> action) { if (Live is { } s) s.onUpdate += action; return this; }

    public void Cancel() { if (Live is { } s) s.engine.Cancel(s); }
}

/// <summary>A tween's working state, reused by the engine for a later tween once this one has ended.</summary>
internal sealed class TweenState
{
    internal readonly TweenEngine engine;
    /// <summary>Bumped on every reuse, so handles of the tween before no longer match.</summary>
    internal int serial;
    internal TweenKind kind;
    internal GameObject? target;
    internal float duration, delay;
    internal Ease ease;
    internal LoopType loop;
    internal bool local;
    internal string? id;
    internal bool playing;
    internal Vector3 from, to;
    // Rented from the shared pools, so only the first pathCount entries count.
    internal Vector3[]? path;
    internal float[]? pathLengths;
    internal int pathCount;
    internal float fromValue, toValue;
    internal Action<float>? onUpdate;
    internal Action? onComplete;
    internal bool captured;
    internal bool relative;
    internal long ranTicks;
    internal long createdFrame;

    internal TweenState(TweenEngine engine) => this.engine = engine;

    internal void Reset(TweenKind kind, GameObject? target, float duration, Ease ease, long createdFrame)
    {
        this.kind = kind;
        this.target = target;
        this.duration = duration;
        this.ease = ease;
        this.createdFrame = createdFrame;
        delay = 0;
        loop = LoopType.None;
        local = false;
        id = null;
        playing = true;
        from = to = default;
        fromValue = toValue = 0;
        onUpdate = null;
        onComplete = null;
        captured = relative = false;
        ranTicks = 0;
    }
}
