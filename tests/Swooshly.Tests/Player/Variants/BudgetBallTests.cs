/*
 * Checks the two balls that run on a budget: TimePlayer spends seconds and LimitPlayer spends
 * jumps. An empty clock starts the timed ball's grace by itself, while the limited ball's starts
 * at the first refused tap; either ends in a death five seconds later. A basket calls off the
 * timed grace but not the limited one. The tests park the ball with SendAside to let time or taps
 * run out, then earn refills with OverNextBasket followed by UntilScored.
 */
using Swooshly.Core;
using Swooshly.Player;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Player.Variants;

/// <summary>The timed and limited balls in the real scene: their budgets, refills and grace periods.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class BudgetBallTests
{
    /// <summary>Game time of the first death on the bus, or -1.</summary>
    private static double DeathTime(VariantRun r, double seconds)
    {
        var died = -1.0;
        // Only the first death sets the time, since later ones find it no longer negative.
        EventManager.Instance.onPlayerDeath.Add(r, () => died = died < 0 ? r.H.Time : died);
        // The wait runs its full length even after a death, so a count taken afterwards would also
        // show a second one.
        r.H.Wait(seconds);
        return died;
    }

    [Fact]
    public void Timed_TapsJumpWhileTheClockRuns_ThenAreRefused_AndTheBallDiesFiveSecondsAfterTheClockEmptied()
    {
        using var r = new VariantRun(PlayerType.TimePlayer);
        var ball = r.As<TimePlayer>();
        r.SendAside();
        var started = r.Started;
        Assert.Equal(5f, ball.currentMaxTime);

        r.H.Wait(1);
        // Clears what the start of the run recorded, so the counts below belong to the taps alone.
        r.H.ClearEvents();
        r.Tap();
        Assert.Equal(1, r.H.Count("onPlayerJump"));
        // Seconds left plus seconds played must stay near five, for example 3.9 left after 1.1
        // played, so the clock runs at the pace of game time.
        Assert.InRange(ball.currentTime + (r.H.Time - started), 4.95, 5.05);

        // The page hears the seconds left every frame and shows them.
        r.H.Wait(1);
        // N0 rounds to whole seconds, so about 2.9 seconds left reads as 3 on the page.
        Assert.Equal(ball.currentTime.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), r.Page.currentTimeScore!.text);

        r.H.RunUntil(() => ball.currentTime <= 0f, 4, "the clock to run out");
        var emptied = r.H.Time;
        Assert.InRange(emptied - started, 4.9, 5.1);
        r.H.ClearEvents();
        r.Tap();
        r.Tap();
        Assert.Equal(0, r.H.Count("onPlayerJump"));
        // Each refused tap is reported, unlike with the limited ball, where only the first one is.
        Assert.Equal(2, r.H.Count("onNoMoreTaps"));
        Assert.True(r.Page.noMoreTime!.gameObject.activeInHierarchy);

        var died = DeathTime(r, 6);
        // The five seconds count from the moment the clock emptied; the two refused taps in
        // between do not push the death back.
        Assert.InRange(died - emptied, 4.95, 5.15);
        Assert.Equal(1, r.H.Count("onPlayerDeath"));
    }

    [Fact]
    public void Timed_EveryBasketRefillsTheClock_EvenDuringTheGrace_WhichItCallsOff()
    {
        using var r = new VariantRun(PlayerType.TimePlayer);
        var ball = r.As<TimePlayer>();
        r.SendAside();
        r.H.RunUntil(() => ball.currentTime <= 0.1f, 6, "the clock to nearly run out");

        r.OverNextBasket();
        r.UntilScored(1);
        // The refill sets the clock to its maximum and does not add to what was left, so it cannot
        // read more than 5.
        Assert.InRange(ball.currentTime, 4.9f, 5f);

        // Out of time, the grace counter runs; a basket scored in it lets the ball live on.
        r.SendAside();
        r.H.RunUntil(() => ball.isTimerActivated, 6, "the grace counter");
        r.H.Wait(3);
        r.OverNextBasket();
        r.UntilScored(2);
        Assert.False(ball.isTimerActivated);
        r.SendAside();
        // The three seconds of grace already spent plus these four exceed its five, so a counter
        // still running would kill here. The refilled clock itself has not yet run out.
        r.H.Wait(4);
        Assert.Equal(0, r.H.Count("onPlayerDeath"));
        Assert.False(PlayerManager.isPlayerDead);
    }

    [Fact]
    public void Timed_TheClockStandsStillWhileTheBallWaitsAtACheckpoint_AndTheContinueRefillsIt()
    {
        using var r = new VariantRun(PlayerType.TimePlayer);
        var ball = r.As<TimePlayer>();
        r.SendAside();
        r.H.Wait(2);
        EventManager.Instance.SendPlayerDeathEvent();
        r.H.Wait(0.5);

        r.H.Players.ResetPlayerFromCheckpoint();
        Assert.Equal(5f, ball.currentTime);
        r.H.Wait(3);
        // Three seconds of waiting take nothing off; the clock moves again only after
        // ExitIdleState, and one second later reads about 4.
        Assert.Equal(5f, ball.currentTime);

        r.H.Players.ExitIdleState();
        r.H.Wait(1);
        Assert.InRange(ball.currentTime, 3.9f, 4.1f);
    }

    [Fact]
    public void Limited_TheStartJumpIsFree_FiveJumpsSpendTheBudget_ACleanBasketAddsSixAnotherFive()
    {
        using var r = new VariantRun(PlayerType.LimitPlayer);
        var ball = r.As<LimitPlayer>();
        Assert.Equal(5, ball.currentTries);
        // The start jump sends no jump event and leaves all five tries, so the count below holds
        // only the player's taps.
        Assert.Equal(0, r.H.Count("onPlayerJump"));
        Assert.Equal("5", r.Page.currentTimeScore!.text);
        r.SendAside();

        for (var i = 0; i < 5; i++)
        {
            r.Tap();
        }

        Assert.Equal(5, r.H.Count("onPlayerJump"));
        Assert.Equal(0, ball.currentTries);
        Assert.Equal(0, r.H.Players.GetCurrentTries);
        Assert.Equal("0", r.Page.currentTimeScore.text);

        // A clean fall through a basket, then one that touches the rim on the way.
        r.OverNextBasket();
        r.UntilScored(1);
        Assert.Equal(6, ball.currentTries);
        var basket = r.OverNextBasket();
        // The rim touch is reported to the basket directly, so the next score counts as unclean
        // without a real collision.
        basket.OnRimTouch(ball.gameObject);
        r.UntilScored(2);
        // A clean basket took the budget from 0 to 6, and the plain one adds 5, which makes 11.
        Assert.Equal(11, ball.currentTries);
        Assert.Equal(["onPlayerPerfect", "onPlayerPerfect"], r.H.EventNames.Where(n => n == "onPlayerPerfect"));
        // The event goes out for both baskets; its argument tells the clean one (true) from the
        // one that touched the rim (false).
        Assert.Equal([true, false], r.H.Events.Where(e => e.name == "onPlayerPerfect").Select(e => (bool)e.argument!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Limited_ARefusedTapStartsTheGraceOnce_AndTheBallDiesFiveSecondsLater_InALaterRunToo(bool secondRun)
    {
        using var r = new VariantRun(PlayerType.LimitPlayer);
        if (secondRun)
        {
            // The first run ends by a death, so the second shows that no grace state is carried
            // over from it.
            EventManager.Instance.SendPlayerDeathEvent();
            r.H.Wait(2);
            r.Start(PlayerType.LimitPlayer);
        }

        var ball = r.As<LimitPlayer>();
        r.SendAside();
        for (var i = 0; i < 5; i++)
        {
            r.Tap();
        }

        r.H.ClearEvents();
        // The tap is read in the frame that follows, so its moment is one sixtieth of a second
        // after the present time.
        var refused = r.H.Time + (1 / 60.0);
        r.Tap();
        Assert.True(ball.isTimerActivated);
        Assert.Equal(1, r.H.Count("onNoMoreTaps"));
        Assert.True(r.Page.noMoreTaps!.gameObject.activeInHierarchy);

        // Scoring in the grace period brings taps back, but the grace goes on; more refusals change nothing.
        r.H.Wait(2);
        // The budget is still empty here, so this is a second refusal, and it must not restart the
        // five seconds.
        r.Tap();
        r.OverNextBasket();
        r.UntilScored(1);
        Assert.Equal(6, ball.currentTries);
        // A little over two seconds of the grace have gone by now, so four more are enough to
        // reach its end.
        var died = DeathTime(r, 4);
        Assert.InRange(died - refused, 4.95, 5.15);
        Assert.Equal(1, r.H.Count("onPlayerDeath"));
    }

    [Fact]
    public void Limited_StartedAfterAnotherVariant_StillGivesTheStartJumpFree_AndJumpsOnThePlayersFirstTap()
    {
        using var r = new VariantRun(PlayerType.LimitPlayer, afterMainRun: true);
        var ball = r.As<LimitPlayer>();
        r.H.ClearEvents();
        r.SendAside();

        r.Tap();

        Assert.Equal(1, r.H.Count("onPlayerJump"));
        // One tap takes the budget from 5 to 4; a start jump that was charged would have left 3.
        Assert.Equal(4, ball.currentTries);
        Assert.False(ball.isTimerActivated);
    }

    [Fact]
    public void Budgets_AnObstacleInTheGrace_KillsOnce_TheCounterSendsNoSecondDeath()
    {
        using var r = new VariantRun(PlayerType.TimePlayer);
        var ball = r.As<TimePlayer>();
        r.SendAside();
        r.H.RunUntil(() => ball.isTimerActivated, 7, "the grace counter");
        r.H.Wait(1);
        EventManager.Instance.SendPlayerDeathEvent();
        // About four seconds of grace remained at the death, so six are long enough for a leftover
        // counter to show itself.
        r.H.Wait(6);
        Assert.Equal(1, r.H.Count("onPlayerDeath"));
    }
}
