using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace FruitMatch.Desktop.Rendering;

/// <summary>
/// The still part of the picture (backdrop, frame, plates, tiles and whatever else has stopped
/// changing) drawn once into a picture of the logical screen's size, then copied under each frame.
/// The copy is exact: the bake is drawn the way the frame would be, on the same opaque background.
/// </summary>
internal sealed unsafe class BakedLayers : IDisposable
{
    private RenderTexture2D _target;

    public BakedLayers(int width, int height)
    {
        _target = ColourOnlyTarget(width, height);
        // Copied pixel for pixel; its edge columns also fill the window's side bars.
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        Width = width;
        Height = height;
    }

    /// <summary>A picture to draw into without a depth buffer: flat drawing never reads one, and it would cost a screenful of memory.</summary>
    public static RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
            return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete)
            return target;
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Counts bakes; renderers drawn into the current one carry its number.</summary>
    public int Generation { get; private set; }

    /// <summary>How many renderers the current bake holds; 0 when none is in use.</summary>
    public int Members { get; private set; }

    public long BakedFrame { get; private set; }

    public RColor Background { get; private set; }

    public Texture2D Texture => _target.Texture;

    /// <summary>Starts a new bake: what is drawn until <see cref="End"/> goes into it.</summary>
    public int Begin(RColor background, long frame)
    {
        Generation++;
        BakedFrame = frame;
        Background = background;
        Members = 0;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new RColor(background.R, background.G, background.B, (byte)255));
        BlendLikeTheFrame();
        return Generation;
    }

    public void Count() => Members++;

    public void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Drops the bake: nothing is baked until the next <see cref="Begin"/>.</summary>
    public void Drop()
    {
        Generation++;
        Members = 0;
    }

    /// <summary>Copies the bake over the whole logical picture, replacing what is there.</summary>
    public void CopyUnder()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Colour blends as usual while coverage only adds up (as the window's frame does).</summary>
    public static void BlendLikeTheFrame()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void Dispose()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
