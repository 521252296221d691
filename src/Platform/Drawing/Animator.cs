namespace FruitMatch.Platform;

/// <summary>One state: a code-defined clip sampled with (object, seconds since the state began).</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, Action<GameObject, float>? sample = null, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.sample = sample;
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    public Action<GameObject, float>? sample { get; }
    /// <summary>Trigger name to the state it leads to.</summary>
    public Dictionary<string, string> transitions { get; } = new();
    /// <summary>The state entered when a non-looping clip ends; null stays on the last pose.</summary>
    public string? next;
}

/// <summary>A state machine shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, AnimatorState> states = new();

    public string name = "";
    public string? defaultState;
    /// <summary>Triggers that lead to a state from any state.</summary>
    public Dictionary<string, string> anyStateTransitions { get; } = new();

    public AnimatorState AddState(string stateName, float length, Action<GameObject, float>? sample = null, bool loop = false)
    {
        var s = new AnimatorState(stateName, length, sample, loop);
        states[stateName] = s;
        defaultState ??= stateName;
        return s;
    }

    public void AddTransition(string from, string trigger, string to) => states[from].transitions[trigger] = to;
    public void AddAnyStateTransition(string trigger, string to) => anyStateTransitions[trigger] = to;

    public AnimatorState? GetState(string stateName) => states.TryGetValue(stateName, out var s) ? s : null;
    public IEnumerable<string> StateNames => states.Keys;
}

/// <summary>Plays an <see cref="AnimatorController"/> on its object: play a state, set a trigger.</summary>
public sealed class Animator : Component
{
    public AnimatorController? runtimeAnimatorController;
    [NonSerialized] AnimatorState? current;
    [NonSerialized] double stateStart;
    [NonSerialized] readonly HashSet<string> triggers = new();

    protected internal override void Start()
    {
        if (current == null && runtimeAnimatorController?.defaultState is { } d) Play(d);
    }

    public void Play(string stateName)
    {
        var state = runtimeAnimatorController?.GetState(stateName);
        if (state == null)
        {
            Host.Log.Warn("Animator on " + name + ": no state '" + stateName + "'");
            return;
        }
        current = state;
        stateStart = Host.Time.NowFor(gameObject);
        Sample();
    }

    /// <summary>Kept until a transition of the current state (or any state) takes it.</summary>
    public void SetTrigger(string trigger)
    {
        triggers.Add(trigger);
        TryTransition();
    }

    public void ResetTrigger(string trigger) => triggers.Remove(trigger);

    public string? GetCurrentStateName() => current?.name;
    public bool IsInState(string stateName) => current?.name == stateName;
    /// <summary>Seconds since the current state began.</summary>
    public float StateTime => current == null ? 0 : (float)(Host.Time.NowFor(gameObject) - stateStart);

    protected internal override void Update()
    {
        if (current == null) return;
        if (triggers.Count > 0) TryTransition();
        Sample();
        if (!current.loop && current.next != null && StateTime >= current.length) Play(current.next);
    }

    void TryTransition()
    {
        var c = runtimeAnimatorController;
        if (c == null || !isActiveAndEnabled) return;
        foreach (var t in triggers)
        {
            string? to = null;
            if (current != null && current.transitions.TryGetValue(t, out var viaState)) to = viaState;
            else if (c.anyStateTransitions.TryGetValue(t, out var viaAny)) to = viaAny;
            if (to == null) continue;
            triggers.Remove(t);
            Play(to);
            return;
        }
    }

    void Sample()
    {
        if (current?.sample == null) return;
        float t = StateTime;
        if (current.length > 0) t = current.loop ? t % current.length : Math.Min(t, current.length);
        try { current.sample(gameObject, t); }
        catch (Exception e) { Host.ReportHookFailure(this, "animation " + current.name, e); }
    }
}
