using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Swooshly.Testing;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>
/// A scripted window run keeps playing when another client takes the keyboard focus, so the same
/// script gives the same run whatever else is on the display. It runs alone: it moves the focus of
/// the whole screen.
/// </summary>
[Collection(WholeScreen.Name)]
public sealed partial class ScriptedFocusTests
{
    private const int None = 0;
    private const int PointerRoot = 1;
    private const int RevertToPointerRoot = 1;

    [SkippableFact]
    public void A_scripted_run_is_not_paused_when_the_window_loses_the_focus()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        var display = XOpenDisplay(null);
        Skip.If(display == IntPtr.Zero, "the X display does not answer");
        try
        {
            using var temp = new TempFolder();
            File.WriteAllText(temp.File("long.txt"), "at 3000 quit\n");
            using var game = GameProcess.Start(temp.path, null, "--script", "long.txt", "--seed", "1", "--log", "--window", "540x960");
            var errors = new StringBuilder();
            game.ErrorDataReceived += (_, e) =>
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            };
            game.BeginErrorReadLine();
            game.BeginOutputReadLine();
            string Errors()
            {
                lock (errors)
                {
                    return errors.ToString();
                }
            }

            // The sound device is opened once the window is up.
            var watch = Stopwatch.StartNew();
            while (!Errors().Contains("AUDIO:", StringComparison.Ordinal) && !Errors().Contains("No audio device", StringComparison.Ordinal))
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited, "the window did not open:\n" + Errors());
                Thread.Sleep(20);
            }

            Thread.Sleep(500);
            _ = XSetInputFocus(display, None, RevertToPointerRoot, 0);
            _ = XFlush(display);
            Thread.Sleep(1500);
            _ = XSetInputFocus(display, PointerRoot, RevertToPointerRoot, 0);
            _ = XFlush(display);
            Thread.Sleep(500);

            Assert.False(game.HasExited, "the run ended early:\n" + Errors());
            game.Kill();
            game.WaitForExit();
            Assert.DoesNotContain("Application paused", Errors(), StringComparison.Ordinal);
        }
        finally
        {
            _ = XSetInputFocus(display, PointerRoot, RevertToPointerRoot, 0);
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, nint focus, int revertTo, nuint time);
}
