using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>A slow swell and ebb of the scale that draws the eye to the main button.</summary>
public sealed class Breathe : Component
{
    public float amount = 0.05f;
    public float period = 1.5f;

    protected override void Start()
    {
        var s = transform.localScale;
        Host.Tweens.ScaleTo(gameObject, new Vector3(s.X * (1 + amount), s.Y * (1 + amount), s.Z), period / 2, Ease.EaseInOutSine)
            .SetLoop(LoopType.PingPong);
    }
}
