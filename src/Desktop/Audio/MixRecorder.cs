using FruitMatch.Platform;

namespace FruitMatch.Desktop.Audio;

/// <summary>
/// A sound device that writes down what the game plays, on the game's clock, and mixes it afterwards
/// the way the window's device does before its limiter: clips summed at their volumes, one voice for a
/// clip started twice in a frame, a few voices per clip (a repeat while all are busy cuts the oldest),
/// loops repeating until stopped, nothing clamped.
/// </summary>
public sealed class MixRecorder : IAudioDevice
{
    public const int VoicesPerClip = 4;

    sealed class Voice
    {
        public required AudioClip Clip;
        public double Start, Stop = double.PositiveInfinity;
        public float Volume;
        public bool Loop;
    }

    readonly GameTime clock;
    readonly Dictionary<int, Voice> voices = new();
    readonly List<Voice> all = new();
    int nextHandle;

    public MixRecorder(GameTime clock) => this.clock = clock;

    /// <summary>How many sounds were started.</summary>
    public int Started => all.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var v = new Voice { Clip = clip, Start = clock.Now, Volume = volume, Loop = loop };
        if (!loop)
        {
            // In phase, twice as loud: the window shares the voice instead.
            var twin = all.FindLast(o => o.Clip == clip && !o.Loop && o.Start == v.Start);
            if (twin != null)
            {
                twin.Volume = Math.Max(twin.Volume, volume);
                voices[++nextHandle] = twin;
                return nextHandle;
            }
            // The window's device keeps a few voices per clip; a further repeat takes over the oldest.
            var busy = all.Where(o => o.Clip == clip && !o.Loop && o.Stop > v.Start && o.Start + clip.length > v.Start).ToList();
            if (busy.Count >= VoicesPerClip)
                busy.MinBy(o => o.Start)!.Stop = v.Start;
        }
        all.Add(v);
        voices[++nextHandle] = v;
        return nextHandle;
    }

    public void Stop(int handle)
    {
        if (voices.Remove(handle, out var v))
            v.Stop = Math.Min(v.Stop, clock.Now);
    }

    public void SetVolume(int handle, float volume)
    {
        if (voices.TryGetValue(handle, out var v))
            v.Volume = volume;
    }

    public bool IsPlaying(int handle) => voices.TryGetValue(handle, out var v) && (v.Loop || clock.Now < v.Start + v.Clip.length);

    /// <summary>The mix of everything played in the first <paramref name="seconds"/>, at the clips' own rate.</summary>
    public float[] Mix(double seconds, int sampleRate = 44100)
    {
        var mix = new float[(int)(seconds * sampleRate)];
        foreach (var v in all)
        {
            var samples = v.Clip.Samples;
            if (samples.Length == 0)
                continue;
            long from = (long)(v.Start * sampleRate);
            long to = Math.Min(mix.Length, double.IsInfinity(v.Stop) ? long.MaxValue : (long)(v.Stop * sampleRate));
            if (!v.Loop)
                to = Math.Min(to, from + samples.Length);
            for (long i = from; i < to; i++)
                mix[i] += v.Volume * samples[(i - from) % samples.Length];
        }
        return mix;
    }
}
