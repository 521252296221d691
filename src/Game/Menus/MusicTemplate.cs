/*
 * Looks the switchboard template up by its path and, only when none loads, builds and registers
 * one there.
 */
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The switchboard's template the title makes the run's switchboard from.</summary>
public static class MusicTemplate
{
    public const string Path = "Prefabs/Music/MusicControll";

    public static GameObject of(GameHost host)
    {
        if (host.Resources.Load<GameObject>(Path) is { } known)
            return known;
        var t = host.CreateTemplate("MusicControll");
        // MusicControll.Awake searches by its own object's tag for an earlier switchboard, so
        // copies need a shared tag to remove themselves.
        t.tag = ControllerButton.MusicTag;
        t.AddComponent<MusicControll>();
        var source = t.AddComponent<AudioSource>();
        source.loop = true;
        host.Resources.RegisterTemplate(Path, t);
        return t;
    }
}
