/*
 * Checks what follows when the ball touches a tagged object: the bus events, sounds, log lines,
 * hints and stored user data. Most tests open a BallScene, start a run, add tagged boxes and move
 * the ball into them with Touch, then read the recorded results. Time is part of many rules, so
 * tests choose how many frames or seconds pass between contacts. The class belongs to the
 * shared-state collection, whose tests xUnit runs one after another, because BallScene resets
 * static state.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Scene;
using Swooshly.Levels;
using Swooshly.Player;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Player;

[Collection(SharedStateCollection.Name)]
public sealed class CollisionTriggerTests
{
    /// <summary>Puts the held ball into the collider at <paramref name="at"/> and lets the contact begin.</summary>
    private static void Touch(BallScene s, Vector2 at, double realSeconds = 1.0 / 60.0)
    {
        s.Hold(at);
        // One frame is needed for the moved ball to be noticed. Its length is the real time that
        // passes, which the wall test uses to set the gap between two hits.
        s.Host.Context.Loop.RunFrame(realSeconds);
    }

    [Fact]
    public void AnObstacle_KillsOnce_AndRecordsTheLayerItSitsIn()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        var layer = BallScene.Layer("Layer5", 0f, 10f);
        // This obstacle sits two levels below the layer, so its layer is not its direct parent;
        // the second obstacle hangs directly under the layer.
        var group = new GameObject("Spikes");
        group.transform.SetParent(layer.transform, false);
        BallScene.Box("obstacle", new Vector2(-3f, 0f), Vector2.One, parent: group.transform);
        BallScene.Box("obstacle", new Vector2(3f, 0f), Vector2.One, parent: layer.transform);
        s.Events.Clear();

        // The box reaches 0.5 up from its centre and the ball 0.5 down from its own, so centres
        // 0.6 apart overlap by 0.4.
        Touch(s, new Vector2(-3f, 0.6f));
        // The ball is already dead when it meets the second obstacle, so this contact must not add
        // another pair of death events.
        Touch(s, new Vector2(3f, 0.6f));
        s.Host.RunFrames(3);

        Assert.Equal(["death", "deathA Layer5"], s.Events);
        Assert.Same(layer, s.Game!.deathLayer);
        Assert.True(PlayerManager.isPlayerDead);
        Assert.Contains("death", s.Visual.Calls);
    }

    [Fact]
    public void ABallWaitingAtItsCheckpoint_SurvivesTheObstacleItFloatsAgainst_UntilReleased()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        var layer = BallScene.Layer("Layer2", 0f, 10f);
        BallScene.Box("obstacle", new Vector2(0f, 0f), Vector2.One, parent: layer.transform);
        s.Host.Frame();
        s.Bus.SendPlayerDeathEvent();
        // Set after the death event, so it replaces whatever the handlers of that event stored,
        // and the checkpoint reset below finds this layer.
        s.Game!.deathLayer = layer;
        s.Manager.ResetPlayerFromCheckpoint();
        s.Events.Clear();

        // The same position is used before and after the release, so the idle state decides
        // whether the contact kills.
        Touch(s, new Vector2(0f, 0.6f));
        s.Host.RunFrames(3);
        Assert.DoesNotContain("death", s.Events);
        Assert.False(PlayerManager.isPlayerDead);

        s.Manager.ExitIdleState();
        s.Host.RunFrames(30);
        Touch(s, new Vector2(0f, 0.6f));
        s.Host.RunFrames(3);
        Assert.Contains("death", s.Events);
    }

    /// <summary>
    /// The gap is the length of the frame in which the second wall is reached. At 0.03 s it is
    /// below the limit of 0.05 s and the second hit is dropped, leaving one event; at 0.06 s both
    /// count.
    /// </summary>
    [Theory]
    [InlineData(0.03, 1)]
    [InlineData(0.06, 2)]
    public void WallHits_CloserThanFiftyMillisecondsOfRealTime_CountOnce(double gap, int expected)
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        // There are two walls, so the second hit is a new contact and not the first one
        // continuing. Their inner faces lie at -4.5 and 4.5, which a ball of radius 0.5 centred at
        // -4.6 or 4.6 overlaps.
        BallScene.Box("Wall", new Vector2(-5f, 0f), new Vector2(1f, 10f));
        BallScene.Box("Wall", new Vector2(5f, 0f), new Vector2(1f, 10f));
        s.Host.Frame();
        s.Events.Clear();

        Touch(s, new Vector2(-4.6f, 0f));
        Touch(s, new Vector2(4.6f, 0f), gap);

        Assert.Equal(expected, s.Count("wall"));
    }

    /// <summary>
    /// A wall plays the platform clip, although the ball template also sets a separate wall clip.
    /// With sound off the clip stays null, yet the wall event is still sent.
    /// </summary>
    [Theory]
    [InlineData("Rim", "rim")]
    [InlineData("Wall", "platform")]
    [InlineData("Platform", "platform")]
    [InlineData("Tramp", "tramp")]
    public void AContact_PlaysItsSound_UnlessSoundIsOff(string tag, string clip)
    {
        foreach (var soundOn in new[] { true, false })
        {
            using var s = new BallScene();
            s.Game!.userData.SoundOn = soundOn;
            s.Start(BallScene.Run());
            BallScene.Box(tag, new Vector2(0f, 5f), new Vector2(4f, 1f));
            var source = s.Trigger.audioSource!;

            Touch(s, new Vector2(0f, 4.4f));

            Assert.Equal(soundOn ? clip : null, source.clip?.name);
            Assert.Equal(soundOn, source.isPlaying);
            Assert.Equal(tag == "Wall" ? 1 : 0, s.Count("wall"));
        }
    }

    /// <summary>
    /// The ball's own source stays empty in both cases. Here the sound setting decides whether the
    /// event is sent at all, unlike the wall event, which goes out even when sound is off.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AChainContact_IsForTheAudioService_AndSilentWithSoundOff(bool soundOn, int expected)
    {
        using var s = new BallScene();
        s.Game!.userData.SoundOn = soundOn;
        s.Start(BallScene.Run());
        BallScene.Box("Chain", new Vector2(0f, 5f), new Vector2(4f, 1f));

        Touch(s, new Vector2(0f, 4.4f));

        Assert.Equal(expected, s.Count("chain"));
        Assert.Null(s.Trigger.audioSource!.clip);
    }

    [Fact]
    public void APlatformLeavesAPlayingSoundAlone_ARimRestartsIt()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        BallScene.Box("Rim", new Vector2(-5f, 0f), new Vector2(1f, 1f));
        BallScene.Box("Platform", new Vector2(5f, 0f), new Vector2(1f, 1f));
        BallScene.Box("Rim", new Vector2(0f, 8f), new Vector2(1f, 1f));
        var source = s.Trigger.audioSource!;

        Touch(s, new Vector2(-4.4f, 0f));
        s.Host.RunFrames(5);
        // Playback position a few frames into the rim sound. The platform contact must let it run
        // on past this value.
        var rimTime = source.time;
        Touch(s, new Vector2(4.4f, 0f));
        Assert.Equal("rim", source.clip!.name);
        Assert.True(source.time > rimTime);

        // A restart puts the position back near zero, so after one frame it lies below the value
        // taken five frames into the first play.
        Touch(s, new Vector2(0f, 7.4f));
        Assert.Equal("rim", source.clip!.name);
        Assert.True(source.time < rimTime, "the rim sound starts again");
    }

    [Fact]
    public void AFinishZone_FinishesTheLevel_AndStopsTheBall()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run(endless: false));
        BallScene.Box("Finish", new Vector2(0f, 3f), new Vector2(10f, 1f), trigger: true);
        s.Events.Clear();

        Touch(s, new Vector2(0f, 3f));
        s.Host.RunFrames(3);

        // The ball stays in the zone for several frames but finishes once. isPlayerDead becomes
        // true without any death event, so the flag alone does not prove that the ball died.
        Assert.Equal(["finish"], s.Events);
        Assert.True(PlayerManager.isPlayerDead);
        Assert.False(s.Visual.gameObject.activeSelf);
    }

    /// <summary>
    /// A zone whose box has been destroyed has shown its hint, which is why the checks ask IsAlive.
    /// The wait is one second while FisrtTimeInDoubleTap is true and six seconds once it is false.
    /// </summary>
    [Fact]
    public void DoubleTapHint_FirstVisitAfterOneSecond_LaterAfterSix_TwoPerForegroundPeriod()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        var store = s.Game!.userData;
        Assert.True(store.FisrtTimeInDoubleTap);

        var first = BallScene.Box("DoubleTap", new Vector2(0f, 0f), new Vector2(4f, 4f), trigger: true);
        Touch(s, Vector2.Zero);
        // Touch has already run one frame of about 0.017 s, so this brings the stay to about 0.87
        // s, and the 0.3 s below to about 1.17 s.
        s.Host.RunSeconds(0.85);
        Assert.True(EngineObject.IsAlive(first), "not before one second");
        s.Host.RunSeconds(0.3);
        Assert.False(EngineObject.IsAlive(first));
        Assert.False(store.FisrtTimeInDoubleTap);
        Assert.Equal(1, s.Trigger.timerCurrentSessioncounter);

        var second = BallScene.Box("DoubleTap", new Vector2(0f, 20f), new Vector2(4f, 4f), trigger: true);
        Touch(s, new Vector2(0f, 20f));
        s.Host.RunSeconds(5.8);
        Assert.True(EngineObject.IsAlive(second), "a later zone needs six seconds");
        s.Host.RunSeconds(0.3);
        Assert.False(EngineObject.IsAlive(second));

        var third = BallScene.Box("DoubleTap", new Vector2(0f, 40f), new Vector2(4f, 4f), trigger: true);
        Touch(s, new Vector2(0f, 40f));
        // Eight seconds is well past the six-second wait, so only the limit of two hints can keep
        // this zone alive.
        s.Host.RunSeconds(8);
        Assert.True(EngineObject.IsAlive(third), "two hints per foreground period");

        // Coming back to the foreground allows two more.
        s.Host.SetPaused(true);
        s.Host.Frame();
        s.Host.SetPaused(false);
        s.Host.Frame();
        Assert.Equal(0, s.Trigger.timerCurrentSessioncounter);
        // The ball is put back still in the zone; the 6.2 s that follow supply the frames and
        // exceed the wait.
        Hold(s, new Vector2(0f, 40f));
        s.Host.RunSeconds(6.2);
        Assert.False(EngineObject.IsAlive(third));
    }

    [Fact]
    public void DoubleTapHint_FourHintsEver_CountedByThePages_ThenNoZoneShowsOne()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        var store = s.Game!.userData;
        var shown = new List<int>();
        for (var zoneNumber = 0; zoneNumber < 5; zoneNumber++)
        {
            // Pausing before zones 0, 2 and 4 gives a fresh allowance of two hints each time. Zone
            // 4 then shows nothing although its period is new, so the total of four is what stops
            // it.
            if (zoneNumber % 2 == 0)
            {
                s.Host.SetPaused(true);
                s.Host.Frame();
                s.Host.SetPaused(false);
                s.Host.Frame();
            }

            // Zones lie 20 apart and are 4 wide, so the ball is never in two at once.
            var at = new Vector2(0f, 20f * zoneNumber);
            var zone = BallScene.Box("DoubleTap", at, new Vector2(4f, 4f), trigger: true);
            Touch(s, at);
            // Long enough for either wait, one second for the first zone and six for the later
            // ones.
            s.Host.RunSeconds(6.5);
            shown.Add(store.DoubleTapTimesViewed);
            Assert.Equal(zoneNumber < 4, !EngineObject.IsAlive(zone));
        }

        Assert.Equal([1, 2, 3, 4, 4], shown);
    }

    [Fact]
    public void ThreePointZone_CountsTheDwell_AndCheckForDeathKillsAfterTheDeathTime()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run(PlayerType.ThreePointLimit, endless: false));
        BallScene.Box("ThreePointLimit", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        Touch(s, Vector2.Zero);
        s.Events.Clear();

        // The stay is still just under five seconds, so CheckForDeath does nothing yet. With the
        // 0.4 s below it reaches about 5.2 s, and the next call kills.
        s.Host.RunSeconds(4.8);
        s.Trigger.CheckForDeath();
        Assert.Empty(s.Events);

        s.Host.RunSeconds(0.4);
        s.Trigger.CheckForDeath();
        Assert.Equal(["death"], s.Events);
        Assert.InRange(s.Trigger.currenTime, 5f, 5.5f);

        // Leaving the zone sets the dwell back to zero and reports it on the bus, so a later visit
        // counts from the start.
        Touch(s, new Vector2(0f, 20f));
        Assert.Equal(0f, s.Trigger.currenTime);
        Assert.Equal("threePoint False", s.Events[^1]);
    }

    [Fact]
    public void InTheLevelTestScene_WallsSoundAndCount_AndObstaclesKillWithoutALayerReport()
    {
        using var s = new BallScene(withGame: false);
        // The scene turns this on only when it has a game manager, so the test does it here.
        s.Host.Context.Input.multiTouchEnabled = true;
        // With no game manager in the scene, the test sets the run info and calls the player
        // manager directly instead of using Start.
        LevelLoaderManager.levelInfo = BallScene.Run(endless: false);
        s.Manager.OnStartGame(LevelLoaderManager.levelInfo, false);
        s.Host.Frame();
        BallScene.Box("Wall", new Vector2(-5f, 0f), new Vector2(1f, 10f));
        BallScene.Box("obstacle", new Vector2(5f, 0f), new Vector2(1f, 1f), parent: BallScene.Layer("Layer1", 0f, 10f).transform);
        s.Events.Clear();

        Touch(s, new Vector2(-4.6f, 0f));
        Assert.Equal("platform", s.Trigger.audioSource!.clip?.name);
        Assert.Contains("Collision with wall", s.Logs);

        Touch(s, new Vector2(4.6f, 0f));
        s.Host.Frame();
        // The obstacle does sit in a layer, but no "deathA" entry follows the death here, unlike
        // in a scene with a game manager.
        Assert.Equal(["wall", "death"], s.Events);
    }

    private static void Hold(BallScene s, Vector2 at) => s.Hold(at);
}
