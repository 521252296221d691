using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>A destroyed fruit falling off the board; removed once it has left the bottom of the screen.</summary>
public class FlyingFruit : Component
{
    // Far enough below the screen's edge that the whole fruit is out of sight.
    const float Margin = 1f;

    protected override void Update()
    {
        var camera = Host.Camera;
        if (transform.position.Y < camera.Position.Y - camera.OrthographicSize - Margin)
            Host.Destroy(gameObject);
    }
}
