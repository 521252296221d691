namespace FruitMatch.Game;

/// <summary>
/// Addresses built from what the service or the social network sent. Their values are outside input:
/// each is escaped so it stays the one part of the address it was meant to be.
/// </summary>
public static class OnlineAddresses
{
    /// <summary>
    /// A game's store page: the prefix and the package percent-encoded, so a "/", "?", "#" or space in
    /// a package cannot reach another page. Null for a game without a package.
    /// </summary>
    public static string? StorePage(string prefix, string? package) =>
        string.IsNullOrEmpty(package) ? null : prefix + Uri.EscapeDataString(package);

    /// <summary>Whether an address may be opened or fetched: absolute http or https with a host.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == "https" || uri.Scheme == "http") && uri.Host.Length > 0;

    /// <summary>
    /// A player's picture by social id: the base, the id escaped as one path segment, "/picture?type=square".
    /// Null when the id is empty or is "." or "..", which an address would read as a step through the path.
    /// </summary>
    public static string? PictureAddress(string baseAddress, string? id)
    {
        if (string.IsNullOrEmpty(id) || id is "." or "..") return null;
        return baseAddress + Uri.EscapeDataString(id) + "/picture?type=square";
    }

    /// <summary>
    /// Where friends' pictures come from: the setting, or when it is empty the picture route of the
    /// table service the game talks to, so the pictures follow the service wherever it runs.
    /// </summary>
    public static string PictureBase(GameSettings settings)
    {
        var own = settings.Social.GraphBaseAddress;
        if (!string.IsNullOrEmpty(own)) return own;
        var service = settings.Tables.Address;
        if (string.IsNullOrEmpty(service)) return "";
        return (service.EndsWith('/') ? service : service + "/") + "social/";
    }

    /// <summary>
    /// A catalogue icon's address: an absolute one as it stands (only http and https will be fetched);
    /// a relative one, such as the shipped catalogue's "icons/name.png", is read against the table
    /// service's address, so the icons come from the service that listed them, wherever it runs.
    /// </summary>
    public static string IconAddress(string serviceBase, string? link)
    {
        if (string.IsNullOrEmpty(link)) return "";
        if (HasScheme(link) || !Uri.TryCreate(serviceBase, UriKind.Absolute, out var service)) return link;
        return Uri.TryCreate(service, link, out var resolved) ? resolved.AbsoluteUri : link;
    }

    // "name:" before any "/", "?" or "#": the address says its own scheme.
    static bool HasScheme(string link)
    {
        int colon = link.IndexOf(':');
        if (colon <= 0) return false;
        int end = link.IndexOfAny(['/', '?', '#']);
        if (end >= 0 && end < colon) return false;
        if (!char.IsAsciiLetter(link[0])) return false;
        for (int i = 1; i < colon; i++)
            if (!(char.IsAsciiLetterOrDigit(link[i]) || link[i] is '+' or '-' or '.')) return false;
        return true;
    }
}
