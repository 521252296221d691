using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The no-more-moves sign: it grows to twice its size as it appears.</summary>
public class NoMoreMoves : Component
{
    protected override void Start()
    {
        var s = transform.localScale;
        Host.Tweens.ScaleTo(gameObject, s * new Vector3(2f, 2f, 1f), 0.5f);
    }
}
