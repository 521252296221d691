using FruitMatch.Platform;
using static FruitMatch.Game.Synth;

namespace FruitMatch.Game;

/// <summary>
/// Every sound effect of the game, synthesised on first use and kept for the process. Each clip is
/// named after the switchboard field that carries it. Peaks stay well under full scale: the board often
/// starts several at once (a cascade lands a whole column in one frame), and the quiet, frequent ones
/// (drop, swap) are the softest.
/// </summary>
public static class GameClips
{
    public static readonly AudioClip dropSoundFx = clip("dropSoundFx", Drop);
    public static readonly AudioClip switchSoundFx = clip("switchSoundFx", Swap);
    public static readonly AudioClip badMoveSoundFx = clip("badMoveSoundFx", BadMove);
    public static readonly AudioClip horizontal = clip("horizontal", LineZap);
    public static readonly AudioClip bombSoundFx = clip("bombSoundFx", Boom);
    public static readonly AudioClip matchFiveSoundFx = clip("matchFiveSoundFx", Shimmer);
    public static readonly AudioClip specialMatchSoundFx = clip("specialMatchSoundFx", PowerUp);
    public static readonly AudioClip treasureCollectedFx = clip("treasureCollectedFx", Chime);
    public static readonly AudioClip convertingSpecialFx = clip("convertingSpecialFx", Sparkle);
    public static readonly AudioClip ButtonClick = clip("ButtonClick", Click);
    public static readonly AudioClip AddBasket = clip("AddBasket", Thump);
    public static readonly AudioClip winner = clip("winner", Fanfare);
    public static readonly AudioClip gameover = clip("gameover", GameOver);

    /// <summary>Every effect clip, for tools that render or check them.</summary>
    public static IReadOnlyList<AudioClip> All { get; } =
    [
        dropSoundFx, switchSoundFx, badMoveSoundFx, horizontal, bombSoundFx, matchFiveSoundFx, specialMatchSoundFx,
        treasureCollectedFx, convertingSpecialFx, ButtonClick, AddBasket, winner, gameover,
    ];

    // Every clip ends on a short fade, so one cut at its buffer's end never clicks.
    static AudioClip clip(string name, Func<float[]> make) => new(name, () => FadeOut(make(), 0.01), Rate);

    /// <summary>A soft wooden "tok": a short pitch drop, quietest of all (many land together).</summary>
    static float[] Drop()
    {
        var b = Buffer(0.11);
        Tone(b, 0, 0.11, 760, 380, 1.0, Wave.Sine, 0.002, 38);
        Tone(b, 0, 0.05, 1520, 760, 0.25, Wave.Sine, 0.001, 80);
        Noise(b, 0, 0.02, 0.35, 2500, 1800, 0.0005, 220, 11, 1.6);
        return Normalize(b, 0.22f);
    }

    /// <summary>A swap whoosh: breathy noise whose band rises and falls, with a faint glide under it.</summary>
    static float[] Swap()
    {
        var b = Buffer(0.2);
        var n = Buffer(0.2);
        Noise(n, 0, 0.2, 1.0, 500, 2600, 0.09, 28, 21, 1.4);
        for (int i = 0; i < b.Length; i++)
            b[i] += n[i];
        Tone(b, 0.02, 0.16, 330, 620, 0.12, Wave.Sine, 0.06, 18);
        return Normalize(b, 0.26f);
    }

    /// <summary>A soft, rubbery "bonk-bonk" falling by a third: friendly, not a buzzer.</summary>
    static float[] BadMove()
    {
        var b = Buffer(0.34);
        Tone(b, 0.0, 0.16, 330, 290, 1.0, Wave.Triangle, 0.004, 16, 0, 0, 1400);
        Tone(b, 0.14, 0.2, 262, 220, 0.9, Wave.Triangle, 0.004, 13, 0, 0, 1200);
        Tone(b, 0.0, 0.1, 165, 150, 0.4, Wave.Sine, 0.003, 25);
        return Normalize(b, 0.3f);
    }

    /// <summary>A line zap: a bright saw diving in pitch through a closing filter, over a crackle.</summary>
    static float[] LineZap()
    {
        var b = Buffer(0.42);
        Tone(b, 0, 0.42, 2200, 260, 0.8, Wave.Saw, 0.003, 7, 38, 0.04, 3200);
        Tone(b, 0, 0.3, 1100, 180, 0.5, Wave.Soft, 0.002, 9, 0, 0, 2200);
        Noise(b, 0, 0.25, 0.3, 5000, 2500, 0.002, 14, 31, 1.8);
        return Normalize(b, 0.34f);
    }

    /// <summary>A bomb boom: a deep falling kick, a roar of noise closing down, rounded by saturation.</summary>
    static float[] Boom()
    {
        var b = Buffer(1.0);
        Tone(b, 0, 0.9, 140, 38, 1.0, Wave.Sine, 0.004, 4.2);
        Tone(b, 0, 0.25, 420, 90, 0.35, Wave.Triangle, 0.001, 14);
        Noise(b, 0, 1.0, 1.6, 2800, 160, 0.002, 4.5, 41, 1.9);
        Noise(b, 0, 0.08, 0.4, 3500, 1800, 0.001, 45, 43, 1.5);
        Saturate(Normalize(b, 1f), 1.8);
        return Normalize(b, 0.48f);
    }

