namespace FruitMatch.Platform;

/// <summary>The virtual clock: whole ticks of 1/60 s, so the same waits take the same frames every run.</summary>
public sealed class GameTime
{
    public const int TicksPerSecond = 60;

    /// <summary>Frames stepped so far.</summary>
    public long Frame { get; private set; }
    /// <summary>Game time in ticks; one per frame.</summary>
    public long Ticks { get; private set; }
    /// <summary>Game time in seconds.</summary>
    public double Now => Ticks / (double)TicksPerSecond;
    /// <summary>Unity-style alias of <see cref="Now"/>.</summary>
    public float time => (float)Now;
    public float DeltaTime => 1f / TicksPerSecond;
    public float deltaTime => DeltaTime;

    internal void Tick() { Frame++; Ticks++; }

    /// <summary>Whole ticks covering <paramref name="seconds"/>, rounded up (with a little slack for float input like 0.2f).</summary>
    public static long SecondsToTicks(double seconds)
    {
        if (!(seconds > 0)) return 0;
        return (long)Math.Ceiling(seconds * TicksPerSecond - 1e-4);
    }
}
