using Swooshly.Testing;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>
/// A scripted window run keeps playing when another client takes the keyboard focus, so the same
/// script gives the same run whatever else is on the display. It runs alone: it moves the focus of
/// the whole screen.
/// </summary>
[Collection(WholeScreen.Name)]
public sealed class ScriptedFocusTests
{
    [SkippableFact]
    public void A_scripted_run_is_not_paused_when_the_window_loses_the_focus()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        var display = XDisplay.Open(null);
        Skip.If(display == IntPtr.Zero, "the X display does not answer");
        try
        {
            using var temp = new TempFolder();
            File.WriteAllText(temp.File("long.txt"), "at 3000 quit\n");
            using var game = new WatchedGame(temp.path, "--script", "long.txt", "--seed", "1", "--log", "--window", "540x960");
            game.WaitForWindow();

            Thread.Sleep(500);
            _ = XDisplay.SetInputFocus(display, XDisplay.None, XDisplay.RevertToPointerRoot, 0);
            _ = XDisplay.Flush(display);
            Thread.Sleep(1500);
            _ = XDisplay.SetInputFocus(display, XDisplay.PointerRoot, XDisplay.RevertToPointerRoot, 0);
            _ = XDisplay.Flush(display);
            Thread.Sleep(500);

            Assert.False(game.process.HasExited, "the run ended early:\n" + game.Errors());
            game.Stop();
            Assert.DoesNotContain("Application paused", game.Errors(), StringComparison.Ordinal);
        }
        finally
        {
            _ = XDisplay.SetInputFocus(display, XDisplay.PointerRoot, XDisplay.RevertToPointerRoot, 0);
            _ = XDisplay.Close(display);
        }
    }
}
