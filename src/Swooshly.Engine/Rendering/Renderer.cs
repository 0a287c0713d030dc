using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// Something drawn in the world. A renderer is in <see cref="RenderWorld"/> while it is enabled and
/// its object active (it joins in OnEnable and leaves in OnDisable; subclasses that override them
/// call the base).
/// </summary>
public abstract class Renderer : Behaviour
{
    private RenderWorld? world;

    /// <summary>Drawn before higher layers whatever their order (0 by default).</summary>
    public int sortingLayer { get; set; }

    /// <summary>Within a layer, lower orders are drawn first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Whether the renderer is in the draw list (enabled and active).</summary>
    public bool isVisible => world is not null;

    /// <summary>Order of joining the render world, the last tie-break of the draw order.</summary>
    internal long registration { get; set; }

    internal int worldIndex { get; set; } = -1;

    protected override void OnEnable()
    {
        world = EngineContext.Current.Rendering;
        world.Register(this);
    }

    protected override void OnDisable()
    {
        world?.Unregister(this);
        world = null;
    }

    /// <summary>Appends what this renderer draws (nothing when it has nothing to show).</summary>
    internal abstract void AppendTo(DrawList list, in CameraView view);
}
