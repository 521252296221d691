using System.Globalization;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The progress store's key names and its counter operations. Counters only ever change by adding or
/// subtracting. The store, clock and log are those of the host whose frame runs on this thread.
/// </summary>
public static class Data
{
    public const string keyScore = "score";
    public const string keyGio = "totalgio";
    public const string keyCoin = "totalcoin";
    public const string keyBinhThuoc = "totalbinhthuoc";
    public const string keyBinhXit = "totalbinhxit";
    public const string keyBanTay = "totalbantay";
    public const string keyBua = "totalbua";
    public const string keyDateTime = "time";
    public const string level = "level";

    /// <summary>The moment a new install treats as its last lucky spin, so the first spin is free.</summary>
    public const string DefaultDateTime = "4/5/2016 0:00:01 PM";

    static GameHost Host => GameHost.Current;

    /// <summary>
    /// The integer under the key. A coin or item count below 0 (a damaged or edited store) counts as 0,
    /// with one log line per key and value.
    /// </summary>
    public static int GetData(string key)
    {
        var host = Host;
        int stored = host.Prefs.GetInt(key, 0);
        if (stored >= 0 || !isCount(key))
            return stored;
        StoreCounts.noteNegative(host, key, stored);
        return 0;
    }

    /// <summary>
    /// Adds to the integer under the key; a negative count is counted from 0, and the sum stops at the
    /// largest 32-bit value instead of wrapping (logged).
    /// </summary>
    public static void UpdateData(string key, int amount)
    {
        var host = Host;
        host.Prefs.SetInt(key, StoreCounts.added(host, key, GetData(key), amount));
    }

    /// <summary>No lower bound: callers test the count first.</summary>
    public static void RemoveData(string key, int amount) => Host.Prefs.SetInt(key, Host.Prefs.GetInt(key, 0) - amount);

    public static DateTime GetDateTime()
    {
        var prefs = Host.Prefs;
        var text = prefs.GetString(keyDateTime, "");
        if (text.Length == 0)
        {
            prefs.SetString(keyDateTime, DefaultDateTime);
            text = DefaultDateTime;
        }
        return parseMoment(text, Host.LocalClock.Culture, Host.Log);
    }

    public static void SetDateTime()
    {
        var clock = Host.LocalClock;
        Host.Prefs.SetString(keyDateTime, clock.Now.ToString("G", clock.Culture));
    }

    public static void SetDateTimeDefault() => Host.Prefs.SetString(keyDateTime, DefaultDateTime);

    /// <summary>
    /// Reads a stored moment with the device's conventions first; a text written under other conventions
    /// (the language changed since) is tried in the invariant and US forms before it is given up as the default.
    /// The default text is the far past whatever the device's calendar: read as a Persian or Buddhist
    /// date it would lie centuries away, and the free spin would never come.
    /// </summary>
    public static DateTime parseMoment(string text, CultureInfo culture, LogBook log)
    {
        if (text.Trim() == DefaultDateTime)
            return defaultMoment();
        foreach (var c in new[] { culture, CultureInfo.InvariantCulture, CultureInfo.GetCultureInfo("en-US") })
            if (DateTime.TryParse(text, c, DateTimeStyles.AllowWhiteSpaces, out var moment))
                return moment;
        var fallback = defaultMoment();
        log.Warn("stored time \"" + text + "\" cannot be read; using " + fallback.ToString("G", CultureInfo.InvariantCulture));
        return fallback;
    }

    /// <summary>The default moment: 5 April 2016 (month first), one second past noon.</summary>
    public static DateTime defaultMoment() => new(2016, 4, 5, 12, 0, 1);

    /// <summary>The coin and item counts: never below 0 when read, never past the 32-bit limit when added to.</summary>
    public static bool isCount(string key) => key is keyCoin or keyGio or keyBua or keyBanTay or keyBinhThuoc or keyBinhXit;
}
