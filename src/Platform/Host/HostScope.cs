namespace FruitMatch.Platform;

/// <summary>
/// While alive, the static holders of the code on this thread resolve to one host. Made by
/// <see cref="GameHost.Enter"/>; end it on the thread that made it, without awaiting in between.
/// </summary>
public readonly struct HostScope : IDisposable
{
    readonly GameHost? host;
    readonly GameHost? previous;

    internal HostScope(GameHost host, GameHost? previous)
    {
        this.host = host;
        this.previous = previous;
    }

    public void Dispose()
    {
        if (host != null) AmbientHost.Leave(host, previous);
    }
}
