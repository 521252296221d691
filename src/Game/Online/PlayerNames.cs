using System.Globalization;
using System.Text;

namespace FruitMatch.Game;

/// <summary>Names as the leaderboard's rows show them.</summary>
public static class PlayerNames
{
    /// <summary>Names longer than this many characters are shortened.</summary>
    public const int MaxShown = 10;
    public const string Ellipsis = "... ";

    /// <summary>
    /// The name for a row: no name is an empty one; control characters are dropped and a broken
    /// surrogate becomes U+FFFD so the text draws; a name of more than 10 characters becomes "... " and
    /// its last 10. Characters are counted as the player sees them (text elements), so an emoji, a
    /// flag or a letter with its accents is never cut in two.
    /// </summary>
    public static string Shorten(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var clean = Clean(name);
        int elements = 0;
        for (int i = 0; i < clean.Length; i += StringInfo.GetNextTextElementLength(clean, i)) elements++;
        if (elements <= MaxShown) return clean;
        int skip = elements - MaxShown, at = 0;
        for (int n = 0; n < skip; n++) at += StringInfo.GetNextTextElementLength(clean, at);
        return Ellipsis + clean[at..];
    }

    static string Clean(string name)
    {
        bool plain = true;
        foreach (var c in name) plain &= !char.IsControl(c) && !char.IsSurrogate(c);
        if (plain) return name;
        var b = new StringBuilder(name.Length);
        for (int i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsControl(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                b.Append(c).Append(name[++i]);
                continue;
            }
            b.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return b.ToString();
    }
}
