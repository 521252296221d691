namespace FruitMatch.Platform;

/// <summary>The host's sound output and the record of what was played.</summary>
public sealed class AudioSystem
{
    readonly List<string> played = new();

    internal AudioSystem(IAudioDevice? device) => Device = device ?? new SilentAudioDevice();

    public IAudioDevice Device { get; set; }

    /// <summary>Names of clips that were audibly started (not muted, volume above 0), in order.</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>Scales every sound; 0 silences the game.</summary>
    public float MasterVolume { get; set; } = 1f;

    public void PlayOneShot(AudioClip? clip, float volume = 1f) => Play(clip, volume, false);

    internal int Play(AudioClip? clip, float volume, bool loop)
    {
        if (clip == null || volume <= 0) return 0;
        played.Add(clip.name);
        return Device.Play(clip, Math.Clamp(volume * MasterVolume, 0, 1), loop);
    }

    public void ClearPlayed() => played.Clear();
}
