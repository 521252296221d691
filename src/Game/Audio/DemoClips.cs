using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Short synthesised sounds for the demo title.</summary>
public static class DemoClips
{
    private const int Rate = 44100;

    /// <summary>A soft "pop": a sine that drops in pitch, with a quick decay.</summary>
    public static AudioClip Pop() => new("pop", () =>
    {
        var n = (int)(Rate * 0.16);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            var freq = 880 * Math.Exp(-t * 9) + 220;
            phase += 2 * Math.PI * freq / Rate;
            var attack = Math.Min(1, t / 0.004);
            var env = attack * Math.Exp(-t * 28);
            samples[i] = (float)(0.55 * env * (Math.Sin(phase) + 0.25 * Math.Sin(2 * phase)));
        }
        return samples;
    }, Rate);

    /// <summary>A wooden knock for the falling ball landing.</summary>
    public static AudioClip Knock() => new("knock", () =>
    {
        var n = (int)(Rate * 0.12);
        var samples = new float[n];
        var noise = new Random(7);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            var body = Math.Sin(2 * Math.PI * 180 * t) * Math.Exp(-t * 40);
            var click = (noise.NextDouble() * 2 - 1) * Math.Exp(-t * 300);
            samples[i] = (float)(0.6 * body + 0.25 * click);
        }
        return samples;
    }, Rate);
}
