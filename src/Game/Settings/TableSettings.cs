using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The hosted table service behind the leaderboard and the more-games catalogue.</summary>
public sealed class TableSettings
{
    /// <summary>
    /// The service's base address, ending in "/"; "tables/" and a resource follow it. The key travels
    /// with every request, so only https is taken, or plain http to this machine's own server.
    /// </summary>
    [Address(EndsWithSlash = true, SecureOrLoopback = true)]
    public string Address { get; set; } = "";

    /// <summary>The application key sent with every request. A secret: never logged or shown.</summary>
    [Pattern("[A-Za-z0-9]{32}", "32 letters and digits")]
    public string Key { get; set; } = "";
}
