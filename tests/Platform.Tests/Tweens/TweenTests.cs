/*
 * Runs tweens on a headless GameHost and reads the results from the objects' transforms. A test
 * creates objects, starts tweens through host.Tweens, moves time on with Step or Advance, and then
 * compares positions, scales or the number of live tweens. The expected values rest on a frame of
 * 1/60 second, so 0.5 seconds is 30 frames. The last test needs no host and calls the easing
 * functions directly.
 */
using System.Numerics;

namespace FruitMatch.Platform.Tests;

public class TweenTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no tween or object carries over and Count can
    /// be compared with zero.
    /// </summary>
    readonly GameHost host = GameHost.Headless(seed: 3);

    GameObject Thing(Vector3 at = default)
    {
        var o = host.CreateObject("thing");
        o.transform.position = at;
        return o;
    }

    [Fact]
    public void MoveEndsExactlyOnTimeAndCallsCompletion()
    {
        var o = Thing();
        bool done = false;
        host.Tweens.MoveTo(o, new Vector3(3, -2, 0), 0.5f, Ease.EaseOutBack).OnComplete(() => done = true);
        // Runs 29 of the 30 frames, so the single Step below must be the one that ends the tween.
        host.Advance(0.5 - 1 / 60.0);
        Assert.False(done);
        Assert.NotEqual(new Vector3(3, -2, 0), o.transform.position);
        host.Step();
        Assert.True(done);
        // Compared without tolerance: the last frame has to land on the target itself, even with
        // an ease that overshoots on the way.
        Assert.Equal(new Vector3(3, -2, 0), o.transform.position);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void AHandleKeptPastItsEndNeitherPlaysNorStopsTheTweenThatReusedItsState()
    {
        var o = Thing();
        var first = host.Tweens.MoveTo(o, new Vector3(1, 0, 0), 0.1f);
        host.Advance(0.5);
        Assert.False(first.IsPlaying);
        // Later tweens take over the ended ones' working state.
        var things = Enumerable.Range(0, 8).Select(_ => Thing()).ToList();
        // ToList starts the tweens here, before the old handle is used. A lazy query would start
        // them later, and again at each enumeration.
        var later = things.Select((t, i) => host.Tweens.MoveTo(t, new Vector3(i, 1, 0), 1f).SetId("later")).ToList();
        first.Cancel();
        // If one of these calls reached a reused state, the checks below would show it: a delay of
        // 5 or an endless loop would leave that tween playing after 1.1 seconds, and its id would
        // read "stale".
        first.SetDelay(5).SetLoop(LoopType.PingPong).SetId("stale");
        host.Tweens.Cancel(first);
        Assert.False(first.IsPlaying);
        Assert.Null(first.Id);
        Assert.All(later, t => Assert.True(t.IsPlaying));
        Assert.All(later, t => Assert.Equal("later", t.Id));
        host.Advance(1.1);
        Assert.All(later, t => Assert.False(t.IsPlaying));
        Assert.Equal(new Vector3(7, 1, 0), things[7].transform.position);
    }

    public static TheoryData<string> ReturningTweens => ["punch", "shake"];

    [Theory]
    [MemberData(nameof(ReturningTweens))]
    public void PunchAndShakeReturnExactlyToTheirStart(string kind)
    {
        var o = Thing(new Vector3(1.25f, 2.5f, -1));
        o.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        if (kind == "punch") host.Tweens.PunchScale(o, new Vector3(0.5f, 0.5f, 0), 0.5f);
        else host.Tweens.ShakePosition(o, new Vector3(-0.2f, -0.3f, 0), 0.5f);

        bool moved = false;
        // Stops one frame short of the 30 in 0.5 seconds. Movement has to be noted along the way,
        // since after the last frame the object is back where it began. Scale and position are
        // both watched, so the same check serves punch and shake.
        for (int i = 0; i < 29; i++)
        {
            host.Step();
            moved |= o.transform.localScale != new Vector3(0.8f, 0.8f, 1) || o.transform.position != new Vector3(1.25f, 2.5f, -1);
        }
        Assert.True(moved);
        host.Step();
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), o.transform.localScale);
        Assert.Equal(new Vector3(1.25f, 2.5f, -1), o.transform.position);
    }

    [Fact]
    public void PingPongGoesBackAndForthUntilCancelledById()
    {
        var o = Thing();
        // One leg takes 0.5 seconds. X is therefore 1 at 0.5, 0.5 at 0.75 on the way back, 0 at
        // 1.0, and 0.5 again at 1.25 on the next way out.
        host.Tweens.MoveTo(o, new Vector3(1, 0, 0), 0.5f, Ease.Linear).SetLoop(LoopType.PingPong).SetId("bob");
        host.Advance(0.5);
        Assert.Equal(1f, o.transform.position.X, 4);
        host.Advance(0.25);
        Assert.Equal(0.5f, o.transform.position.X, 4);
        host.Advance(0.25);
        Assert.Equal(0f, o.transform.position.X, 4);
        host.Advance(0.25);
        Assert.Equal(0.5f, o.transform.position.X, 4);

        host.Tweens.Cancel("bob");
        var at = o.transform.position;
        // Cancelling leaves the object in mid-leg, at about 0.5, without a jump to either end.
        host.Advance(1);
        Assert.Equal(at, o.transform.position);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void CancelByObjectLeavesOtherObjectsTweening()
    {
        var a = Thing();
        var b = Thing();
        host.Tweens.ScaleTo(a, new Vector3(2, 2, 2), 1f);
        host.Tweens.RotateTo(a, 90, 1f);
        host.Tweens.ScaleTo(b, new Vector3(2, 2, 2), 1f);
        // No frame has run yet, so the scale and the angle of a must still be their starting
        // values. One call has to remove both of its tweens.
        host.Tweens.Cancel(a);
        host.Advance(1);
        Assert.Equal(Vector3.One, a.transform.localScale);
        Assert.Equal(0f, a.transform.localEulerZ);
        Assert.Equal(new Vector3(2, 2, 2), b.transform.localScale);
    }

    [Fact]
    public void DefaultEaseIsTakenByLaterTweensWithoutTheirOwn()
    {
        var before = Thing();
        var after = Thing();
        var own = Thing();
        host.Tweens.MoveTo(before, Vector3.UnitX, 1f);
        host.Tweens.DefaultEase = Ease.Linear;
        host.Tweens.MoveTo(after, Vector3.UnitX, 1f);
        host.Tweens.MoveTo(own, Vector3.UnitX, 1f, Ease.EaseInQuad);
        // Halfway, linear gives 0.5, in-quad gives 0.5 squared, 0.25, and out-expo gives 1 - 2^-5,
        // about 0.97. The three eases can thus be told apart by position alone.
        host.Advance(0.5);
        Assert.Equal(0.5f, after.transform.position.X, 4);
        Assert.Equal(0.25f, own.transform.position.X, 4);
        Assert.True(before.transform.position.X > 0.9f, "the earlier tween keeps the out-expo default it was made with");
    }

    [Fact]
    public void ValueTweenReportsEachFrameAndEndsOnTarget()
    {
        var seen = new List<float>();
        host.Tweens.Value(10, 20, 0.1f, seen.Add, Ease.Linear);
        // The tween fills 6 frames of 1/60 second, while this runs 30, so a callback still called
        // after the end would raise the count.
        host.Advance(0.5);
        Assert.Equal(6, seen.Count);
        Assert.Equal(20f, seen[^1]);
        Assert.True(seen.SequenceEqual(seen.Order()));
    }

    [Fact]
    public void TweenDiesWithItsObject()
    {
        var o = Thing();
        host.Tweens.MoveTo(o, Vector3.UnitY, 1f).OnComplete(() => Assert.Fail("completed after destroy"));
        host.Step();
        host.Destroy(o);
        // Goes well past the one-second duration, so a tween that outlived its object would reach
        // its completion callback and fail the test.
        host.Advance(1.5);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void PathMoveVisitsEveryPointAndEndsOnTheLast()
    {
        var o = Thing();
        // With the start at the origin this makes three legs of length 1, each taking 0.2 of the
        // 0.6 seconds. At 0.3 seconds the object is therefore halfway up the second leg.
        var path = new[] { new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) };
        host.Tweens.MovePath(o, path, 0.6f, Ease.Linear);
        host.Advance(0.2);
        Assert.Equal(1f, o.transform.position.X, 4);
        Assert.Equal(0f, o.transform.position.Y, 4);
        host.Advance(0.1);
        Assert.Equal(1f, o.transform.position.X, 4);
        Assert.Equal(0.5f, o.transform.position.Y, 4);
        host.Advance(0.3);
        Assert.Equal(new Vector3(0, 1, 0), o.transform.position);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseInOutSine)]
    [InlineData(Ease.EaseOutBack)]
    [InlineData(Ease.EaseInBack)]
    [InlineData(Ease.EaseOutBounce)]
    [InlineData(Ease.EaseOutElastic)]
    [InlineData(Ease.EaseInOutCirc)]
    [InlineData(Ease.Spring)]
    [InlineData(Ease.EaseInOutExpo)]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f));
        Assert.Equal(1f, Easing.Apply(ease, 1f));
        // Just before the end the curve must already be near 1, or the last frame would show a
        // jump. The range leaves room for eases that overshoot.
        Assert.InRange(Easing.Apply(ease, 0.999f), 0.9f, 1.1f);
    }
}
