using Swooshly.Engine.Hosting;

namespace Swooshly.Engine.Scene;

/// <summary>A scene recipe made of a name and a build function.</summary>
public sealed class DelegateSceneRecipe(string sceneName, Action<EngineContext> build) : SceneRecipe
{
    public override string name => sceneName;

    public override void Build(EngineContext context) => build(context);
}
