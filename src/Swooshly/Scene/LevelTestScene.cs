using Swooshly.Content.Audio;
using Swooshly.Content.Characters;
using Swooshly.Content.Layers;
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Levels;

namespace Swooshly.Scene;

/// <summary>
/// The stand-alone level test scene: one course played with a chosen ball variant, without the
/// game manager (so nothing is stored and the configured variant is used as it is).
/// </summary>
public sealed class LevelTestScene(string level = "level2", PlayerType type = PlayerType.Default01) : SceneRecipe
{
    public const string SceneName = "LevelTest";

    public string level { get; } = level;

    public PlayerType type { get; } = type;

    public override string name => SceneName;

    public override void Build(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var sounds = SoundBank.Shared;
        var characters = GameCharacters.Create(new GameObject("Skins").transform);
        var loader = new GameObject("LevelLoader").AddComponent(new LevelLoader { Layers = LayerBuilder.BuildAll(context.Resources) });
        GameScene.BuildCourseTop();
        GameScene.BuildCamera(out var follow, out var shake);
        var players = GameScene.BuildPlayerManager(characters, sounds, follow, shake);
        GameScene.BuildBurst();
        GameScene.BuildUi();
        new GameObject("LevelLoaderManager").AddComponent(new LevelLoaderManager
        {
            level = level,
            debugWorld = World.Normal,
            debugGameModes = type,
            debugPlayerStructure = PlayerVisuals.OneBall,
            levelLoader = loader,
            playerManager = players,
        });
    }
}
