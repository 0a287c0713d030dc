namespace Swooshly.Engine.Hosting;

/// <summary>The device's vibration: the game asks, the host shows it as it can (the desktop nudges the play area).</summary>
public static class Handheld
{
    public static void Vibrate()
    {
        var context = EngineContext.Current;
        context.Application.Vibrate(context.Clock.unscaledTime);
    }
}
