namespace FruitMatch.Platform;

/// <summary>A running frame routine; keep it to stop it later.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator<Wait>> stack = new(2);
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

    internal Routine(Component owner, IEnumerator<Wait> body, string? name)
    {
        this.owner = owner;
        Name = name;
        stack.Push(body);
    }

    /// <summary>The method name when started by name; otherwise null.</summary>
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;
    public Component? Owner => owner;
}
