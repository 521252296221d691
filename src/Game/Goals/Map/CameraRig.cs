using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The scene's camera object (tagged "MainCamera"): the window's camera stands where this object stands.</summary>
[ExecutionOrder(50)]
public sealed class CameraRig : Component
{
    protected override void Start() => Host.Camera.Position = transform.position;

    protected override void Update() => Host.Camera.Position = transform.position;
}
