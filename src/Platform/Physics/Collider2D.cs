using System.Numerics;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace FruitMatch.Platform;

/// <summary>
/// A 2D shape on an object. Without a <see cref="Rigidbody2D"/> on the same object it is static and
/// follows its transform. Colliders also decide what the pointer is over. Shapes in screen space
/// (<see cref="GameObject.screenSpace"/>) meet only each other, never the world's.
/// </summary>
public abstract class Collider2D : Component
{
    public bool isTrigger;
    public Vector2 offset;

    /// <summary>The layers this shape is in.</summary>
    public CollisionCategory categories = CollisionCategory.Default;

    /// <summary>The layers this shape meets; a pair meets only when each is in a layer the other meets.</summary>
    public CollisionCategory collidesWith = CollisionCategory.All;

    /// <summary>False: the pointer passes through this shape to whatever lies behind it.</summary>
    public bool raycastTarget = true;

    /// <summary>Added to the object's z when the pointer picks the front-most shape (positive is farther).</summary>
    public float pointerDepthOffset;

    [NonSerialized] internal AFixture? fixture;
    [NonSerialized] internal ABody? ownBody;
    [NonSerialized] internal Vector3 builtScale;
    [NonSerialized] internal bool builtTrigger;
    [NonSerialized] internal Vector2 builtOffset;
    [NonSerialized] internal float builtSize;

    // The shape in world space, refreshed once per physics step for the trigger pass.
    [NonSerialized] internal Vector2 shapeCenter;
    [NonSerialized] internal float shapeReach;
    [NonSerialized] internal Vector2 boxHalf;
    [NonSerialized] internal float boxRadians;
    [NonSerialized] internal bool shapeMoves;
    [NonSerialized] internal bool shapeScreen;
    [NonSerialized] internal bool inSweep;
    // What the cached shape and the static body were made from, so an unmoved shape is not worked out again.
    [NonSerialized] internal long shapeStamp = -1;
    [NonSerialized] internal Vector2 shapeOffset;
    [NonSerialized] internal float shapeSize;
    [NonSerialized] internal long bodyStamp = -1;

    /// <summary>Refreshes the world-space shape unless neither the shape nor any transform above it changed.</summary>
    internal void RefreshShape()
    {
        long stamp = transform.WorldStamp;
        float size = SizeKey;
        if (stamp == shapeStamp && offset == shapeOffset && size == shapeSize) return;
        CacheShape();
        shapeStamp = stamp;
        shapeOffset = offset;
        shapeSize = size;
    }

    public Rigidbody2D? attachedRigidbody => gameObject.GetComponent<Rigidbody2D>();

    /// <summary>Whether the layers of two shapes let them meet.</summary>
    public static bool LayersMeet(Collider2D a, Collider2D b) =>
        (a.categories & b.collidesWith) != 0 && (b.categories & a.collidesWith) != 0;

    /// <summary>World centre of the shape (offset scaled and rotated with the transform).</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = transform.TransformPoint(new Vector3(offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    public abstract Bounds bounds { get; }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 world);

    /// <summary>A number that changes when the shape's size changes, so the fixture is rebuilt.</summary>
    internal abstract float SizeKey { get; }

    internal abstract AFixture CreateFixture(ABody body, Vector2 localOffset, Vector3 scale);

    /// <summary>Fills the world-space shape fields.</summary>
    internal abstract void CacheShape();

    internal override void JoinEngine() => Host.Physics.Add(this);
    internal override void LeaveEngine() => Host.Physics.Remove(this);
}

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    float WorldRadius { get { var s = transform.lossyScale; return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)); } }

    public override Bounds bounds
    {
        get
        {
            var c = WorldCenter;
            float r = WorldRadius;
            return new Bounds(new Vector3(c, transform.position.Z), new Vector3(r * 2, r * 2, 0));
        }
    }

    public override bool OverlapPoint(Vector2 world)
    {
        float r = WorldRadius;
        return Vector2.DistanceSquared(world, WorldCenter) <= r * r;
    }

    internal override float SizeKey => radius;

    internal override void CacheShape()
    {
        shapeCenter = WorldCenter;
        shapeReach = WorldRadius;
        boxHalf = Vector2.Zero;
    }

    internal override AFixture CreateFixture(ABody body, Vector2 localOffset, Vector3 scale)
    {
        float r = MathF.Max(0.001f, radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        return body.CreateCircle(r, 1f, new nkast.Aether.Physics2D.Common.Vector2(localOffset.X, localOffset.Y));
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    Vector2 WorldSize { get { var s = transform.lossyScale; return new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y)); } }

    public override Bounds bounds
    {
        get
        {
            var c = WorldCenter;
            var w = WorldSize;
            return new Bounds(new Vector3(c, transform.position.Z), new Vector3(w, 0));
        }
    }

    public override bool OverlapPoint(Vector2 world)
    {
        // Test in the box's own frame so rotated boxes hit right.
        var local = Transform.Rotate(new Vector3(world - WorldCenter, 0), -transform.rotationZ);
        var half = WorldSize * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    internal override float SizeKey => size.X * 7919f + size.Y;

    internal override void CacheShape()
    {
        shapeCenter = WorldCenter;
        boxHalf = WorldSize * 0.5f;
        shapeReach = boxHalf.Length();
        boxRadians = transform.rotationZ * MathF.PI / 180f;
    }

    internal override AFixture CreateFixture(ABody body, Vector2 localOffset, Vector3 scale)
    {
        float w = MathF.Max(0.001f, size.X * MathF.Abs(scale.X)), h = MathF.Max(0.001f, size.Y * MathF.Abs(scale.Y));
        return body.CreateRectangle(w, h, 1f, new nkast.Aether.Physics2D.Common.Vector2(localOffset.X, localOffset.Y));
    }
}
