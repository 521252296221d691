using System.Globalization;
using System.Text.Json;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Finding, reading and checking level files. Every fault is a content fault: one log line that names
/// the file and what is wrong, and the caller builds nothing from the broken part.
/// </summary>
public static class LevelFiles
{
    /// <summary>The resource path of a level: "Level/Level" + the number, no leading zeros.</summary>
    public static string path(int level) => "Level/Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The resource path of the level stored under "level".</summary>
    public static string currentPath(GameHost host) => path(host.Prefs.GetInt(Data.level));

    /// <summary>The level's text, or null when there is no such resource.</summary>
    public static string? loadText(GameHost host, int level) => host.Resources.Load<TextAsset>(path(level))?.text;

    /// <summary>How many levels ship: level files numbered from 1 without a gap.</summary>
    public static int count(GameHost host)
    {
        int n = 0;
        while (host.Resources.Load<TextAsset>(path(n + 1)) != null)
            n++;
        return n;
    }

    /// <summary>Parses a level text; a text that is not a level record logs one line (when given a log) and gives null.</summary>
    public static GP_ClassData? parse(string text, string source, LogBook? log)
    {
        try
        {
            var record = JsonSerializer.Deserialize(text, LevelJson.Default.GP_ClassData);
            if (record == null)
                log?.Error(source + ": the level file is empty (null); level not set up");
            return record;
        }
        catch (JsonException e)
        {
            log?.Error(source + ": the level file is not a valid level record (" + e.Message + "); level not set up");
            return null;
        }
    }

    /// <summary>Whether "num" describes every cell of the board with a known panel number; logs the fault if not.</summary>
    public static bool checkPanels(GP_ClassData record, int width, int height, int panelKinds, string source, LogBook log)
    {
        int cells = width * height;
        if (record.num == null || record.num.Count < cells)
        {
            log.Error(source + ": \"num\" holds " + (record.num?.Count ?? 0) + " entries but the " + width + " x " + height
                + " board needs " + cells + "; no panels placed");
            return false;
        }
        for (int k = 0; k < cells; k++)
        {
            int n = record.num[k];
            if (n < 0 || n >= panelKinds)
            {
                log.Error(source + ": \"num\" entry " + k + " (cell " + (k % width) + ", " + (k / width) + ") is panel number " + n
                    + ", but only 0 to " + (panelKinds - 1) + " exist; no panels placed");
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether the fruit list fits the skin slots and names only known fruit templates; logs the fault if not.</summary>
    public static bool checkFruits(GP_ClassData record, int skinSlots, Func<string, bool> exists, string source, LogBook log)
    {
        var names = record.loaiqua;
        if (names == null || names.Count == 0)
        {
            log.Error(source + ": \"loaiqua\" lists no fruit; fruit kinds not set up");
            return false;
        }
        if (names.Count > skinSlots)
        {
            log.Error(source + ": \"loaiqua\" lists " + names.Count + " fruits but a piece kind has " + skinSlots
                + " skin slots; fruit kinds not set up");
            return false;
        }
        for (int k = 0; k < names.Count; k++)
        {
            if (!exists(names[k] ?? ""))
            {
                log.Error(source + ": \"loaiqua\" entry " + k + " names unknown fruit \"" + names[k] + "\"; fruit kinds not set up");
                return false;
            }
        }
        return true;
    }
}
