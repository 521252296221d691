/*
 * Checks how the host sends web requests and returns their answers: on the main thread, on a later
 * frame, and at most once even if a time-out or a cancel comes first. Most tests use a scripted
 * transport and the host's virtual clock, so a time-out of seconds passes at once. The tests named
 * OverHttp use real sockets against LoopbackServer, two of them calling the transport directly
 * without a host. Several tests also check what the log holds, since header values and query
 * strings must stay out of it.
 */
using System.Text;

namespace FruitMatch.Platform.Tests;

public class WebRequestsTests
{
    /// <summary>
    /// A recognisable header value: tests search the log for it to prove that headers are not
    /// written there.
    /// </summary>
    const string Secret = "k3yV4lu3NeverLoggedAbcdefghij012";

    static GameHost HostWith(IWebTransport transport) => GameHost.Headless(new GameHostOptions { WebTransport = transport });

    /// <summary>
    /// Sends its request from inside Update on a chosen frame, with itself as owner, and notes the
    /// frame and thread of each answer.
    /// </summary>
    sealed class SendsOnFrame : Component
    {
        public long sendOnFrame;
        public WebRequest? request;
        public readonly List<(long Frame, int Thread, WebResponse Response)> answers = new();

        protected internal override void Update()
        {
            // The frame must match exactly, so the request goes out once. A value of -1 matches no
            // frame and leaves the component a mere owner.
            if (Host.Time.Frame != sendOnFrame) return;
            Host.Web.Send(request!, r => answers.Add((Host.Time.Frame, Environment.CurrentManagedThreadId, r)), this);
        }
    }

    [Fact]
    public void AnAnswerArrivesThroughTheQueueOnALaterFrameWithItsStatusHeadersAndBody()
    {
        var fake = new FakeWebTransport()
            .Answer("POST", "https://svc.example/tables/brambleton", 201, "{\"id\":\"7\"}", ("Content-Type", "application/json"));
        using var host = HostWith(fake);
        var sender = host.CreateObject("sender").AddComponent<SendsOnFrame>();
        sender.sendOnFrame = 3;
        sender.request = WebRequest.Post("https://svc.example/tables/brambleton")
            .SetHeader("X-ZUMO-APPLICATION", Secret)
            .SetBody("{\"score\":5}", "application/json");

        // Three frames: the request leaves during the update of frame 3. The scripted answer is
        // ready at once, yet it is still counted as in flight and only reaches the callback on
        // frame 4.
        host.Advance(3.0 / 60);
        Assert.Empty(sender.answers);
        Assert.Equal(1, host.Web.InFlight);
        host.Step();

        var (frame, thread, response) = Assert.Single(sender.answers);
        Assert.Equal(4, frame);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.True(response.IsSuccess);
        Assert.Equal(201, response.Status);
        // Header names are matched without regard to case, here and in the sent request below.
        Assert.Equal("application/json", response.GetHeader("content-type"));
        Assert.Equal("{\"id\":\"7\"}", response.BodyText);
        var sent = Assert.Single(fake.Requests);
        Assert.Equal(Secret, sent.GetHeader("x-zumo-application"));
        Assert.Equal("application/json", sent.GetHeader("Content-Type"));
        Assert.Equal("{\"score\":5}", sent.BodyText);
        Assert.Equal(0, host.Web.InFlight);
    }

