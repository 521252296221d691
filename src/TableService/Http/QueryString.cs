namespace FruitMatch.TableService.Http;

/// <summary>The pairs of a raw query string in the order they came, decoded as usual (%20, %27, +).</summary>
internal static class QueryString
{
    public static List<KeyValuePair<string, string>> Parse(string? raw)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        foreach (var part in Split(raw))
        {
            var equals = part.IndexOf('=');
            var key = equals < 0 ? part : part[..equals];
            var value = equals < 0 ? "" : part[(equals + 1)..];
            pairs.Add(new(Decode(key), Decode(value)));
        }
        return pairs;
    }

    /// <summary>The raw pairs, still encoded, so an address built from them keeps the client's own spelling.</summary>
    public static IEnumerable<string> Split(string? raw)
    {
        if (string.IsNullOrEmpty(raw))
            yield break;
        foreach (var part in raw.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
            yield return part;
    }

    public static string Decode(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));
}
