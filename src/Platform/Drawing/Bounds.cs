/*
 * Keeps only a centre and a full size, and works out the half size and corners from them on each
 * read.
 */
using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>An axis-aligned box in world units.</summary>
public readonly struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 center { get; } = center;
    public Vector3 size { get; } = size;
    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    /// <summary>
    /// Points on the edge count as inside; z is ignored.
    /// </summary>
    public bool Contains(Vector2 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;

    public override string ToString() => $"Center: {center}, Extents: {extents}";
}
