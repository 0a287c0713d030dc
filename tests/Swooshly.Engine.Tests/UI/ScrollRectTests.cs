/*
 * Checks how a ScrollRect moves its content by finger, by inertia and from script, and how the
 * view clips what leaves it. The constructor builds the same vertical list for each test, with one
 * clickable item inside it, and runs a frame so that the layout is settled first. Content 2000
 * high in a view of 800 leaves 1200 units to scroll: an anchored y of 0 is the top, with
 * normalized position 1, and 1200 is the bottom, with 0. Tests drive the list through Drag, Tap or
 * the ScrollRect's properties and read the content's anchored position.
 */
using System.Numerics;
using Swooshly.Engine.UI;

namespace Swooshly.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly Button item;
    /// <summary>
    /// Counts clicks on the item, which shows whether a touch ended as a click or as a drag.
    /// </summary>
    private int itemClicks;

    public ScrollRectTests()
    {
        // A 600 × 800 view over a 600 × 2000 list whose top starts at the view's top.
        var view = ui.Rect("View", null, Vector2.Zero, new Vector2(600, 800));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        content = ui.Rect("Content", view, Vector2.Zero, new Vector2(0, 2000));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        scroll = view.gameObject.AddComponent(new ScrollRect { content = content, horizontal = false });
        // With its anchor moved to the content's top edge below, the item's centre lies 200 units
        // under that edge. The view's top is at canvas y 400, so the item covers y 100 to 300.
        item = ui.Button("Item", new Vector2(0, -200), new Vector2(600, 200), content);
        ((RectTransform)item.transform).anchorMin = ((RectTransform)item.transform).anchorMax = new Vector2(0.5f, 1);
        item.onClick.AddListener(() => itemClicks++);
        ui.host.Frame();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>Drags finger 0 from one canvas point to another over a few frames, then lifts.</summary>
    private void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        ui.Down(from);
        ui.host.Frame();
        for (var i = 1; i <= steps; i++)
        {
            // The cast keeps the division from being done in integers, which would give 0 until
            // the last step. Running a frame per step makes the movement gradual, and the release
            // speed depends on that.
            ui.Down(Vector2.Lerp(from, to, i / (float)steps));
            ui.host.Frame();
        }

        ui.Up(to);
        ui.host.Frame();
    }

    [Fact]
    public void Dragging_up_moves_the_content_with_the_finger_and_cancels_the_click()
    {
        // Without this the list could coast on after the lift and miss the exact distance.
        scroll.inertia = false;
        Drag(new Vector2(0, 100), new Vector2(0, 400));

        // The content follows the full 300 units of finger travel, with nothing taken off for
        // recognising the drag.
        Assert.Equal(300f, content.anchoredPosition.Y, 1);
        Assert.Equal(0, itemClicks);
        Assert.Equal(1f - (300f / 1200f), scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_tap_on_an_item_inside_the_list_still_clicks_it()
    {
        ui.Tap(new Vector2(0, 200));
        Assert.Equal(1, itemClicks);
    }

    [Fact]
    public void Clamped_content_stops_at_its_edge()
    {
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // The finger pulls 400 units down while the list is already at its top, so the content
        // must not move.
        Drag(new Vector2(0, 100), new Vector2(0, -300));
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Elastic_content_stretches_less_than_the_finger_and_springs_back()
    {
        scroll.movementType = ScrollRect.MovementType.Elastic;
        ui.Down(new Vector2(0, 100));
        ui.host.Frame();
        ui.Down(new Vector2(0, -300));
        ui.host.RunFrames(2);
        var stretched = content.anchoredPosition.Y;
        // The finger went 400 units down. The content has to follow visibly, but by less than that
        // distance.
        Assert.InRange(stretched, -399f, -10f);

        ui.Up(new Vector2(0, -300));
        ui.host.RunSeconds(1);
        Assert.Equal(0f, content.anchoredPosition.Y, 0);
    }

    [Fact]
    public void Inertia_keeps_the_content_coasting_after_a_flick_and_it_slows_down()
    {
        // The flick moves 20 units a frame upwards, well within the scroll range, so the list has
        // room to coast.
        Drag(new Vector2(0, -100), new Vector2(0, 0), steps: 5);
        var released = content.anchoredPosition.Y;
        Assert.True(scroll.velocity.Y > 0f);

        ui.host.RunSeconds(0.25);
        var later = content.anchoredPosition.Y;
        Assert.True(later > released);
        ui.host.RunSeconds(5);
        // The speed must reach exactly zero, not just a small value, and the content must stop
        // within its range of 1200.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.Y, later, 1200f);
    }

    [Fact]
    public void Setting_the_normalized_position_moves_the_content_and_the_move_is_reported_once_a_frame()
    {
        var reported = new List<Vector2>();
        scroll.onValueChanged.AddListener(reported.Add);

        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(1200f, content.anchoredPosition.Y, 1);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(600f, content.anchoredPosition.Y, 1);
        ui.host.Frame();
        // Two changes within one frame give a single report carrying the last value.
        Assert.Equal([new Vector2(0, 0.5f)], reported);

        // A script moving the content straight is reported too; a still frame is not.
        content.localPosition += new Vector3(0, 120, 0);
        ui.host.RunFrames(2);
        Assert.Equal(2, reported.Count);
        // The content is now at 600 + 120 = 720, so the position is 1 - 720 / 1200 = 0.4.
        Assert.Equal(0.4f, reported[1].Y, 3);
    }

    [Fact]
    public void The_view_clips_what_scrolls_out_of_it_for_drawing_and_for_the_pointer()
    {
        scroll.verticalNormalizedPosition = 0f;
        var draws = new List<UiDrawCommand>();
        ui.context.Ui.CollectDraw(draws);
        var drawn = draws.Single(d => d.gameObject == item.gameObject);
        Assert.True(drawn.clipped);
        // The clip rectangle is in screen pixels: the view starts at (240, 560) canvas units and
        // is 600 × 800, halved by the scale. The item still has a draw command while it is out of
        // view.
        Assert.Equal(new Mathematics.Rect(120, 280, 300, 400), drawn.clipRect);

        // The item now sits 1200 units above its place, outside the view: a tap there hits nothing.
        Assert.Null(ui.context.Ui.Raycast(ui.Screen(new Vector2(0, 1400))));
        scroll.verticalNormalizedPosition = 1f;
        // No frame runs after this move, so the layout is updated by hand before the raycast.
        ui.context.Ui.UpdateLayout();
        Assert.Equal(item.gameObject, ui.context.Ui.Raycast(ui.Screen(new Vector2(0, 200))));
    }
}
