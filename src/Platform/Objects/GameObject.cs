namespace FruitMatch.Platform;

/// <summary>A scene object: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new(4);
    internal bool isTemplate;
    internal bool wasDestroyed;
    internal bool destroyQueued;
    internal long creationIndex;
    internal int life;
    /// <summary>On the root of a copy the <see cref="ObjectPool"/> made: the template it goes back to.</summary>
    internal GameObject? pooledFrom;
    /// <summary>Part of a pooled copy: components added to it note their containers and are kept aside on return.</summary>
    internal bool inPooledTree;
    /// <summary>Components added to a pooled copy during an earlier use, waiting for the next AddComponent of their type.</summary>
    internal List<Component>? spares;

    public string name;
    public string tag = "Untagged";
    public int layer;
    public GameHost Host { get; }
    public Transform transform { get; }

    /// <summary>Creates an object at the scene root, or under <paramref name="parent"/>.</summary>
    public GameObject(GameHost host, string name, Transform? parent = null)
    {
        Host = host;
        this.name = name;
        creationIndex = host.NextSequence();
        transform = new Transform(this);
        isTemplate = parent != null && parent.gameObject.isTemplate;
        if (parent != null)
            transform.AttachTo(parent);
        host.Objects.Register(this);
    }

    internal bool activeSelfField = true;

    public bool activeSelf => activeSelfField;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfField) return false;
            return !wasDestroyed;
        }
    }

    /// <summary>
    /// How many times the <see cref="ObjectPool"/> has handed this object out again. Something that keeps
    /// an object past its end notes this with it: once it has changed, the object has become another.
    /// </summary>
    public int Life => life;

    /// <summary>True once the object has been destroyed; the stand-in for a null check on a destroyed object.</summary>
    public bool IsDestroyed => wasDestroyed;
    public bool IsAlive => !wasDestroyed;
    /// <summary>True for templates and their children: not in a scene and never hooked.</summary>
    public bool IsTemplate => isTemplate;

    /// <summary>Takes part in the running game (see <see cref="Liveness"/>): not a template, not destroyed, active in its hierarchy.</summary>
    public bool takesPart => Liveness.TakesPart(this);

    /// <summary>
    /// This object and everything under it live in screen space: placed in world units about the
    /// screen's centre, drawn with the host's fixed <see cref="GameHost.ScreenCamera"/> after the world,
    /// and hit by the pointer before any world object. Headers, layers and popups set it on their root.
    /// </summary>
    public bool screenSpace;

    /// <summary>True when this object or one of its ancestors is in screen space.</summary>
    public bool inScreenSpace
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.screenSpace) return true;
            return false;
        }
    }

    /// <summary>
    /// This object and everything under it run on the overlay clock, which never holds: while the
    /// game clock is held (<see cref="GameTime.Hold"/>) their hooks, routines, tweens, timers and
    /// pointer events go on. An advert or a confirmation that holds the game sets it on its root.
    /// </summary>
    public bool overlayClock;

    /// <summary>True when this object or one of its ancestors runs on the overlay clock.</summary>
    public bool onOverlayClock
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.overlayClock) return true;
            return false;
        }
    }

    string? cloneNameField, cloneNameFrom;

    /// <summary>A copy's name, made once per name: a cascade copies the same templates over and over.</summary>
    internal string cloneName
    {
        get
        {
            if (!ReferenceEquals(cloneNameFrom, name))
            {
                cloneNameFrom = name;
                cloneNameField = name + "(Clone)";
            }
            return cloneNameField!;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelfField == value || wasDestroyed) return;
        bool wasActive = activeInHierarchy;
        activeSelfField = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive && !isTemplate)
            Host.Objects.HierarchyActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException(type.Name + " is not a concrete component type", nameof(type));
        var component = spares != null ? TakeSpare(type) : null;
        if (component == null)
        {
            component = (Component)Activator.CreateInstance(type)!;
            if (inPooledTree) ReuseCopier.RecordOf(type)(component);
        }
        Attach(component);
        Host.Objects.ComponentAdded(component);
        return component;
    }

    // A component this copy had in an earlier use, put back as a new one of its type.
    Component? TakeSpare(Type type)
    {
        var kept = spares!;
        for (int i = 0; i < kept.Count; i++)
        {
            var c = kept[i];
            if (c.GetType() != type) continue;
            kept.RemoveAt(i);
            Host.Pool.Renew(c);
            Host.Cloner.RefreshAsNew(c);
            return c;
        }
        return null;
    }

    internal void Attach(Component component)
    {
        component.gameObjectField = this;
        component.creationIndex = Host.NextSequence();
        components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].wasDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].wasDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].wasDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>This object's components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>First match on this object or its descendants, depth first; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelfField) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].wasDestroyed) into.Add(t);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string value) => tag == value;

    public override string ToString() => name;
}
