using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The screen edge or corner a world-space object keeps to.</summary>
public enum ScreenAnchor
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    CenterLeft = 3,
    Center = 4,
    CenterRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}

/// <summary>
/// Places a world-space object at a screen corner or edge, inset by a number of pixels, whatever the
/// screen's size: once, when the scene starts. The camera is the host's orthographic camera; a
/// <see cref="mainCamera"/> set in the scene stands in for its position.
/// </summary>
public class AnchorMultiResolution : Component
{
    public float screenY;
    public float screenX;
    public float orthoSize = 1f;
    public Transform? mainCamera;
    public float pixelInsetX;
    public float pixelInsetY;
    public float privInsetX;
    public float privInsetY;
    public float pixelFactor = 1f;
    public ScreenAnchor anchor = ScreenAnchor.Center;
    public float xTransform;
    public float yTransform;

    protected override void Start() => setAnchor();

    /// <summary>Anchors on the logical screen the game is drawn to.</summary>
    public void setAnchor() => setAnchor(Camera.ScreenWidth, Camera.ScreenHeight);

    /// <summary>Anchors on a screen of the given size in pixels.</summary>
    public void setAnchor(float screenWidth, float screenHeight)
    {
        screenY = screenHeight;
        screenX = screenWidth;
        var camera = Host.Camera;
        orthoSize = camera.OrthographicSize;
        var cameraAt = mainCamera != null ? mainCamera.position : camera.Position;
        if (screenY <= 0)
        {
            Host.Log.Warn("AnchorMultiResolution on " + name + ": the screen has no height; the object stays where it is");
            return;
        }
        pixelFactor = orthoSize / (screenY * 0.5f);
        privInsetX = pixelInsetX * pixelFactor;
        privInsetY = pixelInsetY * pixelFactor;
        float w = screenX * 0.5f * pixelFactor, h = screenY * 0.5f * pixelFactor;
        var (x, y) = anchor switch
        {
            ScreenAnchor.TopLeft => (privInsetX - w, h - privInsetY),
            ScreenAnchor.TopCenter => (privInsetX, h - privInsetY),
            ScreenAnchor.TopRight => (w - privInsetX, h - privInsetY),
            ScreenAnchor.CenterLeft => (privInsetX - w, privInsetY),
            ScreenAnchor.CenterRight => (w - privInsetX, privInsetY),
            ScreenAnchor.BottomLeft => (privInsetX - w, privInsetY - h),
            ScreenAnchor.BottomCenter => (privInsetX, privInsetY - h),
            ScreenAnchor.BottomRight => (w - privInsetX, privInsetY - h),
            _ => (privInsetX, privInsetY),
        };
        transform.position = new Vector3(cameraAt.X + x + xTransform, cameraAt.Y + y + yTransform, 0);
    }
}
