/*
 * Tells whether two shapes overlap, reading only the fields that CacheShape fills, so both shapes
 * must be refreshed before Test is called. Test rejects distant pairs by their bounding circles
 * and then picks the check for the two kinds; shapes that just touch count as overlapping.
 */
using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>Exact overlap tests between cached collider shapes (circles and rotated boxes).</summary>
internal static class Overlap2D
{
    public static bool Test(Collider2D a, Collider2D b)
    {
        float reach = a.shapeReach + b.shapeReach;
        if (Vector2.DistanceSquared(a.shapeCenter, b.shapeCenter) > reach * reach) return false;
        // CacheShape gives a circle a zero boxHalf, which is what tells the kinds apart.
        bool aCircle = a.boxHalf == Vector2.Zero, bCircle = b.boxHalf == Vector2.Zero;
        // A circle's reach is its radius, so the distance check above was already exact.
        if (aCircle && bCircle) return true;
        if (aCircle) return CircleBox(a, b);
        if (bCircle) return CircleBox(b, a);
        return BoxBox(a, b);
    }

    static bool CircleBox(Collider2D circle, Collider2D box)
    {
        var d = Rotate(circle.shapeCenter - box.shapeCenter, -box.boxRadians);
        // The box point closest to the circle's centre: half size (2, 1) and centre (3, 0) give
        // (2, 0), so a radius of 1 just touches.
        var nearest = Vector2.Clamp(d, -box.boxHalf, box.boxHalf);
        return Vector2.DistanceSquared(d, nearest) <= circle.shapeReach * circle.shapeReach;
    }

    static bool BoxBox(Collider2D a, Collider2D b)
    {
        // Separating axes: the two edge directions of each box.
        var d = b.shapeCenter - a.shapeCenter;
        Span<Vector2> axes = stackalloc Vector2[4];
        axes[0] = Rotate(Vector2.UnitX, a.boxRadians);
        axes[1] = Rotate(Vector2.UnitY, a.boxRadians);
        axes[2] = Rotate(Vector2.UnitX, b.boxRadians);
        axes[3] = Rotate(Vector2.UnitY, b.boxRadians);
        for (int i = 0; i < 4; i++)
        {
            var axis = axes[i];
            // Half the length of the box's shadow on the axis; one gap between shadows proves the
            // boxes apart.
            float ra = a.boxHalf.X * MathF.Abs(Vector2.Dot(axes[0], axis)) + a.boxHalf.Y * MathF.Abs(Vector2.Dot(axes[1], axis));
            float rb = b.boxHalf.X * MathF.Abs(Vector2.Dot(axes[2], axis)) + b.boxHalf.Y * MathF.Abs(Vector2.Dot(axes[3], axis));
            if (MathF.Abs(Vector2.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }

    static Vector2 Rotate(Vector2 v, float radians)
    {
        if (radians == 0) return v;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
