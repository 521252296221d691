using System.Globalization;
using System.Text;
using System.Text.Json;

namespace FruitMatch.Game;

/// <summary>The map record stored under "DataMap": every level's lock state and stars, in level order.</summary>
public class Levemapmanager
{
    public const string Key = "DataMap";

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

    static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>Reads a stored record; an empty or unreadable text gives null, so the map rebuilds it.</summary>
    public static Levemapmanager? parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            var map = JsonSerializer.Deserialize<Levemapmanager>(text, Options);
            if (map?.LevelMaps == null)
                return null;
            map.LevelMaps.RemoveAll(p => p == null);
            return map;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
