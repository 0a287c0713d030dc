/*
 * Plays the ball inside the real game scene through GameHarness, which advances frames, queues
 * taps and logs event names. A test usually calls Ready, then PlayMain, clears the log, and places
 * the ball with Put beside obstacles, walls or zones it has built far from the course. Results are
 * read from the log, the ball, the camera and the static PlayerManager.isPlayerDead. Events go
 * through the shared EventManager.Instance, which is why the class belongs to the shared-state
 * collection and does not run in parallel with the others in it.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Scene;
using Swooshly.Levels;
using Swooshly.Player;
using RealScene = Swooshly.Scene.GameScene;
using Swooshly.Testing;
using Swooshly.UI.Pages;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Player;

/// <summary>The ball's behaviours through the real game scene, with runs started by the test as the pages would.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class PlayerInTheGameTests
{
    private static readonly string[] BallEvents = ["onChangeCharacter", "onChangeSkin", "onPlayerJump"];

    /// <summary>The real scene after its first frame, nothing started.</summary>
    private static GameHarness Ready()
    {
        var h = new GameHarness(seed: 3);
        h.Frame();
        return h;
    }

    /// <summary>Starts the main endless run as the main page's play button does: the course stands ready first.</summary>
    private static void PlayMain(GameHarness h)
    {
        h.Game.LoadDefault();
        h.Game.PlayMainEndless();
    }

    /// <summary>
    /// Keeps the log's order and its duplicates, so comparing the result with a list also catches a
    /// second jump or a skin change that comes too early.
    /// </summary>
    private static List<string> BallEventsOf(GameHarness h) => h.EventNames.Where(BallEvents.Contains).ToList();

    /// <summary>Obstacles of our own, well to the side of the course, inside one of its layers.</summary>
    private static (LayerPrefab layer, GameObject first, GameObject second) SideObstacles(GameHarness h)
    {
        // Index 1 exists only once a course is loaded, so call this after LoadDefault or PlayMain.
        // The boxes become children of that layer, which is how a death on one can be traced back
        // to it.
        var layer = h.Loader.instantiatedObjects[1];
        var y = layer.transform.position.Y;
        var first = BallScene.Box("obstacle", new Vector2(40f, y), Vector2.One, parent: layer.transform);
        // Six units from the first box, so a ball put at one does not touch the other.
        var second = BallScene.Box("obstacle", new Vector2(46f, y), Vector2.One, parent: layer.transform);
        return (layer, first, second);
    }

    /// <summary>Holds the ball still and weightless at a point; the next frame's step makes what it overlaps touch it.</summary>
    private static void Put(GameHarness h, Vector2 at)
    {
        // Needs a ball, so a run or the main page must have created one. Gravity and velocity are
        // cleared because either would carry the ball away from the point during the next step.
        var ball = h.Ball!;
        ball.rb.gravityScale = 0f;
        ball.rb.velocity = Vector2.Zero;
        ball.transform.position = new Vector3(at, 0f);
    }

    [Fact]
    public void TheFirstRun_CreatesDressesActivatesAndJumpsOnce_ALaterRunOnlyResetsAndJumps()
    {
        using var h = Ready();
        // The ball is made by the first run, not by the scene, so the creation events fall inside
        // the cleared log.
        Assert.Null(h.Ball);
        h.ClearEvents();

        PlayMain(h);

        var ball = h.DefaultBall!;
        Assert.Equal(["onChangeCharacter", "onChangeSkin", "onPlayerJump"], BallEventsOf(h));
        Assert.True(ball.gameObject.activeSelf);
        Assert.NotNull(ball.visual);
        Assert.Equal(ball.ingameGravityScale, ball.rb.gravityScale);
        Assert.False(PlayerManager.isPlayerDead);

        h.Wait(0.5);
        EventManager.Instance.SendPlayerDeathEvent();
        h.Wait(1.5);
        // Clearing after the death and the wait leaves only what the second start sends.
        h.ClearEvents();

        EventManager.Instance.SendOnStartGameEvent(h.Game.MainEndlessLevel!, false);

        Assert.Same(ball, h.Ball);
        // No frame has run since the start event, so the ball is still exactly at the start
        // although its jump has been sent.
        Assert.Equal(RealScene.BallStart, ball.transform.position);
        Assert.Equal(["onChangeSkin", "onPlayerJump"], BallEventsOf(h));
        Assert.Single(h.Players.transform, t => t.GetComponent<BasePlayer>() is not null);
        // A run of the same type parks nothing: the one ball is reused and the pool stays empty.
        Assert.Empty(h.Players.playersPool);
    }

    [Fact]
    public void Kicks_AlternateLeftRightLeft_OverTaps_AndAcrossRuns()
    {
        using var h = Ready();
        var sides = new List<int>();
        // Reads the side at the moment of each jump, so the list holds one entry per kick, the
        // starting jumps included.
        EventManager.Instance.onPlayerJump.Add(this, () => sides.Add(h.DefaultBall!.modifier));

        PlayMain(h);
        h.Wait(0.3);
        h.Tap();
        h.Wait(0.3);
        h.Tap();
        EventManager.Instance.SendPlayerDeathEvent();
        h.Wait(1.5);
        EventManager.Instance.SendOnStartGameEvent(h.Game.MainEndlessLevel!, false);
        h.Wait(0.3);
        h.Tap();

        // In order: the start of the run, two taps, the start of the second run, one tap. The
        // second start gives 1 after the last tap's -1, so neither death nor a new run resets the
        // side.
        Assert.Equal([-1, 1, -1, 1, -1], sides);
    }

    [Fact]
    public void ATapWhileTheBallWaits_DoesNothing_AndTwoTouchesAtOnceAreNoTap()
    {
        using var h = Ready();
        PlayMain(h);
        h.Wait(0.3);

        // The continue leaves the ball waiting, alive, until the offer is tapped away.
        h.Players.ResetPlayerFromCheckpoint();
        // Taken before the tap and compared after half a second, so it shows that neither a kick
        // nor gravity moves the waiting ball.
        var where = h.BallPosition;
        h.ClearEvents();
        h.Tap();
        h.Wait(0.5);
        Assert.Equal(0, h.Count("onPlayerJump"));
        Assert.Equal(where, h.BallPosition);

        h.Players.ExitIdleState();
        Assert.Equal(1, h.Count("onPlayerJump"));

        // Multi-touch is off in the game; a platform that still reports two fingers gets no tap.
        h.Context.Input.multiTouchEnabled = true;
        h.TwoFingerTouch();
        Assert.Equal(1, h.Count("onPlayerJump"));
        // A single touch still counts with multi-touch on, so the unchanged count above is due to
        // the second finger and not to the setting.
        h.Tap();
        Assert.Equal(2, h.Count("onPlayerJump"));
    }

    [Fact]
    public void AfterEveryPhysicsStep_TheRealBallsSpeedIsAtMost20AndItsSpinAtMost10()
    {
        using var h = Ready();
        PlayMain(h);
        var worstSpeed = 0f;
        var worstSpin = 0f;

        for (var frame = 0; frame < 600; frame++)
        {
            // A tap every fourth frame stacks kicks faster than a player would, pushing the speed
            // towards its limit.
            if (frame % 4 == 0)
            {
                h.QueueTap();
            }

            if (frame % 50 == 0)
            {
                // Forces a spin far over the limit just before the frame. The reading comes right
                // after it, so the spin must be cut within that same frame. The value is negative,
                // hence the Math.Abs below.
                h.Ball!.rb.angularVelocity = -720f;
            }

            h.Frame();
            worstSpeed = Math.Max(worstSpeed, h.Ball!.rb.velocity.Length());
            worstSpin = Math.Max(worstSpin, Math.Abs(h.Ball.rb.angularVelocity));
        }

        // The extra 0.0001 absorbs float rounding left when a vector is scaled to the limit.
        Assert.True(worstSpeed <= 20.0001f, $"speed {worstSpeed}");
        Assert.True(worstSpin <= 10.0001f, $"spin {worstSpin}");
    }

    [Fact]
    public void AnObstacle_KillsOnce_AndRecordsTheDeathLayer()
    {
        using var h = Ready();
        PlayMain(h);
        h.Wait(0.2);
        var (layer, first, second) = SideObstacles(h);
        h.ClearEvents();

        Put(h, new Vector2(first.transform.position.X, first.transform.position.Y + 0.6f));
        h.Frame();
        // The second obstacle is touched when the ball is already dead; a count of 1 below shows
        // that this contact is ignored.
        Put(h, new Vector2(second.transform.position.X, second.transform.position.Y + 0.6f));
        h.Frame();
        h.Frame();

        Assert.Equal(1, h.Count("onPlayerDeath"));
        // Assert.Single returns the one match, so this checks both that the event came once and
        // that it carried the layer's name.
        Assert.Equal(layer.name, Assert.Single(h.Events, e => e.name == "onPlayerDeathA").argument);
        Assert.Same(layer, h.Game.deathLayer);
        Assert.True(PlayerManager.isPlayerDead);
    }

    [Fact]
    public void ContinuingFromALayerAtTwelveOfSizeSixteen_PutsBallAndCameraAtSixteen()
    {
        using var h = Ready();
        PlayMain(h);
        h.Wait(0.2);
        var layer = h.Loader.instantiatedObjects[1];
        layer.transform.position = new Vector3(layer.transform.position.X, 12f, 0f);
        layer.LayerSize = 16f;
        // No obstacle is hit here, so the test names the death layer itself, which the continue
        // reads for its height.
        h.Game.deathLayer = layer;
        EventManager.Instance.SendPlayerDeathEvent();
        // Read after the death and with no frame before the continue, so only the continue can
        // change them. X, and the camera's Z, must survive; the height alone is replaced.
        var ballX = h.BallPosition.X;
        var camera = h.CameraPosition;

        h.Players.ResetPlayerFromCheckpoint();

        Assert.Equal(new Vector3(ballX, 16f, 0f), h.BallPosition);
        Assert.Equal(new Vector3(camera.X, 16f, camera.Z), h.CameraPosition);
        Assert.True(h.DefaultBall!.inIdleState);
    }

    [Fact]
    public void TheBallWaitingOnTheMainCourse_CannotDie()
    {
        using var h = Ready();
        h.Game.LoadDefault();
        // Shows the ball on the loaded course without starting a run, so it exists for Put but is
        // not in play.
        h.Players.AttachVisualFromMainPage(h.Game.MainEndlessLevel!);
        h.Frame();
        var (_, first, _) = SideObstacles(h);
        h.ClearEvents();

        Put(h, new Vector2(first.transform.position.X, first.transform.position.Y + 0.6f));
        // The ball stays on the obstacle for half a second of frames, so a death that is merely
        // delayed would be caught too.
        h.Wait(0.5);

        Assert.Equal(0, h.Count("onPlayerDeath"));
        Assert.Null(h.Game.deathLayer);
    }

    [Theory]
    [InlineData(0.03, 1)]
    [InlineData(0.06, 2)]
    public void TwoWallContacts_CountOnceWhenCloserThanFiftyMillisecondsOfRealTime(double gap, int expected)
    {
        using var h = Ready();
        PlayMain(h);
        h.Wait(0.2);
        BallScene.Box("Wall", new Vector2(40f, 0f), new Vector2(1f, 10f));
        BallScene.Box("Wall", new Vector2(50f, 0f), new Vector2(1f, 10f));
        // Runs a frame with the new walls before the log is cleared, so nothing from it enters the
        // count.
        h.Frame();
        h.ClearEvents();

        // The ball stands 0.6 right of the first wall's centre, then 0.6 left of the second's. It
        // leaves one wall as it meets the other, giving two separate contacts.
        Put(h, new Vector2(40.6f, 0f));
        h.Frame();
        Put(h, new Vector2(49.4f, 0f));
        // The frame's length is the gap between the contacts: 0.03 s is under the 0.05 s limit and
        // leaves one event, 0.06 s is over it and gives two.
        h.Context.Loop.RunFrame(gap);

        Assert.Equal(expected, h.Count("onPlayerHitWall"));
    }

    [Fact]
    public void TheDoubleTapHint_FirstVisitOneSecond_ThenSix_TwoPerForegroundPeriod_FourEver()
    {
        using var h = Ready();
        PlayMain(h);
        h.Wait(0.2);
        var store = h.Game.userData;
        Assert.True(store.FisrtTimeInDoubleTap);

        // The page manager shows and counts the hints; the game scene gets it with the pages.
        UIManager.ResetForTests();
        // The page index is set in the initializer, so the manager is already on the in-game page
        // when it joins the scene.
        new GameObject("UIManager").AddComponent(new UIManager { currentPageIndex = (int)MenuPages.InGamePage });

        try
        {
            // Seconds each zone took to give its hint (none: it never did within 8 s).
            var took = new List<double?>();
            var viewed = new List<int>();
            for (var visit = 0; visit < 6; visit++)
            {
                // The pause before visit 3 renews the quota that visits 0 and 1 used up. The one
                // before visit 5 renews it again, so only the total of four can explain the
                // missing hint there.
                if (visit is 3 or 5)
                {
                    // Back from the background: two more hints this period.
                    h.Host.SetPaused(true);
                    h.Frame();
                    h.Host.SetPaused(false);
                    h.Frame();
                }

                // Each zone lies 20 units below the last, so a zone that gave no hint and still
                // stands is not touched on the next visit.
                var at = new Vector2(40f, -20f * visit);
                var zone = BallScene.Box("DoubleTap", at, new Vector2(4f, 4f), trigger: true);
                Put(h, at);
                var from = h.Time;
                // The zone disappears when its hint is given, which ends the wait. The limit of 8
                // s leaves room for the six-second case.
                while (EngineObject.IsAlive(zone) && h.Time - from < 8)
                {
                    h.Frame();
                    Put(h, at);
                }

                // Rounding to whole seconds hides the few frames by which a hint may miss its
                // exact time.
                took.Add(EngineObject.IsAlive(zone) ? null : Math.Round(h.Time - from));
                viewed.Add(store.DoubleTapTimesViewed);
            }

            Assert.Equal([1, 6, null, 6, 6, null], took);
            Assert.Equal([1, 2, 2, 3, 4, 4], viewed);
            Assert.False(store.FisrtTimeInDoubleTap);
        }
        finally
        {
            // The UI manager is shared between tests, so it is cleared even when an assertion
            // above fails.
            UIManager.ResetForTests();
        }
    }

    [Fact]
    public void NormalReverseNormal_MirrorsTheCameraBordersTwice_BackToWhereTheyWere()
    {
        using var h = Ready();
        PlayMain(h);
        var follow = h.Players.cameraFollow!;
        // Vector3 is a struct, so these copies keep the old positions while the borders move.
        var upper = follow.upperBorder!.localPosition;
        var lower = follow.lowwerBorder!.localPosition;

        h.Players.ReverseWorld(World.Reverse, PlayerType.Default01);
        // Each border takes the other's position with Y negated. Swapping keeps the upper border
        // on top, and doing it twice restores both.
        Assert.Equal(new Vector3(lower.X, -lower.Y, lower.Z), follow.upperBorder.localPosition);
        Assert.Equal(new Vector3(upper.X, -upper.Y, upper.Z), follow.lowwerBorder!.localPosition);

        h.Players.ReverseWorld(World.Normal, PlayerType.Default01);
        Assert.Equal(upper, follow.upperBorder.localPosition);
        Assert.Equal(lower, follow.lowwerBorder.localPosition);
    }
}
