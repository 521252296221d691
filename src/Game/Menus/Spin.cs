using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Turns its object steadily (a sunburst, a windmill's sails).</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 10f;

    protected override void Update() => transform.localEulerZ = (transform.localEulerZ + degreesPerSecond * Host.Time.DeltaTime) % 360f;
}
