using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>The orthographic camera over the logical 720x1280 portrait screen.</summary>
public sealed class Camera
{
    public const int ScreenWidth = 720;
    public const int ScreenHeight = 1280;

    readonly Camera? sizeOf;
    float? ownSize;

    public Camera() { }

    /// <summary>A camera that sees as much as <paramref name="sizeOf"/> does until it is given a size of its own.</summary>
    public Camera(Camera sizeOf) => this.sizeOf = sizeOf;

    public Vector3 Position = new(0, 0, -10);

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => ownSize ?? sizeOf?.OrthographicSize ?? 6.4f;
        set => ownSize = value;
    }

    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    public float Aspect => ScreenWidth / (float)ScreenHeight;
    public float HalfWidth => OrthographicSize * Aspect;
    /// <summary>Logical screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenHeight / (2 * OrthographicSize);

    /// <summary>Logical screen pixels (origin top left, y down) to world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        float ppu = PixelsPerUnit;
        return new Vector2(Position.X + (screen.X - ScreenWidth / 2f) / ppu, Position.Y - (screen.Y - ScreenHeight / 2f) / ppu);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        float ppu = PixelsPerUnit;
        return new Vector2(ScreenWidth / 2f + (world.X - Position.X) * ppu, ScreenHeight / 2f - (world.Y - Position.Y) * ppu);
    }

    public Vector2 WorldToScreen(Vector2 world) => WorldToScreen(new Vector3(world, 0));
}
