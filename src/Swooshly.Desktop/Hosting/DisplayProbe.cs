using System.Runtime.InteropServices;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// Whether an X server answers, asked before Raylib opens its window: Raylib carries on after
/// GLFW fails to connect and then crashes, so the host must not even try without one.
/// The probe's connection stays open until the window is up. Closed first, a loaded X server
/// (Xvfb under load) now and then resets the next connection it accepts from the same process,
/// which is GLFW's own: Raylib then jumps into GL functions it never loaded.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Connects to the X server; the connection is closed when the result is disposed.</summary>
    public static bool TryConnect(out IDisposable? connection, out string problem)
    {
        connection = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            problem = string.Empty;
            return true;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "there is no X display (DISPLAY is not set)";
            return false;
        }

        try
        {
            var display = XOpenDisplay(name);
            for (var attempt = 2; display == IntPtr.Zero && attempt <= Attempts && MayBeThere(name); attempt++)
            {
                // A loaded X server now and then drops a connection as it accepts it.
                Console.Error.WriteLine($"swooshly: the X display '{name}' dropped the connection; trying again ({attempt} of {Attempts})");
                Thread.Sleep(50);
                display = XOpenDisplay(name);
            }

            if (display == IntPtr.Zero)
            {
                problem = $"the X display '{name}' does not answer";
                return false;
            }

            connection = new Connection(display);
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 library (libX11.so.6) is not installed";
            return false;
        }
    }

    private const int Attempts = 3;

    /// <summary>False for a local display whose socket is not there at all: no server to ask again.</summary>
    private static bool MayBeThere(string name)
    {
        var colon = name.LastIndexOf(':');
        if (colon != 0)
        {
            // host:N goes over the network; only ":N" names a local socket.
            return true;
        }

        var number = name[1..].Split('.')[0];
        return File.Exists(Path.Combine("/tmp/.X11-unix", "X" + number));
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr display = display;

        public void Dispose()
        {
            if (display != IntPtr.Zero)
            {
                _ = XCloseDisplay(display);
                display = IntPtr.Zero;
            }
        }
    }
}
