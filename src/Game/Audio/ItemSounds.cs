using FruitMatch.Platform;
using static FruitMatch.Game.Synth;

namespace FruitMatch.Game;

/// <summary>
/// The items' own sounds, synthesised once: a coin chime for a purchase, a wooden tick as each slice
/// of the wheel passes the pointer, and a bright rising arpeggio for a prize, played through the sound
/// switchboard.
/// </summary>
public static class ItemSounds
{
    public static readonly AudioClip purchase = clip("purchaseFx", Purchase);
    public static readonly AudioClip wheelTick = clip("wheelTickFx", Tick);
    public static readonly AudioClip prize = clip("prizeFx", Prize);

    /// <summary>Puts the items' clips on a switchboard.</summary>
    public static void giveTo(MusicControll mc)
    {
        mc.purchaseFx = purchase;
        mc.wheelTickFx = wheelTick;
        mc.prizeFx = prize;
    }

    public static void playPurchase()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.purchaseFx);
    }

    public static void playTick()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.wheelTickFx);
    }

    public static void playPrize()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.prizeFx);
    }

    static AudioClip clip(string name, Func<float[]> make) => new(name, () => FadeOut(make(), 0.01), Rate);

    /// <summary>Coins changing hands: a bright double ring over a short metallic shimmer.</summary>
    static float[] Purchase()
    {
        var b = Buffer(0.75);
        Noise(b, 0, 0.08, 0.5, 7000, 5000, 0.001, 40, 17, 0.8);
        Bell(b, 0.01, Hz(88), 0.5, 6.5, 4.1, 1.2);
        Bell(b, 0.09, Hz(95), 0.55, 5.5, 4.1, 1.2);
        return Normalize(b, 0.32f);
    }

    /// <summary>A wheel peg: a dry little knock, quiet because it repeats quickly.</summary>
    static float[] Tick()
    {
        var b = Buffer(0.045);
        Noise(b, 0, 0.012, 0.9, 3000, 2200, 0.0003, 400, 23, 1.4);
        Tone(b, 0, 0.04, 900, 700, 0.6, Wave.Sine, 0.001, 110);
        return Normalize(b, 0.2f);
    }

    /// <summary>A prize: a major arpeggio of mallet notes climbing to a ringing bell.</summary>
    static float[] Prize()
    {
        var b = Buffer(1.3);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
            Mallet(b, i * 0.09, Hz(notes[i]), 0.55, 5);
        Bell(b, 0.36, Hz(96), 0.4, 3.5, 2.0, 0.9);
        return Normalize(b, 0.36f);
    }
}
