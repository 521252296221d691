/*
 * Turns the arguments into a prefs command, or gives null with a one-line error. A single pass
 * separates the type options from the plain words, so an option may stand before, between or after
 * them. The first word and the number of words then choose the action; whether a value fits its
 * type is not checked here.
 */
namespace FruitMatch.Desktop.Cli;

/// <summary>Parses <c>prefs list | get KEY | set KEY VALUE [--int|--string]</c>; values may be negative.</summary>
public static class PrefsCommandLine
{
    public static DesktopCommand? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var type = PrefsType.ByKey;
        var words = new List<string>();
        // Begins at 1, so args[0] is skipped and words[0] is the action.
        for (var i = 1; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--int": type = Pick(type, PrefsType.Int, ref error); break;
                case "--string": type = Pick(type, PrefsType.String, ref error); break;
                default:
                    // Only a double dash marks an option: "-5" goes through as a value, "--5" is
                    // refused.
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"unknown option {args[i]} for prefs";
                        return null;
                    }
                    words.Add(args[i]);
                    break;
            }
            if (error is not null)
                return null;
        }
        if (words.Count == 0)
        {
            error = "prefs needs list, get KEY or set KEY VALUE";
            return null;
        }
        var command = new DesktopCommand { Verb = Verb.Prefs, PrefsType = type };
        switch (words[0])
        {
            case "list" when words.Count == 1:
                return command with { PrefsAction = PrefsAction.List };
            case "get" when words.Count == 2:
                return command with { PrefsAction = PrefsAction.Get, PrefsKey = words[1] };
            case "set" when words.Count == 3:
                if (words[1].Length == 0)
                {
                    error = "prefs set needs a key";
                    return null;
                }
                return command with { PrefsAction = PrefsAction.Set, PrefsKey = words[1], PrefsValue = words[2] };
            // Reached when the action is known but the word count fitted no case above, as with
            // "get" alone or "set level".
            case "list" or "get" or "set":
                error = $"prefs {words[0]} takes {(words[0] == "list" ? "nothing more" : words[0] == "get" ? "one key" : "a key and a value")}";
                return null;
            default:
                error = $"unknown prefs action '{words[0]}'";
                return null;
        }
    }

    private static PrefsType Pick(PrefsType had, PrefsType wanted, ref string? error)
    {
        // Repeating the same option is accepted; a differing second one sets the error, which the
        // loop in Parse checks after each argument.
        if (had != PrefsType.ByKey && had != wanted)
            error = "give --int or --string, not both";
        return wanted;
    }
}
