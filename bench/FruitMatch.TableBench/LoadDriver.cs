using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;

namespace FruitMatch.TableBench;

/// <summary>
/// Clients that do what the game does: list a level (Level eq …), and post a score (find the player's row
/// for the level, then insert it or raise it), a post timed from its first request to its last answer.
/// </summary>
internal sealed class LoadDriver(Uri address, string key, BenchSettings settings)
{
    private long _newPlayers;

    public HttpClient CreateClient(int? connections = null)
    {
        var handler = new SocketsHttpHandler
        {
            MaxConnectionsPerServer = connections ?? settings.Clients * 2,
            PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
            AutomaticDecompression = DecompressionMethods.None,
            UseProxy = false,
        };
        var client = new HttpClient(handler) { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };
        client.DefaultRequestHeaders.Add("Accept", "application/json");
        client.DefaultRequestHeaders.Add("X-ZUMO-APPLICATION", key);
        return client;
    }

    /// <summary>
    /// Runs the clients for a while; readShare of every operation is a read, the rest posts. With no rate
    /// each client starts its next operation as soon as the last is answered; with a rate the clients
    /// keep to a shared timetable, and an operation that starts late because the one before it was
    /// slow is timed from when it was due.
    /// </summary>
    public async Task<(LatencyRecorder.Summary Reads, LatencyRecorder.Summary Posts)> RunAsync(HttpClient client,
        double readShare, TimeSpan duration, CancellationToken ct, double? rate = null)
    {
        var run = await RecordAsync(client, readShare, duration, ct, rate);
        return (run.Summarise("reads"), run.Summarise("posts"));
    }

    /// <summary>What one run recorded, so that parts of it (a minute of a soak) can be summarised apart.</summary>
    public sealed record Run(LatencyRecorder[] Reads, LatencyRecorder[] Posts, long Started, TimeSpan Took)
    {
        public LatencyRecorder.Summary Summarise(string name) =>
            LatencyRecorder.Summarise(name, name == "reads" ? Reads : Posts, Took);

        public LatencyRecorder.Summary Summarise(string name, long from, long to) =>
            LatencyRecorder.Summarise(name, name == "reads" ? Reads : Posts,
                TimeSpan.FromTicks((to - from) * TimeSpan.TicksPerSecond / Stopwatch.Frequency), from, to);
    }

