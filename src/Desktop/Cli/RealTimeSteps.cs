using System.Diagnostics;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Cli;

/// <summary>
/// Steps a headless host at the game's rate on the wall clock, so its frame-counted time-outs last as
/// long as they say while requests travel a real network.
/// </summary>
internal static class RealTimeSteps
{
    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="limit"/> passes; answers whether it held.</summary>
    public static bool Until(GameHost host, Func<bool> done, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        long stepped = 0;
        while (!done())
        {
            var elapsed = clock.Elapsed;
            if (elapsed > limit) return false;
            var due = GameTime.SecondsToTicks(elapsed.TotalSeconds);
            // After a stall (a slow machine, a debugger) the frames catch up in short runs, looking for the answer between.
            for (int i = 0; stepped < due && i < 8 && !done(); i++, stepped++) host.Step();
            if (stepped >= due) Thread.Sleep(TimeSpan.FromSeconds(1.0 / 120));
        }
        return true;
    }
}
