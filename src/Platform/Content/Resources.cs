namespace FruitMatch.Platform;

/// <summary>
/// Game resources by path: templates and other objects registered by code, and text assets read from
/// the content folder ("Level/Level12" is content/Level/Level12.json or .txt).
/// </summary>
public sealed class Resources
{
    static readonly string[] TextExtensions = [".json", ".txt", ""];
    readonly Dictionary<string, object> registered = new(StringComparer.Ordinal);
    readonly Dictionary<string, TextAsset?> textCache = new(StringComparer.Ordinal);
    readonly GameHost host;

    internal Resources(GameHost host, string contentRoot)
    {
        this.host = host;
        ContentRoot = Path.GetFullPath(contentRoot);
    }

    public string ContentRoot { get; }

    /// <summary>Makes <paramref name="template"/> a template (out of the scene, no hooks) under <paramref name="path"/>.</summary>
    public void RegisterTemplate(string path, GameObject template)
    {
        host.Objects.MakeTemplate(template);
        registered[path] = template;
    }

    public void RegisterText(string path, string text) => registered[path] = new TextAsset(LastSegment(path), text);

    /// <summary>Any other resource (sprites, textures, clips).</summary>
    public void Register(string path, object resource) => registered[path] = resource;

    public bool Contains(string path) => registered.ContainsKey(path);

    /// <summary>The resource, or null (with no error) when there is none of that type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (registered.TryGetValue(path, out var r)) return r as T;
        if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(object)) return LoadText(path) as T;
        return null;
    }

    TextAsset? LoadText(string path)
    {
        if (textCache.TryGetValue(path, out var cached)) return cached;
        TextAsset? asset = null;
        var file = Resolve(path);
        if (file != null)
        {
            try { asset = new TextAsset(LastSegment(path), File.ReadAllText(file)); }
            catch (IOException e) { host.Log.Warn("Resources: cannot read " + path + ": " + e.Message); }
        }
        textCache[path] = asset;
        return asset;
    }

    /// <summary>A file under the content root; paths that climb out of it are refused.</summary>
    string? Resolve(string path)
    {
        if (path.Length == 0 || Path.IsPathRooted(path) || path.Contains(':')) return null;
        foreach (var ext in TextExtensions)
        {
            var full = Path.GetFullPath(Path.Combine(ContentRoot, path + ext));
            if (!full.StartsWith(ContentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
