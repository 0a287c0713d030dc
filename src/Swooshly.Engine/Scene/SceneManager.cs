using Swooshly.Engine.Hosting;

namespace Swooshly.Engine.Scene;

/// <summary>Scene switching for scripts: the switch happens at the end of the current frame.</summary>
public static class SceneManager
{
    /// <summary>The name of the scene that is running.</summary>
    public static string activeSceneName => EngineContext.Current.Scene.activeRecipe?.name ?? string.Empty;

    public static void LoadScene(SceneRecipe recipe) => EngineContext.Current.Scene.RequestLoad(recipe);

    /// <summary>Loads the running scene again from its recipe.</summary>
    public static void ReloadActiveScene()
    {
        var scene = EngineContext.Current.Scene;
        if (scene.activeRecipe is not null)
        {
            scene.RequestLoad(scene.activeRecipe);
        }
    }
}
