using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>What a solid-contact hook learns: the other shape, the hook's own, and how fast they met.</summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D other, Collider2D own, Vector2 relativeVelocity)
    {
        collider = other;
        otherCollider = own;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The shape that was met.</summary>
    public Collider2D collider { get; }
    /// <summary>The hook's own shape.</summary>
    public Collider2D otherCollider { get; }
    /// <summary>The met shape's velocity less the own one's, taken when the contact was found.</summary>
    public Vector2 relativeVelocity { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
}
