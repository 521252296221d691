/*
 * Checks how MixRecorder turns plays and stops into samples. Each test moves a headless host's
 * clock, which dates the sounds, and then mixes at 100 samples a second, so index 100 is one
 * second in. The clips hold one constant level, so the value of a sample tells which voices sound
 * there.
 */
using FruitMatch.Desktop.Audio;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Tests;

public class MixRecorderTests
{
    static AudioClip constant(string name, int samples, float level) =>
        new(name, () => Enumerable.Repeat(level, samples).ToArray(), 100);

    [Fact]
    public void Sounds_add_up_at_their_volumes_and_times_and_loops_repeat_until_stopped()
    {
        using var host = GameHost.Headless();
        var recorder = new MixRecorder(host.Time);
        var tick = constant("tick", 10, 0.5f);
        var hum = constant("hum", 30, 0.1f);
        var loop = recorder.Play(hum, 1f, loop: true);
        recorder.Play(tick, 0.5f, loop: false);
        host.Advance(1);
        recorder.Play(tick, 1f, loop: false);
        host.Advance(1);
        recorder.Stop(loop);
        var mix = recorder.Mix(3, sampleRate: 100);
        // Hum at 0.1 plus tick at 0.5 × 0.5 gives 0.35. Index 50 lies past the hum's 30 samples,
        // so 0.1 there proves the loop.
        Assert.Equal(0.35f, mix[5], 4);
        Assert.Equal(0.1f, mix[50], 4);
        Assert.Equal(0.6f, mix[100], 4);
        Assert.Equal(0.1f, mix[199], 4);
        Assert.Equal(0f, mix[250]);
    }

    [Fact]
    public void A_clip_repeated_while_all_its_voices_are_busy_cuts_its_oldest_voice()
    {
        using var host = GameHost.Headless();
        var recorder = new MixRecorder(host.Time);
        // 300 samples outlast the 200 of the mix, so no voice ends by itself and only the cut can
        // hold the sum at 4 × 0.1.
        var long_ = constant("long", 300, 0.1f);
        for (int i = 0; i < MixRecorder.VoicesPerClip + 1; i++)
        {
            recorder.Play(long_, 1f, loop: false);
            host.Step();
        }
        var mix = recorder.Mix(2, sampleRate: 100);
        // Five starts a frame apart, but never more than four voices at once.
        Assert.InRange(mix.Max(), 0.4f - 1e-4f, 0.4f + 1e-4f);
        Assert.Equal(5, recorder.Started);
    }

    [Fact]
    public void A_clip_started_twice_in_one_frame_is_one_voice()
    {
        using var host = GameHost.Headless();
        var recorder = new MixRecorder(host.Time);
        var tick = constant("tick", 10, 0.25f);
        recorder.Play(tick, 1f, loop: false);
        recorder.Play(tick, 1f, loop: false);
        host.Step();
        // One frame later the clip does get a second voice, so where the two overlap the level is
        // 2 × 0.25.
        recorder.Play(tick, 1f, loop: false);
        var mix = recorder.Mix(1, sampleRate: 100);
        Assert.Equal(0.25f, mix[0], 4);
        Assert.Equal(0.5f, mix[5], 4);
    }
}
