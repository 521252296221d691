using System.Collections.Concurrent;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The map's road, scenery and camera range for a number of levels, worked out once per process; and the current level's pulse.</summary>
public static class MapLayout
{
    static readonly ConcurrentDictionary<int, MapPath> paths = new();
    static readonly ConcurrentDictionary<int, List<MapScenery.Piece>> sceneries = new();

    public static MapPath pathFor(int levels) => paths.GetOrAdd(levels, n => new MapPath(n));

    public static IReadOnlyList<MapScenery.Piece> sceneryFor(MapPath path) => sceneries.GetOrAdd(path.Levels, _ => MapScenery.of(path));

    /// <summary>The camera's lowest and highest height: the view never runs past the painted ground.</summary>
    public static (float min, float max) cameraRange(MapPath path)
    {
        float half = GamePlayScene.CameraHalfHeight;
        float min = path.Bottom + half;
        float max = Math.Max(min, path.Top - half);
        return (min, max);
    }

    /// <summary>Size of a level button's face.</summary>
    public const float FaceSize = 1.3f;

    /// <summary>
    /// The open level's animation: the button's face swells and ebbs and a glow turns behind it. The face
    /// grows rather than the holder, so the button's collider keeps its shape and the physics has nothing to rebuild.
    /// </summary>
    public static readonly AnimatorController CurrentLevel = current();

    static AnimatorController current()
    {
        var c = new AnimatorController { name = "CurrentLevel" };
        c.AddState("Current", 1.2f, (o, t) =>
        {
            float k = 1f + 0.07f * MathF.Sin(t / 1.2f * MathF.PI * 2);
            if (o.GetComponent<Image>() is { } face)
                face.size = new Vector2(FaceSize * k, FaceSize * k);
            var glow = o.transform.Find("Glow");
            if (glow != null)
            {
                if (!glow.gameObject.activeSelf)
                    glow.gameObject.SetActive(true);
                glow.localEulerZ = t / 1.2f * 60f;
            }
        }, loop: true);
        return c;
    }
}
