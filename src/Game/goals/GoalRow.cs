using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Lays the goal items placed under this object out in a centred row, as they are added.</summary>
public class GoalRow : Component
{
    public float spacing = 0.9f;
    int laidOut = -1;

    protected override void Update()
    {
        int n = transform.childCount;
        if (n == laidOut)
            return;
        laidOut = n;
        float start = -(n - 1) * spacing / 2;
        for (int i = 0; i < n; i++)
        {
            var child = transform.GetChild(i);
            var p = child.localPosition;
            child.localPosition = new Vector3(start + i * spacing, p.Y, p.Z);
        }
    }
}
