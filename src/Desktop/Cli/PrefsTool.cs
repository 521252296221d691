/*
 * Opens the player's store through a headless host, runs one list, get or set on it and returns
 * the exit code: 0 when done, 1 for a key that is not there, 2 for a refused type or value. Two
 * key tables give the progress keys their types. Set holds to the table, while Get lets an option
 * outrank it. Changes are saved once, after the action, and then the host's log entries above
 * information level go to standard error.
 */
using System.Globalization;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Cli;

/// <summary>
/// Reads and writes the player's store from outside the game. The progress keys are typed as the
/// store's table gives them; any other key needs --int or --string. A value that does not fit its
/// type is refused with one line and nothing is written.
/// </summary>
public static class PrefsTool
{
    /// <summary>The progress keys that hold whole numbers; "Level1" to "Level4" are the tutorial flags.</summary>
    public static readonly string[] IntKeys =
        ["level", "levelmax", "totalcoin", "totalgio", "totalbua", "totalbantay", "totalbinhthuoc", "totalbinhxit", "Level1", "Level2", "Level3", "Level4"];

    /// <summary>The progress keys that hold texts.</summary>
    public static readonly string[] StringKeys = ["DataMap", "score", "item", "time"];

    /// <summary>
    /// ByKey as the answer means that neither table has the key. The match is exact: "Level1" is a
    /// whole number, "level1" is unknown.
    /// </summary>
    public static PrefsType TypeOf(string key) =>
        Array.IndexOf(IntKeys, key) >= 0 ? PrefsType.Int : Array.IndexOf(StringKeys, key) >= 0 ? PrefsType.String : PrefsType.ByKey;

    public static int Run(DesktopCommand command, string dataDir, TextWriter stdout, TextWriter stderr)
    {
        using var host = GameHost.Headless(new GameHostOptions { ProductName = "fruitmatch", DataDir = dataDir, AutoSavePrefs = false });
        var prefs = host.Prefs;
        int code = command.PrefsAction switch
        {
            PrefsAction.List => List(prefs, stdout),
            PrefsAction.Get => Get(prefs, command.PrefsKey!, command.PrefsType, stdout, stderr),
            _ => Set(prefs, command.PrefsKey!, command.PrefsValue!, command.PrefsType, stdout, stderr),
        };
        // Automatic saving is off, so a value that was set is written out here, before the host is
        // disposed.
        if (prefs.IsDirty)
            prefs.Save();
        foreach (var entry in host.Log.Entries)
            if (entry.Level != LogLevel.Info)
                stderr.WriteLine("fruitmatch: " + entry.Message);
        return code;
    }

    static int List(PrefsStore prefs, TextWriter stdout)
    {
        // An entry with a number prints as key, "int" and number; a null number marks a text.
        foreach (var (key, number, text) in prefs.Entries())
            stdout.WriteLine(key + "\t" + (number is { } n ? "int\t" + n.ToString(CultureInfo.InvariantCulture) : "string\t" + text));
        return 0;
    }

    static int Get(PrefsStore prefs, string key, PrefsType asked, TextWriter stdout, TextWriter stderr)
    {
        var type = asked != PrefsType.ByKey ? asked : TypeOf(key);
        // Presence is checked only when neither option nor table gives a type. For other keys,
        // GetInt or GetString decides what a missing one prints.
        if (type == PrefsType.ByKey)
        {
            if (!prefs.HasKey(key))
            {
                stderr.WriteLine($"fruitmatch: no key '{key}' in the store");
                return 1;
            }
            type = prefs.HoldsInt(key) ? PrefsType.Int : PrefsType.String;
        }
        stdout.WriteLine(type == PrefsType.Int ? prefs.GetInt(key).ToString(CultureInfo.InvariantCulture) : prefs.GetString(key));
        return 0;
    }

    static int Set(PrefsStore prefs, string key, string value, PrefsType asked, TextWriter stdout, TextWriter stderr)
    {
        var table = TypeOf(key);
        // An option may repeat the table's type but not contradict it: "level" with --string stops
        // here.
        if (table != PrefsType.ByKey && asked != PrefsType.ByKey && asked != table)
        {
            stderr.WriteLine($"fruitmatch: '{key}' holds {(table == PrefsType.Int ? "a whole number" : "a text")}; nothing written");
            return 2;
        }
        var type = table != PrefsType.ByKey ? table : asked;
        if (type == PrefsType.ByKey)
        {
            stderr.WriteLine($"fruitmatch: '{key}' is not a progress key; say --int or --string");
            return 2;
        }
        if (type == PrefsType.String)
        {
            prefs.SetString(key, value);
            stdout.WriteLine(key + " = " + value);
            return 0;
        }
        // A leading sign is the only extra allowed: "-5" and "+5" parse, while "1,000", " 5" and
        // 2147483648 are refused before the store is touched.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            stderr.WriteLine($"fruitmatch: '{value}' is not a 32-bit whole number for '{key}'; nothing written");
            return 2;
        }
        prefs.SetInt(key, number);
        stdout.WriteLine(key + " = " + number.ToString(CultureInfo.InvariantCulture));
        return 0;
    }
}
