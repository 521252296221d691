using System.Globalization;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.SettleBench;

/// <summary>
/// How long the play scene's board takes to settle, in game seconds on the headless host's clock.
/// Random valid moves are played on a level until the sample is full, a new game started whenever a
/// level ends; each move is timed from the drag to the settle scan that finds the board at rest, and
/// from its first burst to that scan. A second series knocks out a line of three in the bottom row of
/// a settled board and times its burst to the settle.
///
/// dotnet run -c Release --project bench/FruitMatch.SettleBench -- [--moves 200] [--level 1] [--seed 1]
///     [--lines 100] [--set gravityDelayTime=0.3 ...]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = Options.parse(args);
        if (options == null)
            return 2;
        var moves = SettleRun.moves(options);
        var lines = SettleRun.bottomLines(options);
        Console.WriteLine($"level {options.level}, seed {options.seed}" +
            (options.overrides.Count > 0 ? ", with " + string.Join(" ", options.overrides.Select(o => o.Key + "=" + o.Value)) : ""));
        Console.WriteLine($"{moves.drag.Count} random valid moves ({moves.games} games, {moves.dropped} moves dropped because the level ended before the board settled):");
        Console.WriteLine("  drag to settle   " + Figures.of(moves.drag));
        Console.WriteLine("  burst to settle  " + Figures.of(moves.burst));
        Console.WriteLine($"  cascades: {moves.cascaded} of {moves.drag.Count} moves burst more than once; most bursts in one move {moves.mostBursts}");
        Console.WriteLine($"{lines.all.Count} lines of three in the bottom row:");
        Console.WriteLine("  burst to settle  " + Figures.of(lines.all));
        Console.WriteLine($"  of them without a cascade ({lines.single.Count}) " + Figures.of(lines.single));
        return 0;
    }
}

/// <summary>Command-line options of the runner.</summary>
sealed class Options
{
    public int moves = 200;
    public int lines = 100;
    public int level = 1;
    public int seed = 1;
    public readonly Dictionary<string, float> overrides = new();

    public static Options? parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--moves": o.moves = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--lines": o.lines = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--level": o.level = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--seed": o.seed = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--set":
                    var parts = value.Split('=', 2);
                    if (parts.Length != 2 || typeof(GameManager).GetField(parts[0]) is not { } field
                        || (field.FieldType != typeof(float) && field.FieldType != typeof(bool)))
                    {
                        Console.Error.WriteLine("--set takes a float or bool field of the board controller, as name=value");
                        return null;
                    }
                    o.overrides[parts[0]] = parts[1] is "true" or "false"
                        ? (parts[1] == "true" ? 1f : 0f)
                        : float.Parse(parts[1], CultureInfo.InvariantCulture);
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("unknown option " + args[i]);
                    return null;
            }
        }
        return o;
    }

    public void apply(GameManager gm)
    {
        foreach (var (name, value) in overrides)
        {
            var field = typeof(GameManager).GetField(name)!;
            field.SetValue(gm, field.FieldType == typeof(bool) ? value != 0f : value);
        }
    }
}

/// <summary>Median, 90th percentile and maximum of a sample of seconds.</summary>
static class Figures
{
    public static string of(List<double> sample)
    {
        if (sample.Count == 0)
            return "(none)";
        var sorted = sample.OrderBy(v => v).ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"median {at(sorted, 0.5):0.00} s, p90 {at(sorted, 0.9):0.00} s, max {sorted[^1]:0.00} s");
    }

    // Nearest rank.
    static double at(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
