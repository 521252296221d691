namespace FruitMatch.Platform;

/// <summary>
/// The host's sound output: a master volume over two channels (music and effects) and, on headless
/// hosts, the record of what was played. Looping voices follow volume changes while they play.
/// </summary>
public sealed class AudioSystem
{
    readonly List<string> played = new();
    readonly List<Voice> loops = new();
    readonly bool recordPlays;
    IAudioDevice device;
    float master = 1f, music = 1f, effects = 1f;

    struct Voice
    {
        public int Handle;
        public float Volume;
        public AudioChannel Channel;
    }

    internal AudioSystem(IAudioDevice? device, bool recordPlays = true)
    {
        this.device = device ?? new SilentAudioDevice();
        this.recordPlays = recordPlays;
    }

    /// <summary>Where sound goes. Voices started on an earlier device are left to it.</summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            device = value ?? new SilentAudioDevice();
            loops.Clear();
        }
    }

    /// <summary>
    /// Names of clips that were audibly started (not muted, volume above 0), in order. Kept by headless
    /// hosts only, for tests; the window's list stays empty.
    /// </summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>Scales every sound; 0 silences the game.</summary>
    public float MasterVolume
    {
        get => master;
        set { master = Math.Clamp(value, 0, 1); Reapply(); }
    }

    /// <summary>Scales sources on the music channel, apart from the effects.</summary>
    public float MusicVolume
    {
        get => music;
        set { music = Math.Clamp(value, 0, 1); Reapply(); }
    }

    /// <summary>Scales one-shots and sources on the effects channel, apart from the music.</summary>
    public float EffectsVolume
    {
        get => effects;
        set { effects = Math.Clamp(value, 0, 1); Reapply(); }
    }

    public float VolumeOf(AudioChannel channel) => channel == AudioChannel.Music ? music : effects;

    /// <summary>Plays a clip once on the effects channel.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f) => Play(clip, volume, false, AudioChannel.Effects);

    /// <summary>Plays a clip once on the given channel.</summary>
    public void PlayOneShot(AudioClip? clip, AudioChannel channel, float volume = 1f) => Play(clip, volume, false, channel);

    /// <summary>
    /// Starts a clip and answers its device handle (0 when nothing plays). A loop starts even while its
    /// channel is silent, so that raising the volume brings it in; a silent one-shot is skipped.
    /// </summary>
    internal int Play(AudioClip? clip, float volume, bool loop, AudioChannel channel, bool record = true)
    {
        if (clip == null) return 0;
        float level = Level(volume, channel);
        if (level <= 0 && !loop) return 0;
        if (record && recordPlays && level > 0) played.Add(clip.name);
        int handle = device.Play(clip, level, loop);
        if (loop && handle != 0) loops.Add(new Voice { Handle = handle, Volume = volume, Channel = channel });
        return handle;
    }

    internal void SetVolume(int handle, float volume, AudioChannel channel)
    {
        if (handle == 0) return;
        for (int i = 0; i < loops.Count; i++)
        {
            if (loops[i].Handle != handle) continue;
            var v = loops[i];
            v.Volume = volume;
            v.Channel = channel;
            loops[i] = v;
            break;
        }
        device.SetVolume(handle, Level(volume, channel));
    }

    internal void Stop(int handle)
    {
        if (handle == 0) return;
        for (int i = 0; i < loops.Count; i++)
        {
            if (loops[i].Handle != handle) continue;
            loops.RemoveAt(i);
            break;
        }
        device.Stop(handle);
    }

    /// <summary>Holds a voice in place; false when the device cannot, and the voice is stopped instead.</summary>
    internal bool Pause(int handle)
    {
        if (handle == 0) return false;
        if (device.Pause(handle)) return true;
        Stop(handle);
        return false;
    }

    internal bool Resume(int handle) => handle != 0 && device.Resume(handle);

    public void ClearPlayed() => played.Clear();

    float Level(float volume, AudioChannel channel) => Math.Clamp(volume * VolumeOf(channel) * master, 0, 1);

    void Reapply()
    {
        foreach (var v in loops) device.SetVolume(v.Handle, Level(v.Volume, v.Channel));
    }
}
