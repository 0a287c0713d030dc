using Raylib_cs;

namespace Swooshly.BareWindow;

/// <summary>
/// The yardstick for the game's start-up and memory: the least a Raylib-cs program does to show
/// something. It opens a 540 × 960 window, draws frames (a clear and a line of text), writes the
/// first one as a PNG and exits, or with a number of seconds keeps drawing that long first; it
/// prints its peak resident memory at the end.
/// Usage: Swooshly.BareWindow OUT.png [SECONDS]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Swooshly.BareWindow OUT.png [SECONDS]");
            return 2;
        }

        var seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(540, 960, "bare");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        var started = Raylib.GetTime();
        var written = false;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.DrawText("bare", 20, 20, 40, Color.White);
            if (!written)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                written = Raylib.ExportImage(image, args[0]);
                Raylib.UnloadImage(image);
            }

            Raylib.EndDrawing();
            if (Raylib.GetTime() - started >= seconds)
            {
                break;
            }
        }

        Raylib.CloseWindow();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        Console.WriteLine($"# peak_kb {self.PeakWorkingSet64 / 1024}");
        return written ? 0 : 1;
    }
}
