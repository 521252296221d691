using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The board's outline for a scene editor: its corners, every cell's centre and a tile's size with and
/// without the board's margin. The game has no scene editor, so nothing draws these; the figures are
/// what an editor view (or a tool) would draw from.
/// </summary>
public class VisualizedGrid : Component
{
    public int refreshRate = 7;
    public int internalTimer;
    public GameManager? gm;
    public GridCorners Corners;

    /// <summary>The four corners of the board in world space and their depth.</summary>
    public struct GridCorners
    {
        public Vector2 topLeft;
        public Vector2 topRight;
        public Vector2 bottomLeft;
        public Vector2 bottomRight;
        public float z;
    }

    /// <summary>Counts the calls and recomputes the corners on every refreshRate-th one.</summary>
    public void SetValues()
    {
        if (gm == null)
            return;
        internalTimer++;
        if (internalTimer < refreshRate)
            return;
        internalTimer = 0;
        var p = gm.transform.position;
        float s = gm.size;
        float halfW = s * gm.boardWidth / 2f, halfH = s * gm.boardHeight / 2f;
        Corners.topLeft = new Vector2(p.X - halfW, p.Y + halfH);
        Corners.topRight = new Vector2(p.X + halfW, p.Y + halfH);
        Corners.bottomLeft = new Vector2(p.X - halfW, p.Y - halfH);
        Corners.bottomRight = new Vector2(p.X + halfW, p.Y - halfH);
        Corners.z = p.Z;
    }

    /// <summary>The centre of cell (x, y) in world space, counted from the bottom-left corner.</summary>
    public Vector3 this[int x, int y]
    {
        get
        {
            float s = gm?.size ?? 0f;
            return new Vector3(Corners.bottomLeft.X + x * s + s / 2f, Corners.bottomLeft.Y + y * s + s / 2f, Corners.z);
        }
    }

    public Vector3 TileSize2D
    {
        get
        {
            float s = gm?.size ?? 0f;
            return new Vector3(s, s, 0.01f);
        }
    }

    public Vector3 TileSize2DPadded
    {
        get
        {
            float s = gm == null ? 0f : gm.size * (1f - gm.paddingPercentage / 100f);
            return new Vector3(s, s, 0.01f);
        }
    }
}
