namespace FruitMatch.Platform;

/// <summary>
/// The virtual clocks: whole ticks of 1/60 s, so the same waits take the same frames every run.
/// The game clock can be held (an advert or a confirmation over the game); the overlay clock never
/// holds. Objects run on the game clock unless they are on the overlay clock
/// (<see cref="GameObject.overlayClock"/>).
/// </summary>
public sealed class GameTime
{
    public const int TicksPerSecond = 60;

    int holds;

    /// <summary>Frames stepped so far.</summary>
    public long Frame { get; private set; }
    /// <summary>Game time in ticks; one per frame that is not held.</summary>
    public long Ticks { get; private set; }
    /// <summary>Game time in seconds.</summary>
    public double Now => Ticks / (double)TicksPerSecond;
    public float DeltaTime => 1f / TicksPerSecond;

    /// <summary>Ticks of the overlay clock: it never holds, so it counts every frame.</summary>
    public long OverlayTicks => Frame;
    public double OverlayNow => OverlayTicks / (double)TicksPerSecond;

    /// <summary>Whether the frame being run (or the last one) holds the game clock.</summary>
    public bool IsHeld { get; private set; }
    /// <summary>Holds not yet released; the clock runs again from the frame after the last is released.</summary>
    public int HoldCount => holds;

    /// <summary>
    /// Holds the game clock from the next frame until the answer is released: objects on the game
    /// clock get no per-frame hooks, routines, tweens, physics, delayed destroys or pointer events,
    /// and their clock stands still, so every wait resumes with the time it had left. Holds nest.
    /// </summary>
    public ClockHold Hold()
    {
        holds++;
        return new ClockHold(this);
    }

    internal void Release() => holds--;

    /// <summary>The clock <paramref name="obj"/> runs on, in ticks.</summary>
    public long TicksFor(GameObject obj) => obj.onOverlayClock ? OverlayTicks : Ticks;
    /// <summary>The clock <paramref name="obj"/> runs on, in seconds.</summary>
    public double NowFor(GameObject obj) => TicksFor(obj) / (double)TicksPerSecond;

    internal long TicksOf(bool overlay) => overlay ? OverlayTicks : Ticks;

    // A hold or release asked for during a frame takes effect with the next, so every frame is
    // wholly held or wholly running and the game clock counts exactly the frames that ran.
    internal void Tick()
    {
        Frame++;
        IsHeld = holds > 0;
        if (!IsHeld) Ticks++;
    }

    /// <summary>Whole ticks covering <paramref name="seconds"/>, rounded up (with a little slack for float input like 0.2f).</summary>
    public static long SecondsToTicks(double seconds)
    {
        if (!(seconds > 0)) return 0;
        return (long)Math.Ceiling(seconds * TicksPerSecond - 1e-4);
    }
}

/// <summary>One hold of the game clock; release it (or dispose it) once the overlay is gone.</summary>
public sealed class ClockHold : IDisposable
{
    GameTime? time;

    internal ClockHold(GameTime time) => this.time = time;

    public bool IsReleased => time == null;

    /// <summary>Lets the game clock run again (once every other hold is released too). A second call does nothing.</summary>
    public void Release()
    {
        time?.Release();
        time = null;
    }

    public void Dispose() => Release();
}
