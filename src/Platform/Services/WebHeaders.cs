namespace FruitMatch.Platform;

/// <summary>Header and address rules shared by requests, answers and transports.</summary>
internal static class WebHeaders
{
    public static string? Find(IReadOnlyList<KeyValuePair<string, string>> headers, string name)
    {
        for (int i = 0; i < headers.Count; i++)
            if (string.Equals(headers[i].Key, name, StringComparison.OrdinalIgnoreCase)) return headers[i].Value;
        return null;
    }

    /// <summary>A header name is a token: visible ASCII without separators.</summary>
    public static bool IsValidName(string name)
    {
        if (name.Length == 0) return false;
        foreach (var c in name)
        {
            if (c <= ' ' || c >= 127) return false;
            if ("()<>@,;:\\\"/[]?={}".Contains(c)) return false;
        }
        return true;
    }

    /// <summary>A value may not break the header block: no line breaks and no NUL.</summary>
    public static bool IsValidValue(string value)
    {
        foreach (var c in value)
            if (c == '\r' || c == '\n' || c == '\0') return false;
        return true;
    }

    /// <summary>
    /// The address as logs show it: scheme, host and path. The query is left out because it may carry
    /// tokens or a player's id.
    /// </summary>
    public static string AddressForLog(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsAbsoluteUri && !uri.IsFile && uri.Host.Length > 0)
            return uri.GetLeftPart(UriPartial.Path);
        int query = url.IndexOfAny(['?', '#']);
        var path = query < 0 ? url : url[..query];
        return "'" + (path.Length > 200 ? path[..200] + "..." : path) + "'";
    }
}
