/*
 * Tests HttpReachability over real sockets against servers on this machine. Answers arrive in the
 * background but reach their request only through Poll, so the tests either poll in a loop or hold
 * polling back to look at the state in between.
 */
using System.Diagnostics;
using Swooshly.Platform;

namespace Swooshly.Tests.Services;

public sealed class HttpReachabilityTests
{
    /// <summary>
    /// Sends a request and polls until it is done, since isDone does not change without Poll. The
    /// 20-second limit turns a lost answer into a test failure instead of an endless loop.
    /// </summary>
    private static ReachabilityRequest Answer(HttpReachability layer, string address)
    {
        var request = layer.Send(address);
        var watch = Stopwatch.StartNew();
        while (!request.isDone)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "no answer");
            Thread.Sleep(1);
            layer.Poll();
        }

        return request;
    }

    /// <summary>
    /// Redirects count as errors with their own status line, so the layer must not follow them to
    /// another address.
    /// </summary>
    [Theory]
    [InlineData(200, null)]
    [InlineData(204, null)]
    [InlineData(302, "HTTP/1.1 302 Found")]
    [InlineData(301, "HTTP/1.1 301 Moved Permanently")]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    public void OnlyA2xxAnswerOfTheAddressItselfIsOnline(int status, string? error)
    {
        using var server = LoopbackHttpServer.Answering(status);
        using var layer = new HttpReachability();

        var request = Answer(layer, server.address);

        Assert.Equal(error, request.error);
        Assert.Equal(error is null, request.succeeded);
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/")]
    public void OnlyHttpAddressesAreFetched(string address)
    {
        using var layer = new HttpReachability();
        // A bad address does not make Send throw; it ends as a finished request with an error
        // text.
        var request = Answer(layer, address);
        Assert.False(request.succeeded);
        Assert.False(string.IsNullOrEmpty(request.error));
    }

    [Fact]
    public void ARefusedConnectionAndASilentServerAreErrors()
    {
        using var silent = LoopbackHttpServer.Silent();
        // The short timeout lets the silent server's case end after about 300 ms.
        using var layer = new HttpReachability(TimeSpan.FromMilliseconds(300));

        Assert.False(Answer(layer, LoopbackHttpServer.ClosedAddress()).succeeded);
        Assert.Equal("Request timeout", Answer(layer, silent.address).error);
    }

    [Fact]
    public void AnswersWaitForPoll_AndAnAbortedRequestIgnoresItsLateAnswer()
    {
        using var server = LoopbackHttpServer.Answering();
        using var layer = new HttpReachability();

        var request = layer.Send(server.address);
        var watch = Stopwatch.StartNew();
        // Watches the queue instead of polling, so the answer is known to have arrived while the
        // request is still open.
        while (layer.queuedAnswers == 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "no answer");
            Thread.Sleep(1);
        }

        // Arrived, but not handed over off the main thread.
        Assert.False(request.isDone);
        // Aborting between arrival and Poll is the critical order: the queued answer is handed
        // over afterwards and must not turn the request into a success.
        request.Abort();
        layer.Poll();

        Assert.True(request.isAborted);
        Assert.False(request.succeeded);
    }
}
