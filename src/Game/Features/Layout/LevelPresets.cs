using System.Text.Json;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Preset pieces and colours a level file may carry beside its record: "pieceArray" (piece kind
/// numbers of the layout, 0 for none) and "colorArray" (0 for none, c for colour c), one entry per
/// cell in the layout's own order, top row first, left to right. They become the board layout's
/// arrays of the same names before the board is built; a level without them keeps the scene's.
/// </summary>
public sealed class LevelPresets
{
    public List<int>? pieceArray;
    public List<int>? colorArray;

    /// <summary>Gives the layout the presets of the level stored under "level", when its file has any.</summary>
    public static void apply(GameHost host, BoardLayout layout, int width, int height)
    {
        int level = host.Prefs.GetInt(Data.level);
        var text = LevelFiles.loadText(host, level);
        if (text == null)
            return;
        LevelPresets? presets;
        try
        {
            presets = JsonSerializer.Deserialize(text, LevelJson.Default.LevelPresets);
        }
        catch (JsonException)
        {
            return; // the level's own readers report a broken file
        }
        if (presets == null)
            return;
        string source = LevelFiles.path(level);
        if (fits(presets.pieceArray, "pieceArray", width * height, source, host.Log))
            layout.pieceArray = presets.pieceArray!.ToArray();
        if (fits(presets.colorArray, "colorArray", width * height, source, host.Log))
            layout.colorArray = presets.colorArray!.ToArray();
    }

    static bool fits(List<int>? values, string key, int cells, string source, LogBook log)
    {
        if (values == null)
            return false;
        if (values.Count == cells)
            return true;
        log.Error(source + ": \"" + key + "\" holds " + values.Count + " entries but the board has " + cells + " cells; presets ignored");
        return false;
    }
}
