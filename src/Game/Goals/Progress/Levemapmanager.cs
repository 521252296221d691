using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The map record stored under "DataMap": every level's lock state and stars, in level order.</summary>
public class Levemapmanager
{
    public const string Key = "DataMap";

    [JsonRequired]
    public List<LevelProperty> LevelMaps = new();

    /// <summary>A map of the given size with only level 1 open.</summary>
    public static Levemapmanager fresh(int levels)
    {
        var map = new Levemapmanager();
        for (int i = 0; i < levels; i++)
            map.LevelMaps.Add(new LevelProperty { Stt = i, KeyLock = i == 0 ? 1 : 0, Star = 0 });
        return map;
    }

    /// <summary>Compact JSON with the keys in their fixed order.</summary>
    public string toJson()
    {
        var sb = new StringBuilder(16 + LevelMaps.Count * 36);
        sb.Append("{\"LevelMaps\":[");
        for (int i = 0; i < LevelMaps.Count; i++)
        {
            var p = LevelMaps[i];
            if (i > 0) sb.Append(',');
            sb.Append("{\"Stt\":").Append(p.Stt.ToString(CultureInfo.InvariantCulture))
              .Append(",\"KeyLock\":").Append(p.KeyLock.ToString(CultureInfo.InvariantCulture))
              .Append(",\"Star\":").Append(p.Star.ToString(CultureInfo.InvariantCulture))
              .Append('}');
        }
        sb.Append("]}");
        return sb.ToString();
    }

    /// <summary>Reads a stored record; an empty or unusable text gives null, so the map rebuilds it.</summary>
    public static Levemapmanager? parse(string text) => parse(text, null);

    /// <summary>
    /// Like <see cref="parse(string)"/>, writing one line to <paramref name="log"/> when a stored text
    /// cannot be used: damaged JSON, text that is not valid UTF-16, a missing or empty entry, or an
    /// entry without one of its three keys (read as 0, a missing lock state would lock level 1).
    /// </summary>
    public static Levemapmanager? parse(string text, LogBook? log)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        string? problem = null;
        Levemapmanager? map = null;
        try
        {
            map = JsonSerializer.Deserialize(text, MapRecordJson.Default.Levemapmanager);
            if (map?.LevelMaps == null)
                problem = "it holds no level list";
            else if (map.LevelMaps.Contains(null!))
                problem = "an entry is empty";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (ArgumentException)
        {
            // The serialiser transcodes to UTF-8 first and refuses a lone surrogate.
            problem = "it is not valid UTF-16";
        }
        if (problem == null)
            return map;
        log?.Warn("map record under \"" + Key + "\" is unusable (" + text.Length + " characters): " + problem);
        return null;
    }
}
