using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Holds or resumes the music playing on the switchboard's object.</summary>
public static class MusicSource
{
    public static void set(GameObject? music, bool on)
    {
        var source = music?.GetComponent<AudioSource>();
        if (source == null)
            return;
        if (!on)
            source.Pause();
        else if (source.isPaused)
            source.UnPause();
        else if (!source.isPlaying)
            source.Play();
    }
}
