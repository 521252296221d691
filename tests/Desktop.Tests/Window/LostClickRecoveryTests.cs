using FruitMatch.Desktop.Window;

namespace FruitMatch.Desktop.Tests;

/// <summary>When a click the window layer missed is replayed, and when it must not be.</summary>
public class LostClickRecoveryTests
{
    // One frame: what the window saw (P pressed, R released, D held, - nothing), the raw stream's
    // presses and releases, and whether the pointer is over the window.
    public record Frame(string Window, int RawPresses, int RawReleases, bool Over = true);

    public static TheoryData<string, Frame[], bool[]> Cases => new()
    {
        { "a click within one frame is replayed", [new("-", 1, 1)], [true] },
        { "a slow click the window saw is not", [new("P", 1, 0), new("D", 0, 0), new("R", 0, 1)], [false, false, false] },
        { "a click the window saw in one frame is not", [new("PR", 1, 1)], [false] },
        { "a press the raw stream reports a frame early is not", [new("-", 1, 0), new("P", 0, 1), new("R", 0, 0)], [false, false, false] },
        { "the pair right after the window let go is not", [new("R", 0, 0), new("-", 1, 1)], [false, false] },
        { "a click outside the window is not", [new("-", 1, 1, Over: false)], [false] },
        { "half a click is not", [new("-", 1, 0), new("-", 0, 0)], [false, false] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReplaysOnlyClicksTheWindowMissed(string name, Frame[] frames, bool[] replays)
    {
        var recovery = new LostClickRecovery();
        for (var i = 0; i < frames.Length; i++)
        {
            var f = frames[i];
            var replayed = recovery.Frame(f.Window.Contains('P'), f.Window.Contains('R'), f.Window.Contains('D'),
                f.RawPresses, f.RawReleases, f.Over);
            Assert.True(replays[i] == replayed, name + ": frame " + i);
        }
    }

    [Fact]
    public void AReplayedClickSilencesItsLateEchoInTheWindow()
    {
        var recovery = new LostClickRecovery();
        Assert.True(recovery.Frame(false, false, false, 1, 1, true));

        Assert.False(recovery.Frame(true, false, true, 0, 0, true)); // the same press, reaching the window late
        Assert.True(recovery.SilenceWindowEdges);
        Assert.False(recovery.Frame(false, true, false, 0, 0, true)); // and its release
        Assert.True(recovery.SilenceWindowEdges);

        recovery.Frame(false, false, false, 0, 0, true);
        Assert.False(recovery.SilenceWindowEdges);
    }
}
