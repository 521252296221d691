using System.Buffers;
using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>
/// Move, path move, scale, rotate, punch, shake and value tweens, run once a frame after the routines.
/// Tweens that name no easing take <see cref="DefaultEase"/> as it is when they are created. A tween
/// runs on its target's clock while the target takes part; one on a template never runs, one whose
/// target is destroyed ends, and one without a target ends when its scene unloads.
/// </summary>
public sealed class TweenEngine
{
    readonly GameHost host;
    readonly List<TweenState> tweens = new(128);
    // States of ended tweens, ready for the next ones: a cascade starts tweens by the dozen.
    readonly Stack<TweenState> spare = new(64);
    int finished;

    internal TweenEngine(GameHost host) => this.host = host;

    public Ease DefaultEase { get; set; } = Ease.EaseOutExpo;
    public int Count => tweens.Count - finished;

    TweenState Add(TweenKind kind, GameObject? target, float time, Ease? ease)
    {
        var t = spare.Count > 0 ? spare.Pop() : new TweenState(this);
        t.Reset(kind, target, Math.Max(0, time), ease ?? DefaultEase, host.Time.Frame);
        if (target != null && (target.isTemplate || target.wasDestroyed))
        {
            // Moving a template would change every copy made after; a destroyed target has nothing left to move.
            if (target.isTemplate) host.Log.Warn("Tween on template " + target.name + " ignored");
            t.playing = false;
            return t;
        }
        tweens.Add(t);
        return t;
    }

    public Tween MoveTo(GameObject target, Vector3 position, float time, Ease? ease = null, bool local = false)
    {
        var t = Add(TweenKind.Move, target, time, ease);
        t.to = position;
        t.local = local;
        return new Tween(t);
    }

    /// <summary>Along straight segments through the points at an even speed; starts from the current position.</summary>
    public Tween MovePath(GameObject target, Vector3[] path, float time, Ease? ease = null, bool local = false)
    {
        var t = Add(TweenKind.MovePath, target, time, ease);
        // A copy, since the caller may reuse its array; rented, since paths start by the dozen in a cascade.
        t.pathCount = path.Length;
        t.path = ArrayPool<Vector3>.Shared.Rent(path.Length);
        path.CopyTo(t.path, 0);
        t.local = local;
        return new Tween(t);
    }

    public Tween ScaleTo(GameObject target, Vector3 scale, float time, Ease? ease = null)
    {
        var t = Add(TweenKind.Scale, target, time, ease);
        t.to = scale;
        return new Tween(t);
    }

    /// <summary>To an absolute local z angle in degrees, without wrapping.</summary>
    public Tween RotateTo(GameObject target, float zDegrees, float time, Ease? ease = null)
    {
        var t = Add(TweenKind.Rotate, target, time, ease);
        t.to = new Vector3(0, 0, zDegrees);
        return new Tween(t);
    }

    /// <summary>By a z angle in degrees from wherever the object is when the tween starts.</summary>
    public Tween RotateBy(GameObject target, float zDegrees, float time, Ease? ease = null)
    {
        var t = Add(TweenKind.Rotate, target, time, ease);
        t.to = new Vector3(0, 0, zDegrees);
        t.relative = true;
        return new Tween(t);
    }

    /// <summary>Wobbles the local scale by up to <paramref name="amount"/> and ends exactly where it began.</summary>
    public Tween PunchScale(GameObject target, Vector3 amount, float time)
    {
        var t = Add(TweenKind.PunchScale, target, time, Ease.Linear);
        t.to = amount;
        return new Tween(t);
    }

    /// <summary>Jitters the local position by up to <paramref name="amount"/>, fading out, and ends where it began.</summary>
    public Tween ShakePosition(GameObject target, Vector3 amount, float time)
    {
        var t = Add(TweenKind.ShakePosition, target, time, Ease.Linear);
        t.to = amount;
        return new Tween(t);
    }

    public Tween Value(float from, float to, float time, Action<float> onUpdate, Ease? ease = null) =>
        Value(null, from, to, time, onUpdate, ease);

