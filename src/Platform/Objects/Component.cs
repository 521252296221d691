
namespace FruitMatch.Platform;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Override the hooks you need; the host calls
/// only the per-frame hook of types that override it.
/// </summary>
public abstract class Component
{
    internal GameObject? gameObjectField;
    internal long creationIndex;
    internal int hookOrder;
    internal bool wasAwoken;
    internal bool wasStarted;
    internal bool enableHookRan;
    internal bool wasDestroyed;
    internal bool startPending;
    /// <summary>Joined to the host's systems (drawing, physics, input); cleared for good when it leaves.</summary>
    internal bool inEngine;
    internal bool enabledField = true;
    /// <summary>Has an entry in the per-frame list, live or not yet swept out.</summary>
    internal bool listedForUpdate;
    /// <summary>Back in the game before its old per-frame entry was swept: the entry moves once the pass ends.</summary>
    internal bool relistUpdate;
    /// <summary>Has an entry in its engine system's list (drawing, physics, buttons), live or not yet swept out.</summary>
    internal bool listed;
    /// <summary>The arrays and lists a pooled copy got for its own, by reference field; refilled when the copy is reused.</summary>
    internal object?[]? ownContainers;

    public GameObject gameObject => gameObjectField ?? throw new InvalidOperationException("Component is not attached");
    public Transform transform => gameObject.transform;
    public GameHost Host => gameObject.Host;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool IsDestroyed => wasDestroyed;
    public bool IsAlive => !wasDestroyed;

    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value) return;
            enabledField = value;
            if (!wasDestroyed && gameObjectField != null) gameObjectField.Host.Objects.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Sets the flag without hooks, for copies made before they join the scene.</summary>
    internal void enabledInitial(bool value) => enabledField = value;

    /// <summary>Takes part in the running game: enabled, on an object active in its hierarchy, not a template, not destroyed.</summary>
    public bool isActiveAndEnabled => Liveness.TakesPart(this);

    internal void Join()
    {
        if (inEngine) return;
        inEngine = true;
        JoinEngine();
    }

    internal void Leave()
    {
        if (!inEngine) return;
        inEngine = false;
        LeaveEngine();
    }

    /// <summary>
    /// Engine components join the host's systems here when they become live (not on templates), and
    /// leave when destroyed or made part of a template; the systems drop them once they have left.
    /// </summary>
    internal virtual void JoinEngine() { }
    internal virtual void LeaveEngine() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>The game is closing (its host is being disposed): the last chance to store what must not be lost.</summary>
    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerEnter() { }
    protected internal virtual void OnPointerExit() { }
    protected internal virtual void OnPointerUp() { }
    /// <summary>Pointer released over the same object it was pressed on.</summary>
    protected internal virtual void OnPointerClick() { }

    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>A solid shape of this object began to touch another; runs after the physics step.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    /// <summary>A solid shape of this object stopped touching another (or one of the two left); runs after the physics step.</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string value) => gameObject.tag == value;

    /// <summary>Starts a frame routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartCoroutine(IEnumerator<Wait> routine) => Host.Routines.Start(this, routine, null);

    /// <summary>Starts a routine method of this component by name, so it can be stopped by that name.</summary>
    public Routine? StartCoroutine(string methodName) => Host.Routines.StartByName(this, methodName, null, false);

    /// <summary>Starts a one-argument routine method by name.</summary>
    public Routine? StartCoroutine(string methodName, object? argument) => Host.Routines.StartByName(this, methodName, argument, true);

    public void StopCoroutine(Routine? routine) { if (routine != null) Host.Routines.Stop(routine); }
    public void StopCoroutine(string methodName) => Host.Routines.StopByName(this, methodName);
    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds unless the component ends first.</summary>
    public Routine Invoke(Action action, float delay) => StartCoroutine(Delayed(action, delay));

    /// <summary>Calls a parameterless method of this component by name after a delay.</summary>
    public Routine? Invoke(string methodName, float delay)
    {
        var method = Host.Types.Of(GetType()).FindMethod(methodName, 0);
        if (method == null) { Host.Log.Warn("Invoke: no method " + methodName + " on " + GetType().Name); return null; }
        return StartCoroutine(Delayed(() => method.Invoke(this, null), delay));
    }

    static IEnumerator<Wait> Delayed(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    public override string ToString() => gameObjectField == null ? GetType().Name : gameObjectField.name + " (" + GetType().Name + ")";
}
