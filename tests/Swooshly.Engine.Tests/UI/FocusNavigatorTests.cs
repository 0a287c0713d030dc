using System.Numerics;
using Swooshly.Engine.UI;

namespace Swooshly.Engine.Tests.UI;

/// <summary>The gamepad focus: which controls it may land on, where it starts, and where each direction takes it.</summary>
public sealed class FocusNavigatorTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly FocusNavigator focus = new();
    private readonly List<string> clicks = [];

    public void Dispose() => ui.Dispose();

    private Button Button(string name, float x, float y, float w = 200, float h = 120)
    {
        var b = ui.Button(name, new Vector2(x, y), new Vector2(w, h));
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    private string? Name => focus.focused?.gameObject.name;

    [Fact]
    public void It_starts_on_the_largest_control_and_moves_to_the_nearest_one_most_nearly_straight_ahead()
    {
        // A 3×2 keypad with a large primary button below it.
        Button("Play", 0, -500, 600, 200);
        Button("TopLeft", -300, 200);
        Button("TopMiddle", 0, 200);
        Button("TopRight", 300, 200);
        Button("Left", -300, -60);
        Button("Right", 300, -60);
        ui.host.Frame();

        Assert.Equal("Play", focus.Refresh(ui.context.Ui)?.gameObject.name);
        var path = new List<string?>();
        foreach (var step in new[] { new Vector2(0, 1), new Vector2(0, 1), new Vector2(1, 0), new Vector2(0, -1), new Vector2(-1, 0), new Vector2(-1, 0), new Vector2(-1, 0) })
        {
            focus.Move(ui.context.Ui, step);
            path.Add(Name);
        }

        // Up from Play goes straight ahead to the top row rather than to a nearer control off to the
        // side; at an edge the focus stays.
        Assert.Equal(["TopMiddle", "TopMiddle", "TopRight", "Right", "Left", "Left", "Left"], path);
        Assert.True(focus.Submit(ui.context.Ui));
        Assert.Equal(["Left"], clicks);
    }

    [Fact]
    public void Covered_disabled_and_hidden_controls_are_never_focused_and_a_lost_focus_returns_to_the_default()
    {
        var play = Button("Play", 0, -400, 600, 200);
        var off = Button("Off", 0, 0);
        off.interactable = false;
        Button("Hidden", 0, 300).gameObject.SetActive(false);
        Button("Covered", 300, 0);
        var cover = ui.NewCanvas("Popup", 5);
        var dim = ui.Rect("Dim", cover.transform, new Vector2(300, 0), new Vector2(400, 400));
        dim.gameObject.AddComponent<Image>();
        ui.host.Frame();

        Assert.Equal(["Play"], focus.Reachable(ui.context.Ui).Select(s => s.gameObject.name));
        focus.Refresh(ui.context.Ui);
        foreach (var step in new[] { new Vector2(0, 1), new Vector2(1, 0), new Vector2(1, 1) })
        {
            focus.Move(ui.context.Ui, step);
            Assert.Equal("Play", Name);
        }

        // The focused control goes away: nothing is left to focus; it comes back: focus returns.
        play.gameObject.SetActive(false);
        Assert.Null(focus.Refresh(ui.context.Ui));
        Assert.False(focus.Submit(ui.context.Ui));
        dim.gameObject.SetActive(false);
        Assert.Equal("Covered", focus.Refresh(ui.context.Ui)?.gameObject.name);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Stepping_onto_a_list_item_scrolled_out_of_view_scrolls_the_list_until_it_shows()
    {
        // A 600 × 300 view over a column of six 600 × 200 items; the first one and a half show.
        Button("Play", 0, -600, 700, 220);
        var view = ui.Rect("View", null, new Vector2(0, 200), new Vector2(600, 300));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = ui.Rect("Content", view, Vector2.Zero, new Vector2(0, 1200));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        view.gameObject.AddComponent(new ScrollRect { content = content, horizontal = false, movementType = ScrollRect.MovementType.Clamped });
        for (var i = 0; i < 6; i++)
        {
            var item = ui.Button("Item" + i, new Vector2(0, -100 - (200 * i)), new Vector2(600, 200), content);
            ((RectTransform)item.transform).anchorMin = ((RectTransform)item.transform).anchorMax = new Vector2(0.5f, 1);
            item.onClick.AddListener(() => clicks.Add(item.gameObject.name));
        }

        ui.host.Frame();

        // The default is the largest control in sight, never a hidden item.
        Assert.Equal("Play", focus.Refresh(ui.context.Ui)?.gameObject.name);
        focus.Move(ui.context.Ui, new Vector2(0, 1));
        Assert.Equal("Item1", Name);
        var path = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            focus.Move(ui.context.Ui, new Vector2(0, -1));
            path.Add(Name);
        }

        // Down the list, a step at a time, and out of its end to the control below it.
        Assert.Equal(["Item2", "Item3", "Item4", "Item5", "Play"], path);
        focus.Move(ui.context.Ui, new Vector2(0, 1));

        // Back up into the list: its last item, which now shows where a click lands on it.
        Assert.Equal("Item5", Name);
        ui.host.Frame();
        Assert.Equal("Item5", ui.context.Ui.Raycast(ui.context.Ui.canvasSize / 2f * ui.scale + (new Vector2(0, 200 - 40) * ui.scale))?.name);
        Assert.True(focus.Submit(ui.context.Ui));
        Assert.Equal(["Item5"], clicks);

        // Back up: the first item scrolls back in.
        for (var i = 0; i < 5; i++)
        {
            focus.Move(ui.context.Ui, new Vector2(0, 1));
        }

        Assert.Equal("Item0", Name);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }
}
