namespace FruitMatch.Platform;

/// <summary>
/// Owns every live object and component of a host and runs their lifecycle hooks in a defined order:
/// execution order first, then creation order.
/// </summary>
internal sealed class SceneObjects
{
    enum Hook { Awake, OnEnable, Start, OnDisable, OnDestroy }

    readonly GameHost host;
    readonly List<GameObject> all = new(256);
    readonly List<Component> updaters = new(256);
    readonly List<Component> updatersAdded = new(32);
    List<Component> pendingStart = new(64);
    List<Component> startBatch = new(64);
    readonly List<Component> pendingCreation = new(64);
    // A delayed destroy counts on the clock its object ran on when it was asked for.
    // Each entry notes its object's life, so a copy given back to the pool and taken again is not hit.
    readonly List<(GameObject? obj, Component? comp, long dueTick, bool overlay, int life)> delayed = new(32);
    readonly List<(GameObject obj, int life)> destroyQueue = new(32);
    readonly List<(Component comp, int life)> componentDestroyQueue = new(8);
    int deadUpdaters;
    int deadObjects;
    bool iteratingUpdaters;

    static readonly Comparison<Component> ByOrder = (a, b) =>
    {
        int c = a.hookOrder.CompareTo(b.hookOrder);
        return c != 0 ? c : a.creationIndex.CompareTo(b.creationIndex);
    };

    public SceneObjects(GameHost host) => this.host = host;

    /// <summary>While true, creation hooks of new components wait for <see cref="RunPendingCreation"/>.</summary>
    public bool DeferCreation { get; set; }

    public IReadOnlyList<GameObject> All => all;

    public void Register(GameObject obj)
    {
        if (!obj.isTemplate) all.Add(obj);
    }

    /// <summary>Takes an object tree out of the scene: no more hooks, finds or drawing.</summary>
    public void MakeTemplate(GameObject obj)
    {
        if (obj.isTemplate) return;
        if (obj.transform.parent != null && !obj.transform.parent.gameObject.isTemplate) obj.transform.SetParent(null, false);
        MarkTemplate(obj);
    }

    /// <summary>An object moved under a template becomes part of it.</summary>
    public void JoinTemplate(GameObject obj) => MarkTemplate(obj);

    void MarkTemplate(GameObject obj)
    {
        if (obj.isTemplate) return;
        // Leaving the scene ends what being enabled began, before the object stops taking part.
        foreach (var c in obj.components)
            if (!c.wasDestroyed) Disable(c);
        obj.isTemplate = true;
        all.Remove(obj);
        host.Tweens.Cancel(obj);
        foreach (var c in obj.components)
        {
            if (c.wasDestroyed) continue;
            host.Routines.StopAll(c);
            c.Leave();
            if (!iteratingUpdaters)
            {
                updaters.Remove(c);
                updatersAdded.Remove(c);
                c.listedForUpdate = c.relistUpdate = false;
            }
            else
            {
                if (host.Types.Of(c.GetType()).HasUpdate) deadUpdaters++;
                // Only a new entry is dropped here; one in the running list goes with the sweep.
                if (updatersAdded.Remove(c) && !c.relistUpdate) c.listedForUpdate = false;
                c.relistUpdate = false;
            }
            pendingCreation.Remove(c);
        }
        foreach (var child in obj.transform.children) MarkTemplate(child.gameObject);
    }

    public int RootIndex(GameObject obj)
    {
        int index = 0;
        foreach (var o in all)
        {
            if (o == obj) return index;
            if (o.transform.parent == null && !o.wasDestroyed) index++;
        }
        return -1;
    }

    public void ComponentAdded(Component c)
    {
        var obj = c.gameObject;
        if (obj.isTemplate) return;
        Live(c);
        if (DeferCreation) { pendingCreation.Add(c); return; }
        if (obj.activeInHierarchy) Create(c);
    }

