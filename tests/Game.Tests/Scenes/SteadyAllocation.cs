namespace FruitMatch.Game.Tests;

/// <summary>
/// The bytes a stretch of frames allocates once the scene is warm. The physics library's step now and
/// then allocates once, at a frame that differs from run to run when suites run in parallel; a frame that
/// allocates every time shows in every stretch, so the least of a few stretches is what the scene costs.
/// </summary>
static class SteadyAllocation
{
    public static long of(Action frame, int frames = 120, int stretches = 3)
    {
        long least = long.MaxValue;
        for (int s = 0; s < stretches && least != 0; s++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
                frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
