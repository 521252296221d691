using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Starts an effect's animation the moment the effect is made, so its timing runs from its creation, not from the next frame.</summary>
public sealed class EffectClip : Component
{
    public const string State = "play";

    protected override void Awake() => GetComponent<Animator>()?.Play(State);
}
