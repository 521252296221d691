namespace FruitMatch.Platform;

/// <summary>
/// A scripted network for tests: answers by method and exact address, records every request sent, and
/// can leave a request unanswered so that it runs into the time-out. Answers come at once; the host
/// still hands them over at the start of the next frame.
/// </summary>
public sealed class FakeWebTransport : IWebTransport
{
    readonly Dictionary<(string Method, string Url), Func<WebRequest, WebResponse?>> routes = new();
    readonly List<WebRequest> requests = new();
    readonly object gate = new();

    /// <summary>Every request that reached the transport, in order.</summary>
    public IReadOnlyList<WebRequest> Requests
    {
        get { lock (gate) return requests.ToArray(); }
    }

    /// <summary>Answers requests no route matches; null leaves them unanswered. Without one they get a 404.</summary>
    public Func<WebRequest, WebResponse?>? Fallback { get; set; }

    public FakeWebTransport Answer(string method, string url, WebResponse response) => Answer(method, url, _ => response);

    public FakeWebTransport Answer(string method, string url, int status, string body = "", params (string Name, string Value)[] headers) =>
        Answer(method, url, WebResponse.Text(status, body, headers));

    /// <summary>Answers with what <paramref name="answer"/> makes of the request; null leaves it unanswered.</summary>
    public FakeWebTransport Answer(string method, string url, Func<WebRequest, WebResponse?> answer)
    {
        lock (gate) routes[(method.ToUpperInvariant(), url)] = answer;
        return this;
    }

    /// <summary>Never answers this request: the caller sees the time-out.</summary>
    public FakeWebTransport Stall(string method, string url) => Answer(method, url, _ => null);

    public Task<WebResponse> SendAsync(WebRequest request, long maxResponseBytes, CancellationToken token)
    {
        Func<WebRequest, WebResponse?>? route;
        lock (gate)
        {
            requests.Add(request);
            routes.TryGetValue((request.Method.ToUpperInvariant(), request.Url), out route);
        }
        var answer = route != null ? route(request)
            : Fallback != null ? Fallback(request)
            : WebResponse.Text(404, "no fake answer for " + request);
        if (answer != null) return Task.FromResult(answer);
        var never = new TaskCompletionSource<WebResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        token.Register(() => never.TrySetResult(WebResponse.Failed(WebFailure.Cancelled, "cancelled")));
        return never.Task;
    }
}
