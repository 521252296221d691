using System.Diagnostics;

namespace FruitMatch.Desktop.Tests;

/// <summary>Runs the built program in a real window: on the display there is, else under xvfb-run.</summary>
internal static class WindowProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    private static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "fruitmatch.dll");

    private static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? WhyNoWindow() =>
        HasDisplay || XvfbRun is not null
            ? null
            : "no display (DISPLAY is unset) and no xvfb-run on PATH; install xvfb to run the window tests";

    public static Result Run(string dataDir, TimeSpan timeout, params string[] args) =>
        Run(dataDir, timeout, null, args);

    /// <summary>Runs with extra environment variables.</summary>
    public static Result Run(string dataDir, TimeSpan timeout, IReadOnlyDictionary<string, string>? env, params string[] args)
    {
        var result = Start(dataDir, timeout, virtualDisplay: !HasDisplay, args, env: env);
        // xvfb-run -a can hand two concurrent runs the same display number; the loser cannot open it.
        for (var retry = 0; retry < 3 && !HasDisplay && result.ExitCode != 0
             && result.Stderr.Contains("Failed to open display", StringComparison.Ordinal); retry++)
            result = Start(dataDir, timeout, virtualDisplay: true, args, env: env);
        // A stale DISPLAY (a closed session's) is no reason to fail where Xvfb can stand in.
        if (HasDisplay && result.ExitCode == 1 && result.Stderr.Contains("could not be opened", StringComparison.Ordinal) && XvfbRun is not null)
            result = Start(dataDir, timeout, virtualDisplay: true, args, env: env);
        return result;
    }

    /// <summary>Runs the program without arranging a display (for runs that must not need one).</summary>
    public static Result RunDirect(string dataDir, TimeSpan timeout, params string[] args) =>
        Start(dataDir, timeout, virtualDisplay: false, args);

    /// <summary>Runs the program with no display at all.</summary>
    public static Result RunHeadless(string dataDir, TimeSpan timeout, params string[] args) =>
        Start(dataDir, timeout, virtualDisplay: false, args, hideDisplay: true);

    private static Result Start(string dataDir, TimeSpan timeout, bool virtualDisplay, string[] args, bool hideDisplay = false,
        IReadOnlyDictionary<string, string>? env = null)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!virtualDisplay)
        {
            info.FileName = DotnetHost();
        }
        else
        {
            info.FileName = XvfbRun!;
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add("-screen 0 1280x1024x24");
            info.ArgumentList.Add(DotnetHost());
        }
        info.ArgumentList.Add(ProgramDll);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        // Keeps the run's stored progress out of the user's own data folder.
        info.Environment["XDG_DATA_HOME"] = dataDir;
        info.Environment["FRUITMATCH_DATA_DIR"] = dataDir;
        // Painted art is kept apart from the user's own cache folder too.
        info.Environment["FRUITMATCH_CACHE_DIR"] = Path.Combine(dataDir, "cache");
        foreach (var (name, value) in env ?? new Dictionary<string, string>())
            info.Environment[name] = value;
        if (hideDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"fruitmatch {string.Join(' ', args)} did not end within {timeout}: {stderr.Result}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs the program on the given display, calling <paramref name="whileRunning"/> until it ends.</summary>
    public static Result RunOn(string display, string dataDir, TimeSpan timeout, Action whileRunning, params string[] args) =>
        RunOn(display, dataDir, timeout, null, _ => whileRunning(), args);

    /// <summary>As above, with extra environment variables, handing the callback the running process.</summary>
    public static Result RunOn(string display, string dataDir, TimeSpan timeout, IReadOnlyDictionary<string, string>? env,
        Action<Process> whileRunning, params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ProgramDll);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["XDG_DATA_HOME"] = dataDir;
        info.Environment["FRUITMATCH_DATA_DIR"] = dataDir;
        info.Environment["FRUITMATCH_CACHE_DIR"] = Path.Combine(dataDir, "cache");
        foreach (var (name, value) in env ?? new Dictionary<string, string>())
            info.Environment[name] = value;

        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        while (!process.WaitForExit(200))
        {
            if (clock.Elapsed > timeout)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException($"fruitmatch {string.Join(' ', args)} did not end within {timeout}: {stderr.Result}");
            }
            whileRunning(process);
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    // The dotnet CLI tells child processes where its host is; fall back to the one on PATH.
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
