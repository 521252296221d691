/*
 * Turns the raw arguments into one DesktopCommand, or null with a message for the user. Parse
 * picks the verb first and hands prefs and bot to their own parsers; the other verbs share one
 * loop of options that need values. Apply checks each option against the verb and stores it in a
 * copy of the command. Validate runs last, because whether a required option is missing shows only
 * once all have been read.
 */
using System.Globalization;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Cli;

/// <summary>Parses the program's verbs: none (play), screenshot, frames, sounds, leaderboard, moregames, signin, signout, prefs, help.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage:\n" +
        "  fruitmatch\n" +
        "  fruitmatch screenshot --scene NAME --out FILE [--level N] [--after SECONDS] [--effect NAME@X,Y;...] [--result won|lost] [--click OBJECT]... [--open LAYER] [--picture logical|window]\n" +
        "      LAYER: shop, buy:ITEM, spin, tray, interstitial, video, banner, signin, level:N, moregames, share\n" +
        "  fruitmatch frames --scene NAME [--level N] [--frames 600] [--warmup 60] [--fps-cap 0|60] [--click OBJECT]...\n" +
        "  fruitmatch sounds --out DIR [--level N] [--seconds 40]\n" +
        "  fruitmatch leaderboard --level N [--post SCORE --id ID [--name NAME]]\n" +
        "  fruitmatch moregames\n" +
        "  fruitmatch signin [--name NAME]\n" +
        "  fruitmatch signout\n" +
        "  fruitmatch prefs list | get KEY | set KEY VALUE [--int|--string]\n" +
        BotCommandLine.Usage;

    /// <summary>Returns the command, or null with a message saying what is wrong.</summary>
    public static DesktopCommand? Parse(IReadOnlyList<string> args, out string? error)
    {
        // With no arguments the default command stands, whose verb is Play.
        error = null;
        if (args.Count == 0)
            return new DesktopCommand();

        var verbText = args[0];
        Verb verb;
        // The cases that return here skip the shared loop and Validate; help ignores whatever
        // follows it.
        switch (verbText)
        {
            case "screenshot": verb = Verb.Screenshot; break;
            case "frames": verb = Verb.Frames; break;
            case "sounds": verb = Verb.Sounds; break;
            case "leaderboard": verb = Verb.Leaderboard; break;
            case "moregames": verb = Verb.MoreGames; break;
            case "signin": verb = Verb.SignIn; break;
            case "signout": verb = Verb.SignOut; break;
            case "prefs": return PrefsCommandLine.Parse(args, out error);
            case "help" or "--help" or "-h": return new DesktopCommand { Verb = Verb.Help };
            case "bot": return BotCommandLine.Parse(args, out error);
            default:
                error = $"unknown verb '{verbText}'";
                return null;
        }

        // The command is an immutable record, so the loop must keep the copy Apply hands back.
        // Options not given keep the record's defaults, such as 600 frames.
        var command = new DesktopCommand { Verb = verb };
        for (var i = 1; i < args.Count; i++)
        {
            var arg = args[i];
            // The length test refuses a bare "--", which has no option name.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                error = $"unexpected argument '{arg}'";
                return null;
            }

            string name;
            string? value;
            // Only the first equals sign splits, so a value may contain more of them. In
            // "--level=3" it is at index 7, giving the name "level" and the value "3". "--name="
            // gives an empty value rather than null, so it passes the check below and the option
            // itself decides whether empty is allowed.
            var eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[2..eq];
                value = arg[(eq + 1)..];
            }
            else
            {
                name = arg[2..];
                // Moving i on here keeps the loop from reading the value again as an option.
                value = i + 1 < args.Count ? args[++i] : null;
            }

            if (value is null)
            {
                error = $"--{name} needs a value";
                return null;
            }

            // On failure Apply returns the command as it was, so only the error tells success from
            // failure.
            command = Apply(command, name, value, out error);
            if (error is not null)
                return null;
        }

        return Validate(command, out error) ? command : null;
    }

    /// <summary>
    /// Stores one option, or sets error. The when guards tie options to verbs: a known name under
    /// the wrong verb, such as --post for frames, matches no case and falls to the default as
    /// unknown.
    /// </summary>
    private static DesktopCommand Apply(DesktopCommand c, string name, string value, out string? error)
    {
        error = null;
        var frames = c.Verb == Verb.Frames;
        var shot = c.Verb == Verb.Screenshot;
        var sounds = c.Verb == Verb.Sounds;
        var board = c.Verb == Verb.Leaderboard;
        var online = board || c.Verb is Verb.MoreGames or Verb.SignIn or Verb.SignOut;
        switch (name)
        {
            case "scene" when !online:
                if (value.Length == 0) { error = "--scene needs a name"; return c; }
                return c with { Scene = value };
            case "level" when c.Verb is not (Verb.MoreGames or Verb.SignIn or Verb.SignOut):
                if (!TryInt(value, 1, out var level)) { error = $"--level must be a whole number of at least 1, not '{value}'"; return c; }
                return c with { Level = level };
            case "post" when board:
                // Scores are read as 64-bit and may carry a sign, unlike the counts that go
                // through TryInt.
                if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score))
                {
                    error = $"--post must be a whole score, not '{value}'";
                    return c;
                }
                return c with { Post = score };
            case "id" when board:
                if (value.Length == 0) { error = "--id needs the player's social id"; return c; }
                return c with { Id = value };
            // A leaderboard name is taken as typed, even empty; the signin one below must have
            // visible text.
            case "name" when board:
                return c with { Name = value };
            case "name" when c.Verb == Verb.SignIn:
                // The cleaned and trimmed text is only tested for being empty; the value is stored
                // as typed.
                if (TextField.Clean(value, 64).Trim().Length == 0) { error = "--name needs the name your friends will see"; return c; }
                return c with { Name = value };
            case "out" when shot || sounds:
                if (value.Length == 0) { error = sounds ? "--out needs a folder" : "--out needs a file name"; return c; }
                return c with { Out = value };
            case "after" when shot:
                // The parser accepts "NaN" and "Infinity", and NaN would pass a plain "less than
                // 0" test, hence IsFinite. Zero is allowed.
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var after)
                    || !double.IsFinite(after) || after < 0)
                {
                    error = $"--after must be a number of seconds, not '{value}'";
                    return c;
                }
                return c with { After = after };
            case "result" when shot:
                if (value is not ("won" or "lost")) { error = $"--result is won or lost, not '{value}'"; return c; }
                return c with { Result = value };
            case "effect" when shot:
                if (value.Trim().Length == 0) { error = "--effect needs an effect name, such as BOMB@4,4"; return c; }
                return c with { Effect = value };
            case "seconds" when sounds:
                // Zero is refused here, unlike --after, and 3600 itself is still accepted.
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                    || !double.IsFinite(seconds) || seconds <= 0 || seconds > 3600)
                {
                    error = $"--seconds must be a number of seconds up to an hour, not '{value}'";
                    return c;
                }
                return c with { Seconds = seconds };
            case "click" when shot || frames:
                if (value.Length == 0 || value.Contains(',')) { error = $"--click needs an object name without commas, not '{value}'"; return c; }
                // The option can be repeated and keeps its order: --click A --click B gives "A,B".
                // The comma is the separator, which is why a name containing one is refused above.
                return c with { Clicks = c.Clicks.Length == 0 ? value : c.Clicks + "," + value };
            case "open" when shot:
                if (!OpenableLayers.IsKnown(value)) { error = $"--open takes {OpenableLayers.Names}, not '{value}'"; return c; }
                return c with { Open = value };
            case "picture" when shot:
                if (value is not ("logical" or "window")) { error = $"--picture is logical or window, not '{value}'"; return c; }
                return c with { WindowPicture = value == "window" };
            case "frames" when frames:
                if (!TryInt(value, 1, out var n)) { error = $"--frames must be a whole number of at least 1, not '{value}'"; return c; }
                return c with { Frames = n };
            case "warmup" when frames:
                // The minimum is 0, so a run without warmup can be asked for.
                if (!TryInt(value, 0, out var w)) { error = $"--warmup must be a whole number, not '{value}'"; return c; }
                return c with { Warmup = w };
            case "fps-cap" when frames:
                if (!TryInt(value, 0, out var cap)) { error = $"--fps-cap must be 0 (uncapped) or a frame rate, not '{value}'"; return c; }
                return c with { FpsCap = cap };
            default:
                error = $"unknown option --{name} for {VerbName(c.Verb)}";
                return c;
        }
    }

    /// <summary>
    /// Gives the verb as the user types it, for messages: Screenshot becomes "screenshot".
    /// </summary>
    private static string VerbName(Verb verb) => verb switch
    {
        Verb.MoreGames => "moregames",
        Verb.SignIn => "signin",
        Verb.SignOut => "signout",
        _ => verb.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// Checks what must be present once all options are in. Screenshot needs a scene and an output,
    /// frames only a scene, and sounds only an output. When a screenshot lacks both, the scene is
    /// reported.
    /// </summary>
    private static bool Validate(DesktopCommand c, out string? error)
    {
        error = null;
        if (c.Verb is Verb.Leaderboard or Verb.MoreGames or Verb.SignIn or Verb.SignOut)
            error = c.Verb == Verb.Leaderboard ? LeaderboardProblem(c) : null;
        else if (c.Scene is null && c.Verb != Verb.Sounds)
            error = "--scene is required";
        else if ((c.Verb is Verb.Screenshot or Verb.Sounds) && c.Out is null)
            error = "--out is required";
        return error is null;
    }

    /// <summary>
    /// Returns the first problem, or null. A level is needed both for reading and for posting.
    /// Score and id come as a pair, and a name is accepted only with a score, so "--level 3" alone
    /// is a valid read while "--level 3 --name X" is refused.
    /// </summary>
    private static string? LeaderboardProblem(DesktopCommand c)
    {
        if (c.Level is null) return "--level is required";
        if (c.Post is not null && c.Id is null) return "--post needs --id";
        if (c.Post is null && c.Id is not null) return "--id goes with --post";
        if (c.Post is null && c.Name is not null) return "--name goes with --post";
        return null;
    }

    /// <summary>
    /// Takes digits only, so "-1", "+1" and " 1" fail, as does a number beyond int range. The value
    /// is meaningful only when this returns true: with a minimum of 1, "0" still sets value to 0
    /// but returns false.
    /// </summary>
    private static bool TryInt(string text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;
}
