/*
 * Checks PeakLimiter on sums of the game's real clips. Mix builds an interleaved stereo signal
 * that may pass full scale, Limit runs a copy of it through a new limiter block by block, and Peak
 * measures the two. The limiter answers late by its Latency, counted in frames, so tests that
 * compare input with output shift the output by Latency × Channels floats.
 */
using FruitMatch.Desktop.Audio;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Tests;

public class PeakLimiterTests
{
    const int Rate = 44100;
    const int Channels = 2;
    // Raylib hands the mix over in blocks of about this many frames.
    const int Block = 512;

    static readonly AudioClip[] Effects =
    [
        GameClips.dropSoundFx, GameClips.switchSoundFx, GameClips.badMoveSoundFx, GameClips.horizontal, GameClips.bombSoundFx, DemoClips.Knock(),
    ];

    /// <summary>Sums voices as the device's mixer does: each mono clip at its volume into both channels.</summary>
    static float[] Mix(double seconds, IEnumerable<(AudioClip Clip, double Start, float Volume)> voices)
    {
        // Times become whole frames and a frame takes Channels floats, left and right side by
        // side. Clips are added sample for sample without resampling, and what runs past the end
        // is dropped.
        var mix = new float[(int)(seconds * Rate) * Channels];
        foreach (var (clip, start, volume) in voices)
        {
            var samples = clip.Samples;
            var at = (int)(start * Rate);
            for (var i = 0; i < samples.Length && at + i < mix.Length / Channels; i++)
                for (var c = 0; c < Channels; c++)
                    mix[(at + i) * Channels + c] += samples[i] * volume;
        }
        return mix;
    }

    static float[] Limit(float[] mix)
    {
        // One limiter serves the whole signal, because its gain and delay must carry over from
        // block to block. Process works in place, hence the clone. The last block may be short:
        // one second is 86 blocks of 512 frames and one of 68.
        var limiter = new PeakLimiter(Rate, Channels);
        var output = (float[])mix.Clone();
        for (var at = 0; at < output.Length; at += Block * Channels)
            limiter.Process(output.AsSpan(at, Math.Min(Block * Channels, output.Length - at)));
        return output;
    }

    static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>A big cascade: 48 effects over a tenth of a second, three or four starting each frame.</summary>
    static IEnumerable<(AudioClip, double, float)> Cascade()
    {
        for (var i = 0; i < 48; i++)
            yield return (Effects[i % Effects.Length], i / 480.0 + 0.05, 1f);
    }

    [Fact]
    public void ABurstOfDozensOfOneShotsLeavesNoSampleAtFullScale()
    {
        var mix = Mix(1.0, Cascade());
        // Without this check the test could pass on a mix that never needed limiting.
        Assert.True(Peak(mix) > 2f, "the burst should clip badly without the limiter, peak " + Peak(mix));

        var limited = Limit(mix);
        Assert.True(Peak(limited) <= PeakLimiter.Ceiling, "peak " + Peak(limited));
    }

    [Fact]
    public void AQuietSoundPassesUnchangedAfterTheLookAheadDelay()
    {
        var mix = Mix(0.5, [(GameClips.switchSoundFx, 0.01, 1f), (GameClips.ButtonClick, 0.2, 1f)]);
        // Only a mix already under the ceiling may be expected back unaltered; a louder one would
        // be turned down.
        Assert.True(Peak(mix) < PeakLimiter.Ceiling);
        var limited = Limit(mix);
        var latency = new PeakLimiter(Rate, Channels).Latency * Channels;
        for (var i = 0; i + latency < mix.Length; i++)
            Assert.Equal(mix[i], limited[i + latency], 6);
    }

    [Fact]
    public void TheGainComesBackSoonAfterTheBurst()
    {
        var voices = Cascade().Append((GameClips.switchSoundFx, 1.2, 1f));
        var mix = Mix(1.5, voices);
        var limited = Limit(mix);
        var latency = new PeakLimiter(Rate, Channels).Latency * Channels;
        // The same truncated product places the voice in Mix, so the window starts on its first
        // sample. Both peaks cover 0.1 s, the limited one taken later by the latency.
        var tail = (int)(1.2 * Rate) * Channels;
        var tone = mix.AsSpan(tail, (int)(0.1 * Rate) * Channels);
        var heard = limited.AsSpan(tail + latency, tone.Length);
        Assert.True(Peak(heard) >= 0.99f * Peak(tone), "a quiet sound after the burst comes out at its own level");
    }
}
