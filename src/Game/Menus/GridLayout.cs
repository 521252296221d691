using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Lays the children of this object out in rows of <see cref="columns"/>, centred, from the top down;
/// when they need more than <see cref="maxRows"/> rows the whole grid is shrunk to fit the same height.
/// </summary>
public class GridLayout : Component
{
    public int columns = 2;
    public int maxRows = 3;
    public Vector2 cell = new(3.6f, 2.5f);

    /// <summary>Places <paramref name="items"/> (children of this object) in order.</summary>
    public void arrange(IReadOnlyList<GameObject> items)
    {
        var live = items.Select(o => o.transform).ToList();
        int rows = (live.Count + columns - 1) / Math.Max(1, columns);
        float shrink = rows > maxRows ? maxRows / (float)rows : 1f;
        var step = cell * shrink;
        for (int i = 0; i < live.Count; i++)
        {
            int row = i / columns, column = i % columns;
            int inRow = Math.Min(columns, live.Count - row * columns);
            float x = (column - (inRow - 1) / 2f) * step.X;
            float y = -(row + 0.5f) * step.Y;
            live[i].localPosition = new Vector3(x, y, live[i].localPosition.Z);
            live[i].localScale = new Vector3(shrink, shrink, 1f);
        }
    }
}