    /// <summary>Joins a component to the per-frame list and the engine systems.</summary>
    void Live(Component c)
    {
        var info = host.Types.Of(c.GetType());
        c.hookOrder = info.ExecutionOrder;
        if (info.HasUpdate) ListForUpdate(c);
        c.Join();
    }

    void ListForUpdate(Component c)
    {
        if (!c.listedForUpdate)
        {
            c.listedForUpdate = true;
            if (iteratingUpdaters) updatersAdded.Add(c);
            else InsertUpdater(c);
            return;
        }
        // Back before its old entry was swept out (a pooled copy taken again): the entry moves to where a
        // new component's would stand, so hooks keep creation order.
        if (updatersAdded.Contains(c)) return;
        if (!iteratingUpdaters)
        {
            updaters.Remove(c);
            InsertUpdater(c);
            return;
        }
        c.relistUpdate = true;
        updatersAdded.Add(c);
    }

    void InsertUpdater(Component c)
    {
        // Appending keeps creation order; only a lower execution order needs a search.
        int i = updaters.Count;
        while (i > 0 && ByOrder(updaters[i - 1], c) > 0) i--;
        updaters.Insert(i, c);
    }

    void Create(Component c)
    {
        if (c.wasDestroyed || c.wasAwoken) return;
        c.wasAwoken = true;
        Call(c, Hook.Awake);
        if (c.wasDestroyed) return;
        if (c.enabled && c.gameObject.activeInHierarchy) Enable(c);
    }

    void Enable(Component c)
    {
        if (c.enableHookRan) return;
        c.enableHookRan = true;
        Call(c, Hook.OnEnable);
        if (!c.wasStarted && !c.startPending && !c.wasDestroyed) { c.startPending = true; pendingStart.Add(c); }
    }

    void Disable(Component c)
    {
        if (!c.enableHookRan) return;
        c.enableHookRan = false;
        host.Routines.StopAll(c);
        Call(c, Hook.OnDisable);
    }

    /// <summary>Creation hooks of everything added while creation was deferred, in hook order.</summary>
    public void RunPendingCreation()
    {
        DeferCreation = false;
        pendingCreation.Sort(ByOrder);
        for (int i = 0; i < pendingCreation.Count; i++)
        {
            var c = pendingCreation[i];
            if (!c.wasDestroyed && c.gameObject.activeInHierarchy) Create(c);
        }
        pendingCreation.Clear();
    }

