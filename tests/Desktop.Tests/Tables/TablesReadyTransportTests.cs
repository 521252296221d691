using FruitMatch.Desktop.Tables;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Tests;

public sealed class TablesReadyTransportTests
{
    const string Url = "http://127.0.0.1:5317/tables/catalogue";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ARequestMadeWhileTheServiceStartsGoesOutOnlyOnceTheStartHasEndedHoweverItEnded(bool startFails)
    {
        var far = new FakeWebTransport().Answer("GET", Url, 200, "[]");
        using var transport = new TablesReadyTransport(far);
        var start = new TaskCompletionSource();
        transport.HoldUntil(start.Task);

        var answer = transport.SendAsync(WebRequest.Get(Url), 1 << 20, CancellationToken.None);
        await Task.Delay(50);
        Assert.False(answer.IsCompleted);
        Assert.Empty(far.Requests);

        if (startFails) start.SetException(new IOException("port taken"));
        else start.SetResult();
        Assert.Equal(200, (await answer.WaitAsync(TimeSpan.FromSeconds(10))).Status);
        Assert.Single(far.Requests);
    }

    [Fact]
    public async Task TheHostsTimeOutEndsAWaitForAStartThatNeverEnds()
    {
        var far = new FakeWebTransport().Answer("GET", Url, 200, "[]");
        using var transport = new TablesReadyTransport(far);
        transport.HoldUntil(new TaskCompletionSource().Task);
        using var timeOut = new CancellationTokenSource(TimeSpan.FromMilliseconds(50));
        var answer = await transport.SendAsync(WebRequest.Get(Url), 1 << 20, timeOut.Token).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(WebFailure.Cancelled, answer.Failure);
        Assert.Empty(far.Requests);
    }
}
