using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Keeps its object at the offset from a target it had when the scene started.</summary>
public class CameraFollow : Component
{
    public Vector3 camOffset;
    public Transform? followTarget;

    protected override void Start()
    {
        if (followTarget != null)
            camOffset = transform.position - followTarget.position;
    }

    protected override void Update()
    {
        if (followTarget != null)
            transform.position = followTarget.position + camOffset;
    }
}
