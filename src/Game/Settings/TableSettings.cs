namespace FruitMatch.Game;

/// <summary>The hosted table service behind the leaderboard and the more-games catalogue.</summary>
public sealed class TableSettings
{
    /// <summary>
    /// The service's base address, ending in "/" ("tables/" and a resource follow it). The key travels
    /// with every request, so only https is used, or plain http to this machine's own server. The table
    /// client checks it when online features start: a missing final "/" is added, anything else that
    /// cannot be used turns online features off with one log line.
    /// </summary>
    public string Address { get; set; } = "";

    /// <summary>
    /// The application key sent with every request, 32 letters and digits; empty means the machine's
    /// key file (tables.key in the user's data folder, made by the table service). A secret: never
    /// logged or shown. A key of another form turns online features off.
    /// </summary>
    public string Key { get; set; } = "";

    /// <summary>
    /// Whether the game starts its own table service when the address is on this machine and nothing
    /// answers there (FRUITMATCH_TABLES_EMBED=0 turns it off).
    /// </summary>
    public bool Embed { get; set; } = true;

    /// <summary>Extra request headers for a service that asks for more, one "Name: value" a line; never the key header.</summary>
    public string Headers { get; set; } = "";
}
