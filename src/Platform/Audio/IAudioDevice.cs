namespace FruitMatch.Platform;

/// <summary>Where sound goes. The window attaches a real device; headless hosts stay silent.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip and answers a handle for <see cref="Stop"/>; 0 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int handle);
    void SetVolume(int handle, float volume);
    bool IsPlaying(int handle);
    /// <summary>Holds a voice where it is; false when the device cannot (the caller then stops it).</summary>
    bool Pause(int handle) => false;
    /// <summary>Goes on with a held voice; false when it is gone.</summary>
    bool Resume(int handle) => false;
}

public sealed class SilentAudioDevice : IAudioDevice
{
    public int Play(AudioClip clip, float volume, bool loop) => 0;
    public void Stop(int handle) { }
    public void SetVolume(int handle, float volume) { }
    public bool IsPlaying(int handle) => false;
}
