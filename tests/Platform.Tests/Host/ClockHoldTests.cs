/*
 * Drives a headless host at 60 frames a second through stretches with a hold in force and compares
 * what stood still with what went on. Frame counts every step while Ticks leaves out the held
 * ones, so the gap between them measures the hold. Objects flagged overlayClock keep their
 * updates, coroutines, tweens, delayed destroys and pointer hits. Taking or releasing a hold shows
 * only from the next frame, which is why tests step the host before checking. xUnit builds a new
 * instance for each test, so each begins with a host at frame 0.
 */
using System.Numerics;

namespace FruitMatch.Platform.Tests;

/// <summary>Holding the game clock under an overlay: the held scene waits and loses no time; the overlay runs on.</summary>
public class ClockHoldTests
{
    readonly GameHost host = GameHost.Headless();

    /// <summary>A level's one-second timer and a 0.2 s loop, noting the game tick and the frame of every turn.</summary>
    public sealed class Timers : Component
    {
        public readonly List<(long tick, long frame)> seconds = new();
        public readonly List<(long tick, long frame)> fifths = new();
        public int updates;

        protected internal override void Start()
        {
            StartCoroutine(Every(1, seconds));
            StartCoroutine(Every(0.2, fifths));
        }

        protected internal override void Update() => updates++;

        /// <summary>
        /// Notes the turn before waiting, so the first entry belongs to the starting frame and each
        /// later one comes a full interval after the one before.
        /// </summary>
        IEnumerator<Wait> Every(double seconds, List<(long, long)> into)
        {
            while (true)
            {
                into.Add((Host.Time.Ticks, Host.Time.Frame));
                yield return Wait.Seconds(seconds);
            }
        }
    }

    [Fact]
    public void AHeldScenesTimerAndRoutineResumeExactlyWhereTheyStopped()
    {
        var timers = host.CreateObject("level").AddComponent<Timers>();
        host.Advance(0.5); // both start on the first frame, tick 1; the loop has turned at ticks 13 and 25
        Assert.Equal(30, host.Time.Ticks);

        var hold = host.Time.Hold();
        host.Advance(3);
        Assert.True(host.Time.IsHeld);
        Assert.Equal(30, host.Time.Ticks);
        // Read in the middle of the hold, so the comparison after another second covers held
        // frames alone.
        int updatesWhileHeld = timers.updates;
        host.Advance(1);
        Assert.Equal(updatesWhileHeld, timers.updates);
        hold.Release();
        host.Advance(2);
        // The 30 ticks from before the hold plus 120 for the two seconds after it.
        Assert.Equal(150, host.Time.Ticks);

        // Every turn keeps its game tick; those due after the hold began come 240 frames later.
        const long heldFrames = 240;
        // The hold lasted 3 s and 1 s, at 60 frames each. The turn at tick 61 therefore falls on
        // frame 301.
        static long frameOf(long tick) => tick <= 30 ? tick : tick + heldFrames;
        long[] secondTicks = [1, 61, 121];
        // 0.2 s is 12 ticks, so thirteen turns run from tick 1 to tick 145, the last one due by
        // tick 150.
        long[] fifthTicks = Enumerable.Range(0, 13).Select(k => 1 + 12L * k).ToArray();
        Assert.Equal(secondTicks, timers.seconds.Select(s => s.tick));
        Assert.Equal(secondTicks.Select(frameOf), timers.seconds.Select(s => s.frame));
        Assert.Equal(fifthTicks, timers.fifths.Select(s => s.tick));
        Assert.Equal(fifthTicks.Select(frameOf), timers.fifths.Select(s => s.frame));
    }

    public sealed class Overlay : Component
    {
        public int updates;
        public bool waited;
        public Signal closed = new();

        protected internal override void Start() => StartCoroutine(Show());
        protected internal override void Update() => updates++;

        /// <summary>
        /// Goes through a timed wait, a signal and a delayed destroy in turn, so one object shows
        /// whether all three work during a hold.
        /// </summary>
        IEnumerator<Wait> Show()
        {
            yield return Wait.Seconds(0.5);
            waited = true;
            yield return Wait.For(closed);
            Host.Destroy(gameObject, 0.25f);
        }
    }

