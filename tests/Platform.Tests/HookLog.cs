/*
 * Supplies components that let a test observe which hooks the host calls and in what order. The
 * overrides in Recorder go through Add, which appends the label and the hook name to the assigned
 * list, so recorders that share a list show the order of calls across objects.
 */
namespace FruitMatch.Platform.Tests;

/// <summary>A component that writes every hook it receives into a shared list.</summary>
public class Recorder : Component
{
    public List<string>? log;
    public string label = "";

    /// <summary>
    /// While log is null the hook is dropped, so a test sees only what happens after it assigns the
    /// list.
    /// </summary>
    void Add(string hook) => log?.Add(label + "." + hook);

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
    protected internal override void OnPointerDown() => Add("Down");
    protected internal override void OnPointerEnter() => Add("Enter");
    protected internal override void OnPointerExit() => Add("Exit");
    protected internal override void OnPointerUp() => Add("Up");
    protected internal override void OnPointerClick() => Add("Click");
    /// <summary>
    /// The other collider's name follows a colon, as in a.TriggerEnter:b.
    /// </summary>
    protected internal override void OnTriggerEnter2D(Collider2D other) => Add("TriggerEnter:" + other.name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Add("TriggerExit:" + other.name);
    protected internal override void OnCollisionEnter2D(Collision2D collision) => Add("CollisionEnter:" + collision.collider.name);
    protected internal override void OnCollisionExit2D(Collision2D collision) => Add("CollisionExit:" + collision.collider.name);
}

/// <summary>
/// Logs just as its base does, so its entries can be compared with those of a plain Recorder in the
/// same list.
/// </summary>
[ExecutionOrder(-100)]
public sealed class EarlyRecorder : Recorder { }

/// <summary>A component without a per-frame hook.</summary>
public sealed class Quiet : Component
{
    public int value;
}
