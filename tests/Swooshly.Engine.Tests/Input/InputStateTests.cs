/*
 * Checks how InputState turns raw pushes of touches, keys and text into the per-frame answers of
 * the static Input facade. Pushes wait in the state until host.Frame() takes them in, so tests
 * push first, run a frame, and then read. Quick presses are spread over frames so that game code
 * polling once a frame sees both the press and the release.
 */
using System.Numerics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Input;
using Swooshly.Engine.Scene;
using InputFacade = Swooshly.Engine.Input.Input;

namespace Swooshly.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    private InputState state => host.Context.Input;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes the current touches as "finger:phase" in list order, for example "3:Began,4:Began";
    /// no touches give an empty string.
    /// </summary>
    private string Phases()
    {
        var parts = new List<string>();
        for (var i = 0; i < InputFacade.touchCount; i++)
        {
            var t = InputFacade.GetTouch(i);
            parts.Add($"{t.fingerId}:{t.phase}");
        }

        return string.Join(",", parts);
    }

    [Fact]
    public void A_finger_goes_through_began_stationary_moved_and_ended_with_its_deltas()
    {
        var p = new Vector2(100, 200);
        state.PushTouch(0, p, true);
        host.Frame();
        Assert.Equal(new Touch(0, p, Vector2.Zero, TouchPhase.Began), InputFacade.GetTouch(0));
        // The first finger also acts as mouse button 0, so old-style mouse checks see the same
        // press, hold and release.
        Assert.True(InputFacade.GetMouseButtonDown(0));

        // No push came since the last frame, so the finger still counts as down but Stationary.
        host.Frame();
        Assert.Equal(TouchPhase.Stationary, InputFacade.GetTouch(0).phase);
        Assert.True(InputFacade.GetMouseButton(0));
        Assert.False(InputFacade.GetMouseButtonDown(0));

        state.PushTouch(0, p + new Vector2(5, -3), true);
        host.Frame();
        // The delta is the distance from the previous frame's position.
        Assert.Equal(new Touch(0, p + new Vector2(5, -3), new Vector2(5, -3), TouchPhase.Moved), InputFacade.GetTouch(0));
        Assert.Equal(new Vector3(p + new Vector2(5, -3), 0), InputFacade.mousePosition);

        state.PushTouch(0, p, false);
        host.Frame();
        Assert.Equal(TouchPhase.Ended, InputFacade.GetTouch(0).phase);
        Assert.True(InputFacade.GetMouseButtonUp(0));

        // An ended touch is listed for a single frame and then removed.
        host.Frame();
        Assert.Equal(0, InputFacade.touchCount);
        Assert.False(InputFacade.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_press_and_release_before_one_frame_give_began_then_ended_next_frame()
    {
        state.PushTouch(0, new Vector2(10, 10), true);
        state.PushTouch(0, new Vector2(10, 10), false);
        state.PushTouch(0, new Vector2(20, 20), true);
        state.PushTouch(0, new Vector2(20, 20), false);

        var seen = new List<string>();
        // Four frames use up the two clicks; the fifth shows that nothing is left over.
        for (var i = 0; i < 5; i++)
        {
            host.Frame();
            seen.Add(Phases());
        }

        // Two quick clicks: neither is lost, each takes two frames.
        Assert.Equal(["0:Began", "0:Ended", "0:Began", "0:Ended", ""], seen);
    }

    [Fact]
    public void With_multi_touch_off_only_the_first_finger_is_reported_until_it_lifts()
    {
        InputFacade.multiTouchEnabled = false;
        state.PushTouch(3, new Vector2(1, 1), true);
        state.PushTouch(4, new Vector2(2, 2), true);
        host.Frame();
        Assert.Equal("3:Began", Phases());

        // A push from the ignored finger must not bring it into the list while finger 3 is down.
        state.PushTouch(4, new Vector2(3, 3), true);
        host.Frame();
        Assert.Equal("3:Stationary", Phases());

        // Both fingers lift before multi-touch goes back on, so the last part starts with none
        // held.
        state.PushTouch(3, new Vector2(1, 1), false);
        state.PushTouch(4, new Vector2(3, 3), false);
        host.Frame();
        Assert.Equal("3:Ended", Phases());

        InputFacade.multiTouchEnabled = true;
        state.PushTouch(3, new Vector2(1, 1), true);
        state.PushTouch(4, new Vector2(2, 2), true);
        host.Frame();
        Assert.Equal("3:Began,4:Began", Phases());
    }

    [Fact]
    public void Touches_are_listed_in_the_order_their_fingers_went_down()
    {
        state.PushTouch(7, new Vector2(1, 1), true);
        host.Frame();
        state.PushTouch(2, new Vector2(2, 2), true);
        host.Frame();
        // Finger 7 went down first and stays first, though its id is higher.
        Assert.Equal("7:Stationary,2:Began", Phases());
        Assert.Equal(2, InputFacade.touches.Length);
    }

    [Fact]
    public void Cancelling_touches_reports_canceled_once_and_drops_pending_presses()
    {
        state.PushTouch(0, Vector2.One, true);
        host.Frame();
        // This release is still waiting when the touches are cancelled. It is dropped, so the
        // touch reports Canceled instead of Ended, and nothing follows a frame later.
        state.PushTouch(0, Vector2.One, false);
        state.CancelTouches();
        host.Frame();
        Assert.Equal("0:Canceled", Phases());
        host.Frame();
        Assert.Equal("", Phases());
    }

    [Fact]
    public void Keys_keep_a_quick_tap_and_report_down_held_and_up_on_their_frames()
    {
        state.PushKey(KeyCode.Space, true);
        state.PushKey(KeyCode.Space, false);
        // Down and up arrived together, but the up is held back one frame; otherwise the tap would
        // be over before GetKeyDown could report it.
        host.Frame();
        Assert.True(InputFacade.GetKeyDown(KeyCode.Space));
        Assert.True(InputFacade.GetKey(KeyCode.Space));
        Assert.False(InputFacade.GetKeyUp(KeyCode.Space));
        Assert.True(InputFacade.anyKeyDown);

        host.Frame();
        Assert.False(InputFacade.GetKeyDown(KeyCode.Space));
        Assert.False(InputFacade.GetKey(KeyCode.Space));
        Assert.True(InputFacade.GetKeyUp(KeyCode.Space));

        state.PushKey(KeyCode.F11, true);
        // Down is reported on the first of these frames only; by the third the key is merely held.
        host.RunFrames(3);
        Assert.True(InputFacade.GetKey(KeyCode.F11));
        Assert.False(InputFacade.GetKeyDown(KeyCode.F11));
    }

    [Fact]
    public void Typed_text_lasts_one_frame_and_editing_keys_add_their_characters()
    {
        state.PushText("ab\tc");
        state.PushKey(KeyCode.Backspace, true);
        state.PushKey(KeyCode.Backspace, false);
        host.Frame();
        // The tab is dropped from typed text, while the Backspace key adds its own \b after the
        // letters.
        Assert.Equal("abc\b", InputFacade.inputString);

        host.Frame();
        Assert.Equal(string.Empty, InputFacade.inputString);
    }

    [Fact]
    public void Pushes_made_during_a_frame_land_in_the_next_one()
    {
        var go = new GameObject("pusher");
        var pusher = go.AddComponent<Pusher>();
        // The push happens inside this frame's Update, after input was taken in, so the touch
        // count is still 0.
        host.Frame();
        Assert.Equal(0, InputFacade.touchCount);
        host.Frame();
        Assert.Equal("5:Began", Phases());
        // Two updates ran, which shows that the behaviour was active in the first frame too.
        Assert.Equal(2, pusher.pushes);
    }

    private sealed class Pusher : Behaviour
    {
        public int pushes;

        protected override void Update()
        {
            // Pushes on the first update only, while the counter goes on counting updates.
            if (pushes++ == 0)
            {
                EngineContext.Current.Input.PushTouch(5, Vector2.One, true);
            }
        }
    }
}
