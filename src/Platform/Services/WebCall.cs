namespace FruitMatch.Platform;

/// <summary>
/// A request on its way. Routines can wait for it with <c>Wait.Until(() => call.IsDone)</c> and then read
/// <see cref="Response"/>; callbacks get the same response. Everything here is for the main thread.
/// </summary>
public sealed class WebCall
{
    readonly WebRequests owner;
    internal readonly CancellationTokenSource cancel = new();
    internal readonly Action<WebResponse>? done;
    internal readonly Component? component;
    internal readonly long deadlineFrame;
    internal readonly TimeSpan timeout;
    /// <summary>Reads the answer where it arrives; what it made waits in <see cref="read"/> for the main thread.</summary>
    internal Func<WebResponse, object?>? reader;
    internal object? read;
    internal string? readFailure;

    internal WebCall(WebRequests owner, WebRequest request, Action<WebResponse>? done, Component? component, long deadlineFrame, TimeSpan timeout)
    {
        this.owner = owner;
        Request = request;
        this.done = done;
        this.component = component;
        this.deadlineFrame = deadlineFrame;
        this.timeout = timeout;
    }

    public WebRequest Request { get; }
    /// <summary>The answer once <see cref="IsDone"/>; null before.</summary>
    public WebResponse? Response { get; internal set; }
    public bool IsDone => Response != null;

    /// <summary>Gives up on the request: its callback gets a cancelled response at the next frame.</summary>
    public void Cancel() => owner.CancelCall(this);
}
