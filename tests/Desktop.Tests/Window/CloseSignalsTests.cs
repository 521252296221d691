using System.Diagnostics;
using System.Runtime.InteropServices;

namespace FruitMatch.Desktop.Tests;

/// <summary>The system asking the game to end ends it, its own table service running or not.</summary>
public sealed partial class CloseSignalsTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("fm-signal");

    public void Dispose() => _dir.Delete(recursive: true);

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    [SkippableTheory]
    [InlineData(15, "http://127.0.0.1:0/")] // SIGTERM, with the game's own table service started
    [InlineData(2, "http://127.0.0.1:0/")] // SIGINT
    [InlineData(15, "")] // SIGTERM, with no service at all
    public void ASignalToEndClosesTheGameLikeItsWindow(int signal, string tables)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "signals are sent with kill(2)");
        var why = VirtualDisplay.WhyNot();
        Skip.If(why is not null, why);
        using var display = VirtualDisplay.Start();
        var env = new Dictionary<string, string> { ["FRUITMATCH_TABLES_ADDRESS"] = tables };
        var clock = Stopwatch.StartNew();
        var sent = false;

        // A free port makes the game start its service before its window: it is serving by then.
        var run = WindowProcess.RunOn(display.Name, _dir.FullName, Timeout, env, process =>
        {
            if (sent || clock.Elapsed < TimeSpan.FromSeconds(4))
                return;
            sent = true;
            Assert.Equal(0, Kill(process.Id, signal));
        });

        Assert.True(sent, "the game ended before it was signalled: " + run.Stderr);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        if (tables.Length > 0)
            Assert.Contains("the game's own table service is serving", run.Stderr);
    }
}
