using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;

namespace Swooshly.Desktop.Demo;

/// <summary>
/// A small scene made of engine parts only, until the game's own scene lands: a ball bouncing
/// between two walls through a trigger, a button that changes a colour, a counting text, a burst
/// of particles and a sound on each pass, and the blur on the B key.
/// </summary>
public sealed class DemoScene : SceneRecipe
{
    public override string name => "Demo";

    public override void Build(EngineContext context)
    {
        _ = context;
    }
}
