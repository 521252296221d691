namespace FruitMatch.Platform;

/// <summary>The loaded scene: its root objects and the objects kept across loads.</summary>
public sealed class Scene
{
    readonly GameHost host;
    readonly List<GameObject> persistent = new();

    internal Scene(GameHost host) => this.host = host;

    public string? name => host.Scenes.ActiveSceneName;
    public int buildIndex => host.Scenes.ActiveScenePosition;
    public IReadOnlyList<GameObject> DontDestroyOnLoad => persistent;

    internal void MarkPersistent(GameObject obj)
    {
        var root = obj.transform.root.gameObject;
        if (!persistent.Contains(root)) persistent.Add(root);
    }

    internal bool IsPersistent(GameObject root)
    {
        persistent.RemoveAll(static o => o.IsDestroyed);
        return persistent.Contains(root);
    }

    /// <summary>Root objects of the scene, not counting the ones kept across loads.</summary>
    public List<GameObject> GetRootGameObjects()
    {
        var list = new List<GameObject>();
        foreach (var o in host.Objects.All)
            if (!o.IsDestroyed && o.transform.parent == null && !persistent.Contains(o)) list.Add(o);
        return list;
    }
}
