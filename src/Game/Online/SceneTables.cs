using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The table client a scene's online components share: made once per scene from the settings, so a
/// service that cannot be used is told in one line, not once per component.
/// </summary>
public static class SceneTables
{
    sealed class Held
    {
        public bool tried;
        public TableClient? client;
    }

    public static TableClient? client(GameHost host)
    {
        var held = host.SceneState<Held>();
        if (!held.tried)
        {
            held.tried = true;
            held.client = TableAccess.Connect(host);
        }
        return held.client;
    }
}
