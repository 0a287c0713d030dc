/*
 * Loads the level test scene once for each PlayerType and compares what it set up with the
 * variant's entry in BallRegistry: course, world, picture and direction. It then lets half a
 * second pass and expects the ball to have moved and to be alive. No VariantRun is used here, so
 * the test resets the static event and game state itself.
 */
using Swooshly.Content.Balls;
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Levels;
using Swooshly.Player;
using Swooshly.Scene;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Player.Variants;

/// <summary>Every ball variant plays in the stand-alone level test scene, on its own course, world and picture.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class TestSceneVariantTests
{
    /// <summary>
    /// Reads the types from the enum, so a newly added one is tested at once and fails until
    /// BallRegistry knows it.
    /// </summary>
    public static TheoryData<PlayerType> Types()
    {
        var data = new TheoryData<PlayerType>();
        foreach (var type in Enum.GetValues<PlayerType>())
        {
            data.Add(type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void EveryPlayerType_PlaysItsOwnCourseInTheTestScene_AndItsBallMoves(PlayerType type)
    {
        EventManager.ResetForTests();
        GameManager.ResetForTests();
        try
        {
            using var host = new HeadlessHost();
            // No level is named, so the scene has to fall back on the variant's own test course,
            // which is checked below.
            host.LoadScene(new LevelTestScene(null, type));
            host.RunSeconds(0.2);
            var variant = BallRegistry.Of(type);
            Assert.NotNull(variant);

            var players = GameObject.Find("PlayerManager")!.GetComponent<PlayerManager>()!;
            var ball = players.currentPlayer!;
            Assert.Equal(type, players.currentPlayerType);
            Assert.Equal(variant.testLevel, LevelLoaderManager.levelInfo!.level);
            Assert.Equal(variant.world, LevelLoaderManager.levelInfo.world);
            Assert.Equal(variant.visual, players.currentVisual);
            // A negative directionSetter means that the course is built downwards.
            Assert.Equal(variant.topToBottom, GameObject.Find("LevelLoader")!.GetComponent<LevelLoader>()!.directionSetter < 0f);

            // A rising ball keeps the course ahead in view: the follow window is turned for it.
            var follow = Engine.Rendering.Camera.main!.GetComponent<Swooshly.Stage.CameraFollow2D>()!;
            Assert.Equal(variant.world == World.Reverse, follow.upperBorder!.localPosition.Y < 0f);

            var at = ball.transform.position;
            host.RunSeconds(0.5);
            Assert.NotEqual(at, ball.transform.position);
            Assert.False(PlayerManager.isPlayerDead);
        }
        finally
        {
            // Runs after a failed assertion too, so listeners and a live-player flag do not leak
            // into the next test.
            EventManager.ResetForTests();
            PlayerManager.isPlayerDead = true;
        }
    }
}
