using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>
/// Lays a screen-space root out in logical screen pixels (720 × 1280, y up, origin at the centre):
/// its scale follows the screen camera, so its children keep their size in every scene, and it stays
/// at the screen's centre (or on its bottom or top edge) whatever it is parented to.
/// </summary>
public sealed class PixelRoot : Component
{
    /// <summary>Where the root sits: null for the screen's centre, or its bottom or top edge.</summary>
    public AdvertPosition? edge;
    /// <summary>Half the height of what the root shows, in pixels, for an edge-anchored root.</summary>
    public float halfHeight;

    /// <summary>World units of the screen camera per logical screen pixel.</summary>
    public static float UnitsPerPixel(GameHost host) => host.ScreenCamera.OrthographicSize * 2f / Camera.ScreenHeight;

    protected internal override void OnEnable() => Fit();

    // Cheap enough to ask every frame, and it keeps the layout right when a scene changes the camera
    // or code moves the root.
    protected internal override void Update()
    {
        float unit = UnitsPerPixel(Host);
        var t = transform;
        var p = t.position;
        if (MathF.Abs(t.lossyScale.X - unit) > 1e-6f || MathF.Abs(p.X) > 1e-5f || MathF.Abs(p.Y - AnchorY(unit)) > 1e-5f)
            Fit();
    }

    float AnchorY(float unit)
    {
        var size = Host.ScreenCamera.OrthographicSize;
        return edge switch
        {
            AdvertPosition.Bottom => -size + halfHeight * unit,
            AdvertPosition.Top => size - halfHeight * unit,
            _ => 0,
        };
    }

    /// <summary>Sets the root's scale and place for the screen camera as it is now.</summary>
    public void Fit()
    {
        float unit = UnitsPerPixel(Host);
        var t = transform;
        var parentScale = t.parent?.lossyScale ?? Vector3.One;
        t.localScale = new Vector3(Div(unit, parentScale.X), Div(unit, parentScale.Y), 1);
        t.position = new Vector3(0, AnchorY(unit), t.position.Z);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;
}
