using System.Numerics;
using FruitMatch.Platform;
using Raylib_cs;

namespace FruitMatch.Desktop.Window;

/// <summary>Feeds the mouse to the host as its pointer, Escape as the back key; F11 toggles full screen.</summary>
internal sealed class WindowInput
{
    private readonly GameHost _host;
    private readonly WindowShell _shell;
    private Vector2 _lastLogical = new(float.NaN);

    public WindowInput(GameHost host, WindowShell shell)
    {
        _host = host;
        _shell = shell;
    }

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
            }
        }

        var logical = _shell.MouseLogical;
        var world = _host.Camera.ScreenToWorld(logical);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            _host.Pointer.Press(world);
        else if (logical != _lastLogical)
            _host.Pointer.Move(world);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            _host.Pointer.Release(world);
        _lastLogical = logical;
    }
}
