/*
 * Forwards to the state of the context current on the calling thread, looked up at each use; with
 * none current, every member throws InvalidOperationException.
 */
namespace Swooshly.Engine.Hosting;

/// <summary>The running application, as scripts see it.</summary>
public static class Application
{
    private static ApplicationState State => EngineContext.Current.Application;

    public static int targetFrameRate
    {
        get => State.targetFrameRate;
        set => State.targetFrameRate = value;
    }

    public static int vSyncCount
    {
        get => State.vSyncCount;
        set => State.vSyncCount = value;
    }

    public static bool isPaused => State.isPaused;

    public static string dataPath => State.dataPath;

    /// <summary>
    /// Only sets a flag, so the caller and the rest of the frame still run.
    /// </summary>
    public static void Quit() => State.RequestQuit();
}
