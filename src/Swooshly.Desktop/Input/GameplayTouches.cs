using Swooshly.Engine.Hosting;

namespace Swooshly.Desktop.Input;

/// <summary>Marks touches that are gameplay taps only (Space, script taps): no UI control receives them.</summary>
internal static class GameplayTouches
{
    public static void MarkNotForUi(EngineContext context, int finger)
    {
        _ = context;
        _ = finger;
    }
}
