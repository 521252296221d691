namespace FruitMatch.Platform;

/// <summary>What a frame routine waits for before it goes on. The default value waits one frame.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { NextFrame, Seconds, Until, Nested, Routine, Frames, Signal }

    internal readonly Kind kind;
    internal readonly double seconds;
    internal readonly Func<bool>? condition;
    internal readonly IEnumerator<Wait>? nested;
    internal readonly Routine? routine;
    internal readonly Signal? signal;
    internal readonly int frames;

    Wait(Kind kind, double seconds = 0, Func<bool>? condition = null, IEnumerator<Wait>? nested = null, Routine? routine = null, Signal? signal = null, int frames = 0)
    {
        this.frames = frames;
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
        this.nested = nested;
        this.routine = routine;
        this.signal = signal;
    }

    /// <summary>Resumes on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resumes on the first frame at or after the yield's moment plus <paramref name="seconds"/>.</summary>
    public static Wait Seconds(double seconds) => new(Kind.Seconds, seconds);

    /// <summary>Resumes on the first frame on which <paramref name="condition"/> is true (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition);

    /// <summary>Runs a nested routine to its end, then resumes.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new(Kind.Nested, nested: routine);

    /// <summary>Resumes once another running routine has ended.</summary>
    public static Wait For(Routine routine) => new(Kind.Routine, routine: routine);

    /// <summary>
    /// Resumes after <paramref name="frames"/> frames of the routine's own clock (frames held with the
    /// game clock do not count); 1 is the next frame, 0 or less goes on at once.
    /// </summary>
    public static Wait Frames(int frames) => new(Kind.Frames, frames: frames);

    /// <summary>
    /// Resumes once <paramref name="signal"/> is raised: at once when it already is, else on the first
    /// frame after a <see cref="Signal.Raise"/> (even one reset again before the routine looked).
    /// </summary>
    public static Wait For(Signal signal) => new(Kind.Signal, signal: signal);
}
