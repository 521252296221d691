using System.Diagnostics;
using System.Globalization;

namespace FruitMatch.Desktop.Metrics;

/// <summary>The process's peak resident set.</summary>
public static class PeakMemory
{
    public static double Megabytes()
    {
        var kb = ReadVmHwmKilobytes("/proc/self/status");
        if (kb is not null)
            return kb.Value / 1024.0;
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>VmHWM from a Linux status file, in kB; null where the file or line is missing.</summary>
    public static long? ReadVmHwmKilobytes(string statusPath)
    {
        if (!File.Exists(statusPath))
            return null;
        foreach (var line in File.ReadLines(statusPath))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal))
                continue;
            var parts = line["VmHWM:".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length > 0 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kb))
                return kb;
        }
        return null;
    }
}
