/*
 * Writes four HTTP/1.1 requests by hand to one TCP connection and checks the raw answers: an
 * insert, a filtered read, an update and a read without the key. The steps run in order and lean
 * on each other, since the read must return the inserted row and the update addresses it by the id
 * the insert returned. ExchangeAsync sends one request and consumes exactly one response, using
 * IndexOfBlankLine to find the end of the head, so the next exchange starts on a clean boundary.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using FruitMatch.TableService.Tests.Support;

namespace FruitMatch.TableService.Tests.Http;

public abstract partial class TableSuite<TFixture>
{
    /// <summary>
    /// The game's requests, byte for byte, over one kept-alive socket: no HTTP library in between that
    /// could add or mend anything.
    /// </summary>
    [SkippableFact]
    public async Task The_games_requests_on_the_wire_get_the_answers_it_reads()
    {
        var server = Server;
        var host = $"{server.Address.Host}:{server.Address.Port}";
        // Twelve random hex digits make the player unique to this run, so the filtered read below
        // finds one row even in a store that holds rows from earlier runs.
        var player = "wire" + Guid.NewGuid().ToString("N")[..12];
        using var socket = new TcpClient();
        await socket.ConnectAsync(server.Address.Host, server.Address.Port);
        var stream = socket.GetStream();

        var insertBody = $$"""{"username":"Wire","score":7,"idfacebook":"{{player}}","level":"Level7"}""";
        // Content-Length must count UTF-8 bytes, as ExchangeAsync sends them. Too large a count
        // leaves the server waiting for more, and too small a one turns the tail of the body into
        // the start of the next request.
        var inserted = await ExchangeAsync(stream,
            "POST /tables/brambleton HTTP/1.1\r\n" +
            $"Host: {host}\r\n" +
            "Accept: application/json\r\n" +
            $"X-ZUMO-APPLICATION: {ServerFixture.Key}\r\n" +
            "Content-Type: application/json\r\n" +
            $"Content-Length: {Encoding.UTF8.GetByteCount(insertBody)}\r\n" +
            "\r\n" +
            insertBody);
        Assert.Equal("HTTP/1.1 201 Created", inserted.StatusLine);
        Assert.Equal("application/json; charset=utf-8", inserted.Headers["content-type"]);
        var row = JsonNode.Parse(inserted.Body)!.AsObject();
        var id = (string)row["id"]!;
        Assert.Matches(new Regex("^[0-9a-f]{8}(-[0-9a-f]{4}){3}-[0-9a-f]{12}$"), id);
        // Keys are listed in document order, so this fixes the order of the members as well as
        // their names.
        Assert.Equal(["id", "createdAt", "updatedAt", "version", "username", "score", "idfacebook", "level"],
            row.Select(p => p.Key));
        Assert.Equal(7, (long)row["score"]!);

        // The filter is escaped by hand, %20 for a space and %27 for a quote, and decodes to
        // IdFacebook eq 'wire…' and Level eq 'Level7'. Its capitals differ from the lower-case
        // JSON members, yet it must find the same row.
        var queried = await ExchangeAsync(stream,
            $"GET /tables/brambleton?$filter=IdFacebook%20eq%20%27{player}%27%20and%20Level%20eq%20%27Level7%27 HTTP/1.1\r\n" +
            $"Host: {host}\r\n" +
            "Accept: application/json\r\n" +
            $"X-ZUMO-APPLICATION: {ServerFixture.Key}\r\n" +
            "\r\n");
        Assert.Equal("HTTP/1.1 200 OK", queried.StatusLine);
        Assert.Equal("application/json; charset=utf-8", queried.Headers["content-type"]);
        Assert.False(queried.Headers.ContainsKey("link"));
        // Compares text, not parsed values: the read must write timestamps, version and member
        // order just as the insert did.
        Assert.Equal("[" + inserted.Body + "]", queried.Body);

        var updateBody = $$"""{"username":"Wire","score":9,"idfacebook":"{{player}}","level":"Level7"}""";
        var updated = await ExchangeAsync(stream,
            $"PATCH /tables/brambleton/{id} HTTP/1.1\r\n" +
            $"Host: {host}\r\n" +
            "Accept: application/json\r\n" +
            $"X-ZUMO-APPLICATION: {ServerFixture.Key}\r\n" +
            "Content-Type: application/json\r\n" +
            $"Content-Length: {Encoding.UTF8.GetByteCount(updateBody)}\r\n" +
            "\r\n" +
            updateBody);
        Assert.Equal("HTTP/1.1 200 OK", updated.StatusLine);
        var after = JsonNode.Parse(updated.Body)!;
        Assert.Equal(9, (long)after["score"]!);
        Assert.Equal(id, (string?)after["id"]);
        Assert.NotEqual((string?)row["version"], (string?)after["version"]);

        // Leaves out the key header, so the earlier requests on this connection must not count as
        // authorisation for this one.
        var refused = await ExchangeAsync(stream,
            "GET /tables/brambleton?$filter=Username%20ne%20null HTTP/1.1\r\n" +
            $"Host: {host}\r\n" +
            "Accept: application/json\r\n" +
            "\r\n");
        Assert.Equal("HTTP/1.1 401 Unauthorized", refused.StatusLine);
        Assert.Equal("""{"code":401,"error":"Error: Unauthorized"}""", refused.Body);
    }

    private static async Task<(string StatusLine, Dictionary<string, string> Headers, string Body)> ExchangeAsync(
        NetworkStream stream, string request)
    {
        await stream.WriteAsync(Encoding.UTF8.GetBytes(request));
        var buffer = new List<byte>();
        var chunk = new byte[8192];
        int headerEnd;
        // A read may deliver any part of the response, so the whole buffer is searched after each
        // one; a blank line split between two reads is still found.
        while ((headerEnd = IndexOfBlankLine(buffer)) < 0)
        {
            var read = await stream.ReadAsync(chunk);
            Assert.True(read > 0, "The server closed the connection.");
            buffer.AddRange(chunk.AsSpan(0, read));
        }
        var head = Encoding.ASCII.GetString(buffer.GetRange(0, headerEnd).ToArray()).Split("\r\n");
        // Splits at the first colon only, so a value such as "10:30:00" stays whole. Names are
        // lower-cased for lookup, and a repeated header makes ToDictionary throw.
        var headers = head.Skip(1).Select(line => line.Split(':', 2))
            .ToDictionary(p => p[0].ToLowerInvariant(), p => p[1].Trim());
        // The body is measured by Content-Length alone, so a chunked answer must fail here.
        Assert.False(headers.ContainsKey("transfer-encoding"));
        var length = int.Parse(headers["content-length"]);
        var bodyStart = headerEnd + 4;
        while (buffer.Count < bodyStart + length)
        {
            var read = await stream.ReadAsync(chunk);
            Assert.True(read > 0, "The server closed the connection.");
            buffer.AddRange(chunk.AsSpan(0, read));
        }
        // Bytes beyond the stated length would be lost with this buffer and spoil the next
        // exchange.
        Assert.Equal(bodyStart + length, buffer.Count);
        return (head[0], headers, Encoding.UTF8.GetString(buffer.GetRange(bodyStart, length).ToArray()));
    }

    /// <summary>
    /// Returns the index of the first of the four bytes, or -1. For "A\r\n\r\n" that is 1, so the
    /// caller's body starts at 1 + 4 = 5.
    /// </summary>
    private static int IndexOfBlankLine(List<byte> buffer)
    {
        for (var i = 0; i + 3 < buffer.Count; i++)
        {
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n')
                return i;
        }
        return -1;
    }
}
