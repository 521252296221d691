/*
 * Runs PanelTracker.ScaleObject as a coroutine on a bare skin object and advances the host's clock
 * by hand to sample the scale. xUnit makes a new instance per test, so each gets its own host and
 * the easing one test sets cannot reach the other.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features;

public sealed class PanelPulseTests : IDisposable
{
    readonly GameHost host = GameHost.Headless(seed: 1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_pulse_grows_to_thirteen_tenths_and_back_each_period_on_a_linear_ease()
    {
        var skin = host.CreateObject("Skin");
        var tracker = skin.AddComponent<PanelTracker>();
        var scale = new Vector3(0.8f, 0.8f, 0.8f);
        skin.transform.localScale = scale;

        tracker.StartCoroutine(tracker.ScaleObject(skin, scale, 0.5f, true));
        Assert.Equal(Ease.Linear, host.Tweens.DefaultEase);

        host.Advance(0.25);
        // Halfway through the 0.5 s rise a linear ease has covered half of the 0.3 gain, hence
        // 1.15. The peak comes at 0.5 s, the return at 1 s and the next peak at 1.5 s.
        Assert.Equal(0.8f * 1.15f, skin.transform.localScale.X, 3);
        host.Advance(0.25);
        Assert.Equal(0.8f * 1.3f, skin.transform.localScale.X, 3);
        host.Advance(0.5);
        Assert.Equal(0.8f, skin.transform.localScale.X, 3);
        host.Advance(0.5);
        Assert.Equal(0.8f * 1.3f, skin.transform.localScale.X, 3);
    }

    [Fact]
    public void Without_loop_the_pulse_only_sets_the_easing()
    {
        var skin = host.CreateObject("Skin");
        var tracker = skin.AddComponent<PanelTracker>();
        var before = skin.transform.localScale;

        tracker.StartCoroutine(tracker.ScaleObject(skin, Vector3.One, 0.5f, false));
        host.Advance(1);

        Assert.Equal(Ease.Linear, host.Tweens.DefaultEase);
        Assert.Equal(before, skin.transform.localScale);
    }
}
