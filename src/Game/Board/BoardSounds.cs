using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The board's own sounds: a landing drop, the swap and the refused move, synthesised once.</summary>
public static class BoardSounds
{
    const int Rate = 44100;

    public static readonly AudioClip dropSoundFx = new("dropSoundFx", () => tone(0.12, 620, 300, 30), Rate);
    public static readonly AudioClip switchSoundFx = new("switchSoundFx", () => tone(0.10, 420, 700, 35), Rate);
    public static readonly AudioClip badMoveSoundFx = new("badMoveSoundFx", () => tone(0.22, 240, 150, 14), Rate);

    public static void play(GameHost host, AudioClip clip) => host.Audio.PlayOneShot(clip);

    // A short sine glide with a soft attack and an exponential fade.
    static float[] tone(double seconds, double fromHz, double toHz, double decay)
    {
        int n = (int)(Rate * seconds);
        var samples = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double f = fromHz + (toHz - fromHz) * (t / seconds);
            phase += 2 * Math.PI * f / Rate;
            double env = Math.Min(1, t / 0.005) * Math.Exp(-t * decay);
            samples[i] = (float)(0.45 * env * Math.Sin(phase));
        }
        return samples;
    }
}
