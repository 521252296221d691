namespace FruitMatch.Platform;

/// <summary>A sound source on an object: a clip (looping for music) and one-shots.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    bool muteField;
    public bool playOnAwake;
    float volumeField = 1f;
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
            if (handle != 0) Host.Audio.Device.SetVolume(handle, value ? 0 : volumeField);
            else if (!value && playing && !paused && clip != null && gameObjectField != null)
                handle = Host.Audio.Device.Play(clip, volumeField * Host.Audio.MasterVolume, loop);
        }
    }

    public float volume
    {
        get => volumeField;
        set
        {
            volumeField = Math.Clamp(value, 0, 1);
            if (handle != 0) Host.Audio.Device.SetVolume(handle, muteField ? 0 : volumeField);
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
        if (!muteField) handle = Host.Audio.Play(clip, volumeField, loop);
    }

    public void Stop()
    {
        if (handle != 0) Host.Audio.Device.Stop(handle);
        handle = 0;
        playing = false;
        paused = false;
    }

    /// <summary>Holds the sound; <see cref="UnPause"/> goes on with it (a looping clip starts its loop again).</summary>
    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        if (handle != 0) Host.Audio.Device.Stop(handle);
        handle = 0;
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (clip != null && !muteField) handle = Host.Audio.Device.Play(clip, volumeField * Host.Audio.MasterVolume, loop);
    }

    public bool isPaused => paused;

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (mute || oneShot == null) return;
        Host.Audio.Play(oneShot, volumeField * volumeScale, false);
    }

    protected internal override void OnDisable() => Stop();
}
