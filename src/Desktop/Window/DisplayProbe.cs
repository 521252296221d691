using System.Runtime.InteropServices;

namespace FruitMatch.Desktop.Window;

/// <summary>
/// Checks for an X display before Raylib tries one: its window layer crashes the process outright
/// when there is none, where we want a clear message and an exit code. The connection it opens is
/// kept for the questions asked before the window opens (<see cref="Held"/>) and closed once the window
/// has its own (<see cref="Release"/>): a display server that loses its last client starts over, and
/// the next connection waits for that.
/// </summary>
internal static partial class DisplayProbe
{
    private static IntPtr _held;

    /// <summary>The probe's open connection, or zero.</summary>
    public static IntPtr Held => _held;

    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (_held != IntPtr.Zero)
            return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                var name = Environment.GetEnvironmentVariable("DISPLAY");
                return string.IsNullOrEmpty(name)
                    ? "there is no display (DISPLAY is unset)"
                    : $"the display {name} cannot be reached";
            }
            _held = display;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no Xlib to ask; let the window layer try
        }
    }

    /// <summary>Closes the probe's connection; the window has its own by now.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero)
            return;
        _ = XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
