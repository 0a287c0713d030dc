/*
 * Checks which callback or popup a connectivity check ends in, using real sockets but simulated
 * game time. Each test sets two addresses, starts a visible or silent check, and then either waits
 * for a socket answer before running one frame or runs frames to move the give-up timer. Callbacks
 * and popups are only recorded, in two lists that the asserts compare. Servers are registered as
 * they are made, so that Dispose can stop them after the test.
 */
using System.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Platform;
using Swooshly.Services;

namespace Swooshly.Tests.Services;

/// <summary>
/// The connectivity check against servers on the loopback address: one answers, one refuses
/// (a closed port), one accepts and never answers. Frames are driven by the headless host; where
/// a check waits for a real answer the test waits for it in real time, then runs the frame.
/// </summary>
public sealed class NetworkAvailableTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HttpReachability layer = new();
    private readonly NetworkAvailable network;
    private readonly List<(string title, string info, string ok, Action? onOk)> popups = [];
    private readonly List<string> calls = [];
    private readonly List<IDisposable> servers = [];

    public NetworkAvailableTests()
    {
        network = new GameObject("Network").AddComponent<NetworkAvailable>();
        network.reachability = layer;
        // The popup is recorded with its callback instead of shown, so a test can press Ok by
        // invoking onOk.
        network.openInformationPopup = (title, info, ok, onOk) => popups.Add((title, info, ok, onOk));
    }

    public void Dispose()
    {
        foreach (var s in servers)
        {
            s.Dispose();
        }

        layer.Dispose();
        host.Dispose();
    }

    private string Answering(int status = 204) => Keep(LoopbackHttpServer.Answering(status)).address;

    private string Silent() => Keep(LoopbackHttpServer.Silent()).address;

    private LoopbackHttpServer Keep(LoopbackHttpServer server)
    {
        servers.Add(server);
        return server;
    }

    private void Use(string first, string second)
    {
        network.firstAddress = first;
        network.secondAddress = second;
    }

    private OnCheckCompelte Record(string name) => () => calls.Add(name);

    /// <summary>Waits in real time for the next answer, then runs the frame that hands it over.</summary>
    private void FrameAfterAnswer()
    {
        // No frame runs while this loop polls, so slow sockets do not use up the check's game-time
        // limit. The 20 seconds turn a missing answer into a failed test instead of a hang.
        var watch = Stopwatch.StartNew();
        while (layer.queuedAnswers == 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "no answer from the loopback server");
            Thread.Sleep(1);
        }

        host.Frame();
    }

    [Fact]
    public void Visible_FirstRefusedSecondAnswers_CallsSuccessWithoutPopup_AndTheGiveUpStaysQuiet()
    {
        Use(LoopbackHttpServer.ClosedAddress(), Answering());
        network.PingService(Record("ok"), Record("none"));
        Assert.True(network.timeOut);

        // This frame delivers the refusal, which only moves the check on to the second address, so
        // no callback has run yet. The next answer is the 204 that ends it.
        FrameAfterAnswer();
        Assert.Empty(calls);
        FrameAfterAnswer();

        Assert.Equal(["ok"], calls);
        Assert.False(network.timeOut);
        // Runs past the time limit to show that a finished check gets neither a late popup nor a
        // second callback.
        host.RunSeconds(NetworkAvailable.CheckTimer + 1);
        Assert.Empty(popups);
        Assert.Equal(["ok"], calls);
    }

    [Fact]
    public void Visible_FirstAnswers_NeverAsksTheSecond()
    {
        // Kept as a server and not just an address, because its connection count is what proves it
        // was not asked.
        var second = Keep(LoopbackHttpServer.Answering());
        Use(Answering(), second.address);
        network.PingService(Record("ok"), null);

        FrameAfterAnswer();

        Assert.Equal(["ok"], calls);
        Assert.Equal(0, second.requests);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void Visible_ErrorStatusesCountAsNoConnection(int status)
    {
        // An error status is handled like a refusal: the check goes on to the closed port, so two
        // answers must be delivered before the popup appears.
        Use(Answering(status), LoopbackHttpServer.ClosedAddress());
        network.PingService(Record("ok"), Record("none"));
        FrameAfterAnswer();
        FrameAfterAnswer();

        Assert.Equal(["No Internet"], popups.Select(p => p.title));
        Assert.Empty(calls);
    }

    [Fact]
    public void Visible_BothRefused_OneNoInternetPopupWhoseOkRunsTheCallback_ThenTheGiveUpShowsNothingMore()
    {
        Use(LoopbackHttpServer.ClosedAddress(), LoopbackHttpServer.ClosedAddress());
        network.PingService(Record("ok"), Record("none"));
        FrameAfterAnswer();
        FrameAfterAnswer();

        var popup = Assert.Single(popups);
        Assert.Equal(("No Internet", "Please check your internet connection", "Ok"), (popup.title, popup.info, popup.ok));
        Assert.False(network.timeOut);
        Assert.Empty(calls);

        Assert.NotNull(popup.onOk);
        // The failure callback hangs on the popup's Ok button; until it is invoked here, the call
        // list stays empty.
        popup.onOk();
        Assert.Equal(["none"], calls);

        host.RunSeconds(NetworkAvailable.CheckTimer + 1);
        Assert.Single(popups);
    }

    [Fact]
    public void Visible_NoAnswer_GivesUpAfterFiveSecondsOfGameTime_AndNeitherCallbackEverRuns()
    {
        Use(Silent(), Answering());
        network.PingService(Record("ok"), Record("none"));

        // Paused game time holds the give-up.
        Time.timeScale = 0f;
        // Ten seconds of frames at time scale zero would be well past the limit if the timer ran
        // on unscaled time.
        host.RunSeconds(10);
        Assert.Empty(popups);
        Assert.True(network.timeOut);

        Time.timeScale = 1f;
        // Brackets the limit: 0.1 seconds before it nothing has happened, and the next 0.2 seconds
        // carry the clock 0.1 past it.
        host.RunSeconds(NetworkAvailable.CheckTimer - 0.1);
        Assert.Empty(popups);
        host.RunSeconds(0.2);

        var popup = Assert.Single(popups);
        Assert.Equal(("No Internet Connection", "Please check your internet connection", "Ok"), (popup.title, popup.info, popup.ok));
        // Unlike the popup for two refusals, this one carries no callback, so pressing Ok cannot
        // report the failure.
        Assert.Null(popup.onOk);
        Assert.False(network.timeOut);
        Assert.Equal(0, network.checksInFlight);

        host.RunSeconds(1);
        Assert.Empty(calls);
        Assert.Single(popups);
    }

    [Fact]
    public void Silent_CallsBackWithoutPopupOrTimeLimit()
    {
        Use(LoopbackHttpServer.ClosedAddress(), Answering());
        network.SilentPingService(Record("ok"), Record("none"));
        FrameAfterAnswer();
        FrameAfterAnswer();
        Assert.Equal(["ok"], calls);

        // The second round has both addresses refused. The failure callback now runs directly on
        // the second answer, with no popup in between.
        Use(LoopbackHttpServer.ClosedAddress(), LoopbackHttpServer.ClosedAddress());
        network.SilentPingService(Record("ok"), Record("none"));
        FrameAfterAnswer();
        FrameAfterAnswer();
        Assert.Equal(["ok", "none"], calls);

        Assert.Empty(popups);
        Assert.False(network.timeOut);
        // Nothing is left scheduled on the component, which shows that a silent check sets no
        // give-up timer.
        Assert.False(network.IsInvoking());
    }

    [Fact]
    public void Silent_StartedDuringAVisibleCheck_IsStoppedByItsGiveUp()
    {
        Use(Silent(), Silent());
        network.PingService(Record("visible ok"), Record("visible none"));
        host.RunSeconds(2);
        network.SilentPingService(Record("silent ok"), Record("silent none"));
        Assert.Equal(2, network.checksInFlight);

        // The visible check is now 5.1 seconds old and past its limit, while the silent one has
        // run for only 3.1. Both are stopped, because the give-up clears every check in flight and
        // not just the one that started it.
        host.RunSeconds(3.1);

        Assert.Equal(0, network.checksInFlight);
        Assert.Equal(["No Internet Connection"], popups.Select(p => p.title));
        host.RunSeconds(5);
        Assert.Empty(calls);
    }

    [Fact]
    public void CancelPing_StopsTheChecks_ButTheGiveUpStillRuns()
    {
        Use(Silent(), Silent());
        network.PingService(Record("ok"), Record("none"));
        // Cancelling empties the checks in flight but leaves the timer scheduled, so the popup
        // below still comes and the callbacks do not.
        network.CancelPing();
        Assert.Equal(0, network.checksInFlight);

        host.RunSeconds(NetworkAvailable.CheckTimer + 0.1);

        Assert.Equal(["No Internet Connection"], popups.Select(p => p.title));
        Assert.Empty(calls);
    }
}
