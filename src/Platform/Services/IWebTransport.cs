namespace FruitMatch.Platform;

/// <summary>
/// Carries requests to the network and back. It may answer on any thread; the host hands every
/// answer to the main thread. A transport follows no redirects and stops reading past the size limit.
/// </summary>
public interface IWebTransport
{
    /// <summary>
    /// The far end's answer, or a failed response. Should end promptly once <paramref name="token"/>
    /// is cancelled (the host's time-out does that).
    /// </summary>
    Task<WebResponse> SendAsync(WebRequest request, long maxResponseBytes, CancellationToken token);
}
