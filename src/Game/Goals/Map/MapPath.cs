using System.Numerics;

namespace FruitMatch.Game;

/// <summary>
/// Where the map's levels stand: level 1 at the bottom, each next one higher up, swinging from side
/// to side, and the winding road through them. The ground art and the scenery read the same road, so
/// the buttons always sit on it.
/// </summary>
public sealed class MapPath
{
    public const float Spacing = 1.85f;
    public const float Amplitude = 2.45f;
    /// <summary>Ground below level 1 (the farmyard the road starts from) and above the last level.</summary>
    public const float Below = 6.8f, Above = 7.2f;
    /// <summary>Height of one painted stretch of ground.</summary>
    public const float SegmentHeight = 12.8f;
    public const float Width = 9.6f;

    const int SamplesPerStep = 14;
    readonly Vector2[] points;
    readonly Vector2[] road;

    public MapPath(int levels)
    {
        Levels = Math.Max(1, levels);
        points = new Vector2[Levels];
        for (int i = 0; i < Levels; i++)
            points[i] = at(i);
        // The road starts in the farmyard below level 1 and runs on past the last level.
        var controls = new List<Vector2> { new(0.2f, -Below - 1f), new(-0.6f, -Below * 0.45f) };
        controls.AddRange(points);
        controls.Add(at(Levels) + new Vector2(0, 0.4f));
        controls.Add(at(Levels + 1) + new Vector2(0, 2.5f));
        road = sample(controls);
        Bottom = -Below;
        Top = points[^1].Y + Above;
    }

    public int Levels { get; }
    public float Bottom { get; }
    public float Top { get; }
    public int Segments => (int)MathF.Ceiling((Top - Bottom) / SegmentHeight);

    /// <summary>The centre of level <paramref name="number"/>'s button (1-based).</summary>
    public Vector2 level(int number) => points[Math.Clamp(number, 1, Levels) - 1];

    /// <summary>The road as a dense line from bottom to top.</summary>
    public ReadOnlySpan<Vector2> Road => road;

    /// <summary>The lower edge of painted stretch <paramref name="segment"/>; stretches stack upwards from <see cref="Bottom"/>.</summary>
    public float segmentBottom(int segment) => Bottom + segment * SegmentHeight;

    static Vector2 at(int index)
    {
        float t = index;
        float swing = MathF.Sin(t * 0.74f + 0.35f) * (0.86f + 0.14f * MathF.Sin(t * 0.21f + 1.1f));
        return new Vector2(Amplitude * swing, index * Spacing);
    }

    static Vector2[] sample(List<Vector2> c)
    {
        var list = new List<Vector2>(c.Count * SamplesPerStep);
        for (int i = 0; i < c.Count - 1; i++)
        {
            var p0 = c[Math.Max(0, i - 1)];
            var p1 = c[i];
            var p2 = c[i + 1];
            var p3 = c[Math.Min(c.Count - 1, i + 2)];
            for (int s = 0; s < SamplesPerStep; s++)
                list.Add(catmullRom(p0, p1, p2, p3, s / (float)SamplesPerStep));
        }
        list.Add(c[^1]);
        return list.ToArray();
    }

    static Vector2 catmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    /// <summary>How far a point lies from the road's centre line.</summary>
    public float distanceToRoad(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < road.Length - 1; i++)
        {
            var a = road[i];
            var ab = road[i + 1] - a;
            float len = ab.LengthSquared();
            float t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>The road's x where it crosses height <paramref name="y"/> (its first crossing from below).</summary>
    public float roadX(float y)
    {
        for (int i = 0; i < road.Length - 1; i++)
        {
            var a = road[i];
            var b = road[i + 1];
            if ((a.Y <= y && b.Y >= y) || (a.Y >= y && b.Y <= y))
                return b.Y == a.Y ? a.X : a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y);
        }
        return y < road[0].Y ? road[0].X : road[^1].X;
    }
}
