using System.Buffers;
using System.Net;

namespace FruitMatch.Platform;

/// <summary>
/// Requests over HTTP(S) with the platform's usual certificate checks. Redirects come back as answers
/// (a redirect may not silently carry our headers somewhere else), cookies are not kept, and a body
/// larger than the limit is refused, by its declared length or while it streams in.
/// </summary>
public sealed class HttpWebTransport : IWebTransport, IDisposable
{
    const int ChunkBytes = 16 * 1024;
    readonly HttpClient client;

    /// <param name="backstop">Ends a request whose host stopped stepping (the host's own time-out runs on its frames).</param>
    public HttpWebTransport(TimeSpan? backstop = null)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        client = new HttpClient(handler) { Timeout = backstop ?? TimeSpan.FromSeconds(60) };
    }

    public async Task<WebResponse> SendAsync(WebRequest request, long maxResponseBytes, CancellationToken token)
    {
        try
        {
            using var message = Build(request);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var headers = new List<KeyValuePair<string, string>>();
            foreach (var h in response.Headers) headers.Add(new(h.Key, string.Join(", ", h.Value)));
            foreach (var h in response.Content.Headers) headers.Add(new(h.Key, string.Join(", ", h.Value)));
            if (response.Content.Headers.ContentLength is long declared && declared > maxResponseBytes)
                return TooLarge(maxResponseBytes);
            using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var body = await ReadLimited(stream, maxResponseBytes, token).ConfigureAwait(false);
            if (body == null) return TooLarge(maxResponseBytes);
            return new WebResponse((int)response.StatusCode, body, headers);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return WebResponse.Failed(WebFailure.Cancelled, "cancelled");
        }
        catch (OperationCanceledException)
        {
            return WebResponse.Failed(WebFailure.TimedOut, "no answer within " + client.Timeout.TotalSeconds + " s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or FormatException)
        {
            return WebResponse.Failed(WebFailure.Network, Describe(e));
        }
    }

    /// <summary>The failure in one line, with the causes a wrapper only points to ("see inner exception").</summary>
    static string Describe(Exception e)
    {
        var line = e.Message.Replace(", see inner exception", "", StringComparison.Ordinal).TrimEnd('.', ' ');
        for (var inner = e.InnerException; inner != null; inner = inner.InnerException)
            if (!line.Contains(inner.Message, StringComparison.Ordinal)) line += ": " + inner.Message.TrimEnd('.', ' ');
        return line.ReplaceLineEndings(" ");
    }

    static HttpRequestMessage Build(WebRequest request)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
        if (request.Body != null) message.Content = new ByteArrayContent(request.Body);
        foreach (var (name, value) in request.Headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content-Type and its kin belong to the body.
            message.Content ??= new ByteArrayContent([]);
            message.Content.Headers.Remove(name);
            message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    /// <summary>The whole body, or null as soon as it passes <paramref name="limit"/> bytes.</summary>
    static async Task<byte[]?> ReadLimited(Stream stream, long limit, CancellationToken token)
    {
        var chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            using var into = new MemoryStream();
            while (true)
            {
                int read = await stream.ReadAsync(chunk.AsMemory(0, ChunkBytes), token).ConfigureAwait(false);
                if (read == 0) return into.ToArray();
                if (into.Length + read > limit) return null;
                into.Write(chunk, 0, read);
            }
        }
        finally { ArrayPool<byte>.Shared.Return(chunk); }
    }

    static WebResponse TooLarge(long limit) =>
        WebResponse.Failed(WebFailure.TooLarge, "answer larger than " + limit + " bytes");

    public void Dispose() => client.Dispose();
}
