using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// Where the native libraries' own lines go: Raylib's to standard error like the game's (all of
/// them with --log, else only warnings and errors), and the ALSA library's complaints about a
/// missing sound card nowhere unless --log asks for everything (the game says once that it runs
/// silent).
/// </summary>
internal static unsafe partial class NativeLogs
{
    /// <summary>Sets both up; call before Raylib opens its window or its audio device.</summary>
    public static void Route(bool everything)
    {
        quiet = !everything;
        Raylib.SetTraceLogLevel(everything ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibLine);
        if (!everything && OperatingSystem.IsLinux())
        {
            SilenceAlsa();
        }
    }

    /// <summary>Raylib's warning that the sound card would not open; the game's own line says it runs silent.</summary>
    private const string NoPlaybackDevice = "AUDIO: Failed to initialize playback device";

    /// <summary>How Raylib says GLFW (or its window) would not start; it carries on regardless.</summary>
    private const string PlatformFailed = "GLFW: Failed to initialize";

    private static bool quiet;

    /// <summary>Called, while the window opens, when GLFW fails to start; it must not return.</summary>
    public static Action<string>? OnPlatformFailed { get; set; }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLine(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        if (quiet && message.StartsWith(NoPlaybackDevice, StringComparison.Ordinal))
        {
            return;
        }

        if (message.StartsWith(PlatformFailed, StringComparison.Ordinal) && OnPlatformFailed is { } failed)
        {
            // Raylib would now go on to use GL functions it never loaded; the handler does not return.
            Console.Error.WriteLine($"WARNING: {message}");
            failed(message);
        }

        var name = (TraceLogLevel)level switch
        {
            TraceLogLevel.Trace => "TRACE",
            TraceLogLevel.Debug => "DEBUG",
            TraceLogLevel.Warning => "WARNING",
            TraceLogLevel.Error => "ERROR",
            TraceLogLevel.Fatal => "FATAL",
            _ => "INFO",
        };
        Console.Error.WriteLine($"{name}: {message}");
    }

    private static void SilenceAlsa()
    {
        try
        {
            _ = snd_lib_error_set_handler(&OnAlsaLine);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA library: nothing will complain.
        }
    }

    // The handler is variadic in C; the arguments after the format are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaLine(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
