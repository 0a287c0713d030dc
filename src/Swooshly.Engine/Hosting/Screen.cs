namespace Swooshly.Engine.Hosting;

/// <summary>The size in pixels of the play area.</summary>
public static class Screen
{
    public static int width => EngineContext.Current.Application.screenWidth;

    public static int height => EngineContext.Current.Application.screenHeight;
}