    public async Task<Run> RecordAsync(HttpClient client, double readShare, TimeSpan duration, CancellationToken ct,
        double? rate = null, int? clients = null)
    {
        var count = clients ?? settings.Clients;
        var reads = new LatencyRecorder[count];
        var posts = new LatencyRecorder[count];
        var failures = 0L;
        var started = Stopwatch.GetTimestamp();
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, count).Select(worker => Task.Run(async () =>
        {
            var random = new Random(worker * 7919 + (int)(readShare * 100));
            var body = new Body();
            var myReads = reads[worker] = new LatencyRecorder();
            var myPosts = posts[worker] = new LatencyRecorder();
            var origin = Stopwatch.GetTimestamp();
            for (long k = 0; clock.Elapsed < duration && !ct.IsCancellationRequested; k++)
            {
                var start = Stopwatch.GetTimestamp();
                if (rate is { } perSecond)
                {
                    var due = origin + (long)((k * count + worker) / perSecond * Stopwatch.Frequency);
                    if (due > start)
                    {
                        await Task.Delay(TimeSpan.FromTicks((due - start) * TimeSpan.TicksPerSecond / Stopwatch.Frequency), ct);
                        start = Stopwatch.GetTimestamp();
                    }
                    else
                        start = due;
                    if (clock.Elapsed >= duration)
                        break;
                }
                bool ok;
                var isRead = random.NextDouble() < readShare;
                try
                {
                    ok = isRead ? await ReadAsync(client, random, body, ct) : await PostAsync(client, random, body, ct);
                }
                catch (Exception error) when (error is HttpRequestException
                                                  || (error is TaskCanceledException && !ct.IsCancellationRequested))
                {
                    ok = false;
                }
                var end = Stopwatch.GetTimestamp();
                if (!ok)
                    Interlocked.Increment(ref failures);
                else if (isRead)
                    myReads.Add(end, end - start);
                else
                    myPosts.Add(end, end - start);
            }
        }, ct)).ToArray();
        await Task.WhenAll(workers);
        var took = clock.Elapsed;
        if (failures > 0)
            Console.Error.WriteLine($"  {failures} operations failed");
        return new Run(reads, posts, started, took);
    }

    /// <summary>
    /// A worker's buffer for answers, reused from one to the next: copying each answer into fresh arrays
    /// made the clients collect often enough for their own pauses to show in the server's figures.
    /// </summary>
    private sealed class Body
    {
        private byte[] _buffer = new byte[64 * 1024];

        public ReadOnlyMemory<byte> Bytes { get; private set; }

        public async Task ReadAsync(HttpResponseMessage response, CancellationToken ct)
        {
            await using var stream = await response.Content.ReadAsStreamAsync(ct);
            var length = 0;
            int read;
            while ((read = await stream.ReadAsync(_buffer.AsMemory(length), ct)) > 0)
            {
                length += read;
                if (length == _buffer.Length)
                    Array.Resize(ref _buffer, _buffer.Length * 2);
            }
            Bytes = _buffer.AsMemory(0, length);
        }
    }

    private async Task<bool> ReadAsync(HttpClient client, Random random, Body body, CancellationToken ct)
    {
        var level = random.Next(1, settings.Levels + 1);
        using var response = await client.GetAsync(
            $"tables/brambleton?$filter=Level%20eq%20%27Level{level}%27", HttpCompletionOption.ResponseHeadersRead, ct);
        await body.ReadAsync(response, ct);
        return response.StatusCode == HttpStatusCode.OK;
    }

    private async Task<bool> PostAsync(HttpClient client, Random random, Body answer, CancellationToken ct)
    {
        string player;
        int level;
        var score = random.Next(0, 200_000);
        if (random.Next(2) == 0)
        {
            // A seeded player winning one of their levels again: the row is found and maybe raised.
            var p = random.Next(SeedData.Players(settings.Rows));
            player = SeedData.PlayerId(p);
            level = SeedData.LevelOf(p, random.Next(SeedData.LevelsPerPlayer), settings.Levels);
        }
        else
        {
            // A first win: nothing is found and a row is inserted.
            player = "new" + Interlocked.Increment(ref _newPlayers);
            level = random.Next(1, settings.Levels + 1);
        }
        using var query = await client.GetAsync(
            $"tables/brambleton?$filter=IdFacebook%20eq%20%27{player}%27%20and%20Level%20eq%20%27Level{level}%27",
            HttpCompletionOption.ResponseHeadersRead, ct);
        await answer.ReadAsync(query, ct);
        if (query.StatusCode != HttpStatusCode.OK)
            return false;
        using var rows = JsonDocument.Parse(answer.Bytes);
        var body = $$"""{"username":"Player {{player}}","score":{{score}},"idfacebook":"{{player}}","level":"Level{{level}}"}""";
        if (rows.RootElement.GetArrayLength() == 0)
        {
            using var insert = await client.PostAsync("tables/brambleton", Json(body), ct);
            return insert.StatusCode == HttpStatusCode.Created;
        }
        foreach (var row in rows.RootElement.EnumerateArray())
        {
            if (row.GetProperty("score").GetInt64() >= score)
                continue;
            using var update = await client.PatchAsync("tables/brambleton/" + row.GetProperty("id").GetString(), Json(body), ct);
            if (update.StatusCode != HttpStatusCode.OK)
                return false;
        }
        return true;
    }

    private static StringContent Json(string body)
    {
        var content = new StringContent(body, Encoding.UTF8);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        return content;
    }
}
