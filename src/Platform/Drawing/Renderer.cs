using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>
/// Anything the window draws. Drawn far to near by z, then by sorting order, then creation order; the
/// world first, then whatever is in screen space (<see cref="GameObject.screenSpace"/>).
/// </summary>
public abstract class Renderer : Component
{
    public int sortingOrder;
    public Color color = Color.white;
    /// <summary>World z taken once per collection for sorting.</summary>
    [NonSerialized] internal float sortZ;
    [NonSerialized] internal bool sortScreen;
    /// <summary>What the window keeps about this drawing between frames (whether it changed, whether it is baked).</summary>
    [NonSerialized] internal object? windowState;

    /// <summary>Box in its own space (world or screen), rotation ignored.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Whether the pointer at <paramref name="world"/> is over this drawing (used by buttons without colliders).</summary>
    internal virtual bool HitTest(Vector2 world) => bounds.Contains(world);

    internal override void JoinEngine() => Host.Rendering.Add(this);
    internal override void LeaveEngine() => Host.Rendering.Remove(this);

    protected static Bounds BoxAround(Transform t, Vector2 size, Vector2 pivot)
    {
        var s = t.lossyScale;
        var w = new Vector3(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y), 0);
        var p = t.position;
        // The pivot sits at the transform; the box centre is offset from it.
        var centre = new Vector3(p.X + (0.5f - pivot.X) * w.X * MathF.Sign(s.X == 0 ? 1 : s.X), p.Y + (0.5f - pivot.Y) * w.Y * MathF.Sign(s.Y == 0 ? 1 : s.Y), p.Z);
        return new Bounds(centre, w);
    }
}
