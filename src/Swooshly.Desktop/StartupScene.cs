using Swooshly.Desktop.Demo;
using Swooshly.Engine.Scene;

namespace Swooshly.Desktop;

/// <summary>The one place that picks the scene the executable starts with (the game's scene replaces the demo here).</summary>
public static class StartupScene
{
    public static SceneRecipe Create() => new DemoScene();
}
