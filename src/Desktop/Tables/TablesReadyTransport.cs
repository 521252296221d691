using FruitMatch.Platform;

namespace FruitMatch.Desktop.Tables;

/// <summary>
/// The window's transport: the game's own table service is started by the first request the game
/// makes, and requests made while it starts wait for it. A game that never asks the tables anything
/// never loads the service, and nobody waits for it up front. Answers come on later frames anyway;
/// the host's time-out still bounds the whole wait.
/// </summary>
internal sealed class TablesReadyTransport(IWebTransport? inner = null) : IWebTransport, IDisposable
{
    readonly IWebTransport inner = inner ?? new HttpWebTransport();
    Func<Task>? start;

    /// <summary>
    /// Calls <paramref name="begin"/> at the first request (any request: the game's pictures may come
    /// from its own service too) and holds every request until the task it gave ends, however it ends.
    /// </summary>
    public void StartWith(Func<Task> begin) => start = begin;

    public async Task<WebResponse> SendAsync(WebRequest request, long maxResponseBytes, CancellationToken token)
    {
        var started = start?.Invoke() ?? Task.CompletedTask;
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
