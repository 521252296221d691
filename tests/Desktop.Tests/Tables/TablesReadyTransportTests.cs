/*
 * Checks that TablesReadyTransport holds requests back until the service's start has ended, then
 * passes them to the transport it wraps. The start is a task the test controls, and the fake
 * transport records what got through, so an empty list proves that a request is still waiting.
 */
using FruitMatch.Desktop.Tables;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Tests;

public sealed class TablesReadyTransportTests
{
    const string Url = "http://127.0.0.1:5317/tables/catalogue";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TheFirstRequestStartsTheServiceAndRequestsGoOutOnlyOnceTheStartHasEndedHoweverItEnded(bool startFails)
    {
        var far = new FakeWebTransport().Answer("GET", Url, 200, "[]");
        using var transport = new TablesReadyTransport(far);
        var start = new TaskCompletionSource();
        var starts = 0;
        transport.StartWith(() =>
        {
            Interlocked.Increment(ref starts);
            return start.Task;
        });
        // Handing over the start function must not run it; only a request does.
        Assert.Equal(0, starts);

        var first = transport.SendAsync(WebRequest.Get(Url), 1 << 20, CancellationToken.None);
        var second = transport.SendAsync(WebRequest.Get(Url), 1 << 20, CancellationToken.None);
        // The pause gives a request that wrongly slipped through time to show up.
        await Task.Delay(50);
        Assert.False(first.IsCompleted || second.IsCompleted);
        Assert.Empty(far.Requests);

        // A failed start releases the waiting requests just as a successful one does, so both
        // still get status 200.
        if (startFails) start.SetException(new IOException("port taken"));
        else start.SetResult();
        Assert.Equal(200, (await first.WaitAsync(TimeSpan.FromSeconds(10))).Status);
        Assert.Equal(200, (await second.WaitAsync(TimeSpan.FromSeconds(10))).Status);
        Assert.Equal(2, far.Requests.Count);
    }

    [Fact]
    public async Task TheHostsTimeOutEndsAWaitForAStartThatNeverEnds()
    {
        var far = new FakeWebTransport().Answer("GET", Url, 200, "[]");
        using var transport = new TablesReadyTransport(far);
        // This task never completes, so only the 50 ms token can end the wait. The result is an
        // answer marked Cancelled, not an exception, and nothing was sent.
        transport.StartWith(() => new TaskCompletionSource().Task);
        using var timeOut = new CancellationTokenSource(TimeSpan.FromMilliseconds(50));
        var answer = await transport.SendAsync(WebRequest.Get(Url), 1 << 20, timeOut.Token).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(WebFailure.Cancelled, answer.Failure);
        Assert.Empty(far.Requests);
    }
}
