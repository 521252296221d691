using FruitMatch.TableService.Store;

namespace FruitMatch.TableService.Hosting;

/// <summary>How to start a table service inside another program.</summary>
public sealed class TableServiceOptions
{
    public const string DefaultUrl = "http://127.0.0.1:5317";

    /// <summary>Where to listen, one address or several separated by ';'; port 0 takes a free one (the bound addresses are on the host).</summary>
    public string Url { get; set; } = DefaultUrl;

    /// <summary>The application key, 32 letters and digits; when null the machine's key file is used (made on first need).</summary>
    public string? ApplicationKey { get; set; }

    /// <summary>"Data Source=…" for SQLite, "Host=…;…" for PostgreSQL; when null a SQLite file in the data folder.</summary>
    public string? ConnectionString { get; set; }

    /// <summary>A folder of TABLE.json row arrays loaded into tables that are empty at start.</summary>
    public string? SeedFolder { get; set; }

    /// <summary>Where the key file and the default store live; when null the user's data folder.</summary>
    public string? DataFolder { get; set; }

    /// <summary>
    /// SQLite only: sync the disk before answering each write, so an answered write survives a power cut
    /// as well as a crash of the process (PostgreSQL follows its own server's settings).
    /// </summary>
    public bool SyncEveryCommit { get; set; }

    /// <summary>
    /// After 30 s without requests, hand memory a burst made the runtime keep back to the system with one
    /// full collection. The command line's server does; a host program (a game, whose frames a full
    /// collection would stall) leaves it off unless it is only a server.
    /// </summary>
    public bool ReturnMemoryWhenQuiet { get; set; }

    /// <summary>
    /// Log providers for the server, and any filters of the caller's own; an embedded server logs nowhere unless
    /// told, and by default leaves out the framework's informational lines as the command line's server does.
    /// </summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; set; }

    /// <summary>Where a given key came from, for the start line.</summary>
    internal string? KeySource { get; set; }

    /// <summary>Replaces the store the connection string would choose (for tests).</summary>
    internal Func<ITableStore>? StoreFactory { get; set; }
}
