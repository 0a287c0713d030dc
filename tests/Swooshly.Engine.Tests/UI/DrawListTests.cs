/*
 * Checks the draw commands that the UI collects for images, text, shadows, outlines, canvas groups
 * and several canvases. Each test builds a small tree in a `UiScene`, calls `CollectDraw` and
 * compares the commands with values worked out by hand. Layout is given in canvas units from the
 * middle with y up, while commands are in screen pixels with y down. The test canvas maps to the
 * screen at half size, so lengths halve and vertical offsets change sign.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.UI;

namespace Swooshly.Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly List<UiDrawCommand> draws = [];

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Collects afresh and expects exactly one command for the object; `Single` throws on none or
    /// on two. Shadow and outline must therefore travel as fields of the text's own command.
    /// `CollectDraw` replaces the list's old contents, so `draws` can be reused.
    /// </summary>
    private UiDrawCommand DrawOf(Swooshly.Engine.Scene.GameObject go)
    {
        ui.context.Ui.CollectDraw(draws);
        return draws.Single(d => d.gameObject == go);
    }

    [Fact]
    public void A_filled_image_carries_its_fill_and_a_pixel_rectangle_with_y_down()
    {
        var sprite = new Sprite("ring", new Vector2(1, 1));
        var rt = ui.Rect("Timer", null, new Vector2(100, 400), new Vector2(200, 100));
        var image = rt.gameObject.AddComponent(new Image
        {
            sprite = sprite,
            type = Image.Type.Filled,
            fillMethod = Image.FillMethod.Radial360,
            fillOrigin = 2,
            fillClockwise = false,
            fillAmount = 0.25f,
            color = Color.red,
        });

        var d = DrawOf(image.gameObject);

        Assert.Equal(UiDrawKind.Image, d.kind);
        Assert.Same(sprite, d.sprite);
        Assert.Equal((Image.Type.Filled, Image.FillMethod.Radial360, 2, false, 0.25f), (d.imageType, d.fillMethod, d.fillOrigin, d.fillClockwise, d.fillAmount));
        Assert.Equal(Color.red, d.color);

        // Centre at canvas (640, 1360) → pixels (320, 960 - 680); 100 × 50 pixels.
        Assert.Equal(new Rect(270, 255, 100, 50), d.rect);
        // The pivot is in pixels from the rectangle's corner: half of 100 × 50.
        Assert.Equal(new Vector2(50, 25), d.pivot);
    }

    [Fact]
    public void A_simple_image_ignores_its_fill_amount()
    {
        // The image type is left at its default, so the 0.3 must be reported as a full 1.
        var image = ui.Rect("Plain", null, Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent(new Image { fillAmount = 0.3f });
        Assert.Equal(1f, DrawOf(image.gameObject).fillAmount);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var rt = ui.Rect("Icon", null, Vector2.Zero, new Vector2(400, 200));
        var image = rt.gameObject.AddComponent(new Image { sprite = new Sprite("ball", new Vector2(1, 1)), preserveAspect = true });
        // 400 × 200 units become 200 × 100 pixels, and the largest square that fits is 100 × 100.
        // Around the screen's middle (270, 480) its corner is at (220, 430).
        Assert.Equal(new Rect(220, 430, 100, 100), DrawOf(image.gameObject).rect);
    }

    [Fact]
    public void Text_is_sized_in_pixels_with_its_shadow_and_outline_offsets_flipped_to_y_down()
    {
        var rt = ui.Rect("Score", null, Vector2.Zero, new Vector2(600, 200));
        // A local scale of 2 cancels the canvas's half scale, so the font size and rectangle below
        // keep their numbers, 80 and 600 × 200.
        rt.localScale = new Vector3(2, 2, 1);
        var text = rt.gameObject.AddComponent(new Text
        {
            text = "12",
            fontSize = 80,
            alignment = TextAnchor.MiddleCenter,
            fontStyle = FontStyle.Bold,
            horizontalOverflow = HorizontalWrapMode.Overflow,
            color = Color.white,
        });
        rt.gameObject.AddComponent(new Shadow { effectColor = Color.black, effectDistance = new Vector2(4, -6) });
        rt.gameObject.AddComponent(new Outline { effectColor = Color.blue, effectDistance = new Vector2(2, 2) });

        var d = DrawOf(text.gameObject);

        Assert.Equal(UiDrawKind.Text, d.kind);
        Assert.Equal("12", d.text);
        Assert.Equal(80f, d.fontSize);
        Assert.Equal((TextAnchor.MiddleCenter, FontStyle.Bold, HorizontalWrapMode.Overflow), (d.alignment, d.fontStyle, d.horizontalOverflow));
        Assert.Equal(new Vector2(600, 200), d.rect.size);
        Assert.True(d.hasShadow);
        // Effect offsets take the canvas scale but not the local scale: (4, -6) halves to (2, -3)
        // and flips to (2, 3). The outline's (2, 2) becomes (1, -1) in the same way.
        Assert.Equal(new Vector2(2, 3), d.shadowOffset);
        Assert.True(d.hasOutline);
        Assert.Equal(Color.blue, d.outlineColor);
        Assert.Equal(new Vector2(1, -1), d.outlineOffset);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_down_the_tree_and_a_turn_is_clockwise_on_screen()
    {
        var page = ui.Rect("Page", null, Vector2.Zero, new Vector2(500, 500));
        page.gameObject.AddComponent(new CanvasGroup { alpha = 0.5f });
        var panel = ui.Rect("Panel", page, Vector2.Zero, new Vector2(100, 100));
        panel.gameObject.AddComponent(new CanvasGroup { alpha = 0.5f });
        panel.localRotation = 30f;
        var image = panel.gameObject.AddComponent(new Image { color = new Color(1, 1, 1, 0.8f) });

        var d = DrawOf(image.gameObject);
        // The image's own alpha is multiplied by both groups: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, d.color.a, 4);
        // Flipping the y axis reverses the sense of a turn, so 30 becomes -30.
        Assert.Equal(-30f, d.rotation);

        page.GetComponent<CanvasGroup>()!.alpha = 0f;
        ui.context.Ui.CollectDraw(draws);
        // An outer alpha of 0 makes the whole product 0, and the image is left out of the list
        // rather than drawn transparent. The list held a command before, so this also shows that
        // collecting clears it.
        Assert.Empty(draws);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_hierarchy_order()
    {
        // Created first but with the highest order, so its image must come last; creation order
        // alone would put A first.
        var top = ui.NewCanvas("Top", 10);
        var a = ui.Rect("A", top.transform, Vector2.Zero, Vector2.One).gameObject.AddComponent<Image>();
        var b = ui.Rect("B", null, Vector2.Zero, Vector2.One).gameObject.AddComponent<Image>();
        var c = ui.Rect("C", null, Vector2.Zero, Vector2.One).gameObject.AddComponent<Image>();
        var back = ui.NewCanvas("Back", -1);
        var d = ui.Rect("D", back.transform, Vector2.Zero, Vector2.One).gameObject.AddComponent<Image>();

        ui.context.Ui.CollectDraw(draws);

        // D is on the canvas at -1 and A on the one at 10. B and C share the scene's default
        // canvas, where the earlier sibling draws first.
        Assert.Equal(["D", "B", "C", "A"], draws.Select(x => x.gameObject.name));
    }

    [Fact]
    public void Steady_frames_collect_the_draw_list_and_route_input_without_allocating()
    {
        for (var i = 0; i < 30; i++)
        {
            // Buttons 30 units high stand 40 apart, from -600 to 560, so none overlap.
            var button = ui.Button($"b{i}", new Vector2(0, (i * 40) - 600), new Vector2(300, 30));
            var label = ui.Rect("label", button.transform, Vector2.Zero, new Vector2(300, 30));
            label.gameObject.AddComponent(new Text { text = "Play" }).gameObject.AddComponent<Shadow>();
        }

        // Warm-up: a press, a few frames and one collection let reused lists reach their working
        // size before counting starts.
        ui.Down(Vector2.Zero);
        ui.host.RunFrames(3);
        ui.context.Ui.CollectDraw(draws);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // The pointer moves on each pass, so input routing is measured along with drawing.
            ui.Down(new Vector2(i, 0));
            ui.host.Frame();
            ui.context.Ui.CollectDraw(draws);
        }

        // Read before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Thirty buttons and thirty labels give 60 commands; the shadows add none, and repeated
        // collections do not pile up.
        Assert.Equal(60, draws.Count);
        Assert.Equal(0, allocated);
    }
}
