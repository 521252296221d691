using System.Numerics;
using FruitMatch.Platform;
using Raylib_cs;

namespace FruitMatch.Desktop.Window;

/// <summary>
/// Feeds the mouse to the host as its pointer and wheel, Escape as the back key, and typed characters
/// (with Backspace and Enter) as text; F11 toggles full screen.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private readonly GameHost _host;
    private readonly WindowShell _shell;
    private readonly X11ButtonWatcher? _rawButtons = X11ButtonWatcher.TryOpen();
    private readonly LostClickRecovery _recovery = new();
    private Vector2 _lastLogical = new(float.NaN);

    public WindowInput(GameHost host, WindowShell shell)
    {
        _host = host;
        _shell = shell;
    }

    public void Dispose() => _rawButtons?.Dispose();

    /// <summary>Reads this frame's input; the host delivers it at the start of its next step.</summary>
    public void Poll()
    {
        // The key queue keeps presses that were released again within the same frame.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.F11: _shell.ToggleFullscreen(); break;
                case KeyboardKey.Escape: _host.Input.PressBack(); break;
                case KeyboardKey.Backspace: _host.Input.Type(InputState.Backspace); break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter: _host.Input.Type(InputState.Enter); break;
            }
        }
        // A held Backspace repeats, as in any text field.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            _host.Input.Type(InputState.Backspace);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= ' ' && c <= 0x10FFFF && !char.IsSurrogate((char)Math.Min(c, 0xFFFF)))
                _host.Input.Type(char.ConvertFromUtf32(c));

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            _host.Input.Scroll(wheel);

        var logical = _shell.MouseLogical;
        var world = _host.Camera.ScreenToWorld(logical);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var rawPresses = 0;
        var rawReleases = 0;
        _rawButtons?.Drain(out rawPresses, out rawReleases);
        var replay = _recovery.Frame(pressed, released, Raylib.IsMouseButtonDown(MouseButton.Left),
            rawPresses, rawReleases, Raylib.IsCursorOnScreen());
        if (_recovery.SilenceWindowEdges && !replay)
            pressed = released = false;

        if (pressed || replay)
            _host.Pointer.Press(world);
        else if (logical != _lastLogical)
            _host.Pointer.Move(world);
        if (released || replay)
            _host.Pointer.Release(world);
        _lastLogical = logical;
    }
}
