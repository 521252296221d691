namespace FruitMatch.Platform;

/// <summary>Handed to a scene's build code: creates the scene's objects. Their hooks run once the build ends.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(GameHost host, string sceneName)
    {
        Host = host;
        SceneName = sceneName;
    }

    public GameHost Host { get; }
    public string SceneName { get; }

    public GameObject Create(string name, Transform? parent = null) => new(Host, name, parent);

    public GameObject Create(string name, System.Numerics.Vector3 localPosition, Transform? parent = null)
    {
        var o = new GameObject(Host, name, parent);
        o.transform.localPosition = localPosition;
        return o;
    }
}
