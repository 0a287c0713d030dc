/*
 * Checks the in-game display against a live run, mostly by sending game events on the EventManager
 * and reading which parts of InGamePage are visible. The constructor starts a run for each test
 * case, and ShowFor or MakeBallCurrent then switches it to another mode or ball. Timed parts are
 * checked by waiting to just before and just after their end. Others pause the run by button,
 * Escape or a move to the background, and one lets CourseBot play to see where the ball spends its
 * time.
 */
using Swooshly.Core;
using Swooshly.Engine.Input;
using Swooshly.Engine.Mathematics;
using Swooshly.Player;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.Layout;
using Swooshly.UI.Pages;

namespace Swooshly.Tests.UI.Pages;

/// <summary>The heads-up display through the real game scene, on the main endless run started from the main page.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class InGamePageTests : IDisposable
{
    private readonly GameHarness h = new(7);
    private readonly InGamePage page;

    public InGamePageTests()
    {
        h.RunUntilPlaying();
        page = h.Page<InGamePage>(MenuPages.InGamePage);
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Read from Instance at each use and not stored, so a test does not hold on to a bus from
    /// before its harness.
    /// </summary>
    private static EventManager Bus => EventManager.Instance;

    /// <summary>
    /// Makes the current run and ball ones of <paramref name="gameplay"/> (the variant the game
    /// registers for it) and shows the page again, as a mode's play button would.
    /// </summary>
    private void ShowFor(PlayerType gameplay, bool endless = true)
    {
        h.Game.currentLevel = new LevelInfo(World.Normal, gameplay, PlayerVisuals.OneBall, "ModeCourse", endless, false, true, 0, 0, 0, true, null, null, null, null);
        // The level and the ball are both switched before the page change, because the page picks
        // its extras from them when it is shown.
        MakeBallCurrent(gameplay);
        h.Ui.ChangePage(MenuPages.InGamePage);
        h.Frame();
    }

    private void MakeBallCurrent(PlayerType gameplay)
    {
        var players = h.Players;

        // The new ball takes over where the old one flies, so the run goes on as it was.
        var old = h.Ball!;
        // Position and velocity are read before the switch, as h.Ball gives the new ball
        // afterwards.
        var (at, velocity) = (old.transform.position, old.rb.velocity);
        players.SetPlayerType(gameplay);
        players.AttachVisualToPlayer();
        h.Ball!.transform.position = at;
        h.Ball.rb.velocity = velocity;
    }

    /// <summary>
    /// Looks at the whole hierarchy, so a part whose own object is on but whose parent is off
    /// counts as not shown. A missing component does too.
    /// </summary>
    private static bool Up(Engine.Scene.Component? c) => c is not null && c.gameObject.activeInHierarchy;

    /// <summary>
    /// The three flags are the counter, the time bar and the wall arrow. Only the timed mode has a
    /// bar, while the tap-limited mode shares its counter.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.Default01, false, false, false)]
    [InlineData(PlayerType.TimePlayer, true, true, false)]
    [InlineData(PlayerType.LimitPlayer, true, false, false)]
    [InlineData(PlayerType.ThreePointLimit, false, false, false)]
    [InlineData(PlayerType.WallToWall, false, false, true)]
    [InlineData(PlayerType.HoldPlayer, false, false, false)]
    [InlineData(PlayerType.FlappyPlayer, false, false, false)]
    public void The_display_shows_the_extras_of_its_mode(PlayerType gameplay, bool counter, bool bar, bool arrow)
    {
        ShowFor(gameplay);

        Assert.True(Up(page.uiScore) && Up(page.uiCoins));
        Assert.Equal(counter, Up(page.currentTimeScore));
        Assert.Equal(bar, Up(page.timeProgress));
        Assert.Equal(bar, page.timePrgressBg!.activeInHierarchy);
        Assert.Equal(arrow, page.wallToWallArrow!.activeInHierarchy);

        // Seconds or taps left, whole numbers with invariant group separators; 3 taps or fewer turn red for good.
        Bus.SendTimePlayerTime(2.4f);
        if (counter)
        {
            Assert.Equal("2", page.currentTimeScore!.text);
            // 2.4 reads "2", which is within the red range for taps. The later 1234.6 reads
            // "1,235" but the tap counter stays red, while the seconds counter is white
            // throughout.
            Assert.Equal(gameplay == PlayerType.LimitPlayer ? Color.red : Color.white, page.currentTimeScore.color);
            Bus.SendTimePlayerTime(1234.6f);
            Assert.Equal("1,235", page.currentTimeScore.text);
            Assert.Equal(gameplay == PlayerType.LimitPlayer ? Color.red : Color.white, page.currentTimeScore.color);
        }

        // Two wall hits turn the arrow back the way it pointed.
        var rotation = page.wallToWallArrow.transform.localRotation;
        Bus.SendOnPlayerHitWall();
        // Each hit adds 180 to the angle, which is not wrapped: two hits give 360 more, not 0. In
        // modes without the arrow the angle stays put.
        Assert.Equal(arrow ? rotation + 180f : rotation, page.wallToWallArrow.transform.localRotation);
        Bus.SendOnPlayerHitWall();
        Assert.Equal(arrow ? rotation + 360f : rotation, page.wallToWallArrow.transform.localRotation);
    }

    [Fact]
    public void The_basket_that_beats_the_best_shows_the_badge_the_next_hides_it_and_the_colours_stay_until_the_next_run()
    {
        var score = page.uiScore!;
        var normal = score.color;
        // With a best of 1 the first basket only equals it and shows nothing. The second, making
        // 2, beats it.
        h.Game.currentLevel!.BestScore = 1;

        Bus.SendPlayerCoinEvent(1);
        Assert.Equal("1", score.text);
        Assert.False(Up(page.best));

        Bus.SendPlayerCoinEvent(1);
        Assert.Equal("2", score.text);
        Assert.True(Up(page.best));
        Assert.True(page.best!.IsPlaying(InGamePage.BestScoreStart));
        Assert.Equal(page.newBestScoreColor, score.color);
        Assert.Equal(page.newBestScoreShadowColor, page.scoreShadow!.effectColor);
        Assert.True(page.audioSource!.isPlaying);
        Assert.Contains(page.audioSource.clip, page.bestScoreSounds);
        h.Wait(1);
        // After a second the opening clip has given way to the idle one, while the badge is still
        // up.
        Assert.True(page.best.IsPlaying(InGamePage.BestScoreIdle));

        Bus.SendPlayerCoinEvent(1);
        Assert.False(Up(page.best));
        Assert.Equal(page.newBestScoreColor, score.color);
        // After three baskets the display reads 9 above TotalCoins, so the coins of a run are
        // shown before they are part of that total.
        Assert.Equal((h.Game.TotalCoins + 9).ToString(System.Globalization.CultureInfo.InvariantCulture), page.uiCoins!.text);

        // The next run starts in the page's own colours; a level run never shows the badge.
        Bus.SendOnStartGameEvent(h.Game.MainEndlessLevel!, false);
        // The new level counts as not endless, so its first basket raises neither the badge nor
        // the record colours.
        ShowFor(PlayerType.Default01, endless: false);
        Assert.Equal(normal, score.color);
        Assert.Equal("0", score.text);
        Bus.SendPlayerCoinEvent(1);
        Assert.False(Up(page.best));
        Assert.Equal(normal, score.color);
    }

    [Theory]
    [InlineData(PlayerType.Default01, false)]
    [InlineData(PlayerType.FlappyPlayer, true)]
    public void A_perfect_shot_shows_the_banner_of_the_run_for_one_and_a_half_seconds(PlayerType ball, bool flappy)
    {
        MakeBallCurrent(ball);
        var banner = flappy ? page.flappyPerfect! : page.perfect!;
        var other = flappy ? page.perfect! : page.flappyPerfect!;
        // The banner is chosen by the ball in play, so the ball is switched first.
        Assert.Same(banner, page.PerfectBannerInUse());

        Bus.SendPlayerCoinEvent(1);
        Assert.False(Up(banner) || Up(other));

        // The event's value tells the shots apart: 1 is an ordinary basket and shows no banner, 2
        // is a perfect one.
        Bus.SendPlayerCoinEvent(2);
        Assert.True(Up(banner));
        Assert.False(Up(other));
        Assert.True(banner.isPlaying);
        if (!flappy)
        {
            var start = h.Game.UseSwishAnim ? InGamePage.CohortPerfectShotStart : InGamePage.PerfectShotStart;
            Assert.True(banner.IsPlaying(start));
        }

        // The waits bracket the one and a half seconds: still up at 1.4, gone at 1.55. By 1.4 the
        // normal banner is in its idle clip, while the flappy one has simply stopped playing.
        h.Wait(1.4);
        Assert.True(Up(banner));
        if (flappy)
        {
            Assert.False(banner.isPlaying);
        }
        else
        {
            Assert.True(banner.IsPlaying(h.Game.UseSwishAnim ? InGamePage.CohortPerfectShotIdle : InGamePage.PerfectShotIdle));
        }

        h.Wait(0.15);
        Assert.False(Up(banner));
    }

    [Fact]
    public void The_new_best_badge_and_the_banners_stay_above_where_the_ball_plays()
    {
        // Everything a celebration shows, once popped in, ends within the top third of the screen (the band and just under it).
        var screen = ((Engine.UI.RectTransform)page.best!.transform.parent!).GetWorldRect();
        // Y grows upwards, so the limit is the top edge less CelebrationBottom, and a graphic
        // passes when its lower edge is at or above it.
        var limit = screen.yMax - InGamePageLayout.CelebrationBottom;
        Assert.InRange(InGamePageLayout.CelebrationBottom, 0f, screen.height / 3f);
        h.Game.currentLevel!.BestScore = 1;
        Bus.SendPlayerCoinEvent(2);
        // The graphics are measured only after the pop-in, as they may be elsewhere while it moves
        // them.
        h.Wait(0.6);
        Assert.True(Up(page.best) && Up(page.perfect));
        foreach (var shown in new Engine.Scene.Component[] { page.best, page.perfect!, page.flappyPerfect!, page.normalPerfect!, page.cohortPerfect! })
        {
            // Inactive graphics are included, so the banner variants not used in this run are held
            // to the same limit.
            foreach (var graphic in shown.gameObject.GetComponentsInChildren<Engine.UI.Graphic>(includeInactive: true))
            {
                var r = graphic.rectTransform!.GetWorldRect();
                Assert.True(r.yMin >= limit, $"{shown.gameObject.name}/{graphic.gameObject.name} reaches down to {screen.yMax - r.yMin} from the top");
            }
        }

        // While the bot plays, the ball seldom rises as high as they reach.
        var bot = new CourseBot(h);
        var camera = Engine.Rendering.Camera.main!;
        int frames = 0, under = 0;
        // At most 1200 frames, or 20 seconds at 60 a second. The loop ends early if there is no
        // ball left.
        for (var frame = 0; frame < 60 * 20 && h.DefaultBall is { } ball; frame++)
        {
            bot.Decide();
            h.Frame();
            var view = camera.transform.position.Y + camera.orthographicSize;
            // The distance from the top of the view to a point 0.5 above the ball's centre, as a
            // share of the view's height. With the view's top at 5, an orthographic size of 5 and
            // the ball at 2, that is (5 - 2 - 0.5) / 10 = 0.25, a quarter of the screen down.
            var fromTop = (view - ball.transform.position.Y - 0.5f) / (2f * camera.orthographicSize);
            frames++;
            under += fromTop * screen.height < InGamePageLayout.CelebrationBottom ? 1 : 0;
        }

        // Only the highest kicks reach up there; the middle, where the banners used to be, is where it plays.
        Assert.True(frames > 60 * 10, $"the bot played only {frames} frames");
        Assert.InRange(under / (double)frames, 0, 0.1);
    }

    [Fact]
    public void Paused_banners_and_warnings_stay_until_play_resumes_and_Escape_pauses_and_resumes()
    {
        ShowFor(PlayerType.ThreePointLimit);
        Bus.SendPlayerCoinEvent(2);
        // The underpass warning is raised here with canScore off on the ball, right after the
        // perfect shot, so both are up when the pause begins.
        h.DefaultBall!.canScore = false;
        Bus.SendUnderpassEvent();
        Assert.True(Up(page.perfect) && Up(page.reversePass));

        h.Click("PauseButton");
        Assert.True(page.pausePage!.activeInHierarchy);
        Assert.Equal(0f, h.Context.Clock.timeScale);
        // Three seconds is twice the time a banner lasts, so it would be gone if its timer ran
        // during the pause.
        h.Wait(3);
        Assert.True(Up(page.perfect) && Up(page.reversePass));

        Escape();
        Assert.False(page.pausePage.activeInHierarchy);
        Assert.Equal(1f, h.Context.Clock.timeScale);
        h.Wait(1.6);
        Assert.False(Up(page.perfect) || Up(page.reversePass));

        Escape();
        Assert.True(page.pausePage.activeInHierarchy);
        Assert.Equal(0f, h.Context.Clock.timeScale);
        Escape();
        Assert.False(page.pausePage.activeInHierarchy);
    }

    [Fact]
    public void Sending_the_game_to_the_background_pauses_it_and_coming_back_waits_for_resume()
    {
        h.Host.SetPaused(true);
        h.Frame();
        Assert.True(page.pausePage!.activeInHierarchy);
        Assert.Equal(0f, h.Context.Clock.timeScale);

        // Returning to the foreground does not lift the pause. Time stays at 0 until the resume
        // button is pressed.
        h.Host.SetPaused(false);
        h.Wait(1);
        Assert.True(page.pausePage.activeInHierarchy);
        Assert.Equal(0f, h.Context.Clock.timeScale);

        h.Click("ResumeButton");
        Assert.False(page.pausePage.activeInHierarchy);
        Assert.Equal(1f, h.Context.Clock.timeScale);
    }

    [Fact]
    public void A_refused_tap_while_the_warning_is_up_does_not_restart_it()
    {
        ShowFor(PlayerType.TimePlayer);
        ((TimePlayer)h.Ball!).currentTime = 0f;
        // The timed ball has no time left, so the refused tap shows the time warning and not the
        // one for taps.
        Bus.SendOnNoMoreTaps();
        Assert.True(Up(page.noMoreTime));
        var until = page.noMoreTimeTimer;

        h.Wait(1);
        Bus.SendOnNoMoreTaps();
        // The end time must be the same as before the second refusal. At 1.55 seconds in all the
        // warning is gone, whereas a restart at 1 second would have kept it up.
        Assert.Equal(until, page.noMoreTimeTimer);
        h.Wait(0.55);
        Assert.False(Up(page.noMoreTime));
        Assert.False(Up(page.noMoreTaps));
    }

    private void Escape()
    {
        // Press and release each get their own frame, so a second call counts as a new press and
        // not as a key held down.
        h.Context.Input.PushKey(KeyCode.Escape, true);
        h.Frame();
        h.Context.Input.PushKey(KeyCode.Escape, false);
        h.Frame();
    }
}
