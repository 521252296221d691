using System.Text.Json;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>Starts the play scene headless on a chosen level, optionally with a level text of the test's own.</summary>
static class PlayHost
{
    /// <summary>The play scene on a level; <paramref name="baskets"/> spare baskets in stock first.</summary>
    public static GameHost start(int level, string? levelText = null, int seed = 7, int baskets = 0)
    {
        var host = GameHost.Headless(seed);
        GamePlayScene.register(host);
        if (levelText != null)
            host.Resources.RegisterText(LevelFiles.path(level), levelText);
        host.Prefs.SetInt("level", level);
        if (baskets != 0)
            host.Prefs.SetInt(Data.keyGio, baskets);
        lessonsSeen(host);
        host.LoadScene(GamePlayScene.Name);
        return host;
    }

    /// <summary>Marks the tutorial cards of levels 1 to 4 as closed, so a board test starts playing at once.</summary>
    public static void lessonsSeen(GameHost host)
    {
        for (int n = 1; n <= 4; n++)
            host.Prefs.SetInt("Level" + n, 1);
    }

    /// <summary>A level text: a plain 9 × 9 board of five fruits and a move goal, with the given keys replaced.</summary>
    public static string level(params (string key, object? value)[] changes)
    {
        var record = new Dictionary<string, object?>
        {
            ["move"] = 20,
            ["score1"] = 1000,
            ["score2"] = 2000,
            ["score3"] = 3000,
            ["targetMove"] = true,
            ["loaiqua"] = new[] { "apple", "orange", "banana", "pear", "grape" },
            ["num"] = new int[81],
        };
        foreach (var (key, value) in changes)
        {
            if (value == null) record.Remove(key);
            else record[key] = value;
        }
        return JsonSerializer.Serialize(record);
    }

    public static bool logged(GameHost host, string part) => host.Log.Lines.Any(l => l.Contains(part, StringComparison.Ordinal));
}
