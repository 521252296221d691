namespace FruitMatch.Platform;

/// <summary>
/// A sound source on an object: a clip (looping for music) and one-shots, on the effects channel unless
/// set to the music one. A source on an object kept across loads goes on playing through them.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    bool muteField;
    public bool playOnAwake;
    float volumeField = 1f;
    AudioChannel channelField;
    [NonSerialized] int handle;
    [NonSerialized] bool playing;
    [NonSerialized] double playStart;
    [NonSerialized] bool paused;

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute
    {
        get => muteField;
        set
        {
            muteField = value;
            if (handle != 0) Host.Audio.SetVolume(handle, value ? 0 : volumeField, channelField);
            else if (!value && playing && !paused && clip != null && gameObjectField != null)
                handle = Host.Audio.Play(clip, volumeField, loop, channelField, record: false);
        }
    }

    public float volume
    {
        get => volumeField;
        set
        {
            volumeField = Math.Clamp(value, 0, 1);
            if (handle != 0) Host.Audio.SetVolume(handle, muteField ? 0 : volumeField, channelField);
        }
    }

    /// <summary>The channel whose volume this source follows.</summary>
    public AudioChannel channel
    {
        get => channelField;
        set
        {
            channelField = value;
            if (handle != 0) Host.Audio.SetVolume(handle, muteField ? 0 : volumeField, channelField);
        }
    }

    /// <summary>Playing when a clip was started and (unless looping) has not yet run its length.</summary>
    public bool isPlaying => playing && !paused && clip != null && (loop || Host.Time.Now - playStart < clip.length);

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        Stop();
        if (clip == null) return;
        playing = true;
        paused = false;
        playStart = Host.Time.Now;
        if (!muteField) handle = Host.Audio.Play(clip, volumeField, loop, channelField);
    }

    public void Stop()
    {
        if (handle != 0) Host.Audio.Stop(handle);
        handle = 0;
        playing = false;
        paused = false;
    }

    /// <summary>
    /// Holds the sound; <see cref="UnPause"/> goes on from where it stopped (or, on a device that cannot
    /// hold a voice, starts the clip again).
    /// </summary>
    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        if (handle != 0 && !Host.Audio.Pause(handle)) handle = 0;
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (handle != 0 && Host.Audio.Resume(handle)) return;
        if (handle != 0) Host.Audio.Stop(handle);
        handle = 0;
        if (clip != null && !muteField) handle = Host.Audio.Play(clip, volumeField, loop, channelField, record: false);
    }

    public bool isPaused => paused;

    /// <summary>Plays a clip once on this source's channel, scaled by its volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (mute || oneShot == null) return;
        Host.Audio.Play(oneShot, volumeField * volumeScale, false, channelField);
    }

    protected internal override void OnDisable() => Stop();
}
