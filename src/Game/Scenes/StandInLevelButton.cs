using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>A level button of the stand-in map: an open level is stored under "level" and played.</summary>
public class StandInLevelButton : Component
{
    public int level;

    protected override void OnPointerClick()
    {
        var map = Levemapmanager.parse(Host.Prefs.GetString(Levemapmanager.Key, ""));
        if (map == null || level < 1 || level > map.LevelMaps.Count || map.LevelMaps[level - 1].KeyLock == 0)
            return;
        Host.Prefs.SetInt(Data.level, level);
        Host.Scenes.LoadScene(GamePlayScene.Name);
    }
}
