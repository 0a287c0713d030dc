/*
 * Tests toggles, toggle groups and input fields by sending taps, typed text and keys through a
 * `UiScene` and reading back the controls' state and events. Positions are offsets from the middle
 * of the canvas, so a tap at zero hits a control placed at zero. Pushed text and keys are queued,
 * and a test must run a host frame before it checks their effect.
 */
using System.Numerics;
using Swooshly.Engine.Input;
using Swooshly.Engine.UI;

namespace Swooshly.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Builds a 150 × 150 toggle with a smaller check mark as its child. The listener is added
    /// last, so the log holds changes made after set-up only.
    /// </summary>
    private Toggle Toggle(string name, Vector2 at, ToggleGroup? group, List<string> log)
    {
        var rt = ui.Rect(name, null, at, new Vector2(150, 150));
        rt.gameObject.AddComponent<Image>();
        var toggle = rt.gameObject.AddComponent<Toggle>();
        var check = ui.Rect(name + "Check", rt, Vector2.Zero, new Vector2(50, 50));
        toggle.graphic = check.gameObject.AddComponent<Image>();
        toggle.group = group;
        toggle.onValueChanged.AddListener(on => log.Add($"{name}={on}"));
        return toggle;
    }

    [Fact]
    public void Toggles_in_a_group_exclude_each_other_and_the_last_one_on_stays_on()
    {
        var log = new List<string>();
        var group = ui.Rect("Group", null, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<ToggleGroup>();
        var a = Toggle("a", new Vector2(-200, 0), group, log);
        var b = Toggle("b", new Vector2(200, 0), group, log);

        ui.Tap(new Vector2(-200, 0));
        ui.Tap(new Vector2(200, 0));
        // The group switches the old toggle off before the new one reports that it is on, so
        // listeners see a=False ahead of b=True.
        Assert.Equal(["a=True", "a=False", "b=True"], log);
        Assert.False(a.isOn);
        Assert.Equal([b], group.ActiveToggles());

        // With `allowSwitchOff` unset, tapping the toggle that is on leaves it on; the same tap
        // turns it off once the flag is set.
        ui.Tap(new Vector2(200, 0));
        Assert.True(b.isOn);

        group.allowSwitchOff = true;
        ui.Tap(new Vector2(200, 0));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_toggles_check_mark_draws_only_while_on()
    {
        var toggle = Toggle("t", Vector2.Zero, null, []);
        var draws = new List<UiDrawCommand>();

        ui.context.Ui.CollectDraw(draws);
        Assert.DoesNotContain(draws, d => d.gameObject == toggle.graphic!.gameObject);

        // No frame runs between this change and the next collection, so the check mark must follow
        // `isOn` at once.
        toggle.isOn = true;
        ui.context.Ui.CollectDraw(draws);
        Assert.Contains(draws, d => d.gameObject == toggle.graphic!.gameObject);
    }

    [Fact]
    public void An_input_field_takes_typed_text_after_a_click_and_ends_on_return()
    {
        var rt = ui.Rect("Name", null, Vector2.Zero, new Vector2(500, 100));
        rt.gameObject.AddComponent<Image>();
        var label = ui.Rect("Label", rt, Vector2.Zero, new Vector2(500, 100)).gameObject.AddComponent<Text>();
        var field = rt.gameObject.AddComponent(new InputField { characterLimit = 5, textComponent = label });
        var changes = new List<string>();
        var ended = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ended.Add);

        // Typed before the field has focus; the frame uses the text up, so it must not turn up
        // after the later click.
        ui.context.Input.PushText("ignored");
        ui.host.Frame();
        Assert.Equal(string.Empty, field.text);

        ui.Tap(Vector2.Zero);
        Assert.True(field.isFocused);
        // Seven characters meet a limit of five, which leaves "abcde", and the backspace then
        // gives "abcd". Listeners get the whole text once per frame of input, not once per
        // character, hence two changes.
        ui.context.Input.PushText("abcdefg");
        ui.host.Frame();
        ui.context.Input.PushKey(KeyCode.Backspace, true);
        ui.context.Input.PushKey(KeyCode.Backspace, false);
        ui.host.Frame();
        Assert.Equal("abcd", field.text);
        Assert.Equal("abcd", label.text);
        Assert.Equal(["abcde", "abcd"], changes);

        ui.context.Input.PushKey(KeyCode.Return, true);
        ui.host.Frame();
        Assert.False(field.isFocused);
        // The end event carries the final text and fires once.
        Assert.Equal(["abcd"], ended);
    }

    [Fact]
    public void A_press_elsewhere_ends_editing()
    {
        var rt = ui.Rect("Name", null, Vector2.Zero, new Vector2(500, 100));
        rt.gameObject.AddComponent<Image>();
        var field = rt.gameObject.AddComponent<InputField>();
        ui.Tap(Vector2.Zero);
        Assert.True(field.isFocused);

        // The field reaches only 50 units above and below the middle, so a press at 700 lands well
        // outside it.
        ui.Tap(new Vector2(0, 700));
        Assert.False(field.isFocused);
    }
}
