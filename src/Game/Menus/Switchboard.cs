using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The switchboard's template (every clip in place, the music on a looping source) and its creation:
/// any scene that finds no object tagged "music" makes one, so a run may begin in any scene.
/// </summary>
public static class Switchboard
{
    public const string TemplatePath = "Prefabs/Music/MusicControll";
    public const string Tag = "music";

    /// <summary>Music sits under the effects so the board's sounds read over it.</summary>
    public const float MusicVolume = 0.6f;

    /// <summary>The template, registered once per host.</summary>
    public static GameObject template(GameHost host)
    {
        if (host.Resources.Load<GameObject>(TemplatePath) is { } known)
            return known;
        var t = host.CreateTemplate("MusicControll");
        t.tag = Tag;
        var mc = t.AddComponent<MusicControll>();
        mc.horizontal = GameClips.horizontal;
        mc.convertingSpecialFx = GameClips.convertingSpecialFx;
        mc.gameover = GameClips.gameover;
        mc.dropSoundFx = GameClips.dropSoundFx;
        mc.switchSoundFx = GameClips.switchSoundFx;
        mc.badMoveSoundFx = GameClips.badMoveSoundFx;
        mc.bombSoundFx = GameClips.bombSoundFx;
        mc.matchFiveSoundFx = GameClips.matchFiveSoundFx;
        mc.specialMatchSoundFx = GameClips.specialMatchSoundFx;
        mc.treasureCollectedFx = GameClips.treasureCollectedFx;
        mc.ButtonClick = GameClips.ButtonClick;
        mc.AddBasket = GameClips.AddBasket;
        mc.winner = GameClips.winner;
        ItemSounds.giveTo(mc);
        var source = t.AddComponent<AudioSource>();
        source.clip = MusicLoop.music;
        source.loop = true;
        source.volume = MusicVolume;
        source.channel = AudioChannel.Music;
        host.Resources.RegisterTemplate(TemplatePath, t);
        return t;
    }

    /// <summary>The switchboard of the run: the one already there, or a new copy of the template.</summary>
    public static GameObject ensure(GameHost host) =>
        host.FindWithTag(Tag) ?? host.Instantiate(template(host));
}