    /// <summary>A rainbow shimmer: a quick rising arpeggio of bells over a swelling glassy pad.</summary>
    static float[] Shimmer()
    {
        var b = Buffer(1.4);
        int[] notes = [72, 76, 79, 84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
            Bell(b, i * 0.07, Hz(notes[i]), 0.5, 4.5, 2.0, 1.2);
        foreach (var m in new[] { 72, 79, 84 })
            Tone(b, 0, 1.4, Hz(m), Hz(m) * 1.003, 0.12, Wave.Sine, 0.5, 2.5, 5.5, 0.004);
        Noise(b, 0.05, 1.2, 0.12, 7000, 9000, 0.3, 3, 51, 0.6);
        return Normalize(b, 0.34f);
    }

    /// <summary>A power-up for the rainbow and line combination: a rising sweep into a bright major chord.</summary>
    static float[] PowerUp()
    {
        var b = Buffer(1.1);
        Tone(b, 0, 0.45, 220, 1760, 0.5, Wave.Soft, 0.01, 2.5, 0, 0, 3000);
        foreach (var m in new[] { 72, 76, 79, 84 })
        {
            Tone(b, 0.4, 0.7, Hz(m), Hz(m), 0.22, Wave.Saw, 0.01, 4, 6, 0.003, 2600);
            Bell(b, 0.4, Hz(m + 12), 0.18, 5);
        }
        Noise(b, 0, 0.5, 0.25, 1500, 7000, 0.2, 4, 61, 1.2);
        return Normalize(b, 0.36f);
    }

    /// <summary>A treasure chime: two bright bell strokes a fifth apart, ringing on.</summary>
    static float[] Chime()
    {
        var b = Buffer(1.1);
        Bell(b, 0, Hz(88), 0.6, 3.2, 3.5, 1.6);
        Bell(b, 0.12, Hz(95), 0.55, 2.8, 3.5, 1.6);
        Bell(b, 0.12, Hz(83), 0.2, 3.0, 2.0, 0.8);
        return Normalize(b, 0.34f);
    }

    /// <summary>A conversion sparkle: a flurry of tiny high blips rising in pitch.</summary>
    static float[] Sparkle()
    {
        var b = Buffer(0.65);
        var rng = new Random(71);
        for (int i = 0; i < 12; i++)
        {
            double at = i * 0.04 + rng.NextDouble() * 0.015;
            double hz = 1800 + i * 210 + rng.NextDouble() * 300;
            Tone(b, at, 0.12, hz, hz * 1.08, 0.35, Wave.Sine, 0.002, 30);
        }
        Bell(b, 0.3, Hz(96), 0.25, 6, 2.0, 0.8);
        return Normalize(b, 0.28f);
    }

    /// <summary>A button click: a dry tick with a tiny pitched body.</summary>
    static float[] Click()
    {
        var b = Buffer(0.06);
        Noise(b, 0, 0.01, 0.8, 4000, 3000, 0.0003, 500, 81, 1.2);
        Tone(b, 0, 0.05, 1250, 1050, 0.6, Wave.Sine, 0.001, 90);
        return Normalize(b, 0.3f);
    }

    /// <summary>A basket thump: a round low knock with a woody edge.</summary>
    static float[] Thump()
    {
        var b = Buffer(0.28);
        Tone(b, 0, 0.28, 150, 70, 1.0, Wave.Sine, 0.002, 16);
        Noise(b, 0, 0.06, 0.7, 700, 400, 0.001, 60, 91, 1.0);
        Tone(b, 0.005, 0.08, 420, 300, 0.25, Wave.Triangle, 0.001, 40);
        return Normalize(b, 0.38f);
    }

    /// <summary>A win fanfare: a bright pick-up of three notes, then a held major chord with bells on top.</summary>
    static float[] Fanfare()
    {
        var b = Buffer(2.45);
        (double at, int note, double len)[] line = [(0, 67, 0.14), (0.15, 72, 0.14), (0.3, 76, 0.14), (0.45, 79, 0.3), (0.78, 76, 0.12), (0.92, 79, 1.3)];
        foreach (var (at, note, len) in line)
        {
            Tone(b, at, len + 0.12, Hz(note), Hz(note), 0.42, Wave.Saw, 0.012, 1.5, 5.5, 0.004, 2400);
            Tone(b, at, len + 0.12, Hz(note - 12), Hz(note - 12), 0.2, Wave.Soft, 0.012, 1.8, 0, 0, 1500);
        }
        foreach (var m in new[] { 60, 64, 67, 72 })
            Tone(b, 0.92, 1.35, Hz(m), Hz(m), 0.18, Wave.Saw, 0.03, 1.4, 5, 0.003, 1800);
        foreach (var (at, m) in new[] { (0.92, 84), (1.02, 88), (1.12, 91) })
            Bell(b, at, Hz(m), 0.2, 2.5, 2.0, 1.0);
        Tone(b, 0.92, 0.9, 65, 55, 0.5, Wave.Sine, 0.003, 5);
        return Normalize(b, 0.45f);
    }

    /// <summary>A game-over phrase: four sighing notes sliding down, the last one wobbling away.</summary>
    static float[] GameOver()
    {
        var b = Buffer(2.2);
        (double at, int note, double len, double vib)[] line = [(0, 67, 0.38, 0), (0.42, 66, 0.38, 0), (0.84, 65, 0.38, 0), (1.26, 64, 0.9, 0.012)];
        foreach (var (at, note, len, vib) in line)
        {
            double bend = vib > 0 ? 0.94 : 0.985;
            Tone(b, at, len, Hz(note), Hz(note) * bend, 0.5, Wave.Soft, 0.03, 1.6, 6, vib, 1300);
            Tone(b, at, len, Hz(note - 12), Hz(note - 12) * bend, 0.25, Wave.Triangle, 0.03, 1.8, 0, 0, 900);
        }
        return Normalize(b, 0.4f);
    }
}
