/*
 * Starts a private Xvfb server on an unused display number and keeps an Xlib connection to it,
 * through which mouse input is injected with XTest. Start launches the server and hands back an
 * object only once a connection has opened, so Name can then be given to a program as its display.
 * QuickClick sends input over that same connection, and Dispose closes it before ending the
 * server.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace FruitMatch.Desktop.Tests;

/// <summary>
/// An Xvfb server of the test's own, so the test can send it input of its own (XTest) while the
/// program runs on it.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private IntPtr _connection;

    public string Name { get; }

    private VirtualDisplay(Process server, string name, IntPtr connection)
    {
        _server = server;
        Name = name;
        _connection = connection;
    }

    /// <summary>Why none can be started here, or null.</summary>
    public static string? WhyNot() =>
        FindXvfb() is null ? "no Xvfb on PATH; install xvfb to run the window input tests" : null;

    /// <summary>
    /// Makes up to 20 attempts, each with a random number from 200 to 899, and throws when none
    /// gives a connection. The caller owns the result and must dispose it, or the server process
    /// stays running.
    /// </summary>
    public static VirtualDisplay Start()
    {
        var xvfb = FindXvfb() ?? throw new InvalidOperationException("no Xvfb");
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var number = Random.Shared.Next(200, 900);
            // X servers keep a lock file per display number, so an existing one means the number
            // is taken; the skip still uses up an attempt.
            if (File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var info = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { ":" + number, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
                info.ArgumentList.Add(a);
            var server = Process.Start(info)!;
            // Both redirected streams are drained and thrown away, since a full pipe would block
            // the server.
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            // The server needs a moment before it accepts connections, so opening is retried every
            // 50 ms, for 10 seconds at most or until the server exits.
            while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            {
                var connection = XOpenDisplay(":" + number);
                if (connection != IntPtr.Zero)
                    return new VirtualDisplay(server, ":" + number, connection);
                Thread.Sleep(50);
            }
            if (!server.HasExited)
                server.Kill();
            server.WaitForExit();
        }
        throw new InvalidOperationException("no virtual display could be started");
    }

    /// <summary>A click whose press and release come together, as a quick tap or a synthetic click does.</summary>
    public void QuickClick(int x, int y)
    {
        // Screen -1 means the screen the pointer is already on, and a delay of 0 sends the event
        // at once.
        _ = XTestFakeMotionEvent(_connection, -1, x, y, 0);
        _ = XTestFakeButtonEvent(_connection, 1, 1, 0);
        _ = XTestFakeButtonEvent(_connection, 1, 0, 0);
        // Xlib buffers requests, so without the flush the click could stay in this process.
        _ = XFlush(_connection);
    }

    public void Dispose()
    {
        // The connection goes first because Xlib's default handling of a lost server ends the
        // whole calling process.
        if (_connection != IntPtr.Zero)
        {
            _ = XCloseDisplay(_connection);
            _connection = IntPtr.Zero;
        }
        if (!_server.HasExited)
            _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
