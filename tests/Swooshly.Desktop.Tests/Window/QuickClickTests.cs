using System.Diagnostics;
using Swooshly.Testing;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>
/// A click whose press and release reach the window between two of its frames (a touchpad tap,
/// xdotool's click) still presses the control under it: the X server is made to send both at once.
/// It runs alone: the other window tests' windows open at the same place and would take the click.
/// </summary>
[Collection(WholeScreen.Name)]
public sealed class QuickClickTests
{
    [SkippableFact]
    public void A_press_and_release_between_two_frames_clicks_the_button_once()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        var display = XDisplay.Open(null);
        Skip.If(display == IntPtr.Zero, "the X display does not answer");
        try
        {
            using var temp = new TempFolder();
            using var game = new WatchedGame(temp.path, "--demo", "--log", "--window", "540x960");

            // The sound device is opened once the window is up; a few frames later the button is laid out.
            game.WaitForWindow();
            Thread.Sleep(1000);

            // Raylib centres the window on the screen; the demo's Colour button sits 110 pixels above its bottom edge.
            var x = ((XDisplay.Width(display, 0) - 540) / 2) + 270;
            var y = ((XDisplay.Height(display, 0) - 960) / 2) + 960 - 110;
            _ = XDisplay.FakeMotion(display, -1, x, y, 0);
            _ = XDisplay.Flush(display);
            Thread.Sleep(300);
            _ = XDisplay.FakeButton(display, 1, 1, 0);
            _ = XDisplay.FakeButton(display, 1, 0, 0);
            _ = XDisplay.Flush(display);

            var watch = Stopwatch.StartNew();
            while (!game.Errors().Contains("Colour button pressed", StringComparison.Ordinal) && watch.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Sleep(20);
            }

            game.Stop();
            var pressed = game.Errors().Split('\n').Count(l => l.Contains("Colour button pressed", StringComparison.Ordinal));
            Assert.True(pressed == 1, $"the button was pressed {pressed} times:\n{game.Errors()}");
        }
        finally
        {
            _ = XDisplay.Close(display);
        }
    }
}
