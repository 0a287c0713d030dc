/*
 * Checks which UI object receives a touch and what follows from it: clicks, tints, handler calls
 * and the flag that tells gameplay code a touch began on the UI. The tests place buttons through
 * UiScene, whose default 540 × 960 screen gives a 1080 × 1920 canvas at scale 0.5, with positions
 * in canvas units from its centre. Down and Up only push touches to the input, so host frames must
 * run before a test looks at the outcome. xUnit builds a new instance per test, which gives each
 * one a fresh scene and click list.
 */
using System.Numerics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using InputFacade = Swooshly.Engine.Input.Input;

namespace Swooshly.Engine.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly UiScene ui = new();
    /// <summary>
    /// Listeners append the button's name as they fire, so a test can check the order and number of
    /// clicks as well as their target.
    /// </summary>
    private readonly List<string> clicks = [];

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// A null parent puts the button on the scene's default canvas; otherwise the position counts
    /// from the given parent's centre.
    /// </summary>
    private Button Button(string name, Vector2 at, Vector2 size, Transform? parent = null)
    {
        var b = ui.Button(name, at, size, parent);
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>
    /// Under spans x from -200 to 200 and Over from -100 to 300. The tap at 50 lies in both and
    /// goes to Over, the later sibling; the tap at -180 lies in Under alone.
    /// </summary>
    [Fact]
    public void A_click_goes_to_the_topmost_of_two_overlapping_buttons_only()
    {
        Button("Under", Vector2.Zero, new Vector2(400, 400));
        Button("Over", new Vector2(100, 0), new Vector2(400, 400));

        ui.Tap(new Vector2(50, 0));
        ui.Tap(new Vector2(-180, 0));

        Assert.Equal(["Over", "Under"], clicks);
    }

    [Fact]
    public void A_higher_canvas_sorting_order_wins_over_hierarchy_order()
    {
        // Sorting order 5 beats the 0 of the scene's own canvas, even though Below is the last
        // button created.
        var top = ui.NewCanvas("Top", 5);
        Button("OnTop", Vector2.Zero, new Vector2(300, 300), top.transform);
        Button("Below", Vector2.Zero, new Vector2(300, 300));

        ui.Tap(Vector2.Zero);

        Assert.Equal(["OnTop"], clicks);
    }

    [Fact]
    public void A_non_interactable_button_on_top_swallows_the_click_without_acting()
    {
        Button("Under", Vector2.Zero, new Vector2(400, 400));
        var over = Button("Over", Vector2.Zero, new Vector2(400, 400));
        over.interactable = false;

        // The disabled button is still what the pointer hits, so the press ends there instead of
        // falling through to Under. The same tap after re-enabling shows that Over was the target.
        ui.Tap(Vector2.Zero);
        Assert.Empty(clicks);

        over.interactable = true;
        ui.Tap(Vector2.Zero);
        Assert.Equal(["Over"], clicks);
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_locks_the_buttons_below_it()
    {
        var page = ui.Rect("Page", null, Vector2.Zero, new Vector2(800, 800));
        var group = page.gameObject.AddComponent<CanvasGroup>();
        // The lock comes from the parent: the button's own interactable flag is not touched, yet
        // IsInteractable reports false because it takes the group into account.
        group.interactable = false;
        var button = Button("Inside", Vector2.Zero, new Vector2(200, 200), page);

        ui.Tap(Vector2.Zero);
        Assert.Empty(clicks);
        Assert.False(button.IsInteractable());

        group.interactable = true;
        ui.Tap(Vector2.Zero);
        Assert.Equal(["Inside"], clicks);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_raycasts_lets_the_press_reach_what_is_under()
    {
        Button("Under", Vector2.Zero, new Vector2(400, 400));
        var cover = ui.Rect("Cover", null, Vector2.Zero, new Vector2(1000, 1000));
        cover.gameObject.AddComponent<Image>();
        var group = cover.gameObject.AddComponent<CanvasGroup>();

        // The cover has no click handler, but its Image takes the hit while the group blocks
        // raycasts, which a new group does by default.
        ui.Tap(Vector2.Zero);
        Assert.Empty(clicks);

        group.blocksRaycasts = false;
        ui.Tap(Vector2.Zero);
        Assert.Equal(["Under"], clicks);
    }

    /// <summary>
    /// The button spans x from -100 to 100, so a release at 0 is inside it and one at 300 is
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(300f, false)]
    public void A_click_needs_the_release_inside_the_pressed_button(float releaseX, bool clicked)
    {
        Button("B", Vector2.Zero, new Vector2(200, 200));

        ui.Down(Vector2.Zero);
        // This frame lets the press be handled at its own position before the finger moves to the
        // release point.
        ui.host.Frame();
        ui.Up(new Vector2(releaseX, 0));
        ui.host.RunFrames(2);

        Assert.Equal(clicked, clicks.Count == 1);
    }

    [Fact]
    public void The_pressed_tint_shows_while_held_and_the_disabled_tint_when_not_interactable()
    {
        var b = Button("B", Vector2.Zero, new Vector2(200, 200));
        var colours = new List<UiDrawCommand>();
        Swooshly.Engine.Mathematics.Color Drawn()
        {
            // The list is reused between calls. Single relies on CollectDraw replacing its
            // contents, since a second command for the same button would make it throw.
            ui.context.Ui.CollectDraw(colours);
            return colours.Single(c => c.gameObject == b.gameObject).color;
        }

        Assert.Equal(b.colors.normalColor, Drawn());

        ui.Down(Vector2.Zero);
        ui.host.Frame();
        Assert.Equal(b.colors.pressedColor, Drawn());

        ui.Up(Vector2.Zero);
        ui.host.Frame();
        Assert.Equal(b.colors.normalColor, Drawn());

        b.interactable = false;
        // No frame runs after the flag changes, so the disabled tint has to show at the next
        // collection of draw commands.
        Assert.Equal(b.colors.disabledColor, Drawn());
    }

    [Fact]
    public void A_touch_that_began_on_a_button_is_flagged_for_its_whole_life_and_one_on_empty_canvas_is_not()
    {
        Button("B", Vector2.Zero, new Vector2(200, 200));

        ui.Down(Vector2.Zero);
        ui.host.Frame();
        Assert.True(InputFacade.touchBeganOnUi);
        Assert.True(ui.context.Ui.IsPointerOverInteractable(0));

        // The release point is far outside the button, yet the flag must hold through the Ended
        // phase because it records where the touch began. It also means that no click follows.
        ui.Up(new Vector2(500, 500));
        ui.host.Frame();
        Assert.Equal(Swooshly.Engine.Input.TouchPhase.Ended, InputFacade.GetTouch(0).phase);
        Assert.True(InputFacade.touchBeganOnUi);

        ui.Down(new Vector2(0, 600));
        ui.host.Frame();
        // A count of 1 shows that the ended touch has gone, so the flag read next belongs to the
        // new press on finger 0.
        Assert.Equal(1, InputFacade.touchCount);
        Assert.False(InputFacade.touchBeganOnUi);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_touch_on_a_plain_image_or_a_disabled_button_is_not_an_interactable_press()
    {
        var image = ui.Rect("Panel", null, new Vector2(-300, 0), new Vector2(200, 200));
        image.gameObject.AddComponent<Image>();
        Button("Off", new Vector2(300, 0), new Vector2(200, 200)).interactable = false;

        ui.Down(new Vector2(-300, 0));
        ui.host.Frame();
        Assert.False(InputFacade.touchBeganOnUi);
        // The two queries differ on purpose: a plain image counts as a UI object under the
        // pointer, but not as an interactable press.
        Assert.True(ui.context.Ui.IsPointerOverGameObject(0));
        ui.Up(new Vector2(-300, 0));
        // Finger 0 is used again below, so its first touch must be over before the next press.
        ui.host.RunFrames(2);

        ui.Down(new Vector2(300, 0));
        ui.host.Frame();
        Assert.False(InputFacade.touchBeganOnUi);
    }

    [Fact]
    public void A_touch_marked_as_gameplay_passes_a_button_by()
    {
        Button("B", Vector2.Zero, new Vector2(200, 200));

        ui.Down(Vector2.Zero);
        // The mark is set before a frame has run, so the UI has not yet handled the press when it
        // is withdrawn.
        ui.context.Input.MarkNotForUi(0);
        ui.Up(Vector2.Zero);
        ui.host.RunFrames(2);
        // The second way to keep a touch from the UI is at the push itself. The game still sees it
        // as an ordinary touch in its Began phase.
        ui.context.Input.PushTouch(0, ui.Screen(Vector2.Zero), true, reachesUi: false);
        ui.host.Frame();

        Assert.Empty(clicks);
        Assert.Equal(Swooshly.Engine.Input.TouchPhase.Began, InputFacade.GetTouch(0).phase);
        Assert.False(InputFacade.touchBeganOnUi);
    }

    [Fact]
    public void Clicking_by_name_presses_the_centre_of_the_named_object()
    {
        Button("PlayButton", new Vector2(200, -500), new Vector2(300, 120));
        Button("Other", Vector2.Zero, new Vector2(300, 120));

        Assert.True(ui.context.Ui.Click("PlayButton"));
        // Click returns whether the name was found; the click itself arrives over the following
        // frames, as with a tap.
        ui.host.RunFrames(2);

        Assert.Equal(["PlayButton"], clicks);
        Assert.False(ui.context.Ui.Click("Missing"));
        Assert.True(ui.context.Ui.TryGetScreenCenter(ui.context.Ui.Find("PlayButton")!, out var centre));
        // In numbers: (540 + 200, 960 - 500) × 0.5 = (370, 230) pixels.
        Assert.Equal(ui.Screen(new Vector2(200, -500)), centre);
    }

    [Fact]
    public void Pointer_handlers_of_game_components_hear_down_up_and_click_in_order()
    {
        var rt = ui.Rect("Pad", null, Vector2.Zero, new Vector2(300, 300));
        rt.gameObject.AddComponent<Image>();
        // The label covers the tap point but has no handlers, so the events must climb to the pad,
        // where the log sits.
        var child = ui.Rect("Label", rt, Vector2.Zero, new Vector2(100, 100));
        child.gameObject.AddComponent<Image>();
        var log = rt.gameObject.AddComponent<PointerLog>();

        ui.Tap(Vector2.Zero);

        Assert.Equal(["down", "up", "click"], log.events);
    }

    private sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> events = [];

        public void OnPointerDown(PointerEventData eventData) => events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => events.Add("click");
    }
}
