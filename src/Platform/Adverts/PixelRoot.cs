using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>
/// Lays a screen-space root out in logical screen pixels (720 × 1280, y up, origin at the centre):
/// its scale follows the screen camera, so its children keep their size in every scene.
/// </summary>
public sealed class PixelRoot : Component
{
    /// <summary>Where the root sits: the screen's centre, or its bottom or top edge.</summary>
    public AdvertPosition? edge;
    /// <summary>Half the height of what the root shows, in pixels, for an edge-anchored root.</summary>
    public float halfHeight;
    [NonSerialized] float laidOutFor = -1;

    /// <summary>World units of the screen camera per logical screen pixel.</summary>
    public static float UnitsPerPixel(GameHost host) => host.ScreenCamera.OrthographicSize * 2f / Camera.ScreenHeight;

    protected internal override void OnEnable() => Fit();

    protected internal override void Update()
    {
        if (Host.ScreenCamera.OrthographicSize != laidOutFor)
            Fit();
    }

    internal void Fit()
    {
        var size = Host.ScreenCamera.OrthographicSize;
        laidOutFor = size;
        float unit = UnitsPerPixel(Host);
        transform.localScale = new Vector3(unit, unit, 1);
        var z = transform.localPosition.Z;
        float y = edge switch
        {
            AdvertPosition.Bottom => -size + halfHeight * unit,
            AdvertPosition.Top => size - halfHeight * unit,
            _ => 0,
        };
        transform.localPosition = new Vector3(0, y, z);
    }
}
