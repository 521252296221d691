namespace FruitMatch.TableService.Hosting;

/// <summary>
/// What the server logs by default: its own lines (one per start, one per fault) and the framework's
/// warnings and errors. The framework's informational lines stay out: its start banner, and each
/// request with its address, whose filter names players.
/// </summary>
internal static class LogDefaults
{
    public static void Apply(ILoggingBuilder logging)
    {
        logging.AddFilter("Microsoft", LogLevel.Warning);
        // A failed start is told in one line by the caller, not as the host's stack trace.
        logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
    }
}
