/*
 * Checks the layout of UI rectangles: canvas scaling, anchors and offsets, reparenting, layout
 * groups and the content size fitter. Each test builds its own UiScene, sets up rectangles, runs
 * UpdateLayout or a frame, and compares the result with positions worked out by hand. World
 * rectangles are in canvas units with the origin at the bottom-left and y up, while UiScene places
 * a new rectangle relative to its parent's centre. Changes made after a layout pass need another
 * one before world rectangles are compared.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.UI;

namespace Swooshly.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// Height alone sets the scale: 960 / 1920 = 0.5. The width follows from it, so a 1200 pixel
    /// wide screen gives 1200 / 0.5 = 2400 units.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f)]
    [InlineData(1080, 1920, 1f, 1080f)]
    [InlineData(1200, 960, 0.5f, 2400f)]
    public void The_canvas_is_1920_units_high_and_as_wide_as_the_screen_allows(int w, int h, float scale, float width)
    {
        using var ui = new UiScene(w, h);
        ui.context.Ui.UpdateLayout();

        Assert.Equal(scale, ui.canvas.scaleFactor);
        Assert.Equal(new Vector2(width, 1920f), ui.canvas.size);
        var corners = new Vector3[4];
        ui.canvas.rectTransform!.GetWorldCorners(corners);
        // Corner 0 is the bottom-left and corner 2 the top-right, so together they fix the canvas
        // between the origin and its full size.
        Assert.Equal(Vector3.Zero, corners[0]);
        Assert.Equal(new Vector3(width, 1920f, 0f), corners[2]);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(810, 960)]
    public void Anchors_place_and_stretch_rects_against_their_parent_at_any_screen_size(int w, int h)
    {
        using var ui = new UiScene(w, h);
        // The width is read from the canvas because it differs per case: 1080 units for the first
        // two screens and 1620 for 810 × 960. The height is 1920 in all three.
        var width = ui.context.Ui.canvasSize.X;

        // A bar stretched along the top, 20 units in from each side, 150 high.
        var bar = ui.Rect("Bar", null, Vector2.Zero, Vector2.Zero);
        bar.anchorMin = new Vector2(0, 1);
        bar.anchorMax = new Vector2(1, 1);
        bar.pivot = new Vector2(0.5f, 1);
        // On a stretched axis sizeDelta is added to the distance between the anchors, so -40
        // leaves 20 units free on both sides. On the other axis the anchors coincide and 150 is
        // the height itself.
        bar.sizeDelta = new Vector2(-40, 150);

        // A button pinned to the bottom-right corner of the bar.
        var corner = ui.Rect("Corner", bar, new Vector2(-10, 10), new Vector2(100, 50));
        // Moving the anchors and pivot keeps the anchored position already set, so (-10, 10) now
        // counts from the bar's bottom-right corner to the button's own.
        corner.anchorMin = corner.anchorMax = new Vector2(1, 0);
        corner.pivot = new Vector2(1, 0);
        ui.context.Ui.UpdateLayout();

        // The bar hangs from the top edge: 1920 - 150 = 1770.
        Assert.Equal(new Rect(20, 1770, width - 40, 150), bar.GetWorldRect());
        // The bar's right edge is at width - 20. The button ends 10 units before that and is 100
        // wide, and its bottom lies at 1770 + 10.
        Assert.Equal(new Rect(width - 20 - 10 - 100, 1780, 100, 50), corner.GetWorldRect());
        // Offsets run from the anchors to the rectangle's corners: min from the canvas's top-left,
        // max from its top-right.
        Assert.Equal(new Vector2(20, -150), bar.offsetMin);
        Assert.Equal(new Vector2(-20, 0), bar.offsetMax);
    }

    [Fact]
    public void A_new_screen_size_reaches_stretched_children_at_the_next_layout()
    {
        using var ui = new UiScene(540, 960);
        var banner = ui.Rect("Banner", null, Vector2.Zero, new Vector2(0, 100));
        banner.anchorMin = Vector2.Zero;
        banner.anchorMax = new Vector2(1, 0);
        banner.pivot = new Vector2(0.5f, 0);
        ui.host.Frame();
        Assert.Equal(new Rect(0, 0, 1080, 100), banner.GetWorldRect());

        // Only the width changes, so the scale stays 0.5 and the canvas grows from 1080 to 720 /
        // 0.5 = 1440 units. The banner follows once a frame has laid it out.
        ui.context.Application.screenWidth = 720;
        ui.host.Frame();
        Assert.Equal(new Rect(0, 0, 1440, 100), banner.GetWorldRect());
        Assert.True(ui.context.Ui.TryGetScreenCenter(banner.gameObject, out var centre));
        // The centre is in screen pixels: (720, 50) canvas units × 0.5.
        Assert.Equal(new Vector2(360, 25), centre);
    }

    [Fact]
    public void Offsets_set_the_edges_and_a_direct_move_is_kept_as_anchored_position()
    {
        using var ui = new UiScene();
        var panel = ui.Rect("Panel", null, Vector2.Zero, Vector2.Zero);
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        // With the anchors on the parent's corners the offsets are plain margins: 10 left, 20
        // below, 30 right and 40 above.
        panel.offsetMin = new Vector2(10, 20);
        panel.offsetMax = new Vector2(-30, -40);
        ui.context.Ui.UpdateLayout();
        Assert.Equal(new Rect(10, 20, 1080 - 40, 1920 - 60), panel.GetWorldRect());

        var child = ui.Rect("Child", panel, new Vector2(5, 5), new Vector2(10, 10));
        // Writing localPosition bypasses the anchored position; the layout must take the move
        // over, giving 5 + 100 = 105, and not put the child back.
        child.localPosition += new Vector3(100, 0, 0);
        ui.context.Ui.UpdateLayout();
        Assert.Equal(new Vector2(105, 5), child.anchoredPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_unless_asked_to_keep_local_values()
    {
        using var ui = new UiScene();
        var a = ui.Rect("A", null, new Vector2(-200, 0), new Vector2(100, 100));
        var b = ui.Rect("B", null, new Vector2(300, 100), new Vector2(100, 100));
        var item = ui.Rect("Item", a, new Vector2(10, 0), new Vector2(10, 10));
        ui.context.Ui.UpdateLayout();
        var before = item.GetWorldRect();

        // The item sits at -200 + 10 = -190 from the canvas centre. Seen from B at (300, 100) the
        // same place is (-490, -100).
        item.SetParent(b);
        ui.context.Ui.UpdateLayout();
        Assert.Equal(before, item.GetWorldRect());
        Assert.Equal(new Vector2(-490, -100), item.anchoredPosition);

        // Passing false keeps the anchored position, so the item moves in the world along with its
        // new parent.
        item.SetParent(a, false);
        ui.context.Ui.UpdateLayout();
        Assert.Equal(new Vector2(-490, -100), item.anchoredPosition);
    }

    [Fact]
    public void A_vertical_layout_stacks_children_from_the_top_with_padding_and_spacing()
    {
        using var ui = new UiScene();
        var list = ui.Rect("List", null, Vector2.Zero, new Vector2(600, 1000));
        var layout = list.gameObject.AddComponent(new VerticalLayoutGroup
        {
            padding = new RectOffset(10, 10, 20, 0),
            spacing = 5,
            childAlignment = TextAnchor.UpperCenter,
        });
        var a = ui.Rect("a", list, Vector2.Zero, new Vector2(200, 100));
        var hidden = ui.Rect("hidden", list, Vector2.Zero, new Vector2(200, 100));
        // The inactive child must take neither height nor spacing, so b follows a directly.
        hidden.gameObject.SetActive(false);
        var b = ui.Rect("b", list, Vector2.Zero, new Vector2(300, 50));
        ui.context.Ui.UpdateLayout();

        // The list's top-left is at (240, 1460) in canvas units.
        Assert.Equal(new Rect(240 + 200, 1460 - 20 - 100, 200, 100), a.GetWorldRect());
        Assert.Equal(new Rect(240 + 150, 1460 - 20 - 100 - 5 - 50, 300, 50), b.GetWorldRect());
        // Width is the widest child plus padding, 300 + 20. Height is 20 + 100 + 5 + 50.
        Assert.Equal(new Vector2(320, 175), layout.preferredSize);
    }

    [Fact]
    public void A_horizontal_layout_that_controls_and_expands_widths_shares_the_row()
    {
        using var ui = new UiScene();
        var row = ui.Rect("Row", null, Vector2.Zero, new Vector2(500, 100));
        row.gameObject.AddComponent(new HorizontalLayoutGroup
        {
            spacing = 10,
            childControlWidth = true,
            childForceExpandWidth = true,
            childControlHeight = true,
            childForceExpandHeight = true,
        });
        var a = ui.Rect("a", row, Vector2.Zero, new Vector2(100, 20));
        var b = ui.Rect("b", row, Vector2.Zero, new Vector2(100, 20));
        ui.context.Ui.UpdateLayout();

        // 500 = 2 × 100 + 10 spacing + 290 spread evenly.
        Assert.Equal(new Rect(290, 910, 245, 100), a.GetWorldRect());
        Assert.Equal(new Rect(290 + 255, 910, 245, 100), b.GetWorldRect());
    }

    /// <summary>
    /// Three cells need 3 × 100 + 2 × 10 = 320 of the 340 units and a fourth would not fit, so the
    /// flexible grid settles on 3 columns. The fixed case uses 2 regardless of the space.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 3)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, 2)]
    public void A_grid_fills_rows_of_cells_from_the_upper_left(GridLayoutGroup.Constraint constraint, int count, int columns)
    {
        using var ui = new UiScene();
        var grid = ui.Rect("Grid", null, Vector2.Zero, new Vector2(340, 400));
        grid.gameObject.AddComponent(new GridLayoutGroup
        {
            cellSize = new Vector2(100, 80),
            spacing = new Vector2(10, 20),
            constraint = constraint,
            constraintCount = count,
        });
        // ToList creates the five rectangles at once; the lazy query would otherwise not have run
        // before the layout. Their 1 × 1 size shows that the grid sets the size.
        var cells = Enumerable.Range(0, 5).Select(i => ui.Rect($"c{i}", grid, Vector2.Zero, Vector2.One)).ToList();
        ui.context.Ui.UpdateLayout();

        // The grid's top-left is at (370, 1160).
        for (var i = 0; i < cells.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            // A step is cell plus spacing: 110 across and 100 down. With 3 columns, cell 4 is at
            // column 1, row 1, so at (480, 980).
            Assert.Equal(new Rect(370 + (col * 110), 1160 - 80 - (row * 100), 100, 80), cells[i].GetWorldRect());
        }
    }

    [Fact]
    public void A_content_size_fitter_grows_the_content_to_its_layout()
    {
        using var ui = new UiScene();
        var content = ui.Rect("Content", null, Vector2.Zero, new Vector2(400, 10));
        content.gameObject.AddComponent(new VerticalLayoutGroup { spacing = 10 });
        content.gameObject.AddComponent(new ContentSizeFitter { verticalFit = ContentSizeFitter.FitMode.PreferredSize });
        for (var i = 0; i < 4; i++)
        {
            ui.Rect($"row{i}", content, Vector2.Zero, new Vector2(400, 100));
        }

        ui.context.Ui.UpdateLayout();
        // Four rows of 100 and three gaps of 10 give 430, replacing the initial height of 10.
        Assert.Equal(430f, content.rect.height);
    }
}
