using System.Runtime.InteropServices;

namespace FruitMatch.Desktop.Window;

/// <summary>
/// The part of the desktop that windows may use (the screen less its panels and docks), as the
/// desktop tells it: on X the window manager's work area, on Windows the system's. Null where it is
/// not told; the window then takes the monitor's whole size.
/// </summary>
internal static partial class WorkArea
{
    public static ScreenArea? Query()
    {
        try
        {
            if (OperatingSystem.IsWindows())
                return Windows();
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
                return X11();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return null;
    }

    private static unsafe ScreenArea? X11()
    {
        // The probe's connection when it is still open: a new one may wait for the server to start over.
        var shared = DisplayProbe.Held;
        var display = shared != IntPtr.Zero ? shared : XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
            return null;
        try
        {
            var root = XDefaultRootWindow(display);
            var atom = XInternAtom(display, "_NET_WORKAREA", 1);
            if (atom == IntPtr.Zero)
                return null;
            // Four longs per virtual desktop; the first desktop's will do.
            if (XGetWindowProperty(display, root, atom, 0, 4, 0, IntPtr.Zero, out _, out var format, out var count, out _, out var data) != 0
                || data == IntPtr.Zero)
                return null;
            try
            {
                if (format != 32 || count < 4)
                    return null;
                var longs = (nint*)data; // format 32 is handed back as C longs
                return new ScreenArea((int)longs[0], (int)longs[1], (int)longs[2], (int)longs[3]);
            }
            finally
            {
                _ = XFree(data);
            }
        }
        finally
        {
            if (display != shared)
                _ = XCloseDisplay(display);
        }
    }

    private static ScreenArea? Windows()
    {
        const uint SpiGetWorkArea = 0x0030;
        return SystemParametersInfoW(SpiGetWorkArea, 0, out var r, 0)
            ? new ScreenArea(r.Left, r.Top, r.Right - r.Left, r.Bottom - r.Top)
            : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left, Top, Right, Bottom;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length,
        int delete, IntPtr type, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfoW(uint action, uint param, out Rect rect, uint winIni);
}
