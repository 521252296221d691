namespace FruitMatch.Platform;

/// <summary>Listeners of a button's click.</summary>
public sealed class ButtonClickedEvent
{
    readonly List<Action> listeners = new();
    Action[] snapshot = [];
    bool changed;

    public int ListenerCount => listeners.Count;

    internal ButtonClickedEvent Copy()
    {
        var copy = new ButtonClickedEvent();
        copy.listeners.AddRange(listeners);
        copy.changed = true;
        return copy;
    }

    public void AddListener(Action listener) { listeners.Add(listener); changed = true; }
    public void RemoveListener(Action listener) { listeners.Remove(listener); changed = true; }
    public void RemoveAllListeners() { listeners.Clear(); changed = true; }

    /// <summary>Calls every listener; a listener added during the call runs from the next click.</summary>
    public void Invoke()
    {
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        foreach (var l in snapshot) l();
    }
}

/// <summary>
/// A clickable control. It is hit through a collider on its object, or else through the object's
/// <see cref="Image"/> or other drawing. Clicks arrive as press and release on the same object.
/// </summary>
public sealed class Button : Component
{
    public bool interactable = true;
    public ButtonClickedEvent onClick = new();

    /// <summary>True while held; the window draws the button slightly smaller then.</summary>
    public bool isPressed { get; private set; }

    public const float PressedScale = 0.95f;

    internal override void JoinEngine() => Host.Input.AddButton(this);
    internal override void LeaveEngine() => Host.Input.RemoveButton(this);

    protected internal override void OnPointerDown() { if (interactable) SetPressed(true); }
    protected internal override void OnPointerUp() => SetPressed(false);
    protected internal override void OnDisable() => SetPressed(false);
    protected internal override void OnDestroy() => SetPressed(false);

    void SetPressed(bool value)
    {
        if (isPressed == value) return;
        isPressed = value;
        Host.Input.pressedButtons += value ? 1 : -1;
    }

    protected internal override void OnPointerClick()
    {
        if (!interactable || !isActiveAndEnabled) return;
        onClick.Invoke();
    }
}
