namespace FruitMatch.Platform;

/// <summary>A sound: mono float samples made on demand by <see cref="Synthesize"/>.</summary>
public sealed class AudioClip
{
    float[]? samples;

    public AudioClip(string name, Func<float[]>? synthesize = null, int sampleRate = 44100)
    {
        this.name = name;
        Synthesize = synthesize;
        this.sampleRate = sampleRate;
    }

    public string name { get; }
    public int sampleRate { get; }
    public Func<float[]>? Synthesize { get; }

    /// <summary>Samples, made once and kept.</summary>
    public float[] Samples => samples ??= Synthesize?.Invoke() ?? [];

    /// <summary>Length in seconds.</summary>
    public float length => sampleRate <= 0 ? 0 : Samples.Length / (float)sampleRate;

    public override string ToString() => name;
}
