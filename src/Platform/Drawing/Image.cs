using System.Numerics;

namespace FruitMatch.Platform;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>An interface picture of a given world size.</summary>
public sealed class Image : Renderer
{
    public Sprite? sprite;
    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 size = Vector2.One;
    /// <summary>0..1: how much of the picture shows.</summary>
    public float fillAmount = 1f;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public bool preserveAspect;
    /// <summary>Whether the pointer can hit it (for buttons without a collider).</summary>
    public bool raycastTarget = true;

    public override Bounds bounds => BoxAround(transform, size, new Vector2(0.5f, 0.5f));

    internal override bool HitTest(Vector2 world) => raycastTarget && base.HitTest(world);
}
