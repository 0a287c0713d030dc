/*
 * Tests the popups by themselves, on a bare canvas and without the game scene. PopupLayout builds
 * each popup under the shared layer, and the tests then open it, press its buttons and step the
 * headless host. Dots and closing clips move with the host's time, so an effect that needs time is
 * checked after RunSeconds or Frame, and an immediate one before.
 */
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Tests.Core;
using Swooshly.Testing;
using Swooshly.UI.Layout;

namespace Swooshly.Tests.UI;

/// <summary>
/// xUnit creates a new instance for each test case, so host and layer are never carried over. Tests
/// of one collection do not run in parallel with each other, which matters for state shared between
/// them.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class PopupTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Transform layer;

    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// first GameObject is made.
    /// </summary>
    public PopupTests()
    {
        var canvas = new GameObject("Canvas", new Engine.UI.RectTransform());
        canvas.AddComponent<Engine.UI.Canvas>();
        layer = canvas.transform;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Information_dots_count_every_second_of_game_time_until_ChangeText()
    {
        var popup = PopupLayout.Information(layer);
        popup.OpenPopup("No Internet", "Please wait", "Ok", null);
        popup.StartWaitAnim();

        var seen = new List<string> { popup.okText!.text };
        // Each round checks just before and right at the full second: after 0.95 the text must be
        // unchanged, after 0.05 more it takes its next form. After three dots it starts again at
        // one.
        for (var second = 1; second <= 3; second++)
        {
            host.RunSeconds(0.95);
            Assert.Equal(seen[^1], popup.okText.text);
            host.RunSeconds(0.05);
            seen.Add(popup.okText.text);
        }

        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading."], seen);
        Assert.False(popup.onBtn!.interactable);

        popup.ChangeText("Retry", "Still no connection");
        // Three seconds would bring three more dot steps, so an unchanged text proves that
        // ChangeText ended the animation.
        host.RunSeconds(3);

        Assert.Equal("Retry", popup.okText.text);
        Assert.Equal("Still no connection", popup.info!.text);
        Assert.True(popup.onBtn.interactable);
        Assert.False(popup.waitAnimStarted);
    }

    [Fact]
    public void Closing_the_confirmation_popup_during_its_dots_re_enables_both_buttons()
    {
        var popup = PopupLayout.Confirmation(layer);
        popup.OpenPopup("Restore", "Looking up purchases", "Ok", "Cancel", null, null);
        popup.StartWaitAnim();
        // One step has passed, at the first full second; the next would be due at two.
        host.RunSeconds(1.5);
        Assert.Equal("Wait..", popup.okText!.text);
        Assert.False(popup.okBtn!.interactable);
        Assert.False(popup.cancelBtn!.interactable);

        popup.ClosePopup();

        // The buttons are free as soon as ClosePopup returns, while the background stays up until
        // its clip has ended.
        Assert.True(popup.okBtn.interactable);
        Assert.True(popup.cancelBtn.interactable);
        Assert.True(popup.background!.activeSelf, "the closing clip plays first");
        host.RunSeconds(1.5);
        Assert.False(popup.background.activeSelf);
        // The closing time ran past the two-second mark, so dots still running would have changed
        // this text.
        Assert.Equal("Wait..", popup.okText.text);
    }

    [Fact]
    public void The_ok_button_closes_a_popup_without_an_action_and_calls_the_action_otherwise()
    {
        var popup = PopupLayout.Information(layer);
        popup.OpenPopup("Title", "Info", "Ok", null);
        popup.onBtn!.onClick.Invoke();
        host.RunSeconds(0.5);
        Assert.False(popup.background!.activeSelf);

        // With an action given, the button calls it and leaves the popup open; closing is then up
        // to the action.
        var calls = 0;
        popup.OpenPopup("Title", "Info", "Ok", () => calls++);
        popup.onBtn.onClick.Invoke();
        host.RunSeconds(0.5);
        Assert.Equal(1, calls);
        Assert.True(popup.isOpen);
    }

    [Fact]
    public void Reopening_during_the_closing_clip_keeps_the_popup_up()
    {
        var popup = PopupLayout.Confirmation(layer);
        popup.OpenPopup("Title", "Info", "Ok", "Cancel", null, null);
        host.RunSeconds(0.5);
        popup.ClosePopup();
        // One frame puts the popup inside its closing clip. The full second after reopening
        // outlasts that clip, so a leftover close would show.
        host.Frame();

        popup.OpenPopup("Again", "Info", "Ok", "Cancel", null, null);
        host.RunSeconds(1);

        Assert.True(popup.isOpen);
    }

    [Fact]
    public void The_fetch_popup_runs_its_action_at_once_and_its_cancel_closes_it()
    {
        var popup = PopupLayout.Fetch(layer);
        var log = new List<string>();
        popup.OpenPopup("Leaderboards", "Signing in", "", "", () => log.Add("fetch"), () => log.Add("cancel"));
        // No frame has run yet: OpenPopup itself calls the action. It is not kept as the ok
        // action, so it cannot run a second time.
        Assert.Equal(["fetch"], log);
        Assert.Null(popup.onOk);

        popup.OnCancelBtn();
        host.RunSeconds(0.5);
        Assert.Equal(["fetch", "cancel"], log);
        Assert.False(popup.background!.activeSelf);
    }

    [Theory]
    [InlineData("EmailButton", "mailto:?subject=Swooshly&body=Come%20play")]
    [InlineData("SmsButton", "sms:?&body=Come%20play")]
    [InlineData("WhatsAppButton", "whatsapp://send?text=Come%20play")]
    [InlineData("ViberButton", "viber://forward?text=Come%20play")]
    [InlineData("TelegramButton", "tg://msg?text=Come%20play")]
    [InlineData("FacebookButton", null)]
    public void Invite_buttons_open_the_invitation_in_the_chosen_app(string button, string? address)
    {
        var opener = new RecordingUrlOpener();
        // The text is handed over already escaped and must appear unchanged in each address.
        var popup = PopupLayout.Invite(layer, opener, "Come%20play");
        popup.Open();

        popup.background!.transform.Find("Panel/Face/" + button)!.gameObject.GetComponent<Engine.UI.Button>()!.onClick.Invoke();

        // A null address in the table means that the button opens nothing, so the expected list is
        // empty.
        Assert.Equal(address is null ? [] : [address], opener.opened);
    }
}
