using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace FruitMatch.Desktop.Window;

/// <summary>
/// The native window: the game draws into a fixed 720 × 1280 render texture which is then letterboxed
/// into whatever size the window has. Screenshots read that texture, so they never depend on the window.
/// </summary>
public sealed class WindowShell : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    private RenderTexture2D _target;
    private bool _open;

    /// <param name="fpsCap">0 runs uncapped.</param>
    /// <param name="vsync">Waits for the display between frames (play); off for measuring and screenshots.</param>
    public WindowShell(string title, int fpsCap, bool vsync)
    {
        CheckDisplay();
        RaylibLog.Install(TraceLogLevel.Warning);
        // No multisampling: the game draws into a render texture, which it would not reach.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var work = WorkArea.Query();
        Raylib.InitWindow(DefaultWidth, DefaultHeight, title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("the window could not be opened (is there a display? on a machine without one, run under xvfb-run)");
        _open = true;
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Shown only once it has its place, so it never opens squashed or half off the screen.
        var fit = WindowFit.For(MonitorWorkArea(work));
        DisplayProbe.Release();
        if (fit.Width != DefaultWidth || fit.Height != DefaultHeight)
            Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition(fit.X, fit.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit key
        Raylib.SetTargetFPS(fpsCap);
        _target = Rendering.BakedLayers.ColourOnlyTarget(Letterbox.LogicalWidth, Letterbox.LogicalHeight);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Refuses at once, with a message, where no window can be opened.</summary>
    public static void CheckDisplay()
    {
        if (DisplayProbe.WhyNot() is { } why)
            throw new WindowUnavailableException($"the window could not be opened: {why}; on a machine without a display, run under xvfb-run");
    }

    // The window's monitor, less whatever the desktop keeps for itself there.
    private static ScreenArea MonitorWorkArea(ScreenArea? work)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var screen = new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screen.Width <= 0 || screen.Height <= 0)
            return work ?? screen;
        return work is { } w ? screen.Intersect(w) : screen;
    }

    // Set from a signal's thread; read by the loop each frame.
    private volatile bool _closeAsked;

    /// <summary>Ends the loops at their next frame, as closing the window does.</summary>
    public void AskToClose() => _closeAsked = true;

    public bool CloseRequested => _closeAsked || Raylib.WindowShouldClose();

    public Letterbox Box => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The mouse in logical pixels (y down).</summary>
    public Vector2 MouseLogical => Box.ToLogical(Raylib.GetMousePosition());

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <param name="covered">The frame starts with a picture over all of it (the bake): no need to clear first.</param>
    public void BeginLogical(RColor background, bool covered = false)
    {
        Raylib.BeginTextureMode(_target);
        if (!covered)
            Raylib.ClearBackground(new RColor(background.R, background.G, background.B, (byte)255));
        // Colour blends as usual, but coverage only adds up: soft edges drawn over an opaque picture
        // must leave it opaque, or they show as pale seams once the picture is shown or saved.
        Rendering.BakedLayers.BlendLikeTheFrame();
    }

    public void EndLogical()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Queues the logical picture for the window; the swap flushes it, as any loop's would. Bars
    /// beside or above it show the scenery's edges drawn out (its outermost columns or rows), or black
    /// where there is no scenery.
    /// </summary>
    /// <param name="whole">
    /// A finished picture of the logical size (stored bottom-up, as the logical picture is) shown in its
    /// place; the logical picture is then left as it was. Usually copied pixel for pixel, it is
    /// smoothed while it is scaled into the window, as the logical picture is.
    /// </param>
    public void Compose(Texture2D? scenery = null, Texture2D? whole = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        var box = Box;
        if (scenery is { } edges)
            DrawBars(edges, box);
        // Render textures are stored bottom-up: a negative source height flips them upright.
        var source = new Rectangle(0, 0, Letterbox.LogicalWidth, -Letterbox.LogicalHeight);
        var dest = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        if (whole is not { } picture)
        {
            Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0, RColor.White);
            return;
        }
        // A texture's filter applies when the batch is drawn: the bars above keep theirs. The picture
        // is opaque, so it replaces what is under it without blending.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(picture, TextureFilter.Bilinear);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture, source, dest, Vector2.Zero, 0, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.SetTextureFilter(picture, TextureFilter.Point);
    }

    private static void DrawBars(Texture2D edges, Letterbox box)
    {
        const int w = Letterbox.LogicalWidth, h = Letterbox.LogicalHeight;
        var windowW = Raylib.GetScreenWidth();
        var windowH = Raylib.GetScreenHeight();
        if (box.OffsetX >= 0.5f)
        {
            // One column each, stretched across its bar; flipped upright like the picture.
            Raylib.DrawTexturePro(edges, new Rectangle(0, 0, 1, -h), new Rectangle(0, box.OffsetY, box.OffsetX + 1, box.Height), Vector2.Zero, 0, RColor.White);
            Raylib.DrawTexturePro(edges, new Rectangle(w - 1, 0, 1, -h), new Rectangle(box.OffsetX + box.Width - 1, box.OffsetY, windowW - box.OffsetX - box.Width + 1, box.Height), Vector2.Zero, 0, RColor.White);
        }
        if (box.OffsetY >= 0.5f)
        {
            // The picture's top row is the texture's last.
            Raylib.DrawTexturePro(edges, new Rectangle(0, h - 1, w, -1), new Rectangle(box.OffsetX, 0, box.Width, box.OffsetY + 1), Vector2.Zero, 0, RColor.White);
            Raylib.DrawTexturePro(edges, new Rectangle(0, 0, w, -1), new Rectangle(box.OffsetX, box.OffsetY + box.Height - 1, box.Width, windowH - box.OffsetY - box.Height + 1), Vector2.Zero, 0, RColor.White);
        }
    }

    /// <summary>Swaps buffers, waits for the frame cap and polls input.</summary>
    public static void Present() => Raylib.EndDrawing();

    /// <summary>Writes the logical picture as a PNG of 720 × 1280.</summary>
    public bool SavePng(string path)
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        return Export(image, path);
    }

    /// <summary>Writes what the window shows, bars and all, as a PNG of the window's size; call before <see cref="Present"/>.</summary>
    public static bool SaveWindowPng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        return Export(Raylib.LoadImageFromScreen(), path);
    }

    private static bool Export(Raylib_cs.Image image, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        Raylib.UnloadRenderTexture(_target);
        Raylib.CloseWindow();
    }
}
