namespace FruitMatch.Platform;

/// <summary>
/// Put on the root of a layer or popup: while it takes part (its object active, the component
/// enabled) the layer is open and takes the pointer, so only objects inside it can be hit and
/// nothing beneath reacts, wherever the press lands. When several are open the newest opened wins;
/// hiding, disabling or destroying it closes it. It costs nothing per frame: it only opens and
/// closes with its enable and disable hooks.
/// </summary>
public sealed class BlockingLayer : Component
{
    protected internal override void OnEnable() => Host.Pointer.OpenLayer(this);
    protected internal override void OnDisable() => Host.Pointer.CloseLayer(this);
}
