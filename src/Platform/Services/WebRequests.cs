namespace FruitMatch.Platform;

/// <summary>
/// Web requests and picture downloads. Every answer, time-out and failure reaches its caller on the main
/// thread at the start of a later frame, never during <see cref="Send"/> and never on another thread.
/// The time-out counts the host's frames, so tests see it on the virtual clock. Headless hosts have no
/// network unless a transport is given (<see cref="GameHostOptions.WebTransport"/>, a
/// <see cref="FakeWebTransport"/> in tests). Logs name the method and the address without its query;
/// header values never appear in them.
/// </summary>
public sealed class WebRequests
{
    static readonly string[] Methods = ["GET", "HEAD", "POST", "PUT", "PATCH", "DELETE"];
    readonly GameHost host;
    readonly List<WebCall> inFlight = new();
    readonly List<WebCall> expired = new();

    internal WebRequests(GameHost host, IWebTransport? transport, Func<string, CancellationToken, Task<byte[]?>>? fetch)
    {
        this.host = host;
        Transport = transport;
        Fetch = fetch;
    }

    /// <summary>Where requests go; null means no network (requests fail at once as offline).</summary>
    public IWebTransport? Transport { get; set; }

    /// <summary>
    /// Fetches a picture's bytes at an address; null (or a throw) means the fetch failed. When set it
    /// answers <see cref="GetTexture"/> in place of <see cref="Transport"/>.
    /// </summary>
    public Func<string, CancellationToken, Task<byte[]?>>? Fetch { get; set; }

    /// <summary>How long a request may take unless it says otherwise.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>Answers with a larger body are refused.</summary>
    public long MaxResponseBytes { get; set; } = 8 * 1024 * 1024;

    /// <summary>Requests sent and not yet answered.</summary>
    public int InFlight => inFlight.Count;

    /// <summary>
    /// Sends a request (from the main thread); <paramref name="done"/> gets the answer on the main thread
    /// at a later frame. When <paramref name="owner"/> is given and destroyed by then, the answer is dropped.
    /// </summary>
    public WebCall Send(WebRequest request, Action<WebResponse>? done = null, Component? owner = null) =>
        Start(request, done, owner, Transport);

    /// <summary>
    /// Sends a request whose answer is first read by <paramref name="read"/> where it arrives, off the main
    /// thread on a real network, so a large answer never costs a frame. <paramref name="done"/> then gets
    /// the response and what was read on the main thread; what was read is the default when no answer
    /// came (a failure or a time-out) or when reading threw.
    /// </summary>
    public WebCall Send<T>(WebRequest request, Func<WebResponse, T> read, Action<WebResponse, T?> done, Component? owner = null)
    {
        WebCall? call = null;
        call = Start(request, response => done(response, call!.read is T value ? value : default), owner, Transport,
            response => read(response));
        return call;
    }

    /// <summary>
    /// Pictures by address for panels: decoded off the main thread, limited in bytes and size, a few
    /// downloads at a time, recent ones kept in memory.
    /// </summary>
    public PictureRequests Pictures => pictures ??= new PictureRequests(host);

    PictureRequests? pictures;

    /// <summary>Like <see cref="Send{T}"/>, through the picture fetcher when one is set.</summary>
    internal WebCall SendForPicture<T>(WebRequest request, Func<WebResponse, T> read, Action<WebResponse, T?> done)
    {
        WebCall? call = null;
        call = Start(request, response => done(response, call!.read is T value ? value : default), null, PictureTransport,
            response => read(response));
        return call;
    }

    IWebTransport? PictureTransport => Fetch is { } fetch ? new FetchTransport(fetch) : Transport;

    /// <summary>Downloads a picture; <paramref name="done"/> gets null when it failed.</summary>
    public WebCall GetTexture(string url, Action<Texture?> done)
    {
        var transport = PictureTransport;
        var request = WebRequest.Get(url);
        return Start(request, response =>
        {
            if (response.IsSuccess)
            {
                done(new Texture { name = url, Encoded = response.Body, Version = 1 });
                return;
            }
            if (response.Failure == WebFailure.None) host.Log.Warn("Web: " + request + " answered " + response.Status);
            done(null);
        }, null, transport);
    }

    WebCall Start(WebRequest request, Action<WebResponse>? done, Component? owner, IWebTransport? transport,
        Func<WebResponse, object?>? reader = null)
    {
        var timeout = request.Timeout ?? Timeout;
        var call = new WebCall(this, request, done, owner, host.Time.Frame + GameTime.SecondsToTicks(timeout.TotalSeconds), timeout)
        {
            reader = reader,
        };
        var refusal = Refusal(request);
        if (refusal != null)
        {
            host.Log.Warn("Web: refused " + request.Method + " " + WebHeaders.AddressForLog(request.Url) + ": " + refusal);
            var refused = WebResponse.Failed(WebFailure.Refused, refusal);
            host.MainThread.Post(() => Complete(call, refused));
            return call;
        }
        if (transport == null)
        {
            host.MainThread.Post(() => Complete(call, WebResponse.Failed(WebFailure.Offline, "no network on this host")));
            return call;
        }
        inFlight.Add(call);
        _ = Run(call, transport, request.MaxResponseBytes ?? MaxResponseBytes);
        return call;
    }

