using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The items' own sounds, synthesised once: a coin chime for a purchase, a wooden tick as each slice
/// of the wheel passes the pointer, and a bright arpeggio for a prize. They are played through the
/// sound switchboard, which takes them the first time they are asked for.
/// </summary>
public static class ItemSounds
{
    const int Rate = 44100;

    public static readonly AudioClip purchase = new("purchaseFx", () => chime([1318.5, 1975.5], 0.09, 0.5), Rate);
    public static readonly AudioClip wheelTick = new("wheelTickFx", tick, Rate);
    public static readonly AudioClip prize = new("prizeFx", () => chime([523.25, 659.25, 783.99, 1046.5], 0.08, 0.7), Rate);

    public static void playPurchase() => play(static m => m.purchaseFx ??= purchase);
    public static void playTick() => play(static m => m.wheelTickFx ??= wheelTick);
    public static void playPrize() => play(static m => m.prizeFx ??= prize);

    static void play(Func<MusicControll, AudioClip> clip)
    {
        var mc = MusicControll.musicControll;
        if (mc == null || mc.IsDestroyed)
            return;
        mc.MakeSound(clip(mc));
    }

    // Bell-like notes one after another: a sine with a quiet octave, each ringing out.
    static float[] chime(double[] notes, double gap, double length)
    {
        int n = (int)(Rate * (gap * (notes.Length - 1) + length));
        var samples = new float[n];
        for (int k = 0; k < notes.Length; k++)
        {
            int start = (int)(Rate * gap * k);
            for (int i = start; i < n; i++)
            {
                double t = (i - start) / (double)Rate;
                double env = Math.Min(1, t / 0.004) * Math.Exp(-t * 7);
                double w = 2 * Math.PI * notes[k] * t;
                samples[i] += (float)(0.28 * env * (Math.Sin(w) + 0.3 * Math.Sin(2 * w) + 0.1 * Math.Sin(3.01 * w)));
            }
        }
        return samples;
    }

    // A short knock of wood: a low body that dies fast under a click of noise.
    static float[] tick()
    {
        int n = (int)(Rate * 0.05);
        var samples = new float[n];
        var noise = new Random(3);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double body = Math.Sin(2 * Math.PI * 1100 * t) * Math.Exp(-t * 120);
            double click = (noise.NextDouble() * 2 - 1) * Math.Exp(-t * 600);
            samples[i] = (float)(0.35 * body + 0.3 * click);
        }
        return samples;
    }
}
