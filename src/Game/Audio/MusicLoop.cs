using FruitMatch.Platform;
using static FruitMatch.Game.Synth;

namespace FruitMatch.Game;

/// <summary>
/// The background music: eight gentle bars in C major at 96 beats a minute (twenty seconds), a mallet
/// tune over a soft pad, a plucked bass and a whisper of shaker. Notes that ring past the end are folded
/// back onto the start, so the loop has no seam.
/// </summary>
public static class MusicLoop
{
    public const double Bpm = 96;
    public const int Bars = 8;
    static double Beat => 60.0 / Bpm;
    public static double Seconds => Bars * 4 * Beat;

    public static readonly AudioClip music = new("music", Render, Rate);

    // Per bar: the chord (root first) and eight eighth notes of the tune (0 rests).
    static readonly int[][] Chords = [[48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50], [48, 52, 55], [40, 43, 47], [41, 45, 48], [43, 47, 50]];
    static readonly int[][] Tune =
    [
        [76, 0, 79, 0, 81, 79, 76, 0],
        [72, 0, 76, 0, 74, 72, 69, 0],
        [77, 0, 76, 0, 72, 0, 74, 0],
        [74, 0, 71, 0, 74, 76, 79, 0],
        [79, 0, 76, 0, 79, 81, 84, 0],
        [83, 0, 79, 0, 76, 0, 79, 0],
        [81, 0, 77, 0, 72, 74, 77, 0],
        [79, 0, 74, 0, 71, 0, 74, 0],
    ];

    static float[] Render()
    {
        double loop = Seconds, tail = 2.0, bar = 4 * Beat, eighth = Beat / 2;
        var b = Buffer(loop + tail);
        for (int i = 0; i < Bars; i++)
        {
            double at = i * bar;
            var chord = Chords[i];
            // Pad: the chord an octave up, swelling in and overlapping the next bar a little.
            foreach (var m in chord)
            {
                Tone(b, at, bar + 0.4, Hz(m + 12), Hz(m + 12), 0.1, Wave.Triangle, 0.35, 0.45, 4.5, 0.002, 900);
                Tone(b, at, bar + 0.4, Hz(m + 12) * 1.004, Hz(m + 12) * 1.004, 0.06, Wave.Sine, 0.4, 0.45);
            }
            // Bass: root on the first beat, fifth on the third.
            Tone(b, at, 1.2, Hz(chord[0] - 12), Hz(chord[0] - 12), 0.34, Wave.Soft, 0.006, 3.2, 0, 0, 500);
            Tone(b, at + 2 * Beat, 1.0, Hz(chord[0] - 5), Hz(chord[0] - 5), 0.26, Wave.Soft, 0.006, 3.6, 0, 0, 500);
            // Tune.
            for (int k = 0; k < 8; k++)
            {
                int note = Tune[i][k];
                if (note > 0)
                    Mallet(b, at + k * eighth, Hz(note), k % 2 == 0 ? 0.34 : 0.27, 6);
            }
            // A high bell every other bar answers the tune.
            if (i % 2 == 1)
                Bell(b, at + 3.5 * Beat, Hz(Tune[i][0] + 12), 0.07, 3, 3.5, 0.9);
            // Shaker on the off-beats.
            for (int k = 1; k < 8; k += 2)
                Noise(b, at + k * eighth, 0.09, 0.05, 7000, 6000, 0.01, 45, 100 + i * 8 + k, 1.0);
        }
        int n = (int)Math.Round(loop * Rate);
        var music = new float[n];
        Array.Copy(b, music, n);
        for (int i = n; i < b.Length; i++)
            music[(i - n) % n] += b[i];
        return Normalize(music, 0.28f);
    }
}
