/*
 * Routes Raylib's log through a native callback to standard error. WindowShell calls Install
 * before InitWindow, so messages from opening the window are already filtered and redirected.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FruitMatch.Desktop.Window;

/// <summary>Sends Raylib's own messages to standard error, so tools can read standard output cleanly.</summary>
internal static unsafe class RaylibLog
{
    public static void Install(TraceLogLevel minimum)
    {
        Raylib.SetTraceLogLevel(minimum);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// Raylib calls this through a C function pointer, so it must stay static with blittable
    /// parameters, and managed code cannot call it directly.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        var name = (TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => "ERROR",
            TraceLogLevel.Warning => "WARN",
            _ => "INFO",
        };
        Console.Error.WriteLine($"{name} raylib: {message}");
    }
}