    /// <summary>Start hooks of components enabled since the last call, including any those hooks create.</summary>
    public void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            (pendingStart, startBatch) = (startBatch, pendingStart);
            startBatch.Sort(ByOrder);
            for (int i = 0; i < startBatch.Count; i++)
            {
                var c = startBatch[i];
                c.startPending = false;
                if (c.wasDestroyed || c.wasStarted || !c.isActiveAndEnabled) continue;
                c.wasStarted = true;
                Call(c, Hook.Start);
            }
            startBatch.Clear();
        }
    }

    public void RunUpdates()
    {
        bool held = host.Time.IsHeld;
        iteratingUpdaters = true;
        try
        {
            for (int i = 0; i < updaters.Count; i++)
            {
                var c = updaters[i];
                if (!c.wasStarted || !c.isActiveAndEnabled) continue;
                if (held && !c.gameObject.onOverlayClock) continue;
                try { c.Update(); }
                catch (Exception e) { host.ReportHookFailure(c, "Update", e); }
            }
        }
        finally { iteratingUpdaters = false; }
        for (int i = 0; i < updatersAdded.Count; i++)
        {
            var c = updatersAdded[i];
            if (c.relistUpdate)
            {
                c.relistUpdate = false;
                updaters.Remove(c);
            }
            InsertUpdater(c);
        }
        updatersAdded.Clear();
        if (deadUpdaters > 0)
        {
            updaters.RemoveAll(static c => !c.inEngine && !(c.listedForUpdate = false));
            deadUpdaters = 0;
        }
    }

    public void HierarchyActiveChanged(GameObject obj, bool active)
    {
        // Only the parts of the subtree whose own flag is on change state with the parent.
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.wasDestroyed) continue;
            if (active)
            {
                if (DeferCreation && !c.wasAwoken) continue;
                if (!c.wasAwoken) Create(c);
                else if (c.enabled) Enable(c);
            }
            else Disable(c);
        }
        var children = obj.transform.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) HierarchyActiveChanged(children[i].gameObject, active);
    }

    public void ComponentEnabledChanged(Component c)
    {
        if (c.gameObjectField == null || c.gameObject.isTemplate || !c.wasAwoken || !c.gameObject.activeInHierarchy) return;
        if (c.enabled) Enable(c);
        else Disable(c);
    }

    public void Destroy(GameObject obj, float delay)
    {
        if (obj.wasDestroyed) return;
        if (delay > 0) { AddDelayed(obj, null, obj, delay); return; }
        if (obj.isTemplate || !host.InFrame) { DestroyNow(obj); return; }
        if (!obj.destroyQueued) { obj.destroyQueued = true; destroyQueue.Add((obj, obj.life)); }
    }

    public void Destroy(Component c, float delay)
    {
        if (c.wasDestroyed) return;
        if (delay > 0) { AddDelayed(null, c, c.gameObject, delay); return; }
        if (c.gameObject.isTemplate || !host.InFrame) { DestroyNow(c); return; }
        componentDestroyQueue.Add((c, c.gameObject.life));
    }

    void AddDelayed(GameObject? obj, Component? comp, GameObject clockOf, float delay)
    {
        bool overlay = clockOf.onOverlayClock;
        delayed.Add((obj, comp, host.Time.TicksOf(overlay) + GameTime.SecondsToTicks(delay), overlay, clockOf.life));
    }

    /// <summary>End of frame: queued destroys, then delayed ones that have come due.</summary>
    public void FlushDestroys()
    {
        for (int i = 0; i < delayed.Count; i++)
        {
            var (obj, comp, due, overlay, life) = delayed[i];
            if (due > host.Time.TicksOf(overlay)) continue;
            delayed.RemoveAt(i);
            i--;
            if (obj != null) { if (obj.life == life) DestroyNow(obj); }
            else if (comp != null && comp.gameObject.life == life) DestroyNow(comp);
        }
        // Hooks run here may queue more destroys; keep going until none are left.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (obj, life) = destroyQueue[i];
            if (obj.life == life) DestroyNow(obj);
        }
        destroyQueue.Clear();
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            var (c, life) = componentDestroyQueue[i];
            if (c.gameObject.life == life) DestroyNow(c);
        }
        componentDestroyQueue.Clear();
        if (deadObjects > 64)
        {
            all.RemoveAll(static o => o.wasDestroyed);
            deadObjects = 0;
        }
    }

    public void DestroyNow(GameObject obj)
    {
        if (obj.wasDestroyed) return;
        if (obj.pooledFrom != null && host.PoolIfMade is { } pool && pool.TryKeep(obj)) return;
        obj.wasDestroyed = true;
        bool live = !obj.isTemplate;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++) EndComponent(comps[i], live);
        var children = obj.transform.children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].gameObject);
        obj.transform.Detach();
        if (live)
        {
            host.Tweens.Cancel(obj);
            deadObjects++;
        }
    }

    /// <summary>
    /// A pooled copy given back: every hook and system sees it destroyed, as <see cref="DestroyNow(GameObject)"/>
    /// would leave it, but its tree stays together and it leaves the object list at once.
    /// </summary>
    internal void Retire(GameObject obj)
    {
        obj.wasDestroyed = true;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++) EndComponent(comps[i], true);
        var children = obj.transform.children;
        for (int i = children.Count - 1; i >= 0; i--) Retire(children[i].gameObject);
        host.Tweens.Cancel(obj);
        all.Remove(obj);
    }

    public void DestroyNow(Component c)
    {
        if (c.wasDestroyed) return;
        EndComponent(c, !c.gameObject.isTemplate);
        c.gameObject.components.Remove(c);
    }

    void EndComponent(Component c, bool live)
    {
        if (c.wasDestroyed) return;
        if (live)
        {
            if (c.enableHookRan) Disable(c);
            if (c.wasAwoken) Call(c, Hook.OnDestroy);
            host.Routines.StopAll(c);
            c.Leave();
            if (host.Types.Of(c.GetType()).HasUpdate) deadUpdaters++;
        }
        c.wasDestroyed = true;
    }

    /// <summary>Destroys every object not marked to survive scene loads.</summary>
    public void UnloadScene()
    {
        var pool = host.PoolIfMade;
        if (pool != null) pool.accepting = false;
        var snapshot = all.ToArray();
        try
        {
            foreach (var o in snapshot)
                if (!o.wasDestroyed && o.transform.parent == null && !host.ActiveScene.IsPersistent(o))
                    DestroyNow(o);
        }
        finally
        {
            if (pool != null)
            {
                pool.accepting = true;
                pool.Clear();
            }
        }
        destroyQueue.Clear();
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            var (obj, comp, _, _, _) = delayed[i];
            if ((obj != null && obj.wasDestroyed) || (comp != null && comp.wasDestroyed)) delayed.RemoveAt(i);
        }
        pendingCreation.Clear();
        all.RemoveAll(static o => o.wasDestroyed);
        deadObjects = 0;
        // A tween that belongs to no object belongs to the scene that started it.
        host.Tweens.CancelOwnerless();
    }

    /// <summary>Tells every live component the game is closing.</summary>
    public void RunQuitHooks()
    {
        var snapshot = all.ToArray();
        foreach (var o in snapshot)
        {
            if (o.wasDestroyed) continue;
            var comps = o.components.ToArray();
            foreach (var c in comps)
            {
                if (c.wasDestroyed || !c.wasAwoken) continue;
                try { c.OnApplicationQuit(); }
                catch (Exception e) { host.ReportHookFailure(c, "OnApplicationQuit", e); }
            }
        }
    }

    void Call(Component c, Hook hook)
    {
        // Lifecycle hooks can run between frames (an object made by a test); they still belong to their host.
        using var scope = host.Enter();
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e) { host.ReportHookFailure(c, hook.ToString(), e); }
    }

    // --- finds: live, active objects in creation order ---

    public T? Find<T>() where T : class
    {
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.wasDestroyed) continue;
            var comps = o.components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is T t && !comps[j].wasDestroyed && o.activeInHierarchy) return t;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.wasDestroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            var comps = o.components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is T t && !comps[j].wasDestroyed) list.Add(t);
        }
        return list;
    }

    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < all.Count; i++)
            if (!all[i].wasDestroyed && all[i].tag == tag && all[i].activeInHierarchy) return all[i];
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < all.Count; i++)
            if (!all[i].wasDestroyed && all[i].tag == tag && all[i].activeInHierarchy) list.Add(all[i]);
        return list;
    }

    /// <summary>By name, or by a slash path from a root object ("Canvas/Panel/Button").</summary>
    public GameObject? FindByName(string name, bool includeInactive)
    {
        int slash = name.IndexOf('/');
        if (slash > 0)
        {
            var root = FindByName(name[..slash], includeInactive);
            var child = root?.transform.Find(name[(slash + 1)..]);
            return child != null && (includeInactive || child.gameObject.activeInHierarchy) ? child.gameObject : null;
        }
        for (int i = 0; i < all.Count; i++)
            if (!all[i].wasDestroyed && all[i].name == name && (includeInactive || all[i].activeInHierarchy)) return all[i];
        return null;
    }
}