    [Fact]
    public void ASlowRequestTimesOutOnTheVirtualClockWithAClearErrorAndNoHeaderInTheLog()
    {
        // The address carries a query so that the test can check that the log line leaves it out.
        var fake = new FakeWebTransport().Stall("GET", "https://svc.example/tables/moregame?$filter=x");
        using var host = HostWith(fake);
        var request = WebRequest.Get("https://svc.example/tables/moregame?$filter=x").SetHeader("X-ZUMO-APPLICATION", Secret);
        request.Timeout = TimeSpan.FromSeconds(2);
        var answers = new List<WebResponse>();
        var call = host.Web.Send(request, answers.Add);

        // Stops one frame short of the limit: 2 s are 120 frames, so 119 pass without an answer
        // and the next step brings the time-out.
        host.Advance(2 - 1.0 / 60);
        Assert.False(call.IsDone);
        Assert.Empty(answers);
        host.Step();

        var response = Assert.Single(answers);
        // The callback and the call object share one response, so it makes no difference which of
        // them a caller reads.
        Assert.Same(response, call.Response);
        Assert.Equal(WebFailure.TimedOut, response.Failure);
        Assert.Equal(0, response.Status);
        Assert.Equal("timed out after 2 s", response.Error);
        Assert.Contains("Web: GET https://svc.example/tables/moregame failed: timed out after 2 s", host.Log.Lines);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains(Secret) || l.Contains("$filter"));
        // A further second passes to show that the time-out is not reported twice.
        host.Advance(1);
        Assert.Single(answers);
    }

    /// <summary>Answers only when the test says so, from another thread, like a slow network.</summary>
    sealed class LateTransport : IWebTransport
    {
        /// <summary>
        /// With this option SetResult does not run the waiting code inside itself, so the answer
        /// travels on separately and the tests have to wait for it to reach the queue.
        /// </summary>
        public readonly TaskCompletionSource<WebResponse> answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public CancellationToken token;

        public Task<WebResponse> SendAsync(WebRequest request, long maxResponseBytes, CancellationToken token)
        {
            // Kept so that a test can see whether the host told the transport to stop.
            this.token = token;
            return answer.Task;
        }
    }

    [Fact]
    public async Task AnAnswerAfterTheTimeOutIsDroppedAndTheTransportWasToldToStop()
    {
        var late = new LateTransport();
        using var host = HostWith(late);
        // The limit is set on the host here and not on the request, so it covers requests that
        // bring none of their own.
        host.Web.Timeout = TimeSpan.FromSeconds(1);
        var answers = new List<WebResponse>();
        host.Web.Send(WebRequest.Get("https://svc.example/slow"), answers.Add);
        host.Advance(1);
        Assert.Equal(WebFailure.TimedOut, Assert.Single(answers).Failure);
        Assert.True(late.token.IsCancellationRequested);

        await Task.Run(() => late.answer.SetResult(WebResponse.Text(200, "too late")));
        // Gives the late answer up to 50 short waits to reach the queue. The step after it would
        // deliver the answer if it were not dropped.
        for (int i = 0; i < 50 && host.MainThread.Pending == 0; i++) await Task.Delay(2);
        host.Step();
        Assert.Single(answers);
    }

    [Fact]
    public async Task ACancelledCallIsAnsweredAsCancelledOnTheNextFrameAndItsLateAnswerIsDropped()
    {
        var late = new LateTransport();
        using var host = HostWith(late);
        var answers = new List<WebResponse>();
        var call = host.Web.Send(WebRequest.Get("https://svc.example/slow"), answers.Add);
        call.Cancel();
        // The transport is told to stop inside Cancel itself, while the caller hears of it only on
        // the next step, like any other answer.
        Assert.True(late.token.IsCancellationRequested);
        Assert.Empty(answers);
        host.Step();
        Assert.Equal(WebFailure.Cancelled, Assert.Single(answers).Failure);

        await Task.Run(() => late.answer.SetResult(WebResponse.Text(200, "too late")));
        for (int i = 0; i < 50 && host.MainThread.Pending == 0; i++) await Task.Delay(2);
        host.Step();
        Assert.Single(answers);
        // The caller asked for the cancel, so it is not logged as a failure.
        Assert.Empty(host.Log.Lines);
    }

    /// <summary>
    /// The limit itself is still allowed: 1000 bytes pass and 1001 are refused.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void AnAnswerLargerThanTheLimitIsRefused(int bodyBytes, bool accepted)
    {
        var fake = new FakeWebTransport().Answer("GET", "https://cdn.example/icon.png", new WebResponse(200, new byte[bodyBytes]));
        using var host = HostWith(fake);
        host.Web.MaxResponseBytes = 1000;
        WebResponse? response = null;
        host.Web.Send(WebRequest.Get("https://cdn.example/icon.png"), r => response = r);
        host.Step();
        Assert.Equal(accepted, response!.IsSuccess);
        if (!accepted)
        {
            Assert.Equal(WebFailure.TooLarge, response.Failure);
            // A refused answer carries no part of its body, so a caller cannot mistake a cut body
            // for a whole one.
            Assert.Empty(response.Body);
            Assert.Contains(host.Log.Lines, l => l.Contains("larger than 1000 bytes"));
        }
    }

    /// <summary>
    /// One reason per row. The last row puts a line break into a header value, which would
    /// otherwise let the value add a header of its own. The error names the header but not its
    /// value.
    /// </summary>
    [Theory]
    [InlineData("GET", "ftp://svc.example/x", "X-Key", "v", "not an http or https address")]
    [InlineData("GET", "tables/brambleton", "X-Key", "v", "not an http or https address")]
    [InlineData("BREW", "https://svc.example/x", "X-Key", "v", "unknown method")]
    [InlineData("GET", "https://svc.example/x", "X Key", "v", "bad header name")]
    [InlineData("GET", "https://svc.example/x", "X-Key", Secret + "\r\nInjected: 1", "header X-Key holds a line break")]
    public void BadRequestsAreRefusedBeforeTheyLeaveAndAnsweredOnTheNextFrame(string method, string url, string header, string value, string why)
    {
        var fake = new FakeWebTransport();
        using var host = HostWith(fake);
        WebResponse? response = null;
        host.Web.Send(new WebRequest(method, url).SetHeader(header, value), r => response = r);
        // A refusal is known at once but still comes through the callback on the next step, so
        // callers need no second path for errors.
        Assert.Null(response);
        host.Step();
        Assert.Equal(WebFailure.Refused, response!.Failure);
        Assert.Equal(why, response.Error);
        Assert.Empty(fake.Requests);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Web: refused " + method) && l.EndsWith(why));
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains(Secret));
    }

    [Fact]
    public void AnAnswerToAnObjectDestroyedMeanwhileIsDropped()
    {
        using var host = HostWith(new FakeWebTransport().Answer("GET", "https://svc.example/x", 200));
        var owner = host.CreateObject("panel").AddComponent<SendsOnFrame>();
        // Keeps the component from sending anything itself, as it is only the owner in this test.
        owner.sendOnFrame = -1;
        bool answered = false;
        host.Web.Send(WebRequest.Get("https://svc.example/x"), _ => answered = true, owner);
        // Destroyed between sending and delivery, which is when the owner has to be checked for
        // the answer to be dropped.
        host.Destroy(owner.gameObject);
        host.Step();
        Assert.False(answered);
    }

    [Fact]
    public void AHeadlessHostWithoutATransportIsOfflineAndSaysSoOnlyToTheCaller()
    {
        using var host = GameHost.Headless();
        WebResponse? response = null;
        // Starts as a real texture, so null afterwards proves that the callback ran.
        Texture? picture = new();
        host.Web.Send(WebRequest.Get("https://svc.example/x"), r => response = r);
        host.Web.GetTexture("https://cdn.example/a.png", t => picture = t);
        host.Step();
        Assert.Equal(WebFailure.Offline, response!.Failure);
        Assert.Null(picture);
        // Having no transport is a normal state for a headless host, so neither request writes to
        // the log.
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void PicturesGoThroughTheTransportWhenNoFetcherIsSet()
    {
        var fake = new FakeWebTransport()
            .Answer("GET", "https://cdn.example/a.png", new WebResponse(200, [9, 8, 7]))
            .Answer("GET", "https://cdn.example/gone.png", 404);
        using var host = HostWith(fake);
        Texture? good = null;
        Texture? gone = new();
        host.Web.GetTexture("https://cdn.example/a.png", t => good = t);
        host.Web.GetTexture("https://cdn.example/gone.png", t => gone = t);
        host.Step();
        // GetTexture hands over the received bytes as they came. These three are no valid picture,
        // and nothing here tries to decode them.
        Assert.Equal(new byte[] { 9, 8, 7 }, good!.Encoded);
        Assert.Null(gone);
        // An error status is logged as "answered 404", unlike a request that got no answer, which
        // is logged as "failed".
        Assert.Contains("Web: GET https://cdn.example/gone.png answered 404", host.Log.Lines);
    }

    [Fact]
    public async Task OverHttpARedirectComesBackAsItIsAndIsNotFollowed()
    {
        // Paths other than /moved get a 200, so a client that followed the redirect would show up
        // as status 200 and a second request.
        await using var server = new LoopbackServer((seen, stream) => seen.Path == "/moved"
            ? LoopbackServer.Write(stream, "HTTP/1.1 302 Found\nLocation: /target\nContent-Length: 0\nConnection: close\n")
            : LoopbackServer.Write(stream, "HTTP/1.1 200 OK\nContent-Length: 2\nConnection: close\n", "ok"u8.ToArray()));
        using var transport = new HttpWebTransport();
        using var host = HostWith(transport);
        WebResponse? response = null;
        int thread = 0;
        host.Web.Send(WebRequest.Get(server.Address + "moved").SetHeader("X-ZUMO-APPLICATION", Secret), r =>
        {
            response = r;
            thread = Environment.CurrentManagedThreadId;
        });
        // Real network time: up to 500 rounds with a 5 ms pause, each stepping the host so that a
        // queued answer can be delivered.
        for (int i = 0; i < 500 && response == null; i++)
        {
            await Task.Delay(5);
            host.Step();
        }
        Assert.Equal(302, response!.Status);
        Assert.Equal("/target", response.GetHeader("Location"));
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        var only = Assert.Single(server.Requests);
        Assert.Equal("/moved", only.Path);
        Assert.Equal(Secret, only.Headers["X-ZUMO-APPLICATION"]);
    }

    [Fact]
    public async Task OverHttpMethodHeadersAndBodyGoOutAsGiven()
    {
        // The declared length of 9 counts the eight characters of the JSON and the line end after
        // it.
        await using var server = new LoopbackServer((_, stream) =>
            LoopbackServer.Write(stream, "HTTP/1.1 201 Created\nContent-Type: application/json\nContent-Length: 9\nConnection: close\n", "{\"id\":1}\n"u8.ToArray()));
        using var transport = new HttpWebTransport();
        var request = WebRequest.Patch(server.Address + "tables/brambleton/0f8fad5b-d9cb-469f-a165-70867728950e")
            .SetHeader("Accept", "application/json")
            .SetHeader("X-ZUMO-APPLICATION", Secret)
            .SetBody("{\"score\":12}", "application/json");
        // Calls the transport directly, so what the server sees is the transport's own work and no
        // host rule plays a part.
        var response = await transport.SendAsync(request, 1024, CancellationToken.None);
        Assert.Equal(201, response.Status);
        Assert.Equal("application/json", response.GetHeader("Content-Type"));
        Assert.Equal("{\"id\":1}\n", response.BodyText);
        var seen = Assert.Single(server.Requests);
        Assert.Equal("PATCH", seen.Method);
        Assert.Equal("/tables/brambleton/0f8fad5b-d9cb-469f-a165-70867728950e", seen.Path);
        Assert.Equal("application/json", seen.Headers["Accept"]);
        Assert.Equal("application/json", seen.Headers["Content-Type"]);
        Assert.Equal(Secret, seen.Headers["X-ZUMO-APPLICATION"]);
        Assert.Equal("{\"score\":12}", seen.Body);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task OverHttpATooBigAnswerIsRefusedByItsDeclaredLengthOrWhileItStreams(bool declared)
    {
        await using var server = new LoopbackServer(async (_, stream) =>
        {
            if (declared)
            {
                // Declares a huge body and sends none of it, so the refusal can only rest on the
                // declared length.
                await LoopbackServer.Write(stream, "HTTP/1.1 200 OK\nContent-Length: 1000000000\nConnection: close\n");
                return;
            }
            await LoopbackServer.Write(stream, "HTTP/1.1 200 OK\nTransfer-Encoding: chunked\nConnection: close\n");
            // One chunk: its size in hexadecimal, then 0x1000 = 4096 characters. Sixteen of them
            // make exactly the 65536 allowed and the seventeenth goes over, well before the 64
            // that are offered. No length is declared, so the transport has to count while
            // reading.
            var chunk = Encoding.ASCII.GetBytes("1000\r\n" + new string('x', 0x1000) + "\r\n");
            // The client may hang up in the middle of this loop. The write then fails with an
            // IOException, which the server swallows.
            for (int i = 0; i < 64; i++) await stream.WriteAsync(chunk);
            await LoopbackServer.Write(stream, "0\n");
        });
        using var transport = new HttpWebTransport();
        var response = await transport.SendAsync(WebRequest.Get(server.Address + "big"), 64 * 1024, CancellationToken.None);
        Assert.Equal(WebFailure.TooLarge, response.Failure);
        Assert.Equal("answer larger than 65536 bytes", response.Error);
    }
    /// <summary>
    /// The host keeps its own limits here, so the small ones that take effect come from the
    /// requests. One answer is a single byte too large and the other never arrives.
    /// </summary>
    [Fact]
    public void ARequestsOwnSizeLimitAndTimeOutHoldOverTheHostsAndItMayKeepItsFailuresOutOfTheLog()
    {
        var fake = new FakeWebTransport()
            .Answer("GET", "https://svc.example/big", new WebResponse(200, new byte[101]))
            .Stall("GET", "https://svc.example/slow");
        using var host = HostWith(fake);
        var big = WebRequest.Get("https://svc.example/big");
        big.MaxResponseBytes = 100;
        big.LogFailures = false;
        var slow = WebRequest.Get("https://svc.example/slow");
        slow.Timeout = TimeSpan.FromSeconds(1);
        slow.LogFailures = false;
        var answers = new List<WebResponse>();
        host.Web.Send(big, answers.Add);
        host.Web.Send(slow, answers.Add);
        host.Advance(1);
        // The oversized answer was there at once and is reported first, the time-out only when the
        // second is over.
        Assert.Equal([WebFailure.TooLarge, WebFailure.TimedOut], answers.Select(a => a.Failure));
        Assert.Equal("answer larger than 100 bytes", answers[0].Error);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void AReaderRunsWhereTheAnswerArrivesAndItsResultReachesTheMainThreadWithTheAnswer()
    {
        // The answer comes from a pool thread, as a real network's would, so the place where the
        // reader runs can be told apart from the main thread.
        using var host = HostWith(new FromThePool(WebResponse.Text(200, "12")));
        int mainThread = Environment.CurrentManagedThreadId, readOn = 0, doneOn = 0;
        int? read = null;
        host.Web.Send(WebRequest.Get("https://svc.example/n"),
            r => { readOn = Environment.CurrentManagedThreadId; return int.Parse(r.BodyText); },
            (_, value) => { read = value; doneOn = Environment.CurrentManagedThreadId; });
        // Blocks this thread instead of awaiting, so it cannot run the reader itself and stays the
        // same thread for the step below. The wait ends after 5 s at the latest.
        Assert.True(SpinWait.SpinUntil(() => host.MainThread.Pending > 0, TimeSpan.FromSeconds(5)));
        host.Step();
        Assert.Equal(12, read);
        // Parsing is done off the main thread, and only the finished value is passed to the
        // callback there.
        Assert.NotEqual(mainThread, readOn);
        Assert.Equal(mainThread, doneOn);
    }

    [Fact]
    public void AReaderThatThrowsGivesTheDefaultAndOneLine()
    {
        var fake = new FakeWebTransport().Answer("GET", "https://svc.example/n", 200, "x");
        using var host = HostWith(fake);
        (WebResponse Response, string? Read)? got = null;
        // The reader fails on an answer that itself was fine, so the response still counts as a
        // success and only the read value falls back to its default, null.
        host.Web.Send<string>(WebRequest.Get("https://svc.example/n"), _ => throw new FormatException("bad digits"), (r, v) => got = (r, v));
        host.Step();
        Assert.True(got!.Value.Response.IsSuccess);
        Assert.Null(got.Value.Read);
        Assert.Equal(["Web: the answer to GET https://svc.example/n could not be read: FormatException: bad digits"], host.Log.Lines);
    }

    /// <summary>
    /// Returns a fixed answer after a short real delay.
    /// </summary>
    sealed class FromThePool(WebResponse response) : IWebTransport
    {
        public async Task<WebResponse> SendAsync(WebRequest request, long maxResponseBytes, CancellationToken token)
        {
            // The delay makes the request finish later, and ConfigureAwait(false) keeps the rest
            // off the caller's context, which would otherwise bring it back to the test's thread.
            await Task.Delay(1, token).ConfigureAwait(false);
            return response;
        }
    }
}
