/*
 * Checks the ball whose kicks change side at walls and the ball that rises instead of falling. The
 * wall test parks the ball between taps, then places it by a wall for a real bounce. The reverse
 * tests follow directionSetter, the mirrored start position and the turned walls, and then the
 * ball's taps, win and wait. Input comes through the harness, except where one test needs its own
 * frame length.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Elements;
using Swooshly.Player;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Player.Variants;

/// <summary>The wall-to-wall and reverse balls in the real scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class WallAndReverseTests
{
    [Fact]
    public void WallToWall_TapsKeepTheirSide_UntilAWallBounceTurnsIt_AndTheArrowTurnsWithIt()
    {
        using var r = new VariantRun(PlayerType.WallToWall);
        var ball = r.As<WallToWall>();
        Assert.True(r.Page.wallToWallArrow!.activeInHierarchy);
        var arrow = r.Page.wallToWallArrow.transform.localRotation;
        r.SendAside();

        var sides = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            r.H.Tap();
            sides.Add(Math.Sign(ball.rb.velocity.X));
            // Each kick also sends the ball sideways, so it is parked again before the next one is
            // measured.
            r.SendAside();
            r.H.Wait(0.1);
        }

        Assert.Equal([1, 1, 1, 1, 1], sides);

        // Kicked right into the right wall by the start line: the bounce sends the next kicks left.
        ball.rb.gravityScale = ball.ingameGravityScale;
        // Puts the ball near the right wall, where one kick to the right is enough to reach it.
        ball.transform.position = new Vector3(4f, 3f, 0f);
        r.H.ClearEvents();
        r.H.Tap();
        r.H.RunUntil(() => r.H.Count("onPlayerHitWall") > 0, 2, "the wall bounce");
        Assert.Equal(-1, ball.modifier);
        // The arrow is compared with its angle before the bounce, so a single bounce must turn it
        // by half a circle.
        Assert.Equal(arrow + 180f, r.Page.wallToWallArrow.transform.localRotation);
        r.H.Wait(0.1);
        r.H.Tap();
        Assert.True(ball.rb.velocity.X < 0f);

        // The side outlives a death and the continue: the release kicks left too.
        EventManager.Instance.SendPlayerDeathEvent();
        r.H.Wait(0.5);
        r.H.Players.ResetPlayerFromCheckpoint();
        r.H.Players.ExitIdleState();
        // No tap comes after the continue: ExitIdleState kicks the ball itself, on the side that
        // modifier still holds.
        Assert.True(ball.rb.velocity.X < 0f);
        Assert.Equal(-1, ball.modifier);
        Assert.Contains("OnPlayerHit REGISTER", r.H.Logs);
    }

    [Fact]
    public void Reverse_RisesWithoutTaps_EachTapStopsItAndPushesItDown_AndItStartsBelowTheLine()
    {
        using var r = new VariantRun(PlayerType.ReversePlayer);
        var ball = r.As<ReversePlayer>();
        Assert.True(r.H.Loader.directionSetter > 0f);
        // The start position is mirrored in height, so a start at 3 in the normal world becomes -3
        // here.
        Assert.Equal(-r.H.Players.startPositon.Y, r.H.Players.currentStartPosition.Y);

        // The walls beyond the start (and their lid) now stand below it, out of the rising ball's way.
        Assert.Equal(180f, Engine.Scene.GameObject.Find("CourseTop")!.transform.rotation);
        r.SendAside();
        // SendAside took the gravity away; the reverse value is put back so that the ball rises by
        // itself.
        ball.rb.gravityScale = ReversePlayer.ReverseGravityScale;
        var y = r.H.BallPosition.Y;
        r.H.Wait(0.5);
        Assert.True(ball.rb.velocity.Y > 0f && r.H.BallPosition.Y > y);

        r.H.Tap();
        // The ball was rising, so a speed of exactly -pushForce / mass shows that the tap stopped
        // it before pushing.
        Assert.Equal(-ball.pushForce / ball.rb.mass, ball.rb.velocity.Y, 3);
        Assert.Equal(0f, ball.rb.velocity.X);

        // A run in the normal world puts the walls back above the start.
        r.Start(PlayerType.TimePlayer);
        Assert.Equal(0f, Engine.Scene.GameObject.Find("CourseTop")!.transform.rotation);
        // The same harness carries both runs, so the mirrored start must not outlast the reverse
        // one.
        Assert.Equal(r.H.Players.startPositon, r.H.Players.currentStartPosition);
    }

    /// <summary>
    /// A frame of 4 ms and one of 50 ms cover very different amounts of physics time, yet the tap
    /// has to act once in both.
    /// </summary>
    [Theory]
    [InlineData(0.004)]
    [InlineData(3 / 60.0)]
    public void Reverse_ReadsATapOncePerFrame_HoweverManyPhysicsStepsTheFrameHas(double frameSeconds)
    {
        using var r = new VariantRun(PlayerType.ReversePlayer);
        var ball = r.As<ReversePlayer>();
        r.SendAside();
        ball.rb.gravityScale = ReversePlayer.ReverseGravityScale;
        r.H.Wait(0.3);

        var point = new Vector2(r.H.Context.Application.screenWidth * 0.5f, r.H.Context.Application.screenHeight * 0.3f);
        r.H.Context.Input.PushTouch(0, point, true, reachesUi: false);
        // The loop is stepped directly, because the length of the frame is what this test varies.
        r.H.Context.Loop.RunFrame(frameSeconds);

        // Taken once, after the frame's steps: the push is exactly what is left.
        Assert.Equal(-ball.pushForce / ball.rb.mass, ball.rb.velocity.Y, 3);
    }

    [Fact]
    public void Reverse_AWinStaysAWin_TheBallStops_AndAnObstacleAfterwardsKillsNothing()
    {
        using var r = new VariantRun(PlayerType.ReversePlayer);
        var ball = r.As<ReversePlayer>();
        r.H.Wait(0.5);
        // The total is noted before the win, so the last check shows that neither the finish nor
        // what follows changes it.
        var coins = r.H.Game.TotalCoins;

        EventManager.Instance.SendOnFinishLevelEvent();
        Assert.Equal(Vector2.Zero, ball.rb.velocity);
        Assert.True(PlayerManager.isPlayerDead && ball.isPlayerDead);

        var layer = r.H.Loader.instantiatedObjects[0];
        // The obstacle is placed right on the stopped ball, so the two overlap for the whole wait.
        BallScene.Box(Tags.Obstacle, new Vector2(r.H.BallPosition.X, r.H.BallPosition.Y), new Vector2(2f, 2f), parent: layer.transform);
        r.H.Wait(2);
        // A tap after the win must not set the ball moving again, as the zero velocity below
        // confirms.
        r.H.Tap();
        Assert.Equal(0, r.H.Count("onPlayerDeath"));
        Assert.Equal(Vector2.Zero, ball.rb.velocity);
        Assert.Equal(coins, r.H.Game.TotalCoins);
    }

    [Fact]
    public void Reverse_WaitsLikeTheDefaultBall_AtACheckpoint_AndTheReleaseSendsItOn()
    {
        using var r = new VariantRun(PlayerType.ReversePlayer);
        var ball = r.As<ReversePlayer>();
        r.H.Wait(0.5);
        EventManager.Instance.SendPlayerDeathEvent();
        r.H.Wait(0.5);

        r.H.Players.ResetPlayerFromCheckpoint();
        var where = r.H.BallPosition;
        r.H.Tap();
        r.H.Wait(0.5);
        Assert.True(ball.isWaiting);
        // Neither the tap nor the upward pull may move the waiting ball, so the positions match
        // exactly.
        Assert.Equal(where, r.H.BallPosition);

        r.H.Players.ExitIdleState();
        Assert.False(ball.isWaiting);
        // The release puts back the reverse gravity, without which the ball would not rise by
        // itself; a second later it has to be on its way up.
        Assert.Equal(ReversePlayer.ReverseGravityScale, ball.rb.gravityScale);
        r.H.Wait(1);
        Assert.True(ball.rb.velocity.Y > 0f);
    }
}
