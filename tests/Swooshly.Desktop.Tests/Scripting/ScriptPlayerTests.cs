/*
 * Checks what ScriptPlayer does in each frame of a parsed script at 60 frames per second. Most
 * tests go through Play, which advances one player through rising frame times and logs what each
 * frame reports as "frame:event". The drag and the finished flag are checked on a player directly,
 * because the log holds neither positions nor that flag.
 */
using Swooshly.Desktop.Scripting;

namespace Swooshly.Desktop.Tests.Scripting;

public sealed class ScriptPlayerTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>Plays the script frame by frame and writes what each frame does, e.g. "12:Began".</summary>
    private static List<string> Play(string script, int frames)
    {
        var player = new ScriptPlayer(ScriptParser.Parse(script, "s"));
        var log = new List<string>();
        for (var f = 0; f < frames; f++)
        {
            var frame = player.Advance(f * Frame);
            if (frame.touchPhase != ScriptTouchPhase.None)
            {
                log.Add($"{f}:{frame.touchPhase}{(frame.touchReachesUi ? "+ui" : string.Empty)}");
            }

            // Within a frame the log lists the touch, then keys, shots and quit. That order is
            // made here and says nothing about the order inside the player.
            log.AddRange(frame.keysDown.Select(k => $"{f}:key {k}"));
            log.AddRange(frame.screenshots.Select(p => $"{f}:shot {p}"));
            if (frame.quit)
            {
                log.Add($"{f}:quit");
            }
        }

        return log;
    }

    [Fact]
    public void A_tap_spans_two_frames_and_does_not_reach_the_ui()
    {
        Assert.Equal(["60:Began", "61:Ended"], Play("at 1 tap", 120));
    }

    /// <summary>
    /// The time multiplied by 60 is rounded to the nearest frame: 10.024 gives 601.44 and lands in
    /// 601, 10.026 gives 601.56 and lands in 602.
    /// </summary>
    [Theory]
    [InlineData("at 10.017 tap", 601)] // 10.01667 written to three decimals
    [InlineData("at 10.016 tap", 601)]
    [InlineData("at 10.024 tap", 601)]
    [InlineData("at 10.026 tap", 602)]
    [InlineData("at 9.992 tap", 600)]
    public void An_action_lands_in_the_frame_nearest_its_time(string script, int frame)
    {
        Assert.Equal($"{frame}:Began", Play(script, 700)[0]);
    }

    [Fact]
    public void A_click_reaches_the_ui()
    {
        Assert.Equal(["30:Began+ui", "31:Ended+ui"], Play("at 0.5 click PlayButton", 60));
    }

    [Fact]
    public void A_drag_moves_evenly_from_its_start_to_its_end_over_its_seconds_and_reaches_the_ui()
    {
        // A tenth of a second is six frames, so 600 units are crossed in steps of 100, from frame
        // 60 to frame 66. The remaining frames must report no touch.
        var player = new ScriptPlayer(ScriptParser.Parse("at 1 drag 800 1000 200 1000 0.1", "s"));
        var seen = new List<(ScriptTouchPhase, float)>();
        for (var f = 60; f < 70; f++)
        {
            var frame = player.Advance(f * Frame);
            if (frame.touchPhase != ScriptTouchPhase.None)
            {
                Assert.True(frame.touchReachesUi);
                // Rounding removes the small float error of the interpolation before the exact
                // comparison.
                seen.Add((frame.touchPhase, MathF.Round(frame.touchCanvasPoint!.Value.X)));
            }
        }

        Assert.Equal(
            [(ScriptTouchPhase.Began, 800f), (ScriptTouchPhase.Moved, 700f), (ScriptTouchPhase.Moved, 600f), (ScriptTouchPhase.Moved, 500f),
             (ScriptTouchPhase.Moved, 400f), (ScriptTouchPhase.Moved, 300f), (ScriptTouchPhase.Ended, 200f)],
            seen);
        Assert.True(player.finished);
    }

    [Fact]
    public void A_hold_stays_down_for_its_seconds()
    {
        var log = Play("at 1 hold 0.25", 120);
        Assert.Equal("60:Began", log[0]);
        Assert.All(log.Skip(1).SkipLast(1), l => Assert.EndsWith("Stationary", l, StringComparison.Ordinal));
        // A quarter of a second is 15 frames, and 60 + 15 = 75. The frames between report the
        // finger as stationary.
        Assert.Equal("75:Ended", log[^1]);
    }

    [Fact]
    public void A_touch_due_while_another_is_down_waits_for_it()
    {
        // The tap is due in frame 3 but the hold ends in frame 6. A frame carries a single touch
        // phase, so the tap can begin only in frame 7.
        var log = Play("at 0 hold 0.1\nat 0.05 tap", 30);
        Assert.Equal(["0:Began", "6:Ended", "7:Began", "8:Ended"], log.Where(l => !l.EndsWith("Stationary", StringComparison.Ordinal)));
    }

    [Fact]
    public void Keys_shots_and_quit_fire_once_in_their_frame()
    {
        // Play goes on to frame 30 even after the quit, so an action that fired again would show
        // up in the log.
        Assert.Equal(
            ["6:key Escape", "6:shot a.png", "6:quit"],
            Play("at 0.1 key Escape\nat 0.1 screenshot a.png\nat 0.1 quit", 30));
    }

    [Fact]
    public void The_player_is_finished_when_the_last_touch_has_ended()
    {
        var player = new ScriptPlayer(ScriptParser.Parse("at 0 tap", "s"));
        Assert.False(player.finished);
        // This frame only begins the tap. It takes the next one to end it, and until then the
        // player is not finished.
        player.Advance(0);
        Assert.False(player.finished);
        player.Advance(Frame);
        Assert.True(player.finished);
    }
}
