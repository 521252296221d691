/*
 * Feeds StepPacer spans of real time and checks how many fixed steps of a sixtieth of a second it
 * runs on the host. Advance returns the steps run, and a remainder too small for a step is carried
 * over in Owed to the next call.
 */
namespace FruitMatch.Platform.Tests;

public class StepPacerTests
{
    readonly GameHost host = GameHost.Headless();

    [Theory]
    [InlineData(new[] { 1 / 60.0 }, new[] { 1 })]
    [InlineData(new[] { 0.01, 0.01, 0.01 }, new[] { 0, 1, 0 })]
    [InlineData(new[] { 1 / 30.0, 0.0 }, new[] { 2, 0 })]
    [InlineData(new[] { 1 / 120.0, 1 / 120.0 }, new[] { 0, 1 })]
    public void RealTimeIsPaidInWholeSteps(double[] frames, int[] expectedSteps)
    {
        var pacer = new StepPacer();
        // Three frames of 0.01 s owe 0.01, then 0.02, which pays one step and leaves 0.0033, then
        // 0.0133, again too little.
        var steps = frames.Select(f => pacer.Advance(host, f)).ToArray();
        Assert.Equal(expectedSteps, steps);
        Assert.Equal(expectedSteps.Sum(), host.Time.Frame);
    }

    [Fact]
    public void SixtyFramesOfASixtiethMakeSixtySteps()
    {
        var pacer = new StepPacer();
        for (int i = 0; i < 60; i++) Assert.Equal(1, pacer.Advance(host, 1 / 60.0));
        Assert.Equal(60, host.Time.Ticks);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(30.0)]
    public void AStallRunsAFewStepsAndLetsTheRestGo(double stall)
    {
        var pacer = new StepPacer(maxStepsPerFrame: 5);
        Assert.Equal(5, pacer.Advance(host, stall));
        // A one-second stall is worth 60 steps; 5 run and at most one more stays owed.
        Assert.True(pacer.Owed <= StepPacer.StepSeconds);
        // The next ordinary frame is ordinary again: no spiral of catching up.
        Assert.InRange(pacer.Advance(host, 1 / 60.0), 1, 2);
        Assert.InRange(host.Time.Frame, 6, 7);
    }

    [Theory]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void AClockThatJumpsBackOrReadsNonsenseOwesNothing(double elapsed)
    {
        var pacer = new StepPacer();
        Assert.Equal(0, pacer.Advance(host, elapsed));
        Assert.Equal(0, pacer.Owed);
        // Nonsense kept in the debt would spoil this ordinary frame.
        Assert.Equal(1, pacer.Advance(host, 1 / 60.0));
    }
}
