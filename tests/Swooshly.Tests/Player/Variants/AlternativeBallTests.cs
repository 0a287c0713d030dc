/*
 * Starts each test from a VariantRun, fetches the ball by its type and checks its velocity,
 * rotation or position after scripted input and stepped game time. Where the course would
 * interfere, SendAside first parks the ball, weightless, beside it. Finishes, and deaths other
 * than the knob's, are sent as events, and continues go through the player manager, so no test has
 * to play its way to them. The event bus and PlayerManager.isPlayerDead are static, which is why
 * the class sits in the shared-state collection and disposes each run.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Elements;
using Swooshly.Player;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Player.Variants;

/// <summary>The boomerang, double-pair, spin-around and Egyptian balls in the real scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class AlternativeBallTests
{
    [Fact]
    public void Boomerang_EachTapTogglesTheSpin_AndKicksFromAStandstillToTheSameHeight()
    {
        using var r = new VariantRun(PlayerType.Boomerang);
        var ball = r.As<Boomerang>();
        r.SendAside();
        // SendAside left the ball weightless, so its playing gravity is put back and the kicks are
        // measured on a ball in normal flight.
        ball.rb.gravityScale = ball.ingameGravityScale;
        var kicks = new List<float>();
        var spins = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            // The three taps meet the ball at vertical speeds of -6, -2 and 2, so equal kicks
            // afterwards show that the speed it had before is dropped.
            ball.rb.velocity = new Vector2(3f, -6f + 4f * i);
            r.H.Tap();
            kicks.Add(ball.rb.velocity.Y);
            spins.Add(ball.isSpinning);
            var before = ball.rb.rotation;
            r.H.Wait(0.2);
            // Comparing two booleans covers both cases: a spinning ball must turn by more than one
            // degree in 0.2 s, and a stopped one must not.
            Assert.Equal(ball.isSpinning, MathF.Abs(ball.rb.rotation - before) > 1f);
        }

        // Activation starts the spin and the run's start jump stops it, so the first tap starts it again.
        Assert.Equal([true, false, true], spins);
        // An impulse adds pushForce / mass to the speed, so this exact value comes out only if the
        // ball was brought to rest first.
        Assert.All(kicks, k => Assert.Equal(ball.pushForce / ball.rb.mass, k, 3));
    }

    [Fact]
    public void DoublePairs_KicksStraightUp_WhileTheTwoHalvesOfItsPictureTurnEachAtItsSpeed()
    {
        using var r = new VariantRun(PlayerType.DoublePairs);
        var ball = r.As<DoublePairs>();
        var pair = Assert.IsType<DoublePairVisual>(ball.visual);
        Assert.Same(pair, ball.pairVisual);
        r.SendAside();

        var left = pair.leftTr!.localRotation;
        var right = pair.rightRt!.localRotation;
        r.H.Tap();
        Assert.Equal(0f, ball.rb.velocity.X);
        Assert.Equal(ball.pushForce / ball.rb.mass, ball.rb.velocity.Y, 3);
        r.H.Wait(1);
        // The measured span holds the tap as well as the full second, so the bound on the long
        // side is looser than the one on the short side.
        Assert.InRange(pair.leftTr.localRotation - left, ball.leftRotateSpeed * 0.98f, ball.leftRotateSpeed * 1.05f);
        // The right half turns with a negative speed, so the factors swap places to keep the lower
        // bound first: a speed of -100 gives -105 to -98.
        Assert.InRange(pair.rightRt.localRotation - right, ball.rightRotateSpeed * 1.05f, ball.rightRotateSpeed * 0.98f);
    }

    [Fact]
    public void SpinAround_HeldItTurnsClockwise_LetGoAnticlockwise_AndItRisesAtOneSpeed()
    {
        using var r = new VariantRun(PlayerType.SpinAround);
        var ball = r.As<SpinAround>();
        r.H.Wait(0.3);
        Assert.Equal(ball.moveSpeed, ball.rb.velocity.Y, 3);

        var before = ball.rb.rotation;
        r.H.Wait(0.5);
        Assert.True(ball.rb.rotation > before);

        var point = new Vector2(r.H.Context.Application.screenWidth * 0.5f, r.H.Context.Application.screenHeight * 0.3f);
        // The touch is pushed by hand because it has to stay down through the checks, which a tap
        // would not do.
        r.H.Context.Input.PushTouch(0, point, true, reachesUi: false);
        r.H.Frame();
        // The angle is sampled again only after a frame has read the press, so the turn before it
        // does not count.
        before = ball.rb.rotation;
        r.H.Wait(0.5);
        Assert.True(ball.isHolding);
        Assert.True(ball.rb.rotation < before);
        Assert.Equal(ball.moveSpeed, ball.rb.velocity.Y, 3);
        Assert.Equal(0f, ball.rb.velocity.X, 3);

        r.H.Context.Input.PushTouch(0, point, false, reachesUi: false);
        r.H.Frame();
        Assert.False(ball.isHolding);
    }

    [Fact]
    public void SpinAround_AKnobKnockedAsideByAnObstacle_WaitsForTheContinueBackOnItsLine()
    {
        using var r = new VariantRun(PlayerType.SpinAround);
        var lane = r.H.BallPosition.X;
        r.H.Wait(0.2);

        // A bar beside the path, in reach of a knob only: the hit that kills also pushes the baton.
        var layer = r.H.Loader.instantiatedObjects[0];
        BallScene.Box(Tags.Obstacle, new Vector2(lane + 1.25f, r.H.BallPosition.Y + 2f), new Vector2(0.4f, 3f), parent: layer.transform);
        r.H.Wait(1.5);
        Assert.Equal(1, r.H.Count("onPlayerDeath"));
        // The hit must really have moved the ball off its lane, or the last check would pass
        // without any return to the line.
        Assert.NotEqual(lane, r.H.BallPosition.X, 2);

        r.H.Players.ResetPlayerFromCheckpoint();
        r.H.Wait(0.5);
        Assert.True(r.Ball.isWaiting);
        Assert.Equal(lane, r.H.BallPosition.X, 3);
    }

    [Fact]
    public void Egyptian_SinksSteadily_TheTiltRestsJustInsideALimitUntilATapSendsItBack_TheFaceStaysUpright()
    {
        using var r = new VariantRun(PlayerType.Egyptian);
        var ball = r.As<Egyptian>();
        // The run's start jump is a tap: the tilt swings from upright toward a limit.
        r.H.Wait(1.5);
        Assert.Equal(-ball.fallSpeed, ball.rb.velocity.Y, 3);
        // The sign of rotateSpeed tells which limit the tilt is heading for. With a maxAngle of 30
        // and a RestInside of 1 it would rest at 29, and with a minAngle of -30 at -29.
        var limit = ball.rotateSpeed > 0f ? ball.maxAngle - Egyptian.RestInside : ball.minAngle + Egyptian.RestInside;
        Assert.True(ball.stopRot);
        Assert.Equal(limit, ball.rb.rotation, 2);
        r.H.Wait(0.5);
        // The same angle half a second later shows that the tilt is resting there and not just
        // passing through.
        Assert.Equal(limit, ball.rb.rotation, 2);
        Assert.Equal(0f, ball.visual!.transform.rotation, 2);

        r.H.Tap();
        r.H.Wait(0.2);
        Assert.False(ball.stopRot);
        // Shortly after the tap the tilt is on its way back through upright, so it is smaller than
        // at the limit, whichever side that was.
        Assert.True(MathF.Abs(ball.rb.rotation) < MathF.Abs(limit));
        Assert.Equal(-ball.fallSpeed, ball.rb.velocity.Y, 3);
    }

    [Theory]
    [InlineData(PlayerType.Boomerang)]
    [InlineData(PlayerType.DoublePairs)]
    [InlineData(PlayerType.SpinAround)]
    [InlineData(PlayerType.Egyptian)]
    public void AtACheckpoint_EachWaitsStillIgnoringTaps_AndTheReleaseSendsItOn(PlayerType type)
    {
        using var r = new VariantRun(type);
        r.H.Wait(0.4);
        EventManager.Instance.SendPlayerDeathEvent();
        r.H.Wait(0.5);

        r.H.Players.ResetPlayerFromCheckpoint();
        var where = r.H.BallPosition;
        r.H.Tap();
        r.H.Wait(0.5);
        Assert.True(r.Ball.isWaiting);
        // The match is exact: while waiting, neither gravity, the ball's own motion nor the tap
        // may shift it at all.
        Assert.Equal(where, r.H.BallPosition);

        r.H.Players.ExitIdleState();
        r.H.Wait(0.3);
        Assert.False(r.Ball.isWaiting);
        Assert.NotEqual(where, r.H.BallPosition);
    }

    [Theory]
    [InlineData(PlayerType.SpinAround)]
    [InlineData(PlayerType.Egyptian)]
    [InlineData(PlayerType.Boomerang)]
    public void AfterTheWin_AMovingObstacleCannotEndTheRunAgain(PlayerType type)
    {
        using var r = new VariantRun(type);
        r.H.Wait(0.4);
        EventManager.Instance.SendOnFinishLevelEvent();
        // A win raises the same flag as a death, so the flag alone does not tell how the run
        // ended.
        Assert.True(PlayerManager.isPlayerDead);

        var layer = r.H.Loader.instantiatedObjects[0];
        BallScene.Box(Tags.Obstacle, new Vector2(r.H.BallPosition.X, r.H.BallPosition.Y), new Vector2(3f, 3f), parent: layer.transform);
        r.H.Wait(1);
        Assert.Equal(0, r.H.Count("onPlayerDeath"));
        Assert.Equal(Vector2.Zero, r.Ball.rb.velocity);
    }

    [Fact]
    public void SwitchingControllers_TheFinishReachesOnlyTheNewOne()
    {
        using var r = new VariantRun(PlayerType.Boomerang);
        var boomerang = r.As<Boomerang>();
        r.Start(PlayerType.Egyptian);
        var egyptian = r.As<Egyptian>();
        // Marker values on the replaced ball: they must come through the finish event unchanged,
        // while the same event stops the current ball.
        boomerang.currentRotSpeed = 99f;
        boomerang.isSpinning = false;

        EventManager.Instance.SendOnFinishLevelEvent();

        Assert.Equal(99f, boomerang.currentRotSpeed);
        Assert.False(boomerang.isSpinning);
        Assert.Equal(Vector2.Zero, egyptian.rb.velocity);
    }
}
