namespace FruitMatch.Platform;

/// <summary>A sound source on an object: a clip (looping for music) and one-shots.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool mute;
    public bool playOnAwake;
    float volumeField = 1f;
    [NonSerialized] int handle;
    [NonSerialized] bool playing;
    [NonSerialized] double playStart;

    public float volume
    {
        get => volumeField;
        set
        {
            volumeField = Math.Clamp(value, 0, 1);
            if (handle != 0) Host.Audio.Device.SetVolume(handle, mute ? 0 : volumeField);
        }
    }

    /// <summary>Playing when a clip was started and (unless looping) has not yet run its length.</summary>
    public bool isPlaying => playing && clip != null && (loop || Host.Time.Now - playStart < clip.length);

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        Stop();
        if (clip == null) return;
        playing = true;
        playStart = Host.Time.Now;
        if (!mute) handle = Host.Audio.Play(clip, volumeField, loop);
    }

    public void Stop()
    {
        if (handle != 0) Host.Audio.Device.Stop(handle);
        handle = 0;
        playing = false;
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (mute || oneShot == null) return;
        Host.Audio.Play(oneShot, volumeField * volumeScale, false);
    }

    protected internal override void OnDisable() => Stop();
}
