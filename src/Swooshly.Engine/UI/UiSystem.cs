using Swooshly.Engine.Hosting;

namespace Swooshly.Engine.UI;

/// <summary>Routes pointer events to the UI controls of the canvas.</summary>
public sealed class UiSystem
{
    private readonly EngineContext context;

    internal UiSystem(EngineContext context)
    {
        this.context = context;
    }

    internal void ProcessInput()
    {
        _ = context;
    }
}
