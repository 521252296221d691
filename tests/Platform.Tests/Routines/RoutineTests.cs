/*
 * Checks when coroutines resume, how they can be stopped, and what happens when one cannot start.
 * Setup gives each test its own host and a Waiter, whose routines note the tick they resumed on or
 * count their rounds. The tests start a routine by enumerator or by name, advance the host at 60
 * ticks a second, and compare those records. A handle must go on describing its own routine even
 * after that has ended.
 */
namespace FruitMatch.Platform.Tests;

public class RoutineTests
{
    public sealed class Waiter : Component
    {
        public readonly List<long> resumedAt = new();
        public int loops;

        public IEnumerator<Wait> WaitOnce(double seconds)
        {
            yield return Wait.Seconds(seconds);
            resumedAt.Add(Host.Time.Ticks);
        }

        /// <summary>
        /// Tests start and stop this one by its name as a string, so renaming it means changing
        /// those strings too. It has no end of its own; loops counts the rounds begun.
        /// </summary>
        public IEnumerator<Wait> suggestPiece()
        {
            while (true)
            {
                loops++;
                yield return Wait.Seconds(0.2);
            }
        }

        public IEnumerator<Wait> Outer()
        {
            yield return Wait.For(Inner());
            resumedAt.Add(Host.Time.Ticks);
        }

        IEnumerator<Wait> Inner()
        {
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
        }
    }

    static (GameHost host, Waiter w) Setup()
    {
        var host = GameHost.Headless();
        var w = host.CreateObject("w").AddComponent<Waiter>();
        return (host, w);
    }

    [Fact]
    public void AHandleKeptPastItsEndNeitherRunsNorStopsTheRoutineThatReusedItsState()
    {
        var (host, w) = Setup();
        using var _ = host;
        var first = w.StartCoroutine(w.WaitOnce(0.1));
        // The wait of 0.1 seconds ends after 6 ticks, so the routine is long over and its state is
        // free to be taken again.
        host.Advance(0.5);
        Assert.False(first.IsRunning);
        // Later routines take over the ended one's working state.
        var later = Enumerable.Range(0, 4).Select(_ => w.StartCoroutine(w.suggestPiece())).ToList();
        // Stopping through the old handle must do nothing, although one of the later routines may
        // now use the same state.
        w.StopCoroutine(first);
        Assert.False(first.IsRunning);
        Assert.All(later, r => Assert.True(r.IsRunning));
        int loops = w.loops;
        host.Advance(0.5);
        Assert.True(w.loops > loops);
        w.StopCoroutine(later[0]);
        Assert.False(later[0].IsRunning);
        Assert.True(later[1].IsRunning);
    }

    /// <summary>
    /// The expected tick is the wait in seconds times 60, rounded up to a whole frame. 0.2f widens
    /// to slightly more than 0.2, which taken strictly would give 13. Even a wait of 0 seconds
    /// costs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.2, 12)]
    [InlineData(0.2f, 12)] // a float literal widened to double must not cost an extra frame
    [InlineData(1.0, 60)]
    [InlineData(0.01, 1)]
    [InlineData(0.0, 1)]
    public void WaitResumesOnFirstFrameAtOrAfterItsDeadline(double seconds, long expectedTick)
    {
        var (host, w) = Setup();
        using var _ = host;
        w.StartCoroutine(w.WaitOnce(seconds));
        host.Advance(2);
        Assert.Equal([expectedTick], w.resumedAt);
    }

    [Fact]
    public void RepeatingWaitKeepsItsCadence()
    {
        var (host, w) = Setup();
        using var _ = host;
        w.StartCoroutine("suggestPiece");
        // The first round runs inside StartCoroutine, before any time has passed; the five waits
        // of 12 ticks that follow make six.
        Assert.Equal(1, w.loops);
        host.Advance(1.0);
        // Runs at 0, 0.2, 0.4, 0.6, 0.8 and 1.0 seconds.
        Assert.Equal(6, w.loops);
    }

    [Fact]
    public void StopByNameEndsOnlyThatRoutine()
    {
        var (host, w) = Setup();
        using var _ = host;
        w.StartCoroutine("suggestPiece");
        w.StartCoroutine(w.WaitOnce(0.5));
        host.Advance(0.2);
        w.StopCoroutine("suggestPiece");
        int loops = w.loops;
        // Long enough for the stopped routine to have gone round again, and for the other to pass
        // its 0.5 seconds and resume once.
        host.Advance(1);
        Assert.Equal(loops, w.loops);
        Assert.Single(w.resumedAt);
    }

    [Fact]
    public void StopByReference()
    {
        var (host, w) = Setup();
        using var _ = host;
        var r = w.StartCoroutine(w.WaitOnce(0.1));
        // Stopped before a single tick, so the code after its wait must not run.
        w.StopCoroutine(r);
        host.Advance(1);
        Assert.Empty(w.resumedAt);
        Assert.False(r.IsRunning);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void RoutineEndsWithItsComponent(string how)
    {
        var (host, w) = Setup();
        using var _ = host;
        w.StartCoroutine("suggestPiece");
        host.Step();
        switch (how)
        {
            case "disable": w.enabled = false; break;
            case "deactivate": w.gameObject.SetActive(false); break;
            default: host.Destroy(w.gameObject); break;
        }
        int loops = w.loops;
        host.Advance(1);
        Assert.Equal(loops, w.loops);
        // A count of zero shows that the routine was dropped by the host and not merely paused.
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void NestedRoutineRunsToItsEndFirst()
    {
        var (host, w) = Setup();
        using var _ = host;
        w.StartCoroutine(w.Outer());
        host.Advance(0.5);
        // Each NextFrame in Inner costs one tick, and Outer goes on in the same tick that Inner
        // ends, so the result is 2 and not 3.
        Assert.Equal([2L], w.resumedAt);
    }

    [Theory]
    [InlineData("unknown", "Coroutine 'noSuchRoutine' couldn't be started on")]
    [InlineData("inactive", "couldn't be started because")]
    public void RoutineThatCannotStartIsLoggedNotThrown(string why, string expected)
    {
        var (host, w) = Setup();
        using var _ = host;
        if (why == "inactive") w.gameObject.SetActive(false);
        var r = w.StartCoroutine(why == "inactive" ? "suggestPiece" : "noSuchRoutine");
        // Accepts either no handle or one that is not running; what matters is that nothing
        // started and nothing was thrown.
        Assert.False(r?.IsRunning ?? false);
        Assert.Contains(host.Log.Lines, l => l.Contains(expected));
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("wasStarted") || l.Contains("wasDestroyed"));
    }
}
