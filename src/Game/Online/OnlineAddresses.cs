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
}