    /// <summary>A value tween that belongs to <paramref name="owner"/>: cancelled with it and by it.</summary>
    public Tween Value(GameObject? owner, float from, float to, float time, Action<float> onUpdate, Ease? ease = null)
    {
        var t = Add(TweenKind.Value, owner, time, ease);
        t.fromValue = from;
        t.toValue = to;
        t.onUpdate = onUpdate;
        return new Tween(t);
    }

    public void Cancel(string id)
    {
        for (int i = 0; i < tweens.Count; i++)
            if (tweens[i].playing && tweens[i].id == id) Cancel(tweens[i]);
    }

    public void Cancel(GameObject target, bool includeChildren = false)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.playing || t.target == null) continue;
            if (t.target == target || (includeChildren && t.target.transform.IsChildOf(target.transform))) Cancel(t);
        }
    }

    public void Cancel(Tween tween)
    {
        if (tween.Live is { } state) Cancel(state);
    }

    internal void Cancel(TweenState tween)
    {
        if (!tween.playing) return;
        tween.playing = false;
        finished++;
    }

    public void CancelAll()
    {
        for (int i = 0; i < tweens.Count; i++) Cancel(tweens[i]);
    }

    /// <summary>Ends every tween that belongs to no object.</summary>
    internal void CancelOwnerless()
    {
        for (int i = 0; i < tweens.Count; i++)
            if (tweens[i].playing && tweens[i].target == null) Cancel(tweens[i]);
    }

    public bool IsTweening(GameObject target)
    {
        for (int i = 0; i < tweens.Count; i++)
            if (tweens[i].playing && tweens[i].target == target) return true;
        return false;
    }

    internal void RunFrame()
    {
        long frame = host.Time.Frame;
        bool held = host.Time.IsHeld;
        // Tweens created by callbacks in this pass are picked up by index as the list grows.
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.playing) continue;
            var target = t.target;
            if (target != null)
            {
                if (target.wasDestroyed || target.isTemplate) { Cancel(t); continue; }
                if (!Liveness.TakesPart(target)) continue;
            }
            // Its own clock ran this frame unless that is the held game clock; a tween made this frame starts at 0.
            bool clockRan = !held || (target != null && target.onOverlayClock);
            if (!clockRan) continue;
            if (t.createdFrame != frame) t.ranTicks++;
            double elapsed = t.ranTicks / (double)GameTime.TicksPerSecond - t.delay;
            if (elapsed < 0) continue;
            if (!t.captured) Capture(t);
            bool done = false;
            float p;
            if (t.duration <= 0) { p = 1; done = t.loop == LoopType.None; }
            else if (t.loop == LoopType.None)
            {
                p = (float)Math.Min(1, elapsed / t.duration);
                done = elapsed >= t.duration - 1e-6;
            }
            else
            {
                double cycles = elapsed / t.duration;
                long cycle = (long)Math.Floor(cycles);
                float phase = (float)(cycles - cycle);
                p = t.loop == LoopType.PingPong && (cycle & 1) == 1 ? 1 - phase : phase;
            }
            try { Apply(t, done ? 1 : p); }
            catch (Exception e) { host.ReportHookFailure(null, "tween update", e); Cancel(t); continue; }
            if (!done) continue;
            Cancel(t);
            var onComplete = t.onComplete;
            try { onComplete?.Invoke(); }
            catch (Exception e) { host.ReportHookFailure(null, "tween completion", e); }
        }
        if (finished > 0 && finished > tweens.Count / 4)
        {
            int kept = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (t.playing) { tweens[kept++] = t; continue; }
                Recycle(t);
            }
            tweens.RemoveRange(kept, tweens.Count - kept);
            finished = 0;
        }
    }

    static void Capture(TweenState t)
    {
        t.captured = true;
        var tr = t.target?.transform;
        if (tr == null) return;
        switch (t.kind)
        {
            case TweenKind.Move:
            case TweenKind.MovePath:
                t.from = t.local ? tr.localPosition : tr.position;
                if (t.path != null) MeasurePath(t);
                break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                t.from = tr.localScale;
                break;
            case TweenKind.Rotate:
                t.from = new Vector3(0, 0, tr.localEulerZ);
                if (t.relative) { t.to = new Vector3(0, 0, tr.localEulerZ + t.to.Z); t.relative = false; }
                break;
            case TweenKind.ShakePosition:
                t.from = tr.localPosition;
                break;
        }
    }

    // Handles of the ended tween stop matching; its state waits for the next tween.
    void Recycle(TweenState t)
    {
        ReturnPath(t);
        t.serial++;
        t.target = null;
        t.onUpdate = null;
        t.onComplete = null;
        t.id = null;
        spare.Push(t);
    }

    static void ReturnPath(TweenState t)
    {
        if (t.path is { Length: > 0 } path) ArrayPool<Vector3>.Shared.Return(path);
        if (t.pathLengths is { Length: > 0 } lengths) ArrayPool<float>.Shared.Return(lengths);
        t.path = null;
        t.pathLengths = null;
        t.pathCount = 0;
    }

    static void MeasurePath(TweenState t)
    {
        var pts = t.path!;
        t.pathLengths = ArrayPool<float>.Shared.Rent(Math.Max(1, t.pathCount));
        var prev = t.from;
        float total = 0;
        for (int i = 0; i < t.pathCount; i++)
        {
            total += Vector3.Distance(prev, pts[i]);
            t.pathLengths[i] = total;
            prev = pts[i];
        }
    }

    void Apply(TweenState t, float p)
    {
        float e = t.kind is TweenKind.PunchScale or TweenKind.ShakePosition ? p : Easing.Apply(t.ease, p);
        var tr = t.target?.transform;
        switch (t.kind)
        {
            case TweenKind.Move:
                SetPosition(t, tr!, p >= 1 ? t.to : Vector3.Lerp(t.from, t.to, e));
                break;
            case TweenKind.MovePath:
                SetPosition(t, tr!, PathPoint(t, e, p >= 1));
                break;
            case TweenKind.Scale:
                tr!.localScale = p >= 1 ? t.to : Vector3.Lerp(t.from, t.to, e);
                break;
            case TweenKind.Rotate:
                tr!.localEulerZ = p >= 1 ? t.to.Z : t.from.Z + (t.to.Z - t.from.Z) * e;
                break;
            case TweenKind.PunchScale:
                tr!.localScale = p >= 1 ? t.from : t.from + t.to * Easing.Punch(p);
                break;
            case TweenKind.ShakePosition:
                if (p >= 1) tr!.localPosition = t.from;
                else
                {
                    var rng = host.EffectsRandom;
                    float fade = 1 - p;
                    var jitter = new Vector3(
                        t.to.X * fade * (float)(rng.NextDouble() * 2 - 1),
                        t.to.Y * fade * (float)(rng.NextDouble() * 2 - 1),
                        t.to.Z * fade * (float)(rng.NextDouble() * 2 - 1));
                    tr!.localPosition = t.from + jitter;
                }
                break;
            case TweenKind.Value:
                t.onUpdate?.Invoke(p >= 1 ? t.toValue : t.fromValue + (t.toValue - t.fromValue) * e);
                return;
        }
        t.onUpdate?.Invoke(e);
    }

    static void SetPosition(TweenState t, Transform tr, Vector3 v)
    {
        if (t.local) tr.localPosition = v;
        else tr.position = v;
    }

    static Vector3 PathPoint(TweenState t, float e, bool end)
    {
        var pts = t.path!;
        int n = t.pathCount;
        if (n == 0) return t.from;
        if (end) return pts[n - 1];
        var lengths = t.pathLengths!;
        float total = lengths[n - 1];
        if (total <= 0) return pts[n - 1];
        float d = e * total;
        var prev = t.from;
        float prevLen = 0;
        for (int i = 0; i < n; i++)
        {
            if (d <= lengths[i])
            {
                float seg = lengths[i] - prevLen;
                return seg <= 0 ? pts[i] : Vector3.Lerp(prev, pts[i], (d - prevLen) / seg);
            }
            prev = pts[i];
            prevLen = lengths[i];
        }
        return pts[n - 1];
    }
}
