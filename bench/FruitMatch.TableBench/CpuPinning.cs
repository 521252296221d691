using System.Diagnostics;

namespace FruitMatch.TableBench;

/// <summary>
/// Splits the cores this program may use between the server and its clients, so the clients never take
/// the server's cores. The clients are pinned by starting this program again under taskset, so that
/// every thread, the runtime's own included, keeps to their cores from the first instruction.
/// </summary>
internal static class CpuPinning
{
    private const string PinnedVariable = "FRUITMATCH_TABLEBENCH_CLIENT_CPUS";

    /// <summary>The cores this process may run on, from the kernel's own list.</summary>
    public static IReadOnlyList<int> Allowed()
    {
        try
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal));
            if (line is not null)
                return ParseList(line["Cpus_allowed_list:".Length..].Trim());
        }
        catch (IOException)
        {
        }
        return Enumerable.Range(0, Environment.ProcessorCount).ToArray();
    }

    public static List<int> ParseList(string list)
    {
        var cores = new List<int>();
        foreach (var part in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var range = part.Split('-');
            var first = int.Parse(range[0]);
            var last = range.Length > 1 ? int.Parse(range[1]) : first;
            for (var core = first; core <= last; core++)
                cores.Add(core);
        }
        return cores;
    }

    public static string FormatList(IEnumerable<int> cores) => string.Join(",", cores);

    /// <summary>The cores already given to the clients by the parent run, or null in the first run.</summary>
    public static string? ClientCores => Environment.GetEnvironmentVariable(PinnedVariable);

    /// <summary>Runs this program again on the clients' cores; answers its exit code.</summary>
    public static async Task<int> RerunOnAsync(IReadOnlyList<int> clientCores, IReadOnlyList<int> serverCores, string[] args)
    {
        var start = new ProcessStartInfo("taskset") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(FormatList(clientCores));
        start.ArgumentList.Add(Environment.ProcessPath!);
        // Started as "dotnet FruitMatch.TableBench.dll": the host needs the program's file again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(CpuPinning).Assembly.Location);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment[PinnedVariable] = FormatList(clientCores);
        start.Environment[ServerProcess.CoresVariable] = FormatList(serverCores);
        using var child = Process.Start(start)!;
        await child.WaitForExitAsync();
        return child.ExitCode;
    }
}
