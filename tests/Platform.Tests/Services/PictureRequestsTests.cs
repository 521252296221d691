/*
 * Runs picture downloads through a headless host and checks decoding, the memory cache, refusals,
 * the limit on parallel downloads and the delivery of callbacks. Most tests swap the network for a
 * scripted transport or for one that holds each request until told to answer, and move the host on
 * by hand, since callbacks arrive while the host steps. The last test goes over a real socket and
 * therefore waits on the wall clock.
 */
using FruitMatch.Pictures;
using SkiaSharp;

namespace FruitMatch.Platform.Tests;

public class PictureRequestsTests
{
    const string Cdn = "https://cdn.example/";

    static GameHost HostWith(IWebTransport transport) => GameHost.Headless(new GameHostOptions { WebTransport = transport });

    /// <summary>
    /// Encodes a one-colour picture, for tests where only the size or the validity of the PNG
    /// matters.
    /// </summary>
    static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.OrangeRed);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Holds each request until the test answers it.</summary>
    sealed class Held : IWebTransport
    {
        /// <summary>
        /// Entries stay in the list after they are answered, so Urls is the history of started
        /// downloads in starting order, not the set still open.
        /// </summary>
        readonly List<(WebRequest Request, TaskCompletionSource<WebResponse> Answer)> held = new();

        public List<string> Urls { get { lock (held) return held.Select(h => h.Request.Url).ToList(); } }

        public Task<WebResponse> SendAsync(WebRequest request, long maxResponseBytes, CancellationToken token)
        {
            var answer = new TaskCompletionSource<WebResponse>();
            // Cancelling the token completes the request as a transport would. Both this and
            // Answer use TrySetResult, so whichever comes second does nothing instead of throwing.
            token.Register(() => answer.TrySetResult(WebResponse.Failed(WebFailure.Cancelled, "cancelled")));
            lock (held) held.Add((request, answer));
            return answer.Task;
        }

        /// <summary>Answers a held request; the host has the answer queued when this returns.</summary>
        public void Answer(string url, byte[] body)
        {
            TaskCompletionSource<WebResponse> answer;
            // Takes the oldest request for that address and throws if none was sent, so a test
            // must step the host until the download has started.
            lock (held) answer = held.First(h => h.Request.Url == url).Answer;
            // Without a context the waiting request goes on at once, on this thread, as it would on a network thread.
            var context = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(null);
            try { answer.TrySetResult(new WebResponse(200, body)); }
            finally { SynchronizationContext.SetSynchronizationContext(context); }
        }
    }

    [Fact]
    public void APictureIsDecodedToItsPixelsAndAskingAgainIsServedFromMemory()
    {
        var png = ProfilePicture.Png("1234");
        var fake = new FakeWebTransport().Answer("GET", Cdn + "a.png", new WebResponse(200, png));
        using var host = HostWith(fake);
        Texture? first = null, second = null;
        host.Web.Pictures.Get(Cdn + "a.png", t => first = t);
        Assert.True(host.AdvanceUntil(() => first != null, 1));
        Assert.Equal((128, 128), (first!.width, first.height));
        // PNG keeps straight alpha; the drawing's own rounding at soft edges may differ by one step.
        var drawn = ProfilePicture.Pixels("1234");
        Assert.Equal(drawn.Length, first.Pixels!.Length);
        Assert.True(drawn.Zip(first.Pixels).All(p => Math.Abs(p.First - p.Second) <= 1));

        host.Web.Pictures.Get(Cdn + "a.png", t => second = t);
        // Even a picture in memory is not handed over inside Get. The callback waits for the next
        // step, so callers see the same order with or without the cache.
        Assert.Null(second);
        host.Step();
        Assert.Same(first, second);
        Assert.Single(fake.Requests);
        Assert.Empty(host.Log.Lines);
    }

    /// <summary>
    /// Each row holds a file name, a factory for the answer and the reason expected in the log. The
    /// cut picture keeps only the first 120 bytes of a valid PNG, the tall one is a single pixel
    /// over the limit, and a null answer stands for a server that stays silent until the time-out.
    /// </summary>
    public static TheoryData<string, Func<WebResponse?>, string> BadAnswers => new()
    {
        { "page.png", () => WebResponse.Text(200, "<html><body>Not found</body></html>"), "the answer is not a picture" },
        { "cut.png", () => new WebResponse(200, Png(64, 64)[..120]), "the picture is cut off" },
        { "empty.png", () => new WebResponse(200, []), "the answer is empty, not a picture" },
        { "wide.png", () => new WebResponse(200, Png(2000, 8)), "the picture is 2000 x 8, larger than 1024 x 1024" },
        { "tall.png", () => new WebResponse(200, Png(8, 1025)), "the picture is 8 x 1025, larger than 1024 x 1024" },
        { "huge.png", () => new WebResponse(200, new byte[PictureRequests.MaxBytes + 1]), "answer larger than 1048576 bytes" },
        { "gone.png", () => WebResponse.Text(404, "gone"), "status 404" },
        { "slow.png", () => null, "timed out after 10 s" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void ABadAnswerGivesNoPictureAndOneLine(string file, Func<WebResponse?> answer, string reason)
    {
        var fake = new FakeWebTransport().Answer("GET", Cdn + file, _ => answer());
        using var host = HostWith(fake);
        var call = host.Web.Pictures.Get(Cdn + file);
        // The limit of 12 leaves room for the slowest row, which fails only after 10 s.
        Assert.True(host.AdvanceUntil(() => call.IsDone, 12));
        Assert.Null(call.Texture);
        Assert.Equal(["Pictures: " + Cdn + file + " failed: " + reason], host.Log.Lines);
        // A failure is not kept in the cache.
        Assert.Equal(0, host.Web.Pictures.Cached);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://cdn.example/a.png")]
    [InlineData("/icons/a.png")]
    [InlineData("")]
    public void OnlyHttpAndHttpsAddressesAreFetched(string address)
    {
        var fake = new FakeWebTransport();
        using var host = HostWith(fake);
        bool answered = false;
        // Starts false and turns true only if the callback runs with null, so a callback that
        // never came would fail the test too.
        var call = host.Web.Pictures.Get(address, t => answered = t == null);
        host.Step();
        Assert.True(call.IsDone && answered);
        // The transport saw nothing, so the address was turned down before any sending.
        Assert.Empty(fake.Requests);
        Assert.Single(host.Log.Lines, l => l.EndsWith("failed: not an http or https address", StringComparison.Ordinal));
    }

    [Fact]
    public void AtMostFourDownloadRunAtOnceAndTheRestStartInTheOrderAsked()
    {
        var held = new Held();
        using var host = HostWith(held);
        var png = Png(16, 16);
        // Of the seven pictures, 0 to 3 start at once and 4, 5 and 6 wait.
        var calls = Enumerable.Range(0, 7).Select(i => host.Web.Pictures.Get(Cdn + i + ".png")).ToList();
        host.Step();
        Assert.Equal(Enumerable.Range(0, 4).Select(i => Cdn + i + ".png"), held.Urls);
        Assert.Equal((4, 3), (host.Web.Pictures.Downloading, host.Web.Pictures.Waiting));

        // One waiting is given up: it never starts.
        calls[5].Cancel();
        // Answers need not come in order: finishing 2 frees a place, and the longest waiting
        // picture, 4, takes it.
        held.Answer(Cdn + "2.png", png);
        Assert.True(host.AdvanceUntil(() => calls[2].IsDone, 1));
        host.Step();
        Assert.Equal(Cdn + "4.png", held.Urls[^1]);
        held.Answer(Cdn + "0.png", png);
        // The next free place goes to 6 because 5 was cancelled. The six started downloads are
        // then 0, 1, 2, 3, 4 and 6.
        Assert.True(host.AdvanceUntil(() => held.Urls.Count == 6, 1));
        Assert.Equal(Cdn + "6.png", held.Urls[^1]);
        Assert.DoesNotContain(Cdn + "5.png", held.Urls);
    }

    /// <summary>
    /// An empty component that serves only as the owner of a request.
    /// </summary>
    sealed class Panel : Component;

    [Fact]
    public void AnOwnerDestroyedOrACallCancelledGetsNoCallback()
    {
        var held = new Held();
        using var host = HostWith(held);
        var owner = host.CreateObject("panel").AddComponent<Panel>();
        int answers = 0;
        host.Web.Pictures.Get(Cdn + "a.png", _ => answers++, owner);
        var cancelled = host.Web.Pictures.Get(Cdn + "b.png", _ => answers++);
        // This step starts both downloads, so the destruction and the cancelling below hit
        // requests already under way.
        host.Step();
        host.Destroy(owner.gameObject);
        cancelled.Cancel();
        // The answer arrives after its owner is gone. It must not reach the callback, yet the
        // download has to give its place back, which the zero count below confirms.
        held.Answer(Cdn + "a.png", Png(4, 4));
        host.Advance(0.2);
        Assert.Equal(0, answers);
        Assert.True(cancelled.Cancelled);
        Assert.Equal(0, host.Web.Pictures.Downloading);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public async Task OverHttpThePictureArrivesDecodedOnTheMainThread()
    {
        var png = ProfilePicture.Png("99");
        await using var server = new LoopbackServer((_, stream) =>
            LoopbackServer.Write(stream, "HTTP/1.1 200 OK\nContent-Type: image/png\nContent-Length: " + png.Length + "\nConnection: close\n", png));
        using var transport = new HttpWebTransport();
        using var host = HostWith(transport);
        Texture? picture = null;
        // stepping is true only while Step runs, and the callback copies it into inStep. That
        // shows the callback ran inside a step and not straight from the network.
        bool stepping = false, inStep = false;
        host.Web.Pictures.Get(server.Address + "social/99/picture?type=square", t =>
        {
            picture = t;
            inStep = stepping;
        });
        // A real socket answers in real time, so the loop is bounded by the clock and not by a
        // number of frames.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (picture == null && DateTime.UtcNow < deadline)
        {
            stepping = true;
            host.Step();
            stepping = false;
            await Task.Delay(5);
        }
        Assert.Equal(128, picture!.width);
        Assert.True(inStep);
    }
}
