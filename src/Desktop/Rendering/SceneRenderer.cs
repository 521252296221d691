using System.Numerics;
using FruitMatch.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using PImage = FruitMatch.Platform.Image;
using Transform = FruitMatch.Platform.Transform;

namespace FruitMatch.Desktop.Rendering;

/// <summary>
/// Draws the host's renderers onto the logical 720 × 1280 screen in the engine's order
/// (far to near, then sorting order, then creation order): the world through the host's camera,
/// then screen-space objects through its fixed screen camera. Allocation-free per frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GameHost _host;
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private Texture2D _softDisc;

    public SceneRenderer(GameHost host, Window.UiFont font)
    {
        _host = host;
        _textures = new TextureCache(host.Log);
        _text = new TextDrawer(font);
        _softDisc = MakeSoftDisc(64);
    }

    public RColor Background => _host.Camera.BackgroundColor.ToRaylib();

    public void Draw()
    {
        _textures.BeginFrame();
        var list = _host.Rendering.Collect();
        var firstScreen = _host.Rendering.FirstScreenIndex;
        var camera = _host.Camera;
        var ppu = camera.PixelsPerUnit;
        for (var i = 0; i < list.Count; i++)
        {
            if (i == firstScreen)
            {
                camera = _host.ScreenCamera;
                ppu = camera.PixelsPerUnit;
            }
            switch (list[i])
            {
                case SpriteRenderer s: DrawSprite(s, camera, ppu); break;
                case PImage img: DrawImage(img, camera, ppu); break;
                case TextBase t: DrawText(t, camera, ppu); break;
                case ParticleSystem p: DrawParticles(p, camera, ppu); break;
            }
        }
    }

    private void DrawSprite(SpriteRenderer r, Platform.Camera camera, float ppu)
    {
        var sprite = r.sprite;
        if (sprite is null || !_textures.TryGet(sprite, out var texture))
            return;
        var t = r.transform;
        var scale = t.lossyScale;
        var press = PressFactor(t, out var pivotWorld);
        var size = PictureSize(sprite, texture) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * (ppu * press);
        if (size.X < 0.01f || size.Y < 0.01f)
            return;
        var centre = camera.WorldToScreen(Pressed(t.position, pivotWorld, press));
        var flipX = r.flipX ^ (scale.X < 0);
        var flipY = r.flipY ^ (scale.Y < 0);
        var source = new Rectangle(0, 0, flipX ? -texture.Width : texture.Width, flipY ? -texture.Height : texture.Height);
        var px = flipX ? 1 - sprite.pivot.X : sprite.pivot.X;
        var py = flipY ? sprite.pivot.Y : 1 - sprite.pivot.Y; // pivot y counts from the bottom
        var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(px * size.X, py * size.Y), -t.rotationZ, r.color.ToRaylib());
    }

    // A downloaded picture learns its size only once decoded: take it from the texture then.
    private static Vector2 PictureSize(Sprite sprite, Texture2D texture)
    {
        if (sprite.width > 0 && sprite.height > 0)
            return sprite.WorldSize;
        var unit = sprite.pixelsPerUnit > 0 ? sprite.pixelsPerUnit : 100f;
        return new Vector2(texture.Width / unit, texture.Height / unit);
    }

    private void DrawImage(PImage img, Platform.Camera camera, float ppu)
    {
        var t = img.transform;
        var scale = t.lossyScale;
        var press = PressFactor(t, out var pivotWorld);
        var size = img.size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * (ppu * press);
        var fill = Math.Clamp(img.fillAmount, 0f, 1f);
        if (size.X < 0.01f || size.Y < 0.01f || fill <= 0f)
            return;
        var centre = camera.WorldToScreen(Pressed(t.position, pivotWorld, press));
        var tint = img.color.ToRaylib();
        var rotation = -t.rotationZ;

        if (img.sprite is null || !_textures.TryGet(img.sprite, out var texture))
        {
            // No picture: a plain tinted panel, as an interface image without a sprite is.
            var w = img.fillMethod == FillMethod.Horizontal ? size.X * fill : size.X;
            var h = img.fillMethod == FillMethod.Vertical ? size.Y * fill : size.Y;
            var rect = new Rectangle(centre.X, centre.Y, w, h);
            Raylib.DrawRectanglePro(rect, new Vector2(size.X / 2, size.Y / 2 - (size.Y - h)), rotation, tint);
            return;
        }

        if (img.preserveAspect && texture.Height > 0)
        {
            var aspect = texture.Width / (float)texture.Height;
            if (size.X / size.Y > aspect) size.X = size.Y * aspect;
            else size.Y = size.X / aspect;
        }

        if (img.fillMethod == FillMethod.Radial360 && fill < 1f)
        {
            RadialFill.Draw(texture, centre, size, rotation, fill, tint);
            return;
        }

        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        var origin = new Vector2(size.X / 2, size.Y / 2);
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal when fill < 1f:
                source.Width *= fill;
                dest.Width *= fill;
                break;
            case FillMethod.Vertical when fill < 1f:
                // fills from the bottom up
                source.Y = texture.Height * (1 - fill);
                source.Height *= fill;
                dest.Height *= fill;
                origin.Y = size.Y / 2 - size.Y * (1 - fill);
                break;
        }
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
    }

    private void DrawText(TextBase text, Platform.Camera camera, float ppu)
    {
        var t = text.transform;
        var press = PressFactor(t, out var pivotWorld);
        var size = text.fontSize * text.characterSize * MathF.Abs(t.lossyScale.Y) * ppu * press;
        var anchor = camera.WorldToScreen(Pressed(t.position, pivotWorld, press));
        var color = text.color.ToRaylib();
        var outline = text.outlineColor.ToRaylib().WithAlpha(text.color.a);
        var outlineWidth = text.outlineWidth * size / Math.Max(1, text.fontSize);
        _text.Draw(text.text, anchor, size, text.alignment, -t.rotationZ, color, outline, outlineWidth);
    }

    private void DrawParticles(ParticleSystem system, Platform.Camera camera, float ppu)
    {
        var texture = _softDisc;
        if (system.sprite is not null && _textures.TryGet(system.sprite, out var own))
            texture = own;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!p.alive)
                continue;
            var size = p.size * ppu;
            if (size < 0.5f)
                continue;
            var at = camera.WorldToScreen(p.position);
            var dest = new Rectangle(at.X, at.Y, size, size);
            Raylib.DrawTexturePro(texture, source, dest, new Vector2(size / 2, size / 2), 0, system.ColorOf(p).ToRaylib());
        }
    }

    // A held button draws itself and everything under it slightly smaller, about the button's position.
    private static float PressFactor(Transform t, out Vector3 pivot)
    {
        for (var n = t; n is not null; n = n.parent)
        {
            var button = n.gameObject.GetComponent<Button>();
            if (button is not null && button.isPressed && button.enabled)
            {
                pivot = n.position;
                return Button.PressedScale;
            }
        }
        pivot = default;
        return 1f;
    }

    private static Vector3 Pressed(Vector3 position, Vector3 pivot, float factor) =>
        factor == 1f ? position : pivot + (position - pivot) * factor;

    private static unsafe Texture2D MakeSoftDisc(int size)
    {
        var pixels = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = x + 0.5f - r;
            var dy = y + 0.5f - r;
            var d = MathF.Sqrt(dx * dx + dy * dy) / r;
            var a = Math.Clamp(1f - d, 0f, 1f);
            var i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(MathF.Min(1f, a * 2.2f) * 255);
        }
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        if (_softDisc.Id != 0)
            Raylib.UnloadTexture(_softDisc);
        _softDisc = default;
    }
}
