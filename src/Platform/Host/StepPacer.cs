using System.Diagnostics;

namespace FruitMatch.Platform;

/// <summary>
/// Turns real time into whole fixed steps of the host: the time owed builds up between frames and is
/// paid in steps of 1/60 s. A slow frame runs at most <see cref="MaxStepsPerFrame"/> steps and lets
/// the rest go, so a stall never turns into a spiral of catching up.
/// </summary>
public sealed class StepPacer
{
    public const double StepSeconds = 1.0 / GameTime.TicksPerSecond;

    long last;
    double owed;

    public StepPacer(int maxStepsPerFrame = 5)
    {
        MaxStepsPerFrame = Math.Max(1, maxStepsPerFrame);
        last = Stopwatch.GetTimestamp();
    }

    public int MaxStepsPerFrame { get; }

    /// <summary>Time owed but not yet stepped, under one step unless a cap just struck.</summary>
    public double Owed => owed;

    /// <summary>Steps the host for the wall-clock time since the last call (or since the pacer was made); answers the steps run.</summary>
    public int Run(GameHost host)
    {
        var now = Stopwatch.GetTimestamp();
        var elapsed = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        last = now;
        return Advance(host, elapsed);
    }

    /// <summary>Steps the host for <paramref name="elapsedSeconds"/> of real time; answers the steps run.</summary>
    public int Advance(GameHost host, double elapsedSeconds)
    {
        // A clock that jumps back or reads nonsense owes nothing.
        if (elapsedSeconds > 0 && double.IsFinite(elapsedSeconds)) owed += elapsedSeconds;
        var steps = 0;
        // A hair of slack, so sixty frames of a sixtieth each make sixty steps despite rounding.
        while (owed >= StepSeconds - 1e-9 && steps < MaxStepsPerFrame)
        {
            host.Step();
            owed = Math.Max(0, owed - StepSeconds);
            steps++;
        }
        if (steps == MaxStepsPerFrame)
            owed = Math.Min(owed, StepSeconds);
        return steps;
    }
}
