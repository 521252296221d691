using FruitMatch.Platform;

namespace FruitMatch.Desktop.Tables;

/// <summary>
/// The window's transport: requests made while the game's own table service is still starting wait for
/// it, so the first scene's queries find it answering and nobody has to wait for the service up front.
/// Answers come on later frames anyway; the host's time-out still bounds the whole wait.
/// </summary>
internal sealed class TablesReadyTransport(IWebTransport? inner = null) : IWebTransport, IDisposable
{
    readonly IWebTransport inner = inner ?? new HttpWebTransport();
    Task ready = Task.CompletedTask;

    /// <summary>Holds requests until <paramref name="started"/> ends, however it ends.</summary>
    public void HoldUntil(Task started) => ready = started;

    public async Task<WebResponse> SendAsync(WebRequest request, long maxResponseBytes, CancellationToken token)
    {
        var started = ready;
        if (!started.IsCompleted)
        {
            // A start that failed leaves the request to fail on its own, as with any service that is down.
            try { await started.WaitAsync(token).ConfigureAwait(false); }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return WebResponse.Failed(WebFailure.Cancelled, "cancelled");
            }
            catch (Exception) { }
        }
        return await inner.SendAsync(request, maxResponseBytes, token).ConfigureAwait(false);
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();
}
