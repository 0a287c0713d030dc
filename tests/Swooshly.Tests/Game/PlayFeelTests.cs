/*
 * Plays real runs and reads the effects from the harness's context and the main camera. The
 * vibration test has the bot score once with the setting on or off; the pause test calls the
 * page's own handlers and looks at the camera's blur.
 */
using Swooshly.Core;
using Swooshly.Engine.Rendering;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.Pages;

namespace Swooshly.Tests.Game;

/// <summary>How the run answers the player beyond the rules: vibration on scoring, the blur behind the pause.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class PlayFeelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scored_basket_vibrates_only_while_the_vibrate_switch_is_on(bool on)
    {
        using var h = new GameHarness(5);
        h.RunUntilPlaying();
        h.Game.userData.IsVibrationOn = on;
        // The counter is compared with this reading, so vibrations from before the bot plays do
        // not count.
        var before = h.Context.Application.vibrations;
        var bot = new CourseBot(h);
        // The condition also steers: the bot decides each time it is checked, and the wait stops
        // at the first basket.
        h.RunUntil(() =>
        {
            bot.Decide();
            return h.Count("onPlayerCoin") > 0;
        }, 60, "the bot scores a basket");

        Assert.Equal(on ? 1 : 0, h.Context.Application.vibrations - before);
        if (on)
        {
            // 0.05 s is three frames at 60 a second, which ties the vibration to the basket just
            // scored.
            Assert.InRange(h.Context.Clock.unscaledTime - h.Context.Application.lastVibration, 0.0, 0.05);
        }
    }

    [Fact]
    public void The_pause_overlay_blurs_the_course_at_once_and_resume_clears_it()
    {
        using var h = new GameHarness(5);
        h.RunUntilPlaying();
        var page = h.Page<InGamePage>(MenuPages.InGamePage);
        var camera = Camera.main!;
        Assert.Equal(0f, camera.blurSize);

        page.OnPauseGame();
        h.Frame();
        Assert.True(camera.blurSize > 0f);
        // Checked again after a wait, so a blur that fades while the game stays paused would fail.
        h.Wait(1);
        Assert.True(camera.blurSize > 0f);

        page.OnResumeGame();
        h.Frame();
        Assert.Equal(0f, camera.blurSize);
    }
}
