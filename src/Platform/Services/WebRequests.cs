namespace FruitMatch.Platform;

/// <summary>
/// Downloads of pictures. Answers always arrive through the main-thread queue at the start of a frame.
/// Headless hosts have no network: set <see cref="Fetch"/> to answer requests in tests.
/// </summary>
public sealed class WebRequests
{
    readonly GameHost host;

    internal WebRequests(GameHost host, Func<string, CancellationToken, Task<byte[]?>>? fetch)
    {
        this.host = host;
        Fetch = fetch;
    }

    /// <summary>Fetches the bytes at an address; null (or a throw) means the request failed.</summary>
    public Func<string, CancellationToken, Task<byte[]?>>? Fetch { get; set; }

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);

    public void GetTexture(string url, Action<Texture?> done)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http"))
        {
            host.Log.Warn("Web: refused address '" + url + "'");
            host.MainThread.Post(() => done(null));
            return;
        }
        var fetch = Fetch;
        if (fetch == null)
        {
            host.MainThread.Post(() => done(null));
            return;
        }
        _ = Run(fetch, url, done);
    }

    async Task Run(Func<string, CancellationToken, Task<byte[]?>> fetch, string url, Action<Texture?> done)
    {
        byte[]? bytes = null;
        string? error = null;
        try
        {
            using var cts = new CancellationTokenSource(Timeout);
            bytes = await fetch(url, cts.Token).ConfigureAwait(false);
        }
        catch (Exception e) { error = e.Message; }
        host.MainThread.Post(() =>
        {
            if (error != null) host.Log.Warn("Web: request for " + url + " failed: " + error);
            done(bytes == null ? null : new Texture { name = url, Encoded = bytes, Version = 1 });
        });
    }

    /// <summary>A fetcher over HTTP for the window build.</summary>
    public static Func<string, CancellationToken, Task<byte[]?>> Http(HttpClient client) =>
        async (url, token) =>
        {
            using var response = await client.GetAsync(url, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) throw new HttpRequestException("status " + (int)response.StatusCode);
            return await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
        };
}
