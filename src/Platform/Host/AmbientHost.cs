namespace FruitMatch.Platform;

/// <summary>
/// Which host the code running on this thread belongs to. Inside a frame, a scene load, a hook or an
/// <see cref="GameHost.Enter"/> scope it is that host. Between frames it is the host that last ran on
/// this thread, so a test may call game code between steps; but once two live hosts have taken turns
/// on one thread, that guess could hand one host the other's state, so it is refused and such callers
/// must name their host with <see cref="GameHost.Enter"/>. The two fields are per thread and are the
/// platform's only mutable static state: hosts on different threads never meet.
/// </summary>
internal static class AmbientHost
{
    [ThreadStatic] static GameHost? running;
    [ThreadStatic] static GameHost? lastRan;

    /// <summary>The host in charge here, or null when none is.</summary>
    internal static GameHost? Resolve()
    {
        var host = running;
        if (host != null) return host;
        host = lastRan;
        if (host == null || host.IsDisposed) return null;
        if (host.TakesTurnsWithAnother)
            throw new InvalidOperationException(
                "Two game hosts take turns on this thread; between their frames, reach one inside host.Enter()");
        return host;
    }

    /// <summary>Makes <paramref name="host"/> the one in charge until the scope ends; a no-op when it already is.</summary>
    internal static HostScope Enter(GameHost host)
    {
        var previous = running;
        if (previous == host) return default;
        if (previous == null) Arrive(host);
        running = host;
        return new HostScope(host, previous);
    }

    internal static void Leave(GameHost host, GameHost? previous)
    {
        // A scope ended on another thread than it began on changes nothing here.
        if (running == host) running = previous;
    }

    /// <summary>A new host counts as the last one to run on the thread that made it.</summary>
    internal static void Created(GameHost host)
    {
        lastRan = host;
        host.lastThread = Environment.CurrentManagedThreadId;
    }

    internal static void Disposed(GameHost host)
    {
        if (lastRan == host) lastRan = null;
    }

    // Coming back to a thread where another live host ran since means the two take turns here.
    static void Arrive(GameHost host)
    {
        int thread = Environment.CurrentManagedThreadId;
        var last = lastRan;
        if (last != null && last != host && !last.IsDisposed && host.lastThread == thread)
        {
            host.TakeTurnsWith(last);
            last.TakeTurnsWith(host);
        }
        lastRan = host;
        host.lastThread = thread;
    }
}
