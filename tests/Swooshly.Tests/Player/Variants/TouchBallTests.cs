/*
 * Tests the balls whose touch handling differs from a plain jump: HoldPlayer charges while
 * touched, FlappyPlayer flaps straight up and FlipFlopPlayer reverses its spin. Most checks park
 * the ball with SendAside, so that its speed or turn comes from the input alone, and bring it back
 * with OverNextBasket when a score is needed. The last test swaps balls within one harness to see
 * how pooled players handle events after reuse.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Elements;
using Swooshly.Player;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Player.Variants;

/// <summary>The hold, flappy and flip-flop balls in the real scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class TouchBallTests
{
    [Fact]
    public void Hold_TheReleaseJumpsWithTheHeldTime_UpToTheCap_AndAQuickTapOnlyKicksSideways()
    {
        using var r = new VariantRun(PlayerType.HoldPlayer);
        var ball = r.As<HoldPlayer>();
        var mass = ball.rb.mass;
        r.SendAside();

        // The touch's first frame adds nothing: half a second held is 29 frames of holding.
        r.H.Hold(0.5);
        // Half a second is 30 frames at 60 a second; less the first, 29/60, or about 0.483 s, of
        // charge scales the push.
        Assert.Equal(ball.pushForce * (29f / 60f) / mass, ball.rb.velocity.Y, 3);
        Assert.Equal(0f, ball.currentHoldTime);

        r.SendAside();
        r.H.Hold(3);
        // Three seconds of holding pass the cap, so maxMupltiplier takes the place of the held
        // time.
        Assert.Equal(ball.pushForce * ball.maxMupltiplier / mass, ball.rb.velocity.Y, 3);

        r.SendAside();
        r.H.Tap();
        r.H.Frame();
        // A quick tap gathers no charge, and the parked ball has no gravity, so its vertical speed
        // stays at zero.
        Assert.Equal(0f, ball.rb.velocity.Y, 3);
        Assert.NotEqual(0f, ball.rb.velocity.X);
    }

    [Fact]
    public void Hold_WhileTwoTouchesAreReported_TheChargeNeitherGrowsNorGoesOff()
    {
        using var r = new VariantRun(PlayerType.HoldPlayer);
        var ball = r.As<HoldPlayer>();
        r.SendAside();
        r.H.Context.Input.multiTouchEnabled = true;
        r.H.ClearEvents();
        var input = r.H.Context.Input;
        var at = new Vector2(200f, 300f);

        input.PushTouch(0, at, true, reachesUi: false);
        input.PushTouch(1, at + new Vector2(50f, 0f), true, reachesUi: false);
        r.H.Wait(0.5);
        // Only one finger lifts, so the other is still down when the charge and the jump count are
        // checked.
        input.PushTouch(0, at, false, reachesUi: false);
        r.H.Frame();

        Assert.Equal(0f, ball.currentHoldTime);
        Assert.Equal(0, r.H.Count("onPlayerJump"));
    }

    [Fact]
    public void Flappy_FlapsStraightUp_AndItsShotIsPerfectOnlyWhenTheFlapWasTakenOutsideEveryCircle()
    {
        using var r = new VariantRun(PlayerType.FlappyPlayer);
        var ball = r.As<FlappyPlayer>();
        Assert.Equal(r.H.Players.flappyStartPos.X, r.H.BallPosition.X);
        r.SendAside();

        // A scoring circle around the ball: the flap taken in it makes the next basket a plain one.
        BallScene.Box(Tags.ThreePointLimit, new Vector2(VariantRun.Aside, r.H.BallPosition.Y), new Vector2(3f, 3f), trigger: true);
        // A frame has to pass before physics reports the overlap with the new trigger.
        r.H.Frame();
        Assert.True(ball.isInsideCircle);
        r.Tap();
        Assert.Equal(0f, ball.rb.velocity.X);
        Assert.True(ball.rb.velocity.Y > 0f);
        // The flap fixes whether the shot is perfect: it stays plain even though the ball has left
        // the circle by the time it scores.
        Assert.False(ball.isPerfect);
        Assert.Equal(0, r.H.Count("onThreeTimeLimit"));

        r.OverNextBasket();
        r.UntilScored(1);
        Assert.False(ball.isInsideCircle);
        Assert.Equal(1, r.H.Game.passedBaskets);
        Assert.Equal(3, r.H.Game.LevelCollectCoins);

        // Outside every circle the next flap makes a perfect shot, worth double, with the flappy banner.
        r.Tap();
        Assert.True(ball.isPerfect);
        r.OverNextBasket();
        r.UntilScored(2);
        // The plain basket gave 3 coins and the perfect one gives 6, which makes 9.
        Assert.Equal(9, r.H.Game.LevelCollectCoins);
        Assert.Same(r.Page.flappyPerfect, r.Page.PerfectBannerInUse());
        Assert.True(r.Page.flappyPerfect!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void FlipFlop_EveryTapReversesTheSpin_AndTheReleaseFromWaitingKeepsTheSpinItHad()
    {
        using var r = new VariantRun(PlayerType.FlipFlopPlayer);
        var ball = r.As<FlipFlopPlayer>();
        r.SendAside();

        // Returns the signed turn over 0.2 s; its callers use only the sign, as the direction of
        // the spin.
        float Turn()
        {
            var before = ball.rb.rotation;
            r.H.Wait(0.2);
            return ball.rb.rotation - before;
        }

        var first = Math.Sign(Turn());
        Assert.NotEqual(0, first);
        var turns = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            r.H.Tap();
            turns.Add(Math.Sign(Turn()));
        }

        Assert.Equal([-first, first, -first], turns);
        // Three taps and the start jump make four, so this ball's start jump does send the event.
        Assert.Equal(4, r.H.Count("onPlayerJump"));

        EventManager.Instance.SendPlayerDeathEvent();
        r.H.Wait(0.5);
        r.H.Players.ResetPlayerFromCheckpoint();
        Assert.True(ball.isWaiting);
        r.H.Players.ExitIdleState();
        // The third tap left the spin at -first; neither the death, the continue nor the release
        // may reverse it.
        Assert.Equal(-first, Math.Sign(Turn()));
    }

    [Fact]
    public void FlipFlop_AfterWaitingAndAnotherRun_TheBallHearsTapsAgain_AndEachFinishOnce()
    {
        using var r = new VariantRun(PlayerType.FlipFlopPlayer);
        var ball = r.As<FlipFlopPlayer>();
        EventManager.Instance.SendPlayerDeathEvent();
        r.H.Wait(0.5);

        // The continue leaves the ball waiting; the player leaves, plays another ball, comes back.
        r.H.Players.ResetPlayerFromCheckpoint();
        r.Start(PlayerType.Default01);
        r.Start(PlayerType.FlipFlopPlayer);
        // The pool hands back the same object, so whatever its earlier run left on it, such as the
        // waiting state, has to be cleared.
        Assert.Same(ball, r.H.Ball);
        Assert.False(ball.isWaiting);
        r.SendAside();
        r.H.ClearEvents();
        r.H.Tap();
        // Exactly one jump: a lost listener would give none, and one registered twice would give
        // two.
        Assert.Equal(1, r.H.Count("onPlayerJump"));

        var finishes = 0;
        EventManager.Instance.onFinishLevel.Add(r, () => finishes++);
        var parked = r.H.Players.playersPool.Values.OfType<DefaultPlayer>().Single();
        // A marker value on the pooled ball that is not playing. The finish sets the gravity of
        // the current ball to zero and must leave this one at 5.
        parked.rb.gravityScale = 5f;
        EventManager.Instance.SendOnFinishLevelEvent();
        Assert.Equal(1, finishes);
        Assert.Equal(0f, ball.rb.gravityScale);
        Assert.Equal(5f, parked.rb.gravityScale);
        Assert.True(PlayerManager.isPlayerDead);
    }
}
