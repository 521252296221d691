namespace FruitMatch.Platform;

/// <summary>
/// A running frame routine; keep it to stop it later. The runner reuses the routine's working state
/// once it has ended; a handle kept past the end reads as not running, and stopping it does nothing.
/// </summary>
public sealed class Routine
{
    internal readonly RoutineState state;
    readonly int serial;

    internal Routine(RoutineState state)
    {
        this.state = state;
        serial = state.serial;
    }

    /// <summary>The working state while it is still this routine's.</summary>
    internal RoutineState? Live => state.serial == serial ? state : null;

    // Read from the working state, so a handle stays two words: a cascade makes them by the dozen.
    /// <summary>The method name when started by name; otherwise null (also once ended).</summary>
    public string? Name => Live?.name;
    public bool IsRunning => Live?.running ?? false;
    public Component? Owner => Live?.owner;
}

/// <summary>A routine's working state, reused by the runner for a later routine once this one has ended.</summary>
internal sealed class RoutineState
{
    /// <summary>Bumped on every reuse, so handles of the routine before no longer match.</summary>
    internal int serial;
    internal bool running;
    internal string? name;
    // The running body; bodies it waits on in turn (Wait.For of a body) stack up below it, in a
    // stack borrowed only while one is nested.
    internal IEnumerator<Wait>? top;
    internal Stack<IEnumerator<Wait>>? below;
    internal Component? owner;
    internal long resumeTick;
    internal Func<bool>? until;
    internal Routine? waitingOn;
    internal Signal? signal;
    internal int signalSeen;
    internal int framesLeft;
    /// <summary>The clock the current wait counts on: the owner's, taken when it yielded.</summary>
    internal bool overlay;
    internal long lastRunFrame = -1;

    internal void Reset(Component owner, IEnumerator<Wait> body, string? name)
    {
        this.owner = owner;
        this.name = name;
        top = body;
        running = true;
        resumeTick = 0;
        until = null;
        waitingOn = null;
        signal = null;
        signalSeen = 0;
        framesLeft = 0;
        overlay = false;
        lastRunFrame = -1;
    }
}
