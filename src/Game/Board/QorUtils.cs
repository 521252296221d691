using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The play scene's board, goal controller and display, and the scaling of skins to a cell.</summary>
public static class QorUtils
{
    public static GameManager? gm;
    public static WinningConditions? wc;
    public static VisualManager? vm;

    /// <summary>Clears the holders and the drag state; called whenever a scene is built.</summary>
    public static void reset()
    {
        gm = null;
        wc = null;
        vm = null;
        PieceTracker.isBeingDragged = false;
        PieceTracker.dragOrigin = null;
    }

    /// <summary>Panel skins fill the whole cell.</summary>
    public static void autoScale(GameObject obj) => autoScaleRatio(obj, 1f);

    /// <summary>Piece skins keep the board's inner margin.</summary>
    public static void autoScalePadded(GameObject obj) => autoScaleRatio(obj, gm == null ? 1f : gm.boxPadding);

    public static void autoScaleRatio(GameObject obj, float ratio)
    {
        obj.transform.localScale = Vector3.One;
        var b = findObjectBounds(obj);
        float m = Math.Clamp(Math.Max(b.size.X, b.size.Y), 1e-7f, float.MaxValue);
        float size = gm?.size ?? 1f;
        float spacing = gm?.spacingPercentage ?? 0f;
        float s = size * (1f - spacing / 100f) * ratio / m;
        obj.transform.localScale = new Vector3(s, s, s);
    }

    /// <summary>The world bounds of the object's renderer, or of the first one among its children.</summary>
    public static Bounds findObjectBounds(GameObject obj)
    {
        var renderer = obj.GetComponent<Renderer>() ?? obj.GetComponentInChildren<Renderer>();
        if (renderer != null)
            return renderer.bounds;
        obj.Host.Log.Error(obj.name + " needs a mesh to scale");
        return new Bounds(Vector3.Zero, Vector3.Zero);
    }
}
