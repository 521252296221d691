/*
 * Keeps two maps in step, name to position and build action, and position to name, so a scene can
 * be loaded by either key. Register is the one place that writes them. Loading is left to the
 * host, which is handed a name.
 */
namespace FruitMatch.Platform;

/// <summary>Scenes registered by name and list position; each is a build action.</summary>
public sealed class SceneRegistry
{
    readonly GameHost host;
    readonly Dictionary<string, (int position, Action<SceneBuilder> build)> byName = new(StringComparer.Ordinal);
    readonly Dictionary<int, string> byPosition = new();

    internal SceneRegistry(GameHost host) => this.host = host;

    public string? ActiveSceneName { get; internal set; }
    /// <summary>
    /// Looked up on demand; -1 means no scene is active or the active name isn't registered.
    /// </summary>
    public int ActiveScenePosition => ActiveSceneName != null && byName.TryGetValue(ActiveSceneName, out var s) ? s.position : -1;
    public int Count => byName.Count;

    public void Register(string name, int position, Action<SceneBuilder> build)
    {
        // Checked before either map changes, so a refused call leaves both intact. The same name
        // at the same position passes and replaces the build action.
        if (byPosition.TryGetValue(position, out var other) && other != name)
            throw new ArgumentException("Position " + position + " already holds scene " + other, nameof(position));
        // A scene registered again at another position leaves its old place free.
        if (byName.TryGetValue(name, out var old) && old.position != position) byPosition.Remove(old.position);
        byName[name] = (position, build);
        byPosition[position] = name;
    }

    public bool Contains(string name) => byName.ContainsKey(name);
    public string? NameAt(int position) => byPosition.TryGetValue(position, out var n) ? n : null;

    internal Action<SceneBuilder>? BuildOf(string name) => byName.TryGetValue(name, out var s) ? s.build : null;

    public void LoadScene(string name) => host.LoadScene(name);

    public void LoadScene(int position)
    {
        var name = NameAt(position);
        // An unknown position is logged and nothing loads; LoadScene by name passes the name on
        // unchecked.
        if (name == null) { host.Log.Error("Scene at position " + position + " couldn't be loaded: it is not registered"); return; }
        host.LoadScene(name);
    }

    public void ReloadScene()
    {
        if (ActiveSceneName != null) host.LoadScene(ActiveSceneName);
    }
}
