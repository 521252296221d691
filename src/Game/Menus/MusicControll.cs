using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The sound switchboard: every effect clip, played on request unless sound is off, and the looping
/// music source on the same object. Lives for the whole run; a second copy made by a later scene
/// removes itself and leaves the first in charge.
/// </summary>
public class MusicControll : Component
{
    // Run-wide holders keep their values in the host's run state, so two games never share one.
    sealed class Held
    {
        public MusicControll? musicControll;
    }

    /// <summary>The live switchboard of the host whose frame runs on this thread, or null before one exists.</summary>
    public static MusicControll? musicControll
    {
        get => GameHost.Current.RunState<Held>().musicControll;
        set => GameHost.Current.RunState<Held>().musicControll = value;
    }

    public AudioClip? horizontal;
    public AudioClip? convertingSpecialFx;
    public AudioClip? gameover;
    public AudioClip? dropSoundFx;
    public AudioClip? switchSoundFx;
    public AudioClip? badMoveSoundFx;
    public AudioClip? bombSoundFx;
    public AudioClip? matchFiveSoundFx;
    public AudioClip? specialMatchSoundFx;
    public AudioClip? treasureCollectedFx;
    public AudioClip? ButtonClick;
    public AudioClip? AddBasket;
    public AudioClip? winner;
    public AudioClip? purchaseFx;
    public AudioClip? wheelTickFx;
    public AudioClip? prizeFx;
    public bool isSoundOn = true;
    public bool isMusicOn = true;

    [NonSerialized] bool duplicate;

    /// <summary>The looping background music on the switchboard's object.</summary>
    public AudioSource? music => GetComponent<AudioSource>();

    protected override void Awake()
    {
        foreach (var other in Host.FindGameObjectsWithTag(tag))
        {
            if (other == gameObject || other.IsDestroyed || other.GetComponent<MusicControll>() is not { duplicate: false, IsAlive: true })
                continue;
            duplicate = true;
            Host.Destroy(gameObject);
            return;
        }
        Host.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (duplicate)
            return;
        musicControll = this;
        if (isMusicOn)
            PlayMusic();
    }

    protected override void OnDestroy()
    {
        if (musicControll == this)
            musicControll = null;
    }

    /// <summary>Plays the clip once, unless it is missing or sound is off.</summary>
    public void MakeSound(AudioClip? clip)
    {
        if (clip == null || !isSoundOn || duplicate)
            return;
        Host.Audio.PlayOneShot(clip);
    }

    /// <summary>Goes on with the music (from where it was held, or from the start).</summary>
    public void PlayMusic()
    {
        var source = music;
        if (source == null)
            return;
        if (source.isPaused)
            source.UnPause();
        else if (!source.isPlaying)
            source.Play();
    }

    /// <summary>Holds the music where it is.</summary>
    public void PauseMusic() => music?.Pause();

    /// <summary>The music switch: sets <see cref="isMusicOn"/> and holds or resumes the music to match.</summary>
    public void SetMusicOn(bool on)
    {
        isMusicOn = on;
        if (on)
            PlayMusic();
        else
            PauseMusic();
    }
}
