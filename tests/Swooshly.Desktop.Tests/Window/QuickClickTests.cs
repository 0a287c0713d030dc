using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Swooshly.Testing;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>
/// A click whose press and release reach the window between two of its frames (a touchpad tap,
/// xdotool's click) still presses the control under it: the X server is made to send both at once.
/// It runs alone: the other window tests' windows open at the same place and would take the click.
/// </summary>
[Collection(WholeScreen.Name)]
public sealed partial class QuickClickTests
{
    [SkippableFact]
    public void A_press_and_release_between_two_frames_clicks_the_button_once()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        var display = XOpenDisplay(null);
        Skip.If(display == IntPtr.Zero, "the X display does not answer");
        try
        {
            using var temp = new TempFolder();
            using var game = GameProcess.Start(temp.path, null, "--demo", "--log", "--window", "540x960");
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

            // The sound device is opened once the window is up; a few frames later the button is laid out.
            var watch = Stopwatch.StartNew();
            while (!Errors().Contains("AUDIO:", StringComparison.Ordinal) && !Errors().Contains("No audio device", StringComparison.Ordinal))
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited, "the window did not open:\n" + Errors());
                Thread.Sleep(20);
            }

            Thread.Sleep(1000);

            // Raylib centres the window on the screen; the demo's Colour button sits 110 pixels above its bottom edge.
            var x = ((XDisplayWidth(display, 0) - 540) / 2) + 270;
            var y = ((XDisplayHeight(display, 0) - 960) / 2) + 960 - 110;
            _ = XTestFakeMotionEvent(display, -1, x, y, 0);
            _ = XFlush(display);
            Thread.Sleep(300);
            _ = XTestFakeButtonEvent(display, 1, 1, 0);
            _ = XTestFakeButtonEvent(display, 1, 0, 0);
            _ = XFlush(display);

            watch.Restart();
            while (!Errors().Contains("Colour button pressed", StringComparison.Ordinal) && watch.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Sleep(20);
            }

            game.Kill();
            game.WaitForExit();
            var pressed = Errors().Split('\n').Count(l => l.Contains("Colour button pressed", StringComparison.Ordinal));
            Assert.True(pressed == 1, $"the button was pressed {pressed} times:\n{Errors()}");
        }
        finally
        {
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
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}

