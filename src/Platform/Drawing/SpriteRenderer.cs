/*
 * Takes its box from the sprite's world size and pivot, or a point without a sprite.
 */
using System.Numerics;

namespace FruitMatch.Platform;

public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public bool flipX, flipY;

    public override Bounds bounds =>
        sprite == null ? new Bounds(transform.position, Vector3.Zero) : BoxAround(transform, sprite.WorldSize, sprite.pivot);
}
