/*
 * Checks how the ball answers taps: the side of the kick, the idle state, several fingers,
 * buttons, the speed limits, the tutorial lock and the three-point rule. Some tests push touches
 * through the input with Tap, so that frames and tap detection take part; others call OnTap
 * directly to test the kick alone. Results are read from the rigid body, the player's fields and
 * the event list of the BallScene. The class is in the shared-state collection because that scene
 * resets static state.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Player;

[Collection(SharedStateCollection.Name)]
public sealed class DefaultPlayerTests
{
    [Fact]
    public void Kicks_AlternateLeftRightLeft_AndGoOnAcrossRuns()
    {
        using var s = new BallScene();
        var sides = new List<int>();
        // Subscribed before the first Start, so the kick that begins a run is counted along with
        // those from taps.
        s.Bus.onPlayerJump.Add(this, () => sides.Add(Math.Sign(s.Ball.rb.velocity.X)));

        s.Start(BallScene.Run(endless: false));
        s.Tap();
        s.Tap();
        s.Tap();
        s.Tap();
        s.Bus.SendPlayerDeathEvent();
        s.Start(BallScene.Run(endless: false));
        s.Tap();

        // Five taps give seven kicks because each of the two starts adds one: -1 at the start,
        // then 1, -1, 1, -1 from taps, 1 at the second start and -1 from the last tap. Neither
        // death nor a new run resets the side.
        Assert.Equal([-1, 1, -1, 1, -1, 1, -1], sides);
    }

    /// <summary>
    /// Moving right by 0.5 gives a kick to the left (-1), and moving left gives one to the right
    /// (1). With no movement the kick goes left.
    /// </summary>
    [Theory]
    [InlineData(0f, -1)]
    [InlineData(0.5f, -1)]
    [InlineData(-0.5f, 1)]
    public void WithoutNormalTap_TheKickOpposesTheLastSidewaysMotion(float movedBy, int expected)
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        s.Player.normalTap = false;
        s.Hold(new Vector2(0f, 0f));
        // The frame passes with the ball at x = 0, so the shift below counts as its latest
        // sideways motion.
        s.Host.Frame();

        s.Ball.transform.position = new Vector3(movedBy, 0f, 0f);
        s.Player.OnTap();

        Assert.Equal(expected, s.Player.modifier);
        Assert.Equal(expected, Math.Sign(s.Ball.rb.velocity.X));
    }

    [Fact]
    public void ATapWhileIdle_NeitherMovesTheBallNorJumps_AndLeavingIdleJumpsAtOnce()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        s.Ball.EnterIdleState();
        var where = s.Ball.transform.position;
        s.Events.Clear();

        s.Tap();
        s.Host.RunSeconds(0.25);

        Assert.Equal(where, s.Ball.transform.position);
        Assert.Empty(s.Events);

        s.Ball.ExitIdleState();
        // No frame runs after ExitIdleState, so the jump has to be sent within that call and not
        // on a later update. Gravity is back at its run value by then too.
        Assert.Equal(["jump"], s.Events);
        Assert.Equal(BallScene.Gravity, s.Ball.rb.gravityScale);
    }

    [Fact]
    public void TwoTouchesAtOnce_AreNoTap_EvenWhenOneOfThemHasJustBegun()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        s.Events.Clear();
        var input = s.Host.Context.Input;

        // Three cases follow, one per frame: both fingers go down together, one lifts while the
        // other stays, and that one presses again. In the last a touch has just begun, but the
        // other finger is still down.
        input.PushTouch(0, new Vector2(100f, 400f), true);
        input.PushTouch(1, new Vector2(400f, 400f), true);
        s.Host.Frame();
        input.PushTouch(1, new Vector2(400f, 400f), false);
        s.Host.Frame();
        input.PushTouch(1, new Vector2(400f, 400f), true);
        s.Host.Frame();

        Assert.Empty(s.Events);

        // The lone finger that stays down is no new tap either; a fresh single one is.
        input.PushTouch(0, new Vector2(100f, 400f), false);
        input.PushTouch(1, new Vector2(400f, 400f), false);
        s.Host.RunFrames(2);
        s.Tap();
        Assert.Equal(["jump"], s.Events);
    }

    [Fact]
    public void ATouchThatBeganOnAButton_IsTheButtonsNotAJump()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var buttonObject = new GameObject("PauseButton", new RectTransform());
        var rect = (RectTransform)buttonObject.transform;
        rect.SetParent(canvas.transform, false);
        rect.sizeDelta = new Vector2(400f, 400f);
        buttonObject.AddComponent<Image>();
        var clicks = 0;
        buttonObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        s.Host.Frame();
        s.Events.Clear();

        s.Tap();

        // The click proves that the tap really landed on the button, so the missing jump is not
        // just a tap that went astray.
        Assert.Equal(1, clicks);
        Assert.Empty(s.Events);
    }

    [Fact]
    public void AfterEveryPhysicsStep_SpeedIsAtMost20AndSpinAtMost10()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        // A push of 200 is far above the speed limit of 20, so the limit has to act during the
        // run.
        s.Player.pushForce = 200f;
        s.Player.ingameGravityScale = 6f;
        // The run has already begun, so the body's own gravity is set together with the field.
        s.Ball.rb.gravityScale = 6f;
        var floor = BallScene.Box("Platform", new Vector2(0f, -6f), new Vector2(20f, 1f));
        Assert.NotNull(floor);
        var worstSpeed = 0f;
        var worstSpin = 0f;

        for (var i = 0; i < 120; i++)
        {
            // Each press lasts one frame and comes every seventh, giving 18 taps in 120 frames.
            // Spin is forced to 900 at frames 0, 30, 60 and 90.
            if (i % 7 == 0)
            {
                s.Host.Context.Input.PushTouch(0, new Vector2(270f, 480f), true);
            }
            else if (i % 7 == 1)
            {
                s.Host.Context.Input.PushTouch(0, new Vector2(270f, 480f), false);
            }

            if (i % 30 == 0)
            {
                s.Ball.rb.angularVelocity = 900f;
            }

            s.Host.Frame();
            worstSpeed = Math.Max(worstSpeed, s.Ball.rb.velocity.Length());
            worstSpin = Math.Max(worstSpin, Math.Abs(s.Ball.rb.angularVelocity));
        }

        // The lower bounds show that the ball really got fast enough for the limits to matter; the
        // extra 0.0001 leaves room for float rounding.
        Assert.InRange(worstSpeed, 15f, 20.0001f);
        Assert.InRange(worstSpin, 5f, 10.0001f);
    }

    [Fact]
    public void BeforeTheTutorial_TheBallHangsStillUntilTheFirstTap_ThenOnlyMovesVertically()
    {
        using var s = new BallScene();
        s.Game!.userData.PlayedTutorial = false;

        s.Start(BallScene.Run());

        Assert.Equal(RigidbodyConstraints2D.FreezePositionX, s.Ball.rb.constraints);
        // The full lock is put on by hand, so the next check shows that a tap itself loosens it to
        // a lock on X only.
        s.Ball.rb.constraints = RigidbodyConstraints2D.FreezeAll;
        s.Player.OnTap();
        Assert.Equal(RigidbodyConstraints2D.FreezePositionX, s.Ball.rb.constraints);
    }

    [Fact]
    public void AfterTheTutorial_TheNextRunKicksSidewaysAgain()
    {
        using var s = new BallScene();
        s.Game!.userData.PlayedTutorial = false;
        s.Start(BallScene.Run());
        s.Player.OnTap();
        Assert.Equal(RigidbodyConstraints2D.FreezePositionX, s.Ball.rb.constraints);

        // The flag changes between two runs, and the lock is gone after the next start, so tests
        // that change it must start a run again.
        s.Game.userData.PlayedTutorial = true;
        s.Start(BallScene.Run());
        s.Player.OnTap();
        s.Host.Frame();

        Assert.Equal(RigidbodyConstraints2D.None, s.Ball.rb.constraints);
        Assert.NotEqual(0f, s.Ball.rb.velocity.X);
    }

    [Fact]
    public void ThreePointRun_AJumpInsideTheZoneMayNotScoreAndSaysSo_OneOutsideMay()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run(PlayerType.ThreePointLimit, endless: false));
        Assert.True(s.Player.canScore);
        s.Hold(new Vector2(0f, 0f));
        var zone = BallScene.Box("ThreePointLimit", new Vector2(0f, 0f), new Vector2(4f, 4f), trigger: true);
        // The ball must be noticed inside the zone before the tap, which takes a frame.
        s.Host.Frame();
        s.Events.Clear();

        s.Player.OnTap();

        Assert.False(s.Player.canJump);
        Assert.False(s.Player.canScore);
        // The jump still happens inside the zone. What is lost is the right to score, and the
        // notice comes after the jump event.
        Assert.Equal(["jump", "cantJump"], s.Events);

        // The zone reaches only 2 up from its centre, so at 10 the ball is clear of it; the frames
        // let the exit register before the next tap.
        s.Hold(new Vector2(0f, 10f));
        s.Host.RunFrames(2);
        s.Events.Clear();
        s.Player.OnTap();

        Assert.True(s.Player.canScore);
        Assert.Equal(["jump"], s.Events);
        Assert.NotNull(zone);
    }

    [Fact]
    public void DefaultRun_IgnoresTheThreePointZone_AndAParkedLimitBallStopsListening()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run(PlayerType.ThreePointLimit, endless: false));
        // Kept because Player returns the new ball after the next Start, while the test still has
        // to look at the old one.
        var limited = s.Player;
        s.Start(BallScene.Run(endless: false));
        s.Hold(new Vector2(0f, 0f));
        BallScene.Box("ThreePointLimit", new Vector2(0f, 0f), new Vector2(4f, 4f), trigger: true);
        s.Events.Clear();

        s.Host.RunFrames(3);
        // Sent by hand to reach all listeners. It is the only "threePoint True" in the list, so
        // three frames inside the zone produced none from the default ball.
        s.Bus.SendOnThreePointLimit(true);
        s.Player.OnTap();

        // The parked ball's canJump stays true after the event, which shows that it no longer
        // reacts to the bus.
        Assert.True(limited.canJump);
        Assert.True(s.Player.canJump);
        Assert.Equal(["threePoint True", "jump"], s.Events);
    }
}
