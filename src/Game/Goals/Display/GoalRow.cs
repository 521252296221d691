using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Lays the goal items placed under this object out in a centred row, as they are added; a long row is squeezed to fit.</summary>
public class GoalRow : Component
{
    public float spacing = 0.9f;
    /// <summary>The widest the row may be, centre to centre of its outer items plus one spacing.</summary>
    public float maxWidth = 2.5f;
    int laidOut = -1;

    protected override void Update()
    {
        int n = transform.childCount;
        if (n == laidOut)
            return;
        laidOut = n;
        float step = n > 0 ? Math.Min(spacing, maxWidth / n) : spacing;
        float shrink = step / spacing;
        float start = -(n - 1) * step / 2;
        for (int i = 0; i < n; i++)
        {
            var child = transform.GetChild(i);
            var p = child.localPosition;
            child.localPosition = new Vector3(start + i * step, p.Y, p.Z);
            if (shrink < 1f)
                child.localScale = new Vector3(shrink, shrink, 1f);
        }
    }
}
