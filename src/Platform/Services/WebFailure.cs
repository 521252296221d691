namespace FruitMatch.Platform;

/// <summary>Why a request brought no answer from the far end.</summary>
public enum WebFailure
{
    /// <summary>An answer came (whatever its status).</summary>
    None,
    /// <summary>The request was refused before it left: a bad method, address or header.</summary>
    Refused,
    /// <summary>This host has no network (headless hosts without a transport).</summary>
    Offline,
    /// <summary>No answer within the time-out.</summary>
    TimedOut,
    /// <summary>The answer was larger than the size limit.</summary>
    TooLarge,
    /// <summary>The connection failed (name lookup, refused connection, TLS, a broken stream).</summary>
    Network,
    /// <summary>The caller cancelled the request.</summary>
    Cancelled,
}
