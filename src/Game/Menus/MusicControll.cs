using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The sound switchboard: every effect clip, played on request unless sound is off, and the looping
/// music source on the same object. Lives for the whole run.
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
    public bool isSoundOn = true;
    public bool isMusicOn = true;

    protected override void Awake() => Host.DontDestroyOnLoad(gameObject);

    protected override void Start() => musicControll = this;

    /// <summary>Plays the clip once, unless it is missing or sound is off.</summary>
    public void MakeSound(AudioClip? clip)
    {
        if (clip == null || !isSoundOn) return;
        Host.Audio.PlayOneShot(clip);
    }
}
