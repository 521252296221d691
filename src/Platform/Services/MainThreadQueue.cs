using System.Collections.Concurrent;

namespace FruitMatch.Platform;

/// <summary>Work handed to the main thread from anywhere; it runs at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> queue = new();
    readonly GameHost host;

    internal MainThreadQueue(GameHost host) => this.host = host;

    public int Pending => queue.Count;

    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Runs what was queued before the drain began; later posts wait for the next frame.</summary>
    internal void Drain()
    {
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { host.ReportHookFailure(null, "main-thread callback", e); }
        }
    }
}
