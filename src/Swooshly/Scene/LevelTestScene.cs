using Swooshly.Content.Audio;
using Swooshly.Content.Balls;
using Swooshly.Content.Characters;
using Swooshly.Content.Layers;
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Levels;

namespace Swooshly.Scene;

/// <summary>
/// The stand-alone level test scene: one course played with a chosen ball variant, without the
/// game manager (so nothing is stored and the configured variant is used as it is). Given a
/// decor's name, the course is dressed in that decor as a run of the game is; otherwise it plays
/// on the bare backdrop.
/// </summary>
public sealed class LevelTestScene(string? level = null, PlayerType type = PlayerType.Default01, string? decor = null) : SceneRecipe
{
    public const string SceneName = "LevelTest";

    /// <summary>The course played: the one asked for, else the variant's own test course.</summary>
    public string level { get; } = level ?? BallRegistry.Of(type)?.testLevel ?? BallRegistration.DefaultTestLevel;

    public PlayerType type { get; } = type;

    /// <summary>The decor the course is dressed in, or none.</summary>
    public string? decor { get; } = decor;

    public override string name => SceneName;

    public override void Build(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var sounds = SoundBank.Shared;
        var characters = GameCharacters.Create(new GameObject("Skins").transform, decor);
        var loader = new GameObject("LevelLoader").AddComponent(new LevelLoader { Layers = LayerBuilder.BuildAll(context.Resources) });
        GameScene.BuildCourseTop(loader);
        var camera = GameScene.BuildCamera(out var follow, out var shake);
        if (decor is not null)
        {
            DecorLayout.Build(camera);
        }

        var players = GameScene.BuildPlayerManager(characters, sounds, follow, shake);
        GameScene.BuildBurst();
        GameScene.BuildCutter();
        GameScene.BuildUi();
        // The variant plays in its own world and picture, on a course running its way. The game
        // reaches any world from the normal one of its main page, so the camera's follow window is
        // turned for a reverse run here as there.
        var variant = BallRegistry.Of(type);
        if (variant?.world == World.Reverse)
        {
            players.previousWorld = World.Normal;
            players.currentCheckpointOffset = players.checkpointOffset;
        }
        new GameObject("LevelLoaderManager").AddComponent(new LevelLoaderManager
        {
            level = level,
            topToBottom = variant?.topToBottom ?? true,
            debugWorld = variant?.world ?? World.Normal,
            debugGameModes = type,
            debugPlayerStructure = variant?.visual ?? PlayerVisuals.OneBall,
            levelLoader = loader,
            playerManager = players,
        });
    }
}
