using System.Numerics;
using Swooshly.Desktop.Hosting;
using Swooshly.Engine.Hosting;

namespace Swooshly.Desktop.Input;

/// <summary>Finds where a named UI object is on screen, for scripted clicks.</summary>
internal static class UiLocator
{
    public static bool TryFindCentre(EngineContext context, string name, PlayArea area, out Vector2 centre)
    {
        _ = context;
        _ = name;
        _ = area;
        centre = default;
        return false;
    }
}
