namespace FruitMatch.Platform;

/// <summary>
/// A picture on its way. Routines wait for it with <c>Wait.Until(() => call.IsDone)</c> and then read
/// <see cref="Texture"/>; a callback gets the same texture. Everything here is for the main thread.
/// </summary>
public sealed class PictureCall
{
    readonly PictureRequests owner;
    internal readonly Action<Texture?>? done;
    internal readonly Component? component;
    internal WebCall? web;

    internal PictureCall(PictureRequests owner, string url, Action<Texture?>? done, Component? component)
    {
        this.owner = owner;
        Url = url;
        this.done = done;
        this.component = component;
    }

    public string Url { get; }
    public bool IsDone { get; private set; }
    /// <summary>The picture once done; null when it failed or was cancelled.</summary>
    public Texture? Texture { get; private set; }
    /// <summary>Why no picture came, as logged; null when one came.</summary>
    public string? Error { get; private set; }
    public bool Cancelled { get; private set; }

    /// <summary>Gives up on the picture: no callback runs, and a download not yet begun never starts.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        Cancelled = true;
        Finish(null, "cancelled");
        owner.Cancelled(this);
    }

    internal void Finish(Texture? texture, string? error)
    {
        if (IsDone) return;
        IsDone = true;
        Texture = texture;
        Error = error;
        if (Cancelled || done == null || (component != null && component.IsDestroyed)) return;
        done(texture);
    }
}
