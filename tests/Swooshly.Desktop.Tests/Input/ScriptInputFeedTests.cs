/*
 * Drives a small scene on the headless host and records what game code sees of injected input. The
 * scene holds one large button, which counts clicks, and a Probe, which writes touches and pad
 * presses to a list shared with the test. Tests feed input either directly through SpaceTap or
 * through Play, which runs a script frame by frame, and then compare the list and the click count.
 * Input has to be pushed before the frame that should see it.
 */
using System.Numerics;
using Swooshly.Desktop.Hosting;
using Swooshly.Desktop.Input;
using Swooshly.Desktop.Scripting;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Input;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.Desktop.Tests.Input;

/// <summary>Scripted and Space taps reach the engine as a player's would, on the headless host.</summary>
public sealed class ScriptInputFeedTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the host, the list and the click
    /// count start fresh.
    /// </summary>
    private readonly HeadlessHost host = new(new EngineOptions { screenWidth = 540, screenHeight = 960 });
    private readonly List<string> seen = [];
    private int clicks;

    public ScriptInputFeedTests()
    {
        host.LoadScene("feed", _ =>
        {
            var canvas = new GameObject("Canvas", new RectTransform());
            canvas.AddComponent<Canvas>();

            // A big button over the middle of the screen, where a tap would land first.
            var go = new GameObject("Big", new RectTransform());
            var rt = (RectTransform)go.transform;
            rt.SetParent(canvas.transform, false);
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            // On a canvas 1920 units high the button covers heights 510 to 1410, so the centre at
            // 960 is on it and a point at height 100 is not.
            rt.sizeDelta = new Vector2(900f, 900f);
            go.AddComponent<Image>();
            go.AddComponent<Button>().onClick.AddListener(() => clicks++);
            // The Probe writes into the test's own list, which replaces the one it was created
            // with.
            new GameObject("Probe").AddComponent<Probe>().seen = seen;
        });
        // Runs one frame before any test pushes input.
        host.Frame();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void Space_is_a_tap_the_game_sees_and_no_control_receives()
    {
        var feed = new ScriptInputFeed(host.Context);
        feed.SpaceTap(PlayArea.Fit(540, 960));
        host.RunFrames(3);
        // The button covers the middle of the screen, yet the touch counts as free and no click is
        // counted.
        Assert.Equal(["Began free", "Ended free"], seen);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_scripted_click_by_name_presses_the_control_and_a_tap_does_not()
    {
        // The click and the tap are 0.1 s apart, so the Probe meets them as separate touches; it
        // ignores frames with more than one.
        Assert.Null(Play("at 0 click Big\nat 0.1 tap"));
        Assert.Equal(1, clicks);
        Assert.Equal(["Began on ui", "Ended on ui", "Began free", "Ended free"], seen);
    }

    [Fact]
    public void A_click_at_a_canvas_point_lands_where_the_ui_lays_out()
    {
        // Canvas units are 1920 high with y up: (540, 960) is the centre, on the button; (540, 100) is below it.
        Play("at 0 click 540 960\nat 0.1 click 540 100");
        Assert.Equal(1, clicks);
        Assert.Equal(["Began on ui", "Ended on ui", "Began free", "Ended free"], seen);
    }

    [Fact]
    public void A_click_on_a_name_not_on_screen_stops_the_script_naming_its_line()
    {
        var failure = Play("at 0 tap\nat 0.1 click Nowhere\nat 0.2 click Big");
        Assert.Equal("script line 2: no UI object named 'Nowhere' is on screen to click", failure);
        Assert.Equal(0, clicks);
        Assert.Equal(["Began free", "Ended free"], seen);
    }

    [Fact]
    public void A_scripted_gamepad_press_reaches_the_engine_as_the_pad_button_for_one_frame_and_touches_nothing()
    {
        Play("at 0 pad A\nat 0 pad Start\nat 0.1 pad Down");
        // Script names become engine names: A is South and Down is DpadDown. One entry for each
        // press shows that none is reported as newly pressed twice.
        Assert.Equal(["pad South", "pad Start", "pad DpadDown"], seen);
        Assert.Equal(0, clicks);
    }

    /// <summary>Plays the script for 20 frames, or until it cannot go on; returns why it stopped (null: it played).</summary>
    private string? Play(string script)
    {
        var player = new ScriptPlayer(ScriptParser.Parse(script, "s"));
        var feed = new ScriptInputFeed(host.Context);
        for (var i = 0; i < 20; i++)
        {
            feed.Push(player.Advance(host.Context.Clock.unscaledTime), PlayArea.Fit(540, 960));
            // Checked before the frame runs, so a failed step ends the script without another
            // frame.
            if (feed.failure is not null)
            {
                return feed.failure;
            }

            host.Frame();
        }

        return null;
    }

    private sealed class Probe : Behaviour
    {
        public List<string> seen = [];

        protected override void Update()
        {
            // Values come in enum order, so buttons pressed in the same frame are recorded in that
            // order, not in the script's.
            foreach (var button in Enum.GetValues<GamepadButton>())
            {
                if (Swooshly.Engine.Input.Input.GetGamepadButtonDown(button))
                {
                    seen.Add($"pad {button}");
                }
            }

            if (Swooshly.Engine.Input.Input.touchCount == 1)
            {
                var t = Swooshly.Engine.Input.Input.GetTouch(0);
                // Recording just the first and last phase keeps the list the same however many
                // frames a touch is held.
                if (t.phase is TouchPhase.Began or TouchPhase.Ended)
                {
                    seen.Add($"{t.phase} {(Swooshly.Engine.Input.Input.touchBeganOnUi ? "on ui" : "free")}");
                }
            }
        }
    }
}
