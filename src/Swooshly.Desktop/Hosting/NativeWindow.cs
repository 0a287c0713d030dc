using Raylib_cs;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// Opens Raylib's window the one safe way, for the game and the offscreen tools alike: an X server
/// is asked first and that connection is held until the window is up (Raylib crashes when GLFW
/// finds no display), the native logs are routed, and a GLFW start that the X server cut off
/// hands over to a fresh copy of the process instead of crashing.
/// </summary>
internal static class NativeWindow
{
    /// <summary>False, with what went wrong, when there is no display or no window.</summary>
    public static bool TryOpen(int width, int height, string title, ConfigFlags flags, bool logEverything, out string problem)
    {
        if (!DisplayProbe.TryConnect(out var probe, out problem))
        {
            return false;
        }

        NativeLogs.Route(logEverything);
        Raylib.SetConfigFlags(flags);
        using (probe)
        {
            NativeLogs.OnPlatformFailed = WindowRetry.Restart;
            Raylib.InitWindow(width, height, title);
            NativeLogs.OnPlatformFailed = null;
        }

        if (!Raylib.IsWindowReady())
        {
            problem = "Raylib could not open its window";
            return false;
        }

        return true;
    }
}
