using Swooshly.Engine.Hosting;

namespace Swooshly.Engine.Scene;

/// <summary>The code that builds a scene. Loading a scene destroys every object of the previous one.</summary>
public abstract class SceneRecipe
{
    public abstract string name { get; }

    /// <summary>Creates the scene's objects. Awake runs once everything is built.</summary>
    public abstract void Build(EngineContext context);
}
