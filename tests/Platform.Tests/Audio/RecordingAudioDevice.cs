/*
 * Stands in for a sound device by giving each Play a numbered voice, which the later calls look up
 * and change. Stopped voices stay in the dictionary, so tests can count how often a clip was
 * started. An unknown handle is ignored or answered with false.
 */
namespace FruitMatch.Platform.Tests;

/// <summary>A device that keeps what it was asked, voice by voice.</summary>
sealed class RecordingAudioDevice : IAudioDevice
{
    public sealed class Voice
    {
        public required string Clip;
        public required bool Loop;
        public float Volume;
        public bool Playing = true;
        public bool Held;
    }

    public readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// When false, Pause and Resume refuse, which makes the caller stop and restart the sound
    /// instead.
    /// </summary>
    public bool canHold = true;
    int next;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Handles run 1, 2, 3 and are not reused.
        voices[++next] = new Voice { Clip = clip.name, Loop = loop, Volume = volume };
        return next;
    }

    public void Stop(int handle)
    {
        if (voices.TryGetValue(handle, out var v)) v.Playing = false;
    }

    public void SetVolume(int handle, float volume)
    {
        if (voices.TryGetValue(handle, out var v)) v.Volume = volume;
    }

    /// <summary>
    /// A held voice counts as not playing, although its Playing flag stays true.
    /// </summary>
    public bool IsPlaying(int handle) => voices.TryGetValue(handle, out var v) && v.Playing && !v.Held;

    public bool Pause(int handle)
    {
        if (!canHold || !voices.TryGetValue(handle, out var v)) return false;
        v.Held = true;
        return true;
    }

    public bool Resume(int handle)
    {
        if (!canHold || !voices.TryGetValue(handle, out var v)) return false;
        v.Held = false;
        return true;
    }

    public IEnumerable<Voice> Of(string clip) => voices.Values.Where(v => v.Clip == clip);
}
