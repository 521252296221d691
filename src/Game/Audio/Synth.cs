namespace FruitMatch.Game;

/// <summary>The waveforms our instruments are built from.</summary>
public enum Wave { Sine, Triangle, Soft, Saw }

/// <summary>
/// A tiny additive synthesiser: voices are mixed into a mono buffer at a start time, then the clip is
/// scaled to its chosen peak. Every clip is deterministic (noise is seeded), so it sounds the same each run.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(double seconds) => new float[(int)Math.Ceiling(Rate * seconds)];

    /// <summary>A linear rise over <paramref name="attack"/>, then an exponential fall at <paramref name="decay"/> per second.</summary>
    public static double Env(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) * decay);

    /// <summary>One sample of the wave at a phase in cycles; <paramref name="step"/> is the phase advance per sample.</summary>
    public static double Osc(Wave wave, double phase, double step = 0)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Triangle => 1 - 4 * Math.Abs(p - 0.5),
            // A rounded square: warm, with few high partials.
            Wave.Soft => Math.Tanh(3 * Math.Sin(2 * Math.PI * p)) / Math.Tanh(3),
            // The jump is smoothed over a sample each side so high notes do not fold back as whistles.
            _ => 2 * p - 1 - Blep(p, step),
        };
    }

    static double Blep(double p, double step)
    {
        if (step <= 0)
            return 0;
        if (p < step)
        {
            double x = p / step;
            return x + x - x * x - 1;
        }
        if (p > 1 - step)
        {
            double x = (p - 1) / step;
            return x * x + x + x + 1;
        }
        return 0;
    }

    /// <summary>
    /// One note: pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially, as the
    /// ear hears pitch), with an optional vibrato, shaped by <see cref="Env"/> and cut to <paramref name="length"/>.
    /// </summary>
    public static void Tone(float[] buf, double start, double length, double fromHz, double toHz, double gain, Wave wave,
        double attack, double decay, double vibratoHz = 0, double vibratoDepth = 0, double lowPassHz = 0)
    {
        int from = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0, lp = 0, k = lowPassHz > 0 ? 1 - Math.Exp(-2 * Math.PI * lowPassHz / Rate) : 1;
        for (int i = 0; i < n && from + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double f = fromHz * Math.Pow(toHz / fromHz, Math.Min(1, t / length));
            if (vibratoDepth > 0)
                f *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            phase += f / Rate;
            double s = Osc(wave, phase, f / Rate);
            lp += k * (s - lp);
            buf[from + i] += (float)(gain * Env(t, attack, decay) * EdgeFade(t, length) * lp);
        }
    }

    /// <summary>A struck bell: a sine carrier with a modulator at an inharmonic ratio whose depth fades faster than the tone.</summary>
    public static void Bell(float[] buf, double start, double hz, double gain, double decay, double ratio = 3.5, double index = 2.2)
    {
        double length = Math.Min(6.0 / decay + 0.05, (buf.Length / (double)Rate) - start);
        int from = (int)(start * Rate), n = (int)(length * Rate);
        for (int i = 0; i < n && from + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double mod = index * Math.Exp(-t * decay * 2.5) * Math.Sin(2 * Math.PI * hz * ratio * t);
            double s = Math.Sin(2 * Math.PI * hz * t + mod);
            buf[from + i] += (float)(gain * Env(t, 0.002, decay) * EdgeFade(t, length) * s);
        }
    }

    /// <summary>A mallet note: the fundamental with a short-lived fourth partial, as a marimba bar sounds.</summary>
    public static void Mallet(float[] buf, double start, double hz, double gain, double decay = 7)
    {
        double length = Math.Min(5.0 / decay + 0.05, (buf.Length / (double)Rate) - start);
        int from = (int)(start * Rate), n = (int)(length * Rate);
        for (int i = 0; i < n && from + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double s = Math.Sin(2 * Math.PI * hz * t) + 0.35 * Math.Exp(-t * 30) * Math.Sin(2 * Math.PI * hz * 3.93 * t);
            buf[from + i] += (float)(gain * Env(t, 0.003, decay) * EdgeFade(t, length) * s);
        }
    }

    /// <summary>
    /// Filtered noise: a band-pass whose centre sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>;
    /// <paramref name="q"/> below 1 is narrow and whistling, near 2 broad and breathy.
    /// </summary>
    public static void Noise(float[] buf, double start, double length, double gain, double fromHz, double toHz,
        double attack, double decay, int seed, double q = 1.2)
    {
        var rng = new Random(seed);
        int from = (int)(start * Rate), n = (int)(length * Rate);
        double low = 0, band = 0;
        for (int i = 0; i < n && from + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double fc = fromHz * Math.Pow(toHz / fromHz, Math.Min(1, t / length));
            double f = 2 * Math.Sin(Math.PI * Math.Min(fc, Rate / 6.0) / Rate);
            double x = rng.NextDouble() * 2 - 1;
            low += f * band;
            double high = x - low - q * band;
            band += f * high;
            buf[from + i] += (float)(gain * Env(t, attack, decay) * EdgeFade(t, length) * band);
        }
    }

    /// <summary>Soft saturation: loud parts round off instead of clipping, giving a boom its weight.</summary>
    public static void Saturate(float[] buf, double drive)
    {
        double norm = Math.Tanh(drive);
        for (int i = 0; i < buf.Length; i++)
            buf[i] = (float)(Math.Tanh(drive * buf[i]) / norm);
    }

    /// <summary>Scales the clip so its loudest sample is <paramref name="peak"/> (full scale is 1).</summary>
    public static float[] Normalize(float[] buf, float peak)
    {
        float max = 0;
        foreach (var s in buf)
            max = Math.Max(max, Math.Abs(s));
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < buf.Length; i++)
                buf[i] *= k;
        }
        return buf;
    }

    /// <summary>Fades the last <paramref name="seconds"/> of the clip to silence.</summary>
    public static float[] FadeOut(float[] buf, double seconds)
    {
        int n = Math.Min(buf.Length, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
            buf[buf.Length - 1 - i] *= i / (float)n;
        return buf;
    }

    /// <summary>The loudest sample's magnitude.</summary>
    public static float Peak(ReadOnlySpan<float> buf)
    {
        float max = 0;
        foreach (var s in buf)
            max = Math.Max(max, Math.Abs(s));
        return max;
    }

    // Five milliseconds in and out, so no note starts or stops with a click.
    static double EdgeFade(double t, double length)
    {
        const double fade = 0.005;
        return Math.Min(1, Math.Min(t / fade, Math.Max(0, length - t) / fade));
    }

    /// <summary>Equal-tempered pitch of a MIDI note number (69 is A 440 Hz).</summary>
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}
