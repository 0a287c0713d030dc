/*
 * Checks what a basket reports when its coin multiplier, burst texture and three-point state come
 * from a running game. Each test opens a GameScene, and Course() hangs a parked player manager on
 * the game manager, sends the start event for the wanted player type and only then builds the
 * BasketCourse on the scene's host. The ball is dropped through the hoop, and the recorded events
 * are compared as one ordered list, so a missing, extra or misplaced event fails the test.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Player;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Elements;

/// <summary>The basket's run rules: a game manager with its run and a player manager beside the small course.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class BasketRunRulesTests
{
    private static readonly Texture2D RimTexture = new("rim burst", 1, 1, [255, 255, 255, 255]);
    private static readonly Texture2D BlueTexture = new("blue burst", 1, 1, [0, 0, 255, 255]);

    [Theory]
    [InlineData(false, "blue burst")]
    [InlineData(true, "rim burst")]
    public void Pass_SendsTheManagersMultiplier_AndTheSkinsBurstTexture(bool ownExplosion, string texture)
    {
        using var game = new GameScene();
        var (course, _) = Course(game, PlayerType.Default01, canScore: true, coinMultiplier: 2);
        // With a texture here the explode event must name "rim burst"; with null it must name
        // "blue burst", which only the chosen skin supplies.
        course.Basket.explosionMat = ownExplosion ? RimTexture : null;

        course.Launch(new Vector2(0f, 3f));
        course.RunUntilBallBelow(-2f);

        Assert.Equal(["perfect True", "coin 2", $"explode 0,0 {texture}"], course.Events);
        Assert.Equal(1, game.Manager.passedBaskets);
        Assert.Equal(6, game.Manager.LevelCollectCoins);
    }

    [Fact]
    public void ThreePointRun_AJumpFromInsideTheZone_GivesAnUnderpassAndTheBasketStays()
    {
        using var game = new GameScene();
        var (course, _) = Course(game, PlayerType.ThreePointLimit, canScore: false, coinMultiplier: 1);

        course.Launch(new Vector2(0f, 3f));
        course.RunUntilBallBelow(-2f);

        Assert.Equal(["underpass"], course.Events);
        // An underpass must leave the basket usable: it stays active, its trigger stays on and no
        // pass is counted.
        Assert.True(course.Basket.gameObject.activeSelf);
        Assert.True(course.Trigger.enabled);
        Assert.Equal(0, game.Manager.passedBaskets);

        // Pass itself refuses too.
        course.Basket.Pass();
        // Still one entry: the direct call adds neither score events nor a second underpass.
        Assert.Equal(["underpass"], course.Events);
    }

    [Fact]
    public void ThreePointRun_AJumpFromOutside_LeavesTheZoneThenScores()
    {
        using var game = new GameScene();
        var (course, _) = Course(game, PlayerType.ThreePointLimit, canScore: true, coinMultiplier: 1);

        course.Launch(new Vector2(0f, 3f));
        course.RunUntilBallBelow(-2f);

        // canScore starts true here, and the three-point event with False has to come before the
        // scoring events of the same fall.
        Assert.Equal(["three-point False", "perfect True", "coin 1", "explode 0,0 blue burst"], course.Events);
    }

    private static (BasketCourse course, DefaultPlayer player) Course(GameScene game, PlayerType type, bool canScore, int coinMultiplier)
    {
        // Parked objects: their fields are all the basket reads.
        var managerObject = new GameObject("PlayerManager");
        managerObject.SetActive(false);
        // currentSkin is an index into playerSkins, so 1 picks "Chosen", the second skin added
        // below; "Default" carries no textures.
        var players = managerObject.AddComponent(new PlayerManager { coinMultiplier = coinMultiplier, currentSkin = 1 });
        players.playerSkins.Add(new PlayerSkin { name = "Default" });
        players.playerSkins.Add(new PlayerSkin { name = "Chosen", rimExplosionTexture = RimTexture, blueExplosionTexture = BlueTexture });
        var ballObject = new GameObject("Variant");
        ballObject.SetActive(false);
        var player = ballObject.AddComponent(new DefaultPlayer { canScore = canScore });
        players.currentPlayer = player;

        game.Manager.playerManager = players;
        var run = new LevelInfo(World.Normal, type, PlayerVisuals.OneBall, "EndlessDefault", true, false, false, 0, 0, 0, true, null, null, null, null);
        game.Bus.SendOnStartGameEvent(run, true);
        // The scene already owns the event bus, so the course is told not to.
        return (new BasketCourse(game.Host, ownsBus: false), player);
    }
}
