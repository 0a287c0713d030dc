/*
 * Plays the game with gamepad presses alone and checks what they reach: the focused button, the
 * running game or an open popup. xUnit builds a new instance for each test, so the constructor
 * brings a fresh harness to a settled main page and Dispose ends it. The helper properties look
 * the focus up in the scene at each read, so they give its state after the latest press. From an
 * unfocused page a first press merely reveals the focus, which is why tests that need a run press
 * A twice.
 */
using Swooshly.Core;
using Swooshly.Engine.Input;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.Gamepad;
using Swooshly.UI.Pages;

namespace Swooshly.Tests.UI.Gamepad;

/// <summary>A player with a gamepad, through the real game scene: the focus on pages, A, B and Start.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class GamepadControlsTests : IDisposable
{
    private readonly GameHarness h = new(3);

    public GamepadControlsTests()
    {
        // The tutorial must be marked as played before the main page is used, or Play would lead
        // to the tutorial page instead of a run.
        h.Game.userData.PlayedTutorial = true;
        h.RunUntilMainPage();
        h.Wait(0.5);
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Single throws unless exactly one root object has this name, so a missing or doubled focus
    /// object fails the test here.
    /// </summary>
    private GamepadControls Pad => h.Scene.rootObjects.Single(o => o.name == "GamepadFocus").GetComponent<GamepadControls>()!;

    private string? Focused => Pad.focused?.gameObject.name;

    /// <summary>
    /// Being active in the hierarchy also takes the parents into account, so a ring under a hidden
    /// parent counts as hidden.
    /// </summary>
    private bool RingShows => Pad.focusRing!.gameObject.activeInHierarchy;

    [Fact]
    public void On_the_main_page_the_first_press_shows_the_focus_on_play_and_the_next_A_presses_it()
    {
        Assert.Null(Focused);
        Assert.False(RingShows);

        // The first press only shows where the focus is: the page's primary action, unpressed.
        h.Pad(GamepadButton.South);
        Assert.Equal("PlayButton", Focused);
        Assert.True(RingShows);
        // The wait leaves time for a late start to appear, so the count of 0 really shows that the
        // first press did not press Play.
        h.Wait(0.2);
        Assert.Equal(0, h.Count("onStartGame"));

        h.Pad(GamepadButton.South);
        h.RunUntil(() => h.Playing, 3, "the run started from the pad");
        Assert.Equal(1, h.Count("onStartGame"));
    }

    [Fact]
    public void In_a_run_A_is_a_gameplay_tap_or_hold_that_presses_no_button_and_the_ring_hides()
    {
        h.Pad(GamepadButton.South);
        h.Pad(GamepadButton.South);
        h.RunUntil(() => h.Playing && h.Ui.currentPage is { inAnimation: false }, 3, "the run");
        var page = h.Page<InGamePage>(MenuPages.InGamePage);
        // The run's own first jump comes at its start, so the test lets it pass and clears the
        // counts; the three presses below must then account for exactly three jumps.
        h.Wait(0.3);
        h.ClearEvents();

        for (var i = 0; i < 3; i++)
        {
            h.Pad(GamepadButton.South);
            h.Wait(0.25);
        }

        Assert.Equal(3, h.Count("onPlayerJump"));
        Assert.False(page.isPaused);
        Assert.Equal((int)MenuPages.InGamePage, h.Ui.currentPageIndex);
        Assert.False(RingShows);

        // Held, A is a held touch (the hold modes charge with it) that no control receives; it
        // ends when A comes up, and a pause ends it too.
        var input = h.Context.Input;
        // Pushing the down state alone keeps the button held until the matching up state is
        // pushed, unlike the full presses used above.
        input.PushGamepadButton(GamepadButton.South, down: true);
        h.Wait(0.3);
        Assert.True(input.touchCount == 1 && input.GetTouch(0).isDown && !input.ReachesUi(input.GetTouch(0).fingerId));
        input.PushGamepadButton(GamepadButton.South, down: false);
        h.Wait(0.1);
        Assert.Equal(0, input.touchCount);

        // This second hold is ended by Start and not by a release: the touch must be gone while
        // the button is still down.
        input.PushGamepadButton(GamepadButton.South, down: true);
        h.Wait(0.3);
        h.Pad(GamepadButton.Start);
        h.Wait(0.1);
        Assert.True(page.isPaused);
        Assert.Equal(0, input.touchCount);
        // The button itself is still held here, so it is let go and one frame takes in the
        // release.
        input.PushGamepadButton(GamepadButton.South, down: false);
        h.Frame();
    }

    [Fact]
    public void Start_pauses_and_resumes_a_run_and_B_is_the_back_key()
    {
        h.Pad(GamepadButton.South);
        h.Pad(GamepadButton.South);
        h.RunUntil(() => h.Playing && h.Ui.currentPage is { inAnimation: false }, 3, "the run");
        var page = h.Page<InGamePage>(MenuPages.InGamePage);

        h.Pad(GamepadButton.Start);
        Assert.True(page.isPaused);
        Assert.Equal(0f, Engine.Timing.Time.timeScale);

        // Paused, the focus shows on Resume (the only control the dim leaves), and A there resumes.
        Assert.Equal("ResumeButton", Focused);
        Assert.True(RingShows);
        h.Pad(GamepadButton.Start);
        Assert.False(page.isPaused);
        Assert.Equal(1f, Engine.Timing.Time.timeScale);

        // B pauses and resumes as Escape does.
        h.Pad(GamepadButton.East);
        Assert.True(page.isPaused);
        // A resumes here because the pause put the focus on Resume, whereas the two B presses that
        // follow pause and resume by themselves.
        h.Pad(GamepadButton.South);
        Assert.False(page.isPaused);
        h.Pad(GamepadButton.East);
        h.Pad(GamepadButton.East);
        Assert.False(page.isPaused);
        Assert.True(h.Playing);
    }

    [Fact]
    public void A_popup_keeps_the_focus_to_its_own_buttons_A_presses_only_the_focused_one_and_B_its_back_button()
    {
        // This puts the focus on the main page first, so the popup has to take it away from a
        // button that already has it.
        h.Pad(GamepadButton.South);
        var (ok, no) = (0, 0);
        // The two counters record which callback ran, and how often.
        h.Ui.OpenConfirmationPopup("Title", "Info", "Ok", "No", () => ok++, () => no++);
        h.Wait(1);

        var popup = h.Ui.confPopup!;
        var seen = new HashSet<string>();
        foreach (var step in new[] { GamepadButton.DpadLeft, GamepadButton.DpadRight, GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight })
        {
            h.Pad(step);
            Assert.NotNull(Pad.focused);
            Assert.True(Pad.focused!.transform.IsChildOf(popup.transform), $"{Focused} is not in the popup");
            seen.Add(Focused!);
        }

        // At least two names must have been visited; a focus stuck on one button would pass the
        // checks in the loop.
        Assert.True(seen.Count >= 2, string.Join(", ", seen));
        var chosen = Focused;
        h.Pad(GamepadButton.South);
        h.Wait(1);
        Assert.Equal(1, ok + no);
        // The test does not fix where the steps end. The total of 1 above and this comparison
        // together say that the focused button's callback ran, whichever it was, and the other did
        // not.
        Assert.Equal(chosen == popup.okBtn!.name, ok == 1);
        Assert.Equal(0, h.Count("onStartGame"));

        h.Ui.OpenConfirmationPopup("Title", "Info", "Ok", "No", () => ok++, () => no++);
        h.Wait(1);
        // The first popup has already raised one counter, so the second is measured against this
        // snapshot: B must add one to no and leave ok alone.
        var before = (ok, no);
        h.Pad(GamepadButton.East);
        h.Wait(1);
        Assert.Equal(before.no + 1, no);
        Assert.Equal(before.ok, ok);
    }

    [Fact]
    public void A_mouse_click_hides_the_ring_until_the_pad_is_used_again()
    {
        h.Pad(GamepadButton.DpadDown);
        Assert.True(RingShows);
        h.Ui.OpenConfirmationPopup("Title", "Info", "Ok", "No", null, null);
        h.Wait(1);
        // The popup is opened without callbacks, and its back button is clicked with the mouse;
        // both the ring and the focus must go, not just the ring's drawing.
        h.Click(h.Ui.confPopup!.backButton!.name);
        Assert.False(RingShows);
        Assert.Null(Focused);
    }
}
