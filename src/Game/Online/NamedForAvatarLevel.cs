using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Names the map's sign-in button after the level the avatar stands on ("Level" + number), once the
/// map has placed the avatar, so signing in on the map lists that level's leaderboard.
/// </summary>
[ExecutionOrder(-10)]
public class NamedForAvatarLevel : Component
{
    protected override void Start()
    {
        if (Host.Find<ReadDataMap>() is { } map)
            name = LevelNames.Of(map.focusIndex + 1);
    }
}
