/*
 * Checks on which frame a coroutine goes on after waiting for a number of frames or for a Signal.
 * The Steps component notes the frame number before and after its waits, and the tests compare
 * that list with the frames they stepped. StartCoroutine runs a routine up to its first real wait
 * at once, which is why the lists begin with the frame of the start.
 */
namespace FruitMatch.Platform.Tests;

public class FrameAndSignalWaitTests
{
    readonly GameHost host = GameHost.Headless();

    public sealed class Steps : Component
    {
        public readonly List<long> at = new();

        public IEnumerator<Wait> Frames(int n)
        {
            at.Add(Host.Time.Frame);
            yield return Wait.Frames(n);
            at.Add(Host.Time.Frame);
            yield return Wait.Frames(n);
            at.Add(Host.Time.Frame);
        }

        public IEnumerator<Wait> Until(Signal signal)
        {
            at.Add(Host.Time.Frame);
            yield return Wait.For(signal);
            at.Add(Host.Time.Frame);
        }
    }

    Steps Make() => host.CreateObject("s").AddComponent<Steps>();

    /// <summary>
    /// A count of zero or less does not wait at all: all three entries fall on frame 0, inside
    /// StartCoroutine.
    /// </summary>
    [Theory]
    [InlineData(1, new long[] { 0, 1, 2 })]
    [InlineData(3, new long[] { 0, 3, 6 })]
    [InlineData(0, new long[] { 0, 0, 0 })]
    [InlineData(-2, new long[] { 0, 0, 0 })]
    public void FramesWaitsThatManyFrames(int n, long[] expected)
    {
        var s = Make();
        s.StartCoroutine(s.Frames(n));
        host.Advance(0.5);
        Assert.Equal(expected, s.at);
    }

    [Fact]
    public void FramesHeldWithTheGameClockDoNotCount()
    {
        var s = Make();
        s.StartCoroutine(s.Frames(3));
        host.Step();
        using (host.Time.Hold()) host.Advance(1);
        host.Advance(0.5);
        // Frame 1 counted, 60 held frames did not, then frames 62 and 63.
        Assert.Equal([0L, 63, 66], s.at);
    }

    [Fact]
    public void ASignalWakesItsWaitersOnTheFramesAfterItIsRaised()
    {
        var signal = new Signal();
        var s = Make();
        s.StartCoroutine(s.Until(signal));
        host.Advance(1);
        Assert.Single(s.at);
        signal.Raise();
        // Raise does not run the waiters itself; they go on in the next step, here frame 61.
        Assert.Single(s.at);
        host.Step();
        Assert.Equal([0L, 61], s.at);
    }

    [Fact]
    public void ARaisedSignalLetsALateWaiterThroughAtOnceUntilReset()
    {
        var signal = new Signal();
        signal.Raise();
        var s = Make();
        s.StartCoroutine(s.Until(signal));
        // No step was made: a wait on a signal already raised passes straight through.
        Assert.Equal([0L, 0], s.at);

        signal.Reset();
        var late = Make();
        late.StartCoroutine(late.Until(signal));
        host.Advance(0.5);
        Assert.Single(late.at);
    }

    [Fact]
    public void ARaiseResetAgainBeforeTheNextFrameStillWakesTheWaiters()
    {
        var signal = new Signal();
        var s = Make();
        s.StartCoroutine(s.Until(signal));
        host.Step();
        signal.Raise();
        signal.Reset();
        host.Step();
        // Raise has already released the waiter, so the reset affects only later ones.
        Assert.Equal([0L, 2], s.at);
        Assert.False(signal.IsRaised);
        Assert.Equal(1, signal.RaiseCount);
    }

    [Fact]
    public void AWaiterStoppedBeforeTheRaiseNeverResumes()
    {
        var signal = new Signal();
        var s = Make();
        var routine = s.StartCoroutine(s.Until(signal));
        host.Step();
        s.StopCoroutine(routine);
        signal.Raise();
        host.Step();
        Assert.Single(s.at);
        Assert.False(routine.IsRunning);
    }
}
