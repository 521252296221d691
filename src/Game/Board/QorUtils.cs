using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The play scene's board, goal controller and display, and the scaling of skins to a cell. The three
/// references belong to the host whose frame runs on this thread (<see cref="GameHost.Current"/>) and
/// start empty in every scene that host loads.
/// </summary>
public static class QorUtils
{
    sealed class Held
    {
        public GameManager? gm;
        public WinningConditions? wc;
        public VisualManager? vm;
    }

    static Held held => GameHost.Current.SceneState<Held>();

    public static GameManager? gm { get => held.gm; set => held.gm = value; }
    public static WinningConditions? wc { get => held.wc; set => held.wc = value; }
    public static VisualManager? vm { get => held.vm; set => held.vm = value; }

    /// <summary>Panel skins fill the whole cell.</summary>
    public static void autoScale(GameObject obj) => autoScaleRatio(obj, 1f);

    /// <summary>Piece skins keep the board's inner margin.</summary>
    public static void autoScalePadded(GameObject obj)
    {
        var board = boardOf(obj);
        autoScaleRatio(obj, board == null ? 1f : board.boxPadding);
    }

    public static void autoScaleRatio(GameObject obj, float ratio)
    {
        obj.transform.localScale = Vector3.One;
        var b = findObjectBounds(obj);
        float m = Math.Clamp(Math.Max(b.size.X, b.size.Y), 1e-7f, float.MaxValue);
        var board = boardOf(obj);
        float size = board?.size ?? 1f;
        float spacing = board?.spacingPercentage ?? 0f;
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

    // The board of the object's own host, even when another host's frame is the one running.
    static GameManager? boardOf(GameObject obj) => obj.Host.SceneState<Held>().gm;
}
