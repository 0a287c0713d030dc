using System.Numerics;
using Swooshly.Core;
using Swooshly.Levels;
using Swooshly.Player;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Player;

/// <summary>
/// PlayerManager.isPlayerDead and LevelLoaderManager.levelInfo are static, so these tests must not
/// run beside others that use them.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class PlayerManagerTests
{
    [Fact]
    public void BeforeTheFirstRun_TheManagerAnnouncesItselfAndTheCharacter_AndKeepsTheBallDead()
    {
        using var s = new BallScene();

        // Building the scene is enough to start the manager, so both entries are there before the
        // test does anything.
        Assert.Equal(["created", "skin Default"], s.Events);
        Assert.Same(s.Manager, s.Game!.playerManager);
        // With no ball yet, the dead flag keeps gameplay closed until a run clears it.
        Assert.True(PlayerManager.isPlayerDead);
        Assert.True(s.Manager.firstTimeStarted);
        Assert.Null(s.Manager.currentPlayer);
        Assert.Equal(PlayerType.Default01, s.Manager.currentPlayerType);
    }

    [Fact]
    public void FirstRun_CreatesTheVariant_DressesIt_ActivatesIt_AndJumpsOnce()
    {
        using var s = new BallScene();
        s.Events.Clear();

        s.Start(BallScene.Run());

        var ball = s.Player;
        Assert.Same(s.Manager.transform, ball.transform.parent);
        Assert.Equal(PlayerType.Default01, s.Manager.currentPlayerType);
        Assert.True(ball.gameObject.activeSelf);
        Assert.Same(s.Visual, ball.visual);
        // The chain is manager, ball, picture: the picture moves with the ball because it is its
        // child.
        Assert.Same(ball.transform, s.Visual.transform.parent);
        Assert.Equal(["skin DefaultBall", "activate"], s.Visual.Calls);
        // The order matters to listeners: the variant is announced first, then its skin, and the
        // jump comes only when the ball is dressed.
        Assert.Equal(["character BallDefault01", "skin Default", "jump"], s.Events);
        Assert.False(PlayerManager.isPlayerDead);
        Assert.False(s.Manager.firstTimeStarted);
        // Read before any frame, so the upward speed comes from the starting jump alone.
        Assert.True(ball.rb.velocity.Y > 0f, "the run begins with a jump");
        Assert.Equal(BallScene.Gravity, ball.rb.gravityScale);
    }

    [Fact]
    public void LaterRunOfTheSameType_OnlyResetsTheBallToTheStartAndJumps()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run(endless: false));
        var ball = s.Player;
        var visual = s.Visual;
        s.Host.RunSeconds(0.5);
        s.Bus.SendPlayerDeathEvent();
        s.Events.Clear();
        visual.Calls.Clear();

        // Sent on the bus with the main flag false, which takes the plain path: reset first, then
        // jump. The main path, tested next, reverses that order.
        s.Bus.SendOnStartGameEvent(BallScene.Run(endless: false), false);

        Assert.Same(ball, s.Manager.currentPlayer);
        Assert.Same(visual, s.Manager.currentPlayerVisual);
        Assert.Equal(s.Manager.startPositon, ball.transform.position);
        Assert.Equal(new Vector3(0f, 3f, -10f), s.Camera.transform.position);
        // There is no character entry, because the variant is kept; the skin is still applied
        // again.
        Assert.Equal(["skin Default", "jump"], s.Events);
        Assert.Equal(["skin DefaultBall", "activate"], visual.Calls);
        Assert.True(ball.rb.velocity.Y > 0f);
        Assert.False(PlayerManager.isPlayerDead);
        Assert.Single(s.Manager.transform, t => t.GetComponent<BasePlayer>() is not null);
    }

    [Fact]
    public void MainRunOfTheSameTypeAndVisual_JumpsBeforeTheReset_SoTheBallLeavesTheStartMoving()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run(), main: true);
        s.Host.RunSeconds(0.5);
        s.Bus.SendPlayerDeathEvent();
        s.Events.Clear();

        // Same type, same picture and the main flag true are what lead to this path.
        s.Bus.SendOnStartGameEvent(BallScene.Run(), true);

        Assert.Equal(s.Manager.startPositon, s.Ball.transform.position);
        Assert.True(s.Ball.rb.velocity.Y > 0f);
        // The jump comes first and the skin is sent twice. The reset that follows must therefore
        // move the ball without clearing its velocity, or the run would begin with a falling ball.
        Assert.Equal(["jump", "skin Default", "skin Default"], s.Events);
        s.Host.Frame();
        Assert.True(s.Ball.transform.position.Y > s.Manager.startPositon.Y);
    }

    [Fact]
    public void AnotherType_ParksTheCurrentVariantUnregistered_AndGoingBackReusesIt()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        var first = s.Player;

        s.Start(BallScene.Run(PlayerType.ThreePointLimit, endless: false));
        var limited = s.Player;

        Assert.NotSame(first, limited);
        Assert.False(first.gameObject.activeSelf);
        Assert.Same(s.Manager.poolContainer, first.transform.parent);
        Assert.Same(first, s.Manager.playersPool[PlayerType.Default01]);
        // There is one picture and it moves to the new ball, so the parked one must let go of it.
        Assert.Null(first.visual);
        Assert.Same(s.Visual, limited.visual);
        Assert.True(limited.gameObject.activeSelf);

        // A parked variant no longer hears the run's events.
        first.rb.gravityScale = 7f;
        s.Bus.SendPlayerDeathEvent();
        Assert.Equal(7f, first.rb.gravityScale);
        Assert.Equal(0f, limited.rb.gravityScale);

        s.Start(BallScene.Run(endless: false));
        Assert.Same(first, s.Manager.currentPlayer);
        Assert.True(first.gameObject.activeSelf);
        Assert.False(limited.gameObject.activeSelf);
        // Both variants are listed although one is in use again: parking adds an entry and reuse
        // does not remove it. The pool's count is therefore not the number of idle balls.
        Assert.Equal(2, s.Manager.playersPool.Count);
        Assert.Single(s.Manager.visualsPool);
    }

    [Fact]
    public void MainPage_ShowsTheBallWaitingAtTheStart_WhereNothingKillsIt()
    {
        using var s = new BallScene();
        s.Events.Clear();

        s.Manager.AttachVisualFromMainPage(BallScene.Run());
        var obstacle = BallScene.Box("obstacle", new Vector2(0f, -2f), new Vector2(2f, 2f), parent: BallScene.Layer("Layer0", 0f, 10f).transform);
        s.Host.RunSeconds(0.5);

        // The waiting ball counts as dead although it is shown, and its gravity is off, so it
        // hangs at its place.
        Assert.True(PlayerManager.isPlayerDead);
        Assert.Equal(0f, s.Ball.rb.gravityScale);
        Assert.Contains("respawn", s.Visual.Calls);
        Assert.DoesNotContain("death", s.Events);
        // No jump is logged: showing the ball does not start it.
        Assert.Equal(["character BallDefault01", "skin Default"], s.Events);
        Assert.NotNull(obstacle);
    }

    [Theory]
    [InlineData(World.Normal, 16f)]
    [InlineData(World.Reverse, 24f)]
    public void ContinueFromTheCheckpoint_PutsBallAndCameraAboveTheDeathLayer_Waiting(World world, float expected)
    {
        using var s = new BallScene();
        s.Start(BallScene.Run(world: world));
        s.Game!.levelCollectCoins = 12;
        // The layer stands at 12 with size 16. The continue puts the ball 4 above that position in
        // the normal world and 12 above it in the reversed one.
        var layer = BallScene.Layer("Layer3", 12f, 16f);
        s.Host.Frame();
        s.Bus.SendPlayerDeathEvent();
        // Assigned after the death, since the event sent here comes from no obstacle and so points
        // to no layer.
        s.Game.deathLayer = layer;
        // Ball and camera get different X and Z values, so the checks below show that each keeps
        // its own and takes only the height from the layer.
        s.Ball.transform.position = new Vector3(1.5f, 30f, 0.25f);
        s.Camera.transform.position = new Vector3(0.5f, 28f, -10f);
        s.Visual.Calls.Clear();

        s.Manager.ResetPlayerFromCheckpoint();

        Assert.Equal(new Vector3(1.5f, expected, 0.25f), s.Ball.transform.position);
        Assert.Equal(new Vector3(0.5f, expected, -10f), s.Camera.transform.position);
        Assert.False(PlayerManager.isPlayerDead);
        Assert.True(s.Player.inIdleState);
        // The continue dresses and activates the picture, activates it once more, and finishes
        // with the respawn.
        Assert.Equal(["skin DefaultBall", "activate", "activate", "respawn"], s.Visual.Calls);
        var (name, values) = Assert.Single(s.Analytics.Events, e => e.name == "velmora.ContinueFromCheckPoint");
        Assert.Equal(4, values["CurrentScore"]);
        Assert.NotNull(name);

        // The waiting ball goes on with a jump when the player taps the offer away.
        s.Events.Clear();
        s.Manager.ExitIdleState();
        Assert.False(s.Player.inIdleState);
        Assert.Equal(["jump"], s.Events);
    }

    [Fact]
    public void ContinueWithoutADeathLayerStillStanding_WaitsAtHeightZero()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        var layer = BallScene.Layer("Layer3", 12f, 16f);
        s.Game!.deathLayer = layer;
        // The test does not clear deathLayer, so the manager can meet a reference to a destroyed
        // layer. It has to ask whether the layer still lives, and falls back to height 0 while
        // keeping the ball's X of 2.
        Swooshly.Engine.Scene.EngineObject.Destroy(layer.gameObject);
        s.Host.Frame();
        s.Ball.transform.position = new Vector3(2f, 30f, 0f);

        s.Manager.ResetPlayerFromCheckpoint();

        Assert.Equal(new Vector3(2f, 0f, 0f), s.Ball.transform.position);
        Assert.Equal(0f, s.Camera.transform.position.Y);
    }

    [Theory]
    [InlineData(PlayerType.FlappyPlayer, World.Normal, 1f)]
    [InlineData(PlayerType.FlappyPlayer, World.Reverse, 1f)]
    [InlineData(PlayerType.Default02, World.Normal, 0f)]
    [InlineData(PlayerType.ThreePointLimit, World.Reverse, 0f)]
    public void StartPosition_IsFlappysOwnOnlyForFlappy_InBothWorlds(PlayerType type, World world, float x)
    {
        using var s = new BallScene();

        s.Manager.ReverseWorld(world, type);

        // The type alone decides the start, while the world alone picks the checkpoint offset.
        // Default02 in the normal world starts at 0, Flappy at 1 in either world.
        Assert.Equal(x, s.Manager.currentStartPosition.X);
        Assert.Equal(world == World.Normal ? s.Manager.checkpointOffset : s.Manager.reverseCheckpointOffset, s.Manager.currentCheckpointOffset);
        Assert.Equal(world, s.Manager.previousWorld);
    }

    [Fact]
    public void NormalReverseNormal_MirrorsTheBordersTwice_LeavingThemAsTheyWere_AndNoneToReverseTouchesNothing()
    {
        using var s = new BallScene(withGame: false);
        var upper = s.Follow.upperBorder!;
        var lower = s.Follow.lowwerBorder!;

        s.Manager.ReverseWorld(World.Normal, PlayerType.Default01);
        Assert.Equal(new Vector3(0.25f, 3f, 0f), upper.localPosition);
        Assert.Equal(new Vector3(-0.5f, -5f, 0f), lower.localPosition);

        s.Manager.ReverseWorld(World.Reverse, PlayerType.Default01);
        // Upper (0.25, 3) and lower (-0.5, -5) become upper (-0.5, 5) and lower (0.25, -3). The
        // unequal X values and heights show that the borders are swapped as well as negated.
        Assert.Equal(new Vector3(-0.5f, 5f, 0f), upper.localPosition);
        Assert.Equal(new Vector3(0.25f, -3f, 0f), lower.localPosition);
        Assert.Contains(s.Logs, l => l.Contains("upperBorder", StringComparison.Ordinal));

        s.Manager.ReverseWorld(World.Normal, PlayerType.Default01);
        Assert.Equal(new Vector3(0.25f, 3f, 0f), upper.localPosition);
        Assert.Equal(new Vector3(-0.5f, -5f, 0f), lower.localPosition);

        // Without a known previous world there is nothing to turn over, so the reversal is skipped
        // and the borders stay.
        s.Manager.previousWorld = World.None;
        s.Manager.ReverseWorld(World.Reverse, PlayerType.Default01);
        Assert.Equal(new Vector3(0.25f, 3f, 0f), upper.localPosition);
        Assert.Equal(new Vector3(-0.5f, -5f, 0f), lower.localPosition);
    }

    [Fact]
    public void TheCameraFollowsTheCurrentBall_AndADeathShakesIt()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        Assert.Same(s.Ball.rb, s.Follow.target);

        s.Start(BallScene.Run(PlayerType.ThreePointLimit, endless: false));
        // The target is the ball's rigid body, which changes with the variant. A camera left on
        // the old one would follow a parked ball.
        Assert.Same(s.Ball.rb, s.Follow.target);
        Assert.False(s.Shake.isShaking);

        s.Bus.SendPlayerDeathEvent();
        Assert.True(s.Shake.isShaking);
    }

    [Fact]
    public void BehindTheMainPage_TheWaitingBallIsNotIdle_SoTheMainRunJumpsAtOnce()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run(), main: true);
        s.Bus.SendPlayerDeathEvent();
        // The page must be set before the visual is attached, because it decides whether the ball
        // becomes idle.
        s.Pages!.currentPageIndex = (int)MenuPages.MainPage;
        s.Manager.AttachVisualFromMainPage(BallScene.Run());
        Assert.False(s.Player.inIdleState);
        s.Pages.currentPageIndex = (int)MenuPages.InGamePage;
        s.Events.Clear();

        s.Bus.SendOnStartGameEvent(BallScene.Run(), true);

        // An idle ball would wait for a release; this one jumps as the first thing the run does.
        Assert.Equal("jump", s.Events[0]);
        Assert.True(s.Ball.rb.velocity.Y > 0f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ACleanShot_FlashesTheScreen_OnlyForCohortsThatWantIt(bool cohortFlashes, bool expected)
    {
        // Both cases send the same clean shot, so only the cohort setting can account for the
        // different result.
        using var s = new BallScene(configureGame: g => g.defaultSettings.useFlashOnSwish = cohortFlashes);

        s.Bus.SendPlayerPerfect(true);

        Assert.Equal(expected, s.Pages!.cameraFlash!.cameraFlash!.gameObject.activeSelf);
    }

    [Fact]
    public void ARunStartedBeforeTheManagersFirstFrame_KeepsItsBall_AsInTheLevelTestScene()
    {
        // The driver is added while the scene is being configured, so its Start can begin a run
        // before the manager's own first frame. That frame must then keep the ball and the alive
        // state instead of setting up afresh.
        using var s = new BallScene(withGame: false, configure: m =>
            new Swooshly.Engine.Scene.GameObject("Driver").AddComponent(new StartsARun { manager = m }));

        Assert.NotNull(s.Manager.currentPlayer);
        Assert.False(PlayerManager.isPlayerDead);
        Assert.False(s.Manager.firstTimeStarted);
        Assert.Same(s.Ball.rb, s.Follow.target);
    }

    private sealed class StartsARun : Swooshly.Engine.Scene.Behaviour
    {
        public PlayerManager? manager;

        protected override void Start()
        {
            // The static level info is set before the manager is called, and both receive the same
            // run.
            LevelLoaderManager.levelInfo = BallScene.Run(endless: false);
            manager!.OnStartGame(LevelLoaderManager.levelInfo, false);
        }
    }

    [Fact]
    public void ACleanBasketThenATouchedOne_GiveMultipliers2Then1()
    {
        using var s = new BallScene();
        var seen = new List<int>();

        s.Bus.SendPlayerPerfect(true);
        // Read straight after each event, since the next shot overwrites it: 2 for the clean one,
        // back to 1 for the touched one.
        seen.Add(s.Manager.coinMultiplier);
        s.Bus.SendPlayerPerfect(false);
        seen.Add(s.Manager.coinMultiplier);

        Assert.Equal([2, 1], seen);
    }

    [Fact]
    public void Characters_FirstStartOwnsCharacterZeroAndTheVip_WhichIsNeverLocked()
    {
        using var s = new BallScene();

        Assert.Equal(2, s.Manager.GetVipCharacter());
        // These are indices into playerSkins. Starting the game grants 0 and the VIP's 2, which
        // leaves only 1 locked.
        Assert.Equal([0, 2], s.Game!.userData.characters);
        Assert.Equal([1], s.Manager.GetLockedCharacters());

        // Owned or not, the VIP character is never offered as locked.
        s.Game.userData.characters.Remove(2);
        Assert.Equal([1], s.Manager.GetLockedCharacters());

        // The VIP is found by its skin id and not by its place in the list. With no match the
        // answer is 0, and character 2, no longer owned or VIP, shows up as locked.
        s.Manager.playerSkins[2].skinId = Swooshly.Core.PlayerSkins.Ch7;
        Assert.Equal(0, s.Manager.GetVipCharacter());
        Assert.Equal([1, 2], s.Manager.GetLockedCharacters());
    }

    [Fact]
    public void CohortSkin_ReplacesCharacterZero_AndLendsItsDecorToTheOthers()
    {
        var cohortSkin = BallScene.Skin("Cohort", Swooshly.Core.PlayerSkins.Default);
        cohortSkin.currentSkinBgColor = new Swooshly.Engine.Mathematics.Color(0.2f, 0.3f, 0.4f, 1f);
        cohortSkin.trailColor = new Swooshly.Engine.Mathematics.Color(0f, 0f, 1f, 1f);

        // The cohort skin is set before the manager starts, so the first skin event already
        // carries it.
        using var s = new BallScene(configureGame: g => g.defaultSettings.skin = cohortSkin);

        Assert.Same(cohortSkin, s.Manager.playerSkins[0]);
        var other = s.Manager.playerSkins[1];
        Assert.Equal("Ch1", other.name);
        // The background colour is copied to the other characters, while each keeps its own trail
        // colour, so only the surroundings are shared.
        Assert.Equal(cohortSkin.currentSkinBgColor, other.currentSkinBgColor);
        Assert.NotEqual(cohortSkin.trailColor, other.trailColor);
        Assert.Equal(["created", "skin Cohort"], s.Events);
    }

    [Fact]
    public void Tutorial_HoldsTheBallThroughTheStart_AndReleasesItWithAJump()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());
        s.Bus.SendPlayerDeathEvent();
        // Entered before the start event, because it is that event which must find the mode on.
        s.Manager.EnterTutorialMode();
        var where = s.Ball.transform.position;
        s.Events.Clear();

        s.Bus.SendOnStartGameEvent(BallScene.Run(endless: false), false);
        s.Host.RunSeconds(0.5);

        // The start uses up the mode but leaves the ball held: it neither moves nor sends an event
        // until the release.
        Assert.False(s.Manager.tutorialMode);
        Assert.Equal(where, s.Ball.transform.position);
        Assert.Empty(s.Events);

        // Leaving idle is itself a jump, and the release taps once more.
        s.Manager.ExitTutorialMode();
        Assert.False(PlayerManager.isPlayerDead);
        Assert.Equal(["jump", "jump"], s.Events);
    }

    [Fact]
    public void Finish_HidesThePicture()
    {
        using var s = new BallScene();
        s.Start(BallScene.Run());

        s.Bus.SendOnFinishLevelEvent();

        Assert.False(s.Visual.gameObject.activeSelf);
        // A finished level also sets the dead flag and stops the ball, although no death was sent.
        Assert.True(PlayerManager.isPlayerDead);
        Assert.Equal(Vector2.Zero, s.Ball.rb.velocity);
    }
}
