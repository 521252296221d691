using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Short synthesised sounds for the demo title.</summary>
public static class DemoClips
{
    private const int Rate = 44100;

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
            samples[i] = (float)(0.3 * body + 0.12 * click);
        }
        return samples;
    }, Rate);
}
