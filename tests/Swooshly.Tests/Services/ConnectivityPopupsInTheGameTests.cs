/*
 * Runs PingService inside the full game harness with simulated reachability, then checks the popup
 * the player sees and which callback runs. An answered failure and a missing answer are separate
 * cases with different titles, and only the first leads to a callback.
 */
using Swooshly.Testing;

namespace Swooshly.Tests.Services;

/// <summary>The connectivity check as the game scene assembles it: its popups open through the page manager.</summary>
[Collection(Core.SharedStateCollection.Name)]
public sealed class ConnectivityPopupsInTheGameTests
{
    [Fact]
    public void Both_addresses_failing_shows_No_Internet_and_its_Ok_runs_the_no_connection_callback()
    {
        using var h = new GameHarness();
        h.RunUntilMainPage();
        h.Reachability.online = false;
        var noInternet = 0;
        var online = 0;
        // Separate counters tell the two callbacks apart: after the click on Ok, exactly one
        // no-connection call and no online call are expected.
        h.Game.network!.PingService(() => online++, () => noInternet++);
        h.Wait(1);

        var popup = h.Ui.informationPopup!;
        Assert.True(popup.isOpen, "the information popup shows");
        Assert.Equal(("No Internet", "Please check your internet connection", "Ok"), (popup.title!.text, popup.info!.text, popup.okText!.text));

        h.Click(popup.onBtn!.gameObject);
        Assert.Equal((0, 1), (online, noInternet));
    }

    [Fact]
    public void A_check_left_unanswered_shows_No_Internet_Connection_after_five_seconds_and_calls_nothing()
    {
        using var h = new GameHarness();
        h.RunUntilMainPage();
        h.Reachability.silent = true;
        var called = 0;
        // Both callbacks raise the same counter, so zero rules out either of them.
        h.Game.network!.PingService(() => called++, () => called++);
        // Stops just short of the five-second limit; the further 0.3 s below brings the total to
        // 5.2 s and crosses it.
        h.Wait(4.9);
        Assert.False(h.Ui.informationPopup!.isOpen);

        h.Wait(0.3);
        var popup = h.Ui.informationPopup!;
        Assert.True(popup.isOpen, "the information popup shows");
        Assert.Equal("No Internet Connection", popup.title!.text);
        Assert.Equal(0, called);
    }
}
