/*
 * Turns the arguments after the bot verb into a BotOptions inside a DesktopCommand, which BotVerb
 * then runs. Parse walks the arguments once, building the options by copying the record, and stops
 * at the first problem with a null result and a message. An option given twice keeps its last
 * value.
 */
using System.Globalization;
using FruitMatch.Game;

namespace FruitMatch.Desktop.Cli;

/// <summary>Parses the options of the bot verb: --levels, --runs, --seed, --threads and --json.</summary>
public static class BotCommandLine
{
    public const string Usage = "  fruitmatch bot [--levels 1-10] [--runs 5] [--seed 1] [--threads N] [--json FILE] [--games]\n";

    public static DesktopCommand? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new BotOptions();
        string? json = null;
        // Index 0 holds the verb itself, so the options start at 1.
        for (int i = 1; i < args.Count; i++)
        {
            var arg = args[i];
            // The one flag without a value is handled before the value lookup, otherwise it would
            // swallow the next argument. Written as --games=x it does not match here and ends as
            // an unknown option.
            if (arg == "--games")
            {
                options = options with { ListGames = true };
                continue;
            }
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                error = $"unexpected argument '{arg}'";
                return null;
            }
            string name = arg[2..];
            string? value = null;
            int eq = name.IndexOf('=');
            // Both --runs=5 and --runs 5 work. The second form takes the next argument whatever it
            // looks like, so "--runs --games" reads --games as the value and fails as not a
            // number.
            if (eq > 0)
            {
                value = name[(eq + 1)..];
                name = name[..eq];
            }
            else if (i + 1 < args.Count)
                value = args[++i];
            if (value is null)
            {
                error = $"--{name} needs a value";
                return null;
            }
            switch (name)
            {
                case "levels":
                    var levels = BotReport.parseLevels(value, out error);
                    if (levels is null) { error = "--levels: " + error; return null; }
                    options = options with { Levels = levels };
                    break;
                case "runs":
                    if (!whole(value, 1, out int runs)) { error = $"--runs must be a whole number of at least 1, not '{value}'"; return null; }
                    options = options with { Runs = runs };
                    break;
                case "seed":
                    // Unlike the counts, a seed may be negative, so a leading sign is allowed here
                    // and whole is not used.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) { error = $"--seed must be a whole number, not '{value}'"; return null; }
                    options = options with { Seed = seed };
                    break;
                case "threads":
                    if (!whole(value, 1, out int threads)) { error = $"--threads must be a whole number of at least 1, not '{value}'"; return null; }
                    options = options with { Threads = threads };
                    break;
                case "json":
                    if (value.Length == 0) { error = "--json needs a file name"; return null; }
                    json = value;
                    break;
                default:
                    error = $"unknown option --{name} for bot";
                    return null;
            }
        }
        return new DesktopCommand { Verb = Verb.Bot, Bot = options, Json = json };
    }

    /// <summary>
    /// NumberStyles.None takes digits only: "+5", " 5" and "1,000" fail, as does a number too large
    /// for an int.
    /// </summary>
    static bool whole(string text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;
}
