using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Moves its object back and forth by an offset, forever (a floating fruit, a bobbing sign).</summary>
public sealed class Bob : Component
{
    public Vector3 offset = new(0, 0.25f, 0);
    public float period = 1f;

    protected override void Start() =>
        Host.Tweens.MoveTo(gameObject, transform.localPosition + offset, period, Ease.EaseInOutSine, local: true).SetLoop(LoopType.PingPong);
}
