/*
 * Starts one child process per configuration and round, reads the JSON line it prints, and turns
 * the collected lines into a table. Run parses the options and builds a list of named command
 * lines, RunOnce launches one and returns its line, and Table and Median reduce the gathered
 * elements to text. Run names have the form name@cap, and Table relies on that to find the
 * bare-loop rows it divides by. Progress and errors go to standard error, so standard output holds
 * just the table.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace FruitMatch.BareLoop;

/// <summary>
/// Runs the bare loop and the game's <c>frames</c> verb in turn, round after round, so a busy shared
/// machine weighs on each alike, and prints each figure's median with its ratio to the bare loop's.
/// </summary>
internal static class Compare
{
    /// <summary>
    /// Property names looked up in the children's JSON, and the column headings in this order. A
    /// name must match the JSON exactly, or Median finds no values and the column shows 0.
    /// </summary>
    private static readonly string[] Figures =
        ["startup_ms", "frame_ms_median", "frame_ms_p95", "work_ms_median", "work_ms_p95", "cpu_ms_per_frame", "gc_alloc_bytes_per_frame", "peak_rss_mb"];

    public static int Run(string[] args)
    {
        string? game = null;
        int rounds = 5, frames = 600, warmup = 60;
        var scenes = new List<string>();
        var caps = new List<int>();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--game": game = value; break;
                case "--rounds": rounds = Int(value); break;
                case "--frames": frames = Int(value); break;
                case "--warmup": warmup = Int(value); break;
                case "--scene": scenes.Add(value); break;
                case "--fps-cap": caps.Add(Int(value)); break;
                default:
                    Console.Error.WriteLine($"bareloop compare: unknown option {args[i]}");
                    return 2;
            }
        }
        if (game is null || !File.Exists(game))
        {
            Console.Error.WriteLine("bareloop compare: --game must name the built fruitmatch.dll");
            return 2;
        }
        // Defaults apply only when the option was not given, so one --scene replaces both scenes
        // instead of adding to them. A cap of 0 leaves the bare loop's frame rate unlimited.
        if (scenes.Count == 0) scenes.AddRange(["GameMenu", "GamePlay"]);
        if (caps.Count == 0) caps.AddRange([60, 0]);
        var self = typeof(Compare).Assembly.Location;
        var data = Directory.CreateTempSubdirectory("bareloop-data").FullName;

        // The names become dictionary keys below, so a scene or cap given twice makes ToDictionary
        // throw. Two scenes and two caps give 2 × (2 + 2) = 8 runs, or 40 processes over five
        // rounds.
        var runs = new List<(string Name, string[] Args)>();
        foreach (var cap in caps)
        {
            var common = new[] { "--frames", Text(frames), "--warmup", Text(warmup), "--fps-cap", Text(cap) };
            // Without the compare argument the child takes Main's measuring path instead of coming
            // back here.
            runs.Add(($"bare@{cap}", [self, .. common]));
            runs.Add(($"bare-logical@{cap}", [self, "--shape", "logical", .. common]));
            foreach (var scene in scenes)
                runs.Add(($"{scene}@{cap}", [game, "frames", "--scene", scene, "--level", "1", .. common]));
        }

        var results = runs.ToDictionary(r => r.Name, _ => new List<JsonElement>());
        for (var round = 0; round < rounds; round++)
        {
            foreach (var (name, runArgs) in runs)
            {
                var line = RunOnce(runArgs, data);
                // A run without figures adds nothing to its list, so its medians rest on fewer
                // rounds while the others go on.
                if (line is null)
                {
                    Console.Error.WriteLine($"bareloop compare: {name} gave no figures");
                    continue;
                }
                Console.Error.WriteLine($"{round + 1}/{rounds} {name} {line}");
                // The clone does not depend on the lifetime of the JsonDocument it was parsed
                // from.
                results[name].Add(JsonDocument.Parse(line).RootElement.Clone());
            }
        }
        Directory.Delete(data, recursive: true);
        Console.Out.Write(Table(runs.Select(r => r.Name).ToList(), results, caps));
        return 0;
    }

    private static string Table(List<string> names, Dictionary<string, List<JsonElement>> results, List<int> caps)
    {
        var s = new StringBuilder();
        s.Append("run".PadRight(20));
        foreach (var f in Figures) s.Append(f.PadLeft(26));
        s.AppendLine();
        foreach (var name in names)
        {
            // The text after the @ picks the baseline: GamePlay@60 is divided by bare@60.
            var cap = name[(name.IndexOf('@') + 1)..];
            var bare = results[$"bare@{cap}"];
            s.Append(name.PadRight(20));
            foreach (var f in Figures)
            {
                var mine = Median(results[name], f);
                var theirs = Median(bare, f);
                // A baseline of 0 cannot be divided by, so the ratio is dropped. Medians of 12.5
                // and 10 print as 12.5 (1.25x).
                var ratio = theirs > 0 ? $" ({mine / theirs:0.00}x)" : "";
                s.Append((mine.ToString("0.###", CultureInfo.InvariantCulture) + ratio).PadLeft(26));
            }
            s.AppendLine();
        }
        s.AppendLine($"medians of {results.Values.Max(v => v.Count)} interleaved rounds; ratios to the bare loop at the same cap");
        // A fixed-resolution game's frame is best weighed against the bare loop of the same shape.
        foreach (var name in names)
        {
            var cap = name[(name.IndexOf('@') + 1)..];
            if (name.StartsWith("bare", StringComparison.Ordinal) || !results.TryGetValue($"bare-logical@{cap}", out var logical))
                continue;
            s.Append(name.PadRight(20)).Append(" against bare-logical:");
            foreach (var f in (string[])["frame_ms_median", "cpu_ms_per_frame"])
            {
                var theirs = Median(logical, f);
                // Median returns 0 when bare-logical has no rows, and the figure is then left off
                // the line.
                if (theirs > 0)
                    s.Append(CultureInfo.InvariantCulture, $" {f} {Median(results[name], f) / theirs:0.00}x");
            }
            s.AppendLine();
        }
        return s.ToString();
    }

    private static double Median(List<JsonElement> rows, string figure)
    {
        // A build from before a figure existed simply lacks it.
        var values = rows.Where(r => r.TryGetProperty(figure, out _)).Select(r => r.GetProperty(figure).GetDouble()).OrderBy(v => v).ToArray();
        if (values.Length == 0) return 0;
        // An odd count takes the middle value, an even one the mean of the middle two: 3, 5, 9
        // gives 5, and 4, 8 gives 6.
        var mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    private static string? RunOnce(string[] args, string data)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["FRUITMATCH_DATA_DIR"] = data;
        using var p = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading one after the other could hang, because a child that fills the unread pipe
        // blocks and never closes the other.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Other output may surround the figures, so the last line opening with a brace is taken.
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{'));
        if (line is null)
            Console.Error.WriteLine($"exit {p.ExitCode}: " + string.Join('\n', err.Result.Split('\n').TakeLast(15)));
        return line;
    }

    // Both programs run as assemblies through the same host.
    private static string DotnetHost()
    {
        // A process started through its own executable has another name here, and dotnet is then
        // looked up on the PATH.
        var path = Environment.ProcessPath;
        return path is not null && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
    }

    /// <summary>
    /// Accepts digits only: a sign, a space or a separator throws FormatException.
    /// </summary>
    private static int Int(string s) => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
