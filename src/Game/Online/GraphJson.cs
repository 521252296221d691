using System.Text.Json;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Reads the social network's JSON answers into records; an answer that does not fit is one log line and null.</summary>
public static class GraphJson
{
    static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = false };

    public static T? read<T>(GameHost host, string what, string text) where T : class
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, Options);
            if (value == null) host.Log.Warn("Social: the answer to " + what + " is empty");
            return value;
        }
        catch (JsonException e)
        {
            host.Log.Warn("Social: the answer to " + what + " cannot be read (" + e.Message + ")");
            return null;
        }
    }
}
