using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>A headless game with every scene registered, and clicks on objects wherever they live (world or screen space).</summary>
static class SceneHost
{
    public static GameHost start(string scene, int seed = 7, Action<GameHost>? before = null)
    {
        var host = GameHost.Headless(seed);
        GameScenes.RegisterAll(host);
        before?.Invoke(host);
        host.LoadScene(scene);
        host.Step();
        return host;
    }

    /// <summary>The world point the window would report for a press on the object's spot of the screen.</summary>
    public static Vector2 pointOf(GameHost host, GameObject o)
    {
        var p = o.transform.position;
        var at = new Vector2(p.X, p.Y);
        if (!o.inScreenSpace)
            return at;
        return host.Camera.ScreenToWorld(host.ScreenCamera.WorldToScreen(at));
    }

    public static void click(GameHost host, GameObject o) => host.Pointer.Click(pointOf(host, o));

    public static void click(GameHost host, string name) =>
        click(host, host.FindByName(name) ?? throw new InvalidOperationException("no object named " + name));

    public static GameObject find(GameHost host, string name) =>
        host.FindByName(name, includeInactive: true) ?? throw new InvalidOperationException("no object named " + name);

    public static bool logged(GameHost host, string part) => host.Log.Lines.Any(l => l.Contains(part, StringComparison.Ordinal));
}
