using Swooshly.Engine.Hosting;

namespace Swooshly.Engine.Physics;

/// <summary>The 2D physics world of one engine context (an adapter over Aether.Physics2D).</summary>
public sealed class PhysicsWorld2D
{
    private readonly EngineContext context;

    internal PhysicsWorld2D(EngineContext context)
    {
        this.context = context;
    }

    internal void Step(float dt)
    {
        _ = context;
        _ = dt;
    }
}
