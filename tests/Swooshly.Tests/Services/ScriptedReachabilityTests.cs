/*
 * Runs a visible connectivity check against a scripted layer, so that the outcome depends only on
 * flags and frames. One parameterised test sets the flags, runs past the time limit, then compares
 * the recorded events and the addresses asked for.
 */
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Platform;
using Swooshly.Services;

namespace Swooshly.Tests.Services;

/// <summary>The scripted layer drives the connectivity check frame by frame, with no network at all.</summary>
public sealed class ScriptedReachabilityTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedReachability layer = new();
    private readonly NetworkAvailable network;
    private readonly List<string> events = [];

    public ScriptedReachabilityTests()
    {
        network = new GameObject("Network").AddComponent<NetworkAvailable>();
        network.reachability = layer;
        // Popup titles go into the same list as the callbacks, so one comparison proves that a
        // single thing happened.
        network.openInformationPopup = (title, _, _, _) => events.Add(title);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The last number is how many addresses get asked. Offline, the first failure leads to the
    /// second address, giving 2; a silent layer never fails the first, so it stays at 1 until the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "ok", 1)]
    [InlineData(true, true, false, "ok", 2)]
    [InlineData(false, false, false, "No Internet", 2)]
    [InlineData(true, false, true, "No Internet Connection", 1)]
    public void AVisibleCheckAnswersWithinAFewFrames(bool online, bool firstUnreachable, bool silent, string outcome, int asked)
    {
        layer.online = online;
        layer.silent = silent;
        if (firstUnreachable)
        {
            layer.unreachable.Add(network.firstAddress);
        }

        network.PingService(() => events.Add("ok"), () => events.Add("none"));
        host.RunSeconds(NetworkAvailable.CheckTimer + 0.1);

        Assert.Equal([outcome], events);
        Assert.Equal(asked, layer.requested.Count);
        Assert.Equal(network.firstAddress, layer.requested[0]);
    }
}
