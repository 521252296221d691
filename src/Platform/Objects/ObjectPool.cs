using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>
/// Copies of templates kept for reuse, so a cascade that copies the same fruit and effects over and over
/// makes each only once. <see cref="Take"/> stands where <see cref="GameHost.Instantiate(GameObject, Vector3, Transform?)"/>
/// would, and destroying the copy (in any way, on time or later) gives it back instead.
/// </summary>
/// <remarks>
/// A copy given back goes through everything a destroyed one does (its disable and destroy hooks, its
/// routines, tweens and pending destroys end, it leaves drawing, physics and the pointer) and reads as
/// destroyed until it is taken again. Taken again, it is as a new copy of the template would be: every
/// field, tag, name, layer, active flag and placement as the template has them, the components' working
/// state new, its creation hooks run again and new creation numbers, so hooks, drawing and contacts run
/// in the order they would for a new copy. Components added during a use are kept aside and come back,
/// as new, from AddComponent of their type. The copy's arrays and lists are refilled, never made anew,
/// so a component that hands one of them out must not count on its contents past the copy's end.
/// A copy whose tree no longer matches its template's (a child moved away or destroyed, a component
/// of the template destroyed) is destroyed for good. Copies wait in the order they came back and are
/// let go when the scene unloads. Something that keeps a copy past its end tells a later use by
/// <see cref="GameObject.Life"/>.
/// </remarks>
public sealed class ObjectPool
{
    readonly GameHost host;
    readonly Dictionary<GameObject, Queue<GameObject>> kept = new(ReferenceEqualityComparer.Instance);
    // Off while a scene unloads: everything goes then, kept or not.
    internal bool accepting = true;

    internal ObjectPool(GameHost host) => this.host = host;

    /// <summary>A copy of <paramref name="template"/> at a world position, kept or new, its creation hooks run.</summary>
    public GameObject Take(GameObject template, Vector3 position, Transform? parent = null)
    {
        var copy = Reuse(template, parent) ?? Make(template, parent);
        // Placed before its creation hooks run, as a new copy is.
        copy.transform.position = position;
        host.RunCreationOf(copy);
        return copy;
    }

    /// <summary>How many copies of <paramref name="template"/> wait to be taken.</summary>
    public int Waiting(GameObject template) => kept.TryGetValue(template, out var q) ? q.Count : 0;

    /// <summary>Lets every waiting copy go.</summary>
    public void Clear() => kept.Clear();

    static bool Poolable(GameObject template, Transform? parent) =>
        template.isTemplate && !template.wasDestroyed && (parent == null || !parent.gameObject.isTemplate);

    GameObject Make(GameObject template, Transform? parent)
    {
        var cloner = host.Cloner;
        if (!Poolable(template, parent)) return cloner.Clone(template, parent);
        cloner.recording = true;
        GameObject copy;
        try { copy = cloner.Clone(template, parent); }
        finally { cloner.recording = false; }
        copy.pooledFrom = template;
        MarkTree(copy);
        return copy;
    }

    static void MarkTree(GameObject obj)
    {
        obj.inPooledTree = true;
        var children = obj.transform.children;
        for (int i = 0; i < children.Count; i++) MarkTree(children[i].gameObject);
    }

    GameObject? Reuse(GameObject template, Transform? parent)
    {
        if (!Poolable(template, parent) || !kept.TryGetValue(template, out var waiting)) return null;
        while (waiting.Count > 0)
        {
            var copy = waiting.Dequeue();
            if (copy.transform.parent != null || !SameShape(template, copy, exact: true)) continue;
            Revive(template, copy, parent);
            host.Cloner.Refresh(template, copy);
            copy.name = template.cloneName;
            return copy;
        }
        return null;
    }

    // In the order a new copy is made, so creation numbers come out the same.
    void Revive(GameObject template, GameObject obj, Transform? parent)
    {
        obj.creationIndex = host.NextSequence();
        obj.life++;
        obj.wasDestroyed = false;
        obj.destroyQueued = false;
        obj.name = template.name;
        obj.tag = template.tag;
        obj.layer = template.layer;
        obj.screenSpace = template.screenSpace;
        obj.overlayClock = template.overlayClock;
        obj.activeSelfField = template.activeSelf;
        var t = obj.transform;
        var tt = template.transform;
        t.localPosition = tt.localPosition;
        t.localScale = tt.localScale;
        t.localEulerZ = tt.localEulerZ;
        if (parent != null) t.AttachTo(parent);
        host.Objects.Register(obj);
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Renew(comps[i]);
            comps[i].creationIndex = host.NextSequence();
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Revive(tt.children[i].gameObject, children[i].gameObject, null);
    }

    /// <summary>A kept component's lifecycle as a new one's: not woken, started or enabled yet.</summary>
    internal void Renew(Component c)
    {
        c.wasAwoken = false;
        c.wasStarted = false;
        c.enableHookRan = false;
        c.startPending = false;
        c.wasDestroyed = false;
    }

    /// <summary>
    /// The copy's components and children line up with the template's: the same types in the same
    /// places, the same number of children, all the way down. Extra components after the template's are
    /// allowed unless <paramref name="exact"/>.
    /// </summary>
    static bool SameShape(GameObject template, GameObject copy, bool exact)
    {
        var from = template.components;
        var to = copy.components;
        int n = 0;
        for (int i = 0; i < from.Count; i++)
        {
            if (from[i].wasDestroyed) continue;
            if (n >= to.Count || to[n].GetType() != from[i].GetType() || to[n].wasDestroyed != copy.wasDestroyed) return false;
            n++;
        }
        if (exact && to.Count != n) return false;
        var tc = template.transform.children;
        var cc = copy.transform.children;
        if (tc.Count != cc.Count) return false;
        for (int i = 0; i < tc.Count; i++)
            if (!SameShape(tc[i].gameObject, cc[i].gameObject, exact)) return false;
        return true;
    }

    /// <summary>
    /// Called for a pooled copy about to be destroyed: when it still matches its template it is given
    /// back instead (its hooks run as for a destroy) and true is answered.
    /// </summary>
    internal bool TryKeep(GameObject obj)
    {
        var template = obj.pooledFrom;
        if (!accepting || template == null || obj.isTemplate || !template.isTemplate || template.wasDestroyed) return false;
        if (!SameShape(template, obj, exact: false)) return false;
        host.Objects.Retire(obj);
        SetAsideExtras(template, obj);
        obj.transform.Detach();
        if (!kept.TryGetValue(template, out var waiting)) kept[template] = waiting = new Queue<GameObject>(8);
        waiting.Enqueue(obj);
        return true;
    }

    // Components added during the use wait for the next AddComponent of their type on the same object.
    static void SetAsideExtras(GameObject template, GameObject copy)
    {
        int own = 0;
        var from = template.components;
        for (int i = 0; i < from.Count; i++)
            if (!from[i].wasDestroyed) own++;
        var comps = copy.components;
        if (comps.Count > own)
        {
            copy.spares ??= new List<Component>(4);
            for (int i = own; i < comps.Count; i++) copy.spares.Add(comps[i]);
            comps.RemoveRange(own, comps.Count - own);
        }
        var tc = template.transform.children;
        var cc = copy.transform.children;
        for (int i = 0; i < tc.Count && i < cc.Count; i++) SetAsideExtras(tc[i].gameObject, cc[i].gameObject);
    }
}
