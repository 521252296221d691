using System.Text;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>A headless game whose table service is a scripted transport.</summary>
sealed class OnlineHost : IDisposable
{
    public const string Key = "Zq7ApplicationKey0123456789abcde";
    public const string Base = "https://svc.example/";
    public const string Tables = Base + "tables/";

    public OnlineHost(IWebTransport transport, string packageIdentifier = "com.fruitmatch.game")
    {
        Host = GameHost.Headless(new GameHostOptions { WebTransport = transport, PackageIdentifier = packageIdentifier });
        GameSettings.Use(Host, new GameSettings { PackageIdentifier = packageIdentifier, Tables = { Address = Base, Key = Key } });
        Client = TableAccess.Connect(Host) ?? throw new InvalidOperationException("no client");
    }

    public GameHost Host { get; }
    public TableClient Client { get; }

    /// <summary>Frames until <paramref name="held"/> holds (answers come at the start of the next frame).</summary>
    public void Until(Func<bool> held, double seconds = 1) => Assert.True(Host.AdvanceUntil(held, seconds), "nothing came");

    /// <summary>A request as it went out: the request line, each header in order, a blank line and the body.</summary>
    public static string Wire(WebRequest r)
    {
        var b = new StringBuilder().Append(r.Method).Append(' ').Append(r.Url).Append('\n');
        foreach (var (name, value) in r.Headers) b.Append(name).Append(": ").Append(value).Append('\n');
        return b.Append('\n').Append(r.BodyText).ToString();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Holds every request until the test answers it, in any order.</summary>
sealed class HeldTransport : IWebTransport
{
    readonly List<(WebRequest Request, TaskCompletionSource<WebResponse> Answer)> held = new();

    public IReadOnlyList<WebRequest> Requests => held.Select(h => h.Request).ToList();

    public Task<WebResponse> SendAsync(WebRequest request, long maxResponseBytes, CancellationToken token)
    {
        var answer = new TaskCompletionSource<WebResponse>();
        token.Register(() => answer.TrySetResult(WebResponse.Failed(WebFailure.Cancelled, "cancelled")));
        held.Add((request, answer));
        return answer.Task;
    }

    /// <summary>Answers a held request; the host has the answer queued when this returns.</summary>
    public void Answer(int index, int status, string body) => Answer(index, WebResponse.Text(status, body));

    /// <summary>The index of the first request to <paramref name="url"/>.</summary>
    public int IndexOf(string url) => held.FindIndex(h => h.Request.Url == url);

    /// <summary>The index of the latest request to <paramref name="url"/>.</summary>
    public int LastIndexOf(string url) => held.FindLastIndex(h => h.Request.Url == url);

    public void Answer(int index, WebResponse response)
    {
        // Without a context the waiting request goes on at once, on this thread, as it would on a network thread.
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try { held[index].Answer.TrySetResult(response); }
        finally { SynchronizationContext.SetSynchronizationContext(context); }
    }
}
