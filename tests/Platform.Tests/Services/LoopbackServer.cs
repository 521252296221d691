/*
 * Accepts connections, reads one request from each, records it and hands it with the raw stream to
 * the delegate the test supplied. The constructor starts the accept loop, and each connection is
 * then served on its own task. The list of recorded requests is shared by those tasks and the test
 * under a lock. Disposal ends the accept loop and waits for it, but does not wait for connections
 * still being served.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FruitMatch.Platform.Tests;

/// <summary>
/// A tiny HTTP/1.1 server on the loopback address that writes raw answers, so tests can send what a
/// client library would never send itself (a huge declared length, an endless chunked body).
/// </summary>
sealed class LoopbackServer : IAsyncDisposable
{
    public sealed record Seen(string Method, string Path, Dictionary<string, string> Headers, string Body);

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// Address reads the picked port back once the listener has started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Func<Seen, Stream, Task> answer;
    readonly CancellationTokenSource stop = new();
    readonly Task loop;
    readonly List<Seen> seen = new();

    public LoopbackServer(Func<Seen, Stream, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    public string Address => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/";

    public IReadOnlyList<Seen> Requests
    {
        // Hands out a copy, so a test can walk it while another connection is being recorded.
        get { lock (seen) return seen.ToArray(); }
    }

    public static Task Write(Stream stream, string head, byte[]? body = null)
    {
        // Callers write plain \n. The added line end closes the header block, so head must end in
        // its own \n: "0\n" goes out as "0\r\n\r\n", which ends a chunked body.
        var bytes = Encoding.ASCII.GetBytes(head.Replace("\n", "\r\n") + "\r\n");
        stream.Write(bytes);
        if (body != null) stream.Write(body);
        return stream.FlushAsync();
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                // Recorded before answering, so a client that has its answer finds its request in
                // Requests.
                lock (seen) seen.Add(request);
                await answer(request, stream);
            }
            catch (IOException) { }
            catch (SocketException) { }
        }
    }

    static async Task<Seen> ReadRequest(Stream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            // Reading byte by byte stops exactly at the blank line and leaves the body in the
            // stream.
            if (await stream.ReadAsync(one) == 0) throw new IOException("closed");
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = "";
        if (headers.TryGetValue("Content-Length", out var length) && int.Parse(length) is > 0 and var n)
        {
            var buffer = new byte[n];
            await stream.ReadExactlyAsync(buffer);
            body = Encoding.UTF8.GetString(buffer);
        }
        return new Seen(first[0], first[1], headers, body);
    }

    static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        listener.Stop();
        try { await loop; } catch (OperationCanceledException) { }
        stop.Dispose();
    }
}
