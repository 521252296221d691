using System.Globalization;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// A won level to write to the leaderboard, fixed at the moment the win is saved: the answer may come
/// after the player has picked another level or played again, and must still write this win.
/// </summary>
public sealed record WonLevel(PlayerIdentity Player, int Level, long Score)
{
    /// <summary>The leaderboard's name of the level, e.g. Level12.</summary>
    public string LevelName => LevelNames.Of(Level);

    /// <summary>
    /// The win as the store holds it right after saving: the score's text under "score" and the level
    /// under "level". Null, with one log line, when the stored score is not a 64-bit whole number or the
    /// level is not one.
    /// </summary>
    public static WonLevel? Capture(GameHost host, PlayerIdentity player)
    {
        var text = host.Prefs.GetString(Data.keyScore, "");
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score))
        {
            host.Log.Warn("Leaderboard: the stored score is not a whole number; the win is not sent");
            return null;
        }
        var level = host.Prefs.GetInt(Data.level, 0);
        if (level < 1)
        {
            host.Log.Warn("Leaderboard: no level is stored; the win is not sent");
            return null;
        }
        return new WonLevel(player, level, score);
    }
}
