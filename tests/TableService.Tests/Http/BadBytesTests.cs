/*
 * Sends request bodies that are broken below the level of JSON and expects the service to blame
 * the client. Both tests mark the body with a tag, expect a 400 with a JSON error, query by that
 * tag to show that nothing was stored, and compare ErrorLines before and after.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using FruitMatch.TableService.Tests.Support;

namespace FruitMatch.TableService.Tests.Http;

public abstract partial class TableSuite<TFixture>
{
    /// <summary>Bytes that are not UTF-8 inside a string: an encoded surrogate, a stray continuation, a cut-off sequence.</summary>
    public static TheoryData<byte[]> BrokenUtf8 => new()
    {
        new byte[] { 0xED, 0xA0, 0x80 },
        new byte[] { 0x80 },
        new byte[] { 0xE2, 0x82 },
    };

    [SkippableTheory]
    [MemberData(nameof(BrokenUtf8))]
    public async Task Bytes_that_are_not_utf8_are_the_clients_fault(byte[] broken)
    {
        var tag = Tag();
        var errors = ErrorLines();
        // Joined as bytes because a string encoder would replace the invalid sequence. The JSON
        // around it is well formed, leaving the encoding as the only fault.
        var body = Encoding.UTF8.GetBytes($$"""{"level":"{{tag}}","username":"A""").Concat(broken)
            .Concat(Encoding.UTF8.GetBytes("\"}")).ToArray();
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var response = await Client.PostAsync("tables/brambleton", content);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.NotNull((string?)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["error"]);
        Assert.Empty(await ListAsync($"level eq '{tag}'"));
        Assert.Equal(errors, ErrorLines());
    }

    /// <summary>
    /// Two sizes are hex numbers far beyond the chunk that follows, and "zz" is not hex at all.
    /// </summary>
    [SkippableTheory]
    [InlineData("FFFFFFFFFFFF")]
    [InlineData("FFFFFFFFFFFFFFFFFFFFFFFF")]
    [InlineData("zz")]
    public async Task A_chunked_body_with_a_broken_chunk_size_is_the_clients_fault(string size)
    {
        var server = Server;
        var tag = Tag();
        var errors = ErrorLines();
        // HttpClient writes chunk sizes itself, so a wrong one has to be sent over a plain socket.
        using var socket = new TcpClient();
        await socket.ConnectAsync(server.Address.Host, server.Address.Port);
        var stream = socket.GetStream();
        var chunk = $$"""{"level":"{{tag}}","score":1}""";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            "POST /tables/brambleton HTTP/1.1\r\n" +
            $"Host: {server.Address.Authority}\r\n" +
            $"{ServerFixture.KeyHeader}: {ServerFixture.Key}\r\n" +
            "Content-Type: application/json\r\n" +
            "Transfer-Encoding: chunked\r\n" +
            "\r\n" +
            $"{size}\r\n{chunk}\r\n0\r\n\r\n"));
        // The server closes the connection after answering, since the rest of the stream cannot be framed.
        var answer = await new StreamReader(stream, Encoding.UTF8).ReadToEndAsync();

        Assert.StartsWith("HTTP/1.1 400 ", answer);
        // The 4 skips the blank line that ends the headers. What remains is parsed directly, so
        // the answer itself must not be chunked.
        var body = answer[(answer.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..];
        Assert.NotNull((string?)JsonNode.Parse(body)!["error"]);
        Assert.Empty(await ListAsync($"level eq '{tag}'"));
        Assert.Equal(errors, ErrorLines());
    }

    /// <summary>
    /// Counts lines instead of expecting none, so earlier entries in the server's log do not
    /// matter.
    /// </summary>
    private int ErrorLines() => Server.Logs.Lines.Count(l => l.StartsWith("Error", StringComparison.Ordinal)
                                                               || l.StartsWith("Critical", StringComparison.Ordinal));
}
