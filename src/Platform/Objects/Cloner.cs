using System.Collections;

namespace FruitMatch.Platform;

/// <summary>
/// Deep copy of an object tree: every object and component is copied field by field; references into
/// the source tree point at their copies, everything else is shared; lists and arrays are new
/// containers holding the same (or remapped) elements. Dictionaries and sets are runtime state, not
/// template data: the copy keeps the fresh ones its constructor made.
/// </summary>
internal sealed class Cloner
{
    readonly GameHost host;
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component source, Component copy)> pairs = new();

    public Cloner(GameHost host) => this.host = host;

    public GameObject Clone(GameObject source, Transform? parent)
    {
        map.Clear();
        pairs.Clear();
        var root = CopyTree(source, parent);
        root.name = source.name + "(Clone)";
        foreach (var (src, copy) in pairs)
        {
            var fields = host.Types.Of(src.GetType()).CloneFields;
            foreach (var f in fields)
            {
                var value = f.GetValue(src);
                if (value is IDictionary || IsSet(value)) continue;
                f.SetValue(copy, Remap(value));
            }
            copy.enabledInitial(src.enabled);
        }
        return root;
    }

    GameObject CopyTree(GameObject source, Transform? parent)
    {
        var copy = new GameObject(host, source.name, parent);
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.screenSpace = source.screenSpace;
        copy.overlayClock = source.overlayClock;
        copy.activeSelfField = source.activeSelf;
        var st = source.transform;
        var ct = copy.transform;
        ct.localPosition = st.localPosition;
        ct.localScale = st.localScale;
        ct.localEulerZ = st.localEulerZ;
        map[source] = copy;
        map[st] = ct;
        foreach (var c in source.components)
        {
            if (c.wasDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            copy.Attach(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in st.children) CopyTree(child.gameObject, ct);
        return copy;
    }

    static bool IsSet(object? value)
    {
        if (value == null) return false;
        var type = value.GetType();
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>);
    }

    object? Remap(object? value)
    {
        if (value == null) return null;
        if (value is GameObject or Transform or Component)
            return map.TryGetValue(value, out var mapped) ? mapped : value;
        if (value is ButtonClickedEvent e) return e.Copy();
        if (value is Array array && array.Rank == 1)
        {
            var copy = (Array)array.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                var element = copy.GetValue(i);
                if (element is GameObject or Transform or Component) copy.SetValue(Remap(element), i);
            }
            return copy;
        }
        var type = value.GetType();
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var element in list) copy.Add(element is GameObject or Transform or Component ? Remap(element) : element);
            return copy;
        }
        return value;
    }
}