    async Task Run(WebCall call, IWebTransport transport, long maxBytes)
    {
        WebResponse response;
        try { response = await transport.SendAsync(call.Request, maxBytes, call.cancel.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) { response = WebResponse.Failed(WebFailure.Cancelled, "cancelled"); }
        catch (Exception e) { response = WebResponse.Failed(WebFailure.Network, e.Message); }
        if (response.Failure == WebFailure.None && response.Body.Length > maxBytes)
            response = WebResponse.Failed(WebFailure.TooLarge, "answer larger than " + maxBytes + " bytes");
        if (response.Failure == WebFailure.None && call.reader != null && !call.cancel.IsCancellationRequested)
        {
            try { call.read = call.reader(response); }
            catch (Exception e) { call.readFailure = e.GetType().Name + ": " + e.Message; }
        }
        host.MainThread.Post(() => Complete(call, response));
    }

    static string? Refusal(WebRequest request)
    {
        if (Array.IndexOf(Methods, request.Method) < 0) return "unknown method";
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http") || uri.Host.Length == 0)
            return "not an http or https address";
        foreach (var (name, value) in request.Headers)
        {
            if (!WebHeaders.IsValidName(name)) return "bad header name";
            if (!WebHeaders.IsValidValue(value)) return "header " + name + " holds a line break";
        }
        return null;
    }

    // Main thread, from the queue: a late answer to a call that already timed out is dropped.
    void Complete(WebCall call, WebResponse response)
    {
        if (call.IsDone) return;
        inFlight.Remove(call);
        Deliver(call, response);
    }

    void Deliver(WebCall call, WebResponse response)
    {
        call.Response = response;
        if (call.Request.LogFailures && response.Failure is not (WebFailure.None or WebFailure.Offline or WebFailure.Cancelled))
            host.Log.Warn("Web: " + call.Request + " failed: " + response.Error);
        if (call.readFailure != null)
            host.Log.Error("Web: the answer to " + call.Request + " could not be read: " + call.readFailure);
        if (call.done == null || (call.component != null && call.component.IsDestroyed)) return;
        call.done(response);
    }

    /// <summary>Answers overdue calls with a time-out; runs at the start of every frame, after the queue.</summary>
    internal void CheckDeadlines()
    {
        if (inFlight.Count == 0) return;
        long now = host.Time.Frame;
        for (int i = 0; i < inFlight.Count; i++)
            if (now >= inFlight[i].deadlineFrame) expired.Add(inFlight[i]);
        if (expired.Count == 0) return;
        foreach (var call in expired)
        {
            inFlight.Remove(call);
            call.cancel.Cancel();
            try { Deliver(call, WebResponse.Failed(WebFailure.TimedOut, "timed out after " + call.timeout.TotalSeconds + " s")); }
            catch (Exception e) { host.ReportHookFailure(call.component, "web answer", e); }
        }
        expired.Clear();
    }

    internal void CancelCall(WebCall call)
    {
        if (call.IsDone) return;
        inFlight.Remove(call);
        call.cancel.Cancel();
        var cancelled = WebResponse.Failed(WebFailure.Cancelled, "cancelled");
        call.Response = cancelled;
        host.MainThread.Post(() =>
        {
            if (call.done != null && (call.component == null || !call.component.IsDestroyed)) call.done(cancelled);
        });
    }

    /// <summary>Stops every request without answering it (the host is going away).</summary>
    internal void CancelAll()
    {
        foreach (var call in inFlight) call.cancel.Cancel();
        inFlight.Clear();
    }

    /// <summary>A picture fetcher over HTTP.</summary>
    public static Func<string, CancellationToken, Task<byte[]?>> Http(HttpClient client) =>
        async (url, token) =>
        {
            using var response = await client.GetAsync(url, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) throw new HttpRequestException("status " + (int)response.StatusCode);
            return await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
        };

    /// <summary>Puts a picture fetcher behind the request path, so pictures share its time-out and limits.</summary>
    sealed class FetchTransport(Func<string, CancellationToken, Task<byte[]?>> fetch) : IWebTransport
    {
        public async Task<WebResponse> SendAsync(WebRequest request, long maxResponseBytes, CancellationToken token)
        {
            var bytes = await fetch(request.Url, token).ConfigureAwait(false);
            return bytes == null ? WebResponse.Failed(WebFailure.Network, "no picture") : new WebResponse(200, bytes);
        }
    }
}