    [Fact]
    public void TheOverlaysObjectsRunOnTheirOwnClockWhileTheSceneWaits()
    {
        var board = host.CreateObject("board");
        var ball = host.CreateObject("ball", board.transform);
        ball.AddComponent<CircleCollider2D>();
        ball.AddComponent<Rigidbody2D>();
        host.Tweens.MoveTo(board, new Vector3(10, 0, 0), 1f, Ease.Linear);
        var timers = board.AddComponent<Timers>();
        host.Destroy(host.CreateObject("spark"), 0.75f);
        // Leaves the tween half done and the spark with 0.25 s to live.
        host.Advance(0.5);
        var boardAt = board.transform.position;
        var ballY = ball.transform.position.Y;
        var hold = host.Time.Hold();
        host.Step();

        var advert = host.CreateObject("advert");
        // Set on the parent alone; the child face follows the same clock, as its tween finishing
        // during the hold shows.
        advert.overlayClock = true;
        var overlay = advert.AddComponent<Overlay>();
        var face = host.CreateObject("face", advert.transform);
        host.Tweens.ScaleTo(face, new Vector3(2, 2, 2), 0.5f, Ease.Linear);
        host.Advance(1);

        Assert.True(overlay.waited);
        // One second is 60 frames; the bound leaves one frame of slack.
        Assert.True(overlay.updates >= 59);
        Assert.Equal(new Vector3(2, 2, 2), face.transform.localScale);
        Assert.Equal(boardAt, board.transform.position);
        Assert.Equal(ballY, ball.transform.position.Y);
        Assert.NotNull(host.FindByName("spark"));

        overlay.closed.Raise();
        host.Advance(0.3);
        Assert.True(advert.IsDestroyed, "the overlay's own delayed destroy ran on its clock");
        // The 1.3 s that have passed under the hold far exceed the spark's remaining 0.25 s, so
        // its delay counts scene time only.
        Assert.NotNull(host.FindByName("spark"));
        hold.Release();
        // Enough scene time for the second half of the tween and the rest of the spark's delay.
        host.Advance(0.5);
        Assert.Null(host.FindByName("spark"));
        Assert.Equal(10f, board.transform.position.X, 3);
        Assert.True(ball.transform.position.Y < ballY);
        Assert.True(timers.updates > 0);
    }

    [Fact]
    public void WhileHeldThePointerReachesOnlyTheOverlay()
    {
        var piece = host.CreateObject("piece");
        piece.AddComponent<CircleCollider2D>().radius = 2;
        var button = host.CreateObject("close");
        button.transform.position = new Vector3(0, 0, 5); // farther than the piece
        button.overlayClock = true;
        button.AddComponent<BoxCollider2D>();
        int clicks = 0;
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);

        Assert.Same(piece, host.Pointer.HitTest(Vector2.Zero));
        using (host.Time.Hold())
        {
            // Hit testing follows the hold only once a frame has run under it.
            host.Step();
            Assert.Same(button, host.Pointer.HitTest(Vector2.Zero));
            // Within the piece's radius of 2 but off the button, so the held piece must not take
            // the press.
            host.Pointer.Click(new Vector2(1.5f, 0));
            Assert.Null(host.Pointer.PressedObject);
            host.Pointer.Click(Vector2.Zero);
            Assert.Equal(1, clicks);
        }
        host.Step();
        Assert.Same(piece, host.Pointer.HitTest(Vector2.Zero));
    }

    [Fact]
    public void HoldsNestAndEachTakesEffectFromTheNextFrame()
    {
        var first = host.Time.Hold();
        Assert.False(host.Time.IsHeld);
        host.Step();
        Assert.True(host.Time.IsHeld);
        var second = host.Time.Hold();
        // The second hold was taken before this release, so no frame runs free between the two.
        first.Release();
        first.Release(); // a second release of the same hold changes nothing
        host.Step();
        Assert.True(host.Time.IsHeld);
        Assert.Equal(0, host.Time.Ticks);
        second.Dispose();
        Assert.True(host.Time.IsHeld, "the frame already run stays held");
        host.Step();
        Assert.False(host.Time.IsHeld);
        Assert.Equal(1, host.Time.Ticks);
        // Three frames ran and two of them were held, which leaves the single tick.
        Assert.Equal(3, host.Time.Frame);
    }
}
