/*
 * Checks zoom, following and death effects with the camera that the real game scene builds, where
 * the ball, physics and events are all live. The zoom test loads the scene on a bare host; the
 * others play through a harness until the game is running. Those then take gravity off the ball
 * and park it between the follow borders, so that any later camera movement comes from what the
 * test does next.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Storage;
using Swooshly.Player;
using Swooshly.Scene;
using Swooshly.Stage;
using Swooshly.Testing;
using SharedStateCollection = Swooshly.Tests.Core.SharedStateCollection;

namespace Swooshly.Tests.Stage;

/// <summary>The camera of the real game scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class CameraInGameTests
{
    [Theory]
    [InlineData(1080, 2280, 12f)]
    [InlineData(1080, 2400, 12.6f)]
    [InlineData(1125, 2436, 13f)]
    [InlineData(1080, 1920, GameScene.CameraSize)]
    public void GameCamera_ZoomsForTallScreens(int width, int height, float size)
    {
        // The managers keep static state that outlives a host. They are reset before loading and
        // again in the finally block, so a failed assert does not pass its state on to the next
        // test.
        EventManager.ResetForTests();
        GameManager.ResetForTests();
        using var host = new HeadlessHost(new EngineOptions { preferences = new MemoryPreferenceStore(), screenWidth = width, screenHeight = height });
        host.LoadScene(new GameScene(new GameSceneServices { clock = new FixedTrustedClock() }));
        try
        {
            // Read before any frame has run, so the zoom must already be set by loading the scene.
            Assert.Equal(size, Camera.main!.orthographicSize, 4);
        }
        finally
        {
            EventManager.ResetForTests();
            GameManager.ResetForTests();
        }
    }

    [Fact]
    public void FollowWindow_ABallBelowPullsTheCameraHarderEachFrame_AndAStillBallLeavesItStill()
    {
        using var h = new GameHarness(5);
        h.RunUntilPlaying();
        var follow = Camera.main!.GetComponent<CameraFollow2D>()!;
        var rb = Weightless(h);

        // Inside the window the catch-up dies away and the camera stands still.
        PutInsideWindow(h, follow);
        // Longer than the ten frames the percentage needs to sink from 1 to 0, so the camera has
        // stopped whatever the catch-up was before.
        h.Wait(0.3);
        Assert.Equal(0f, follow.currentPercentage);
        var still = h.CameraPosition;
        h.Wait(0.5);
        Assert.Equal(still, h.CameraPosition);

        rb.transform.position = new Vector3(h.BallPosition.X, follow.lowwerBorder!.position.Y - 3f, 0f);
        h.Frame();
        var first = h.CameraPosition.Y - still.Y;
        Assert.Equal(-3f * follow.animCurve.Evaluate(0.1f), first, 4);

        h.Frame();
        var second = h.CameraPosition.Y - still.Y - first;
        // Both steps are negative because the camera moves down, so the smaller number is the
        // stronger pull.
        Assert.True(second < first, $"the second frame pulls harder ({second} after {first})");
        Assert.Equal(still.X, h.CameraPosition.X);
        Assert.Equal(still.Z, h.CameraPosition.Z);
    }

    [Fact]
    public void TwoDeathsWithinHalfASecond_ShakeFromTheSecondPosition_AndEndThere_Level()
    {
        using var h = new GameHarness(6);
        h.RunUntilPlaying();
        var follow = Camera.main!.GetComponent<CameraFollow2D>()!;
        Weightless(h);
        PutInsideWindow(h, follow);
        // Lets the follow movement die out first; otherwise it would mix with the shake and the
        // final position could not be compared exactly.
        h.Wait(0.3);
        var rest = h.CameraPosition;

        EventManager.Instance.SendPlayerDeathEvent();
        h.Wait(0.2);
        var second = h.CameraPosition;
        Assert.NotEqual(rest, second);
        Assert.NotEqual(0f, Camera.main.transform.rotation);

        // Sent 0.2 seconds into the first shake. The new one is still running after 0.3 seconds
        // and over after 0.55; position ends where this event found it, while roll returns to
        // zero.
        EventManager.Instance.SendPlayerDeathEvent();
        h.Wait(0.3);
        Assert.NotEqual(second, h.CameraPosition);
        h.Wait(0.25);

        Assert.Equal(second, h.CameraPosition);
        Assert.Equal(0f, Camera.main.transform.rotation, 4);
        Assert.True(PlayerManager.isPlayerDead);
    }

    /// <summary>
    /// Removes gravity and leftover motion so that the ball stays where a test puts it; a falling
    /// ball would leave the window and start the catch-up again.
    /// </summary>
    private static Rigidbody2D Weightless(GameHarness h)
    {
        var rb = h.Ball!.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.velocity = Vector2.Zero;
        rb.angularVelocity = 0f;
        return rb;
    }

    /// <summary>
    /// Places the ball halfway between the borders, for example at 2 for borders at 6 and -2, and
    /// keeps its x. Both borders and the ball must exist by then, so the game has to be running
    /// first.
    /// </summary>
    private static void PutInsideWindow(GameHarness h, CameraFollow2D follow)
    {
        var middle = (follow.upperBorder!.position.Y + follow.lowwerBorder!.position.Y) / 2f;
        h.Ball!.transform.position = new Vector3(h.BallPosition.X, middle, 0f);
    }
}
