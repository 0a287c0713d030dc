/*
 * Checks when the review question and the gift reminder appear, what their answers store and pay,
 * and when they stay away. Two kinds of time are kept apart: Wait runs frames, which drive delays,
 * clips and counting, while Clock.Advance moves the clock that gift timers and absences are
 * measured by. Both popups open after a delay, so the helpers wait it out and the tests that
 * expect no popup wait longer than it. Answers live in userData and reach a later launch through
 * the preference store.
 */
using Swooshly.Core;
using Swooshly.Services;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.Popups;

namespace Swooshly.Tests.UI.Popups;

/// <summary>The review popup's reward and the gift reminder's question, in the real scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class ReviewAndNotificationPopupTests
{
    private static ReviewPopup Review(GameHarness h) => h.Ui.reviewPopup!;

    private static NotificationPopup Notification(GameHarness h) => h.Ui.notificationPopup!;

    /// <summary>Opens the rate popup as the level selector does and waits out its delay.</summary>
    private static void OpenRate(GameHarness h)
    {
        h.RunUntilMainPage();
        h.Ui.OpenRatePopup();
        // The popup opens between 1.4 and 1.9 seconds after the request. Both sides are checked,
        // so a changed delay fails here first.
        h.Wait(1.4);
        Assert.False(Review(h).isOpen);
        h.Wait(0.5);
        Assert.True(Review(h).isOpen);
    }

    /// <summary>The game goes to the background for <paramref name="seconds"/> and comes back.</summary>
    private static void AwayFor(GameHarness h, double seconds)
    {
        // The frame after each switch lets the game notice it. The clock moves between the two, so
        // the whole jump counts as time away.
        h.Host.SetPaused(true);
        h.Frame();
        h.Clock.Advance(TimeSpan.FromSeconds(seconds));
        h.Host.SetPaused(false);
        h.Frame();
    }

    /// <summary>
    /// 3 and 4 seconds sit on both sides of the limit. 62 seconds and one hour have seconds parts
    /// of 2 and 0, so they pay only if the total time away is compared.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(62, true)]
    [InlineData(3600, true)]
    public void Coming_back_from_the_store_pays_200_coins_once_after_at_least_4_seconds_away(int seconds, bool pays)
    {
        using var h = new GameHarness();
        OpenRate(h);
        Assert.Equal("200", Review(h).uiAmount!.text);
        var coins = h.Game.TotalCoins;

        h.Click("RateButton");
        Assert.Equal([ReviewPopup.DefaultStorePage], h.UrlOpener.opened);
        AwayFor(h, seconds);
        // Time for a paid popup to close; an unpaid one must still be open after it.
        h.Wait(0.4);

        Assert.Equal(pays ? coins + 200 : coins, h.Game.TotalCoins);
        Assert.Equal(pays, h.Game.userData.Reviewed);
        Assert.Equal(!pays, Review(h).isOpen);

        // Later trips away pay once in all: a popup left open after too short a visit pays for the next.
        AwayFor(h, 10);
        // Two trips tell once from each time. After 5 seconds away the reward is already paid and
        // both add nothing; after 3 seconds the first of these pays and the second adds nothing.
        // Every row ends at 200 more.
        AwayFor(h, 10);
        Assert.Equal(coins + 200, h.Game.TotalCoins);
        Assert.False(Review(h).isOpen);
    }

    [Fact]
    public void Over_the_win_page_the_reward_counts_up_on_its_star_total()
    {
        using var h = new GameHarness(seed: 5);
        EndOfRun.RewardGame.StartLevel(h, new EndOfRun.RewardGame.RunActions());
        EndOfRun.RewardGame.Finish(h, score: 2);
        h.Wait(1);
        var coins = EndOfRun.RewardGame.Win(h).uiCoins!;
        // The win leaves 6 stars, the base for the sums below: 6 + 200 = 206.
        Assert.Equal("6", coins.text);

        h.Ui.OpenRatePopup();
        h.Wait(1.6);
        h.Click("RateButton");
        AwayFor(h, 8);
        h.Wait(0.3);
        // Shortly after the return the label must be on its way, past 6 but short of 206, which
        // rules out a jump to the end. The long wait below lets it finish.
        Assert.InRange(int.Parse(coins.text, System.Globalization.CultureInfo.InvariantCulture), 7, 205);
        h.Wait(12);
        Assert.Equal("206", coins.text);
        Assert.Equal(206, h.Game.TotalCoins);
    }

    [Fact]
    public void Leaving_the_game_without_pressing_rate_pays_nothing_and_later_closes_the_popup()
    {
        using var h = new GameHarness();
        OpenRate(h);
        var coins = h.Game.TotalCoins;

        // 30 seconds is far beyond the 4 needed, so the missing press on rate is all that holds
        // the reward back.
        AwayFor(h, 30);
        Assert.Equal(coins, h.Game.TotalCoins);
        Assert.True(Review(h).isOpen);

        h.Click("LaterButton");
        h.Wait(0.4);
        Assert.False(Review(h).isOpen);
        Assert.False(h.Game.userData.Reviewed);
    }

    [Fact]
    public void The_notification_popup_counts_down_in_whole_hours_and_yes_locks_it_stores_2_and_closes_it_after_2_5_seconds()
    {
        using var h = new GameHarness();
        h.RunUntilMainPage();
        // 26 hours, 3 minutes and 4 seconds must read 26:03:04: hours run on past 24 instead of
        // turning into days. The waits before the check do not shorten it, as they leave this
        // clock alone.
        h.Game.userData.OpenGiftTimer = h.Clock.Now.AddHours(26).AddMinutes(3).AddSeconds(4);
        h.Ui.OpenNotificationPopup();
        h.Wait(1.4);
        Assert.False(Notification(h).isOpen);
        h.Wait(0.2);
        var popup = Notification(h);
        Assert.True(popup.isOpen);
        Assert.True(popup.yesBtn!.interactable);
        Assert.Equal("26:03:04", popup.uiTimeLeft!.text);

        h.Click("NotifyYesButton");
        // Both buttons lock on the answer, so a second press cannot change it while the popup
        // stays up.
        Assert.False(popup.yesBtn.interactable);
        Assert.False(popup.noBtn!.interactable);
        Assert.Equal(NotificationPopup.AnsweredYes, h.Game.userData.NotificationPopupStatus);
        Assert.True(h.Game.giftReminder!.registered);

        // Still open at 2.2 seconds and gone at 2.9, which brackets the closing delay and its
        // clip.
        h.Wait(2.2);
        Assert.True(popup.isOpen);
        h.Wait(0.7);
        Assert.False(popup.isOpen);

        // Opened again, the buttons answer again.
        h.Ui.OpenNotificationPopup();
        // Long enough for the opening delay, which lies between 1.4 and 1.6 seconds as checked
        // above.
        h.Wait(1.8);
        Assert.True(popup.yesBtn.interactable);
    }

    [Fact]
    public void No_stores_1_and_closes_at_once()
    {
        using var h = new GameHarness();
        h.RunUntilMainPage();
        h.Game.userData.OpenGiftTimer = h.Clock.Now.AddSeconds(20);
        h.Ui.OpenNotificationPopup();
        h.Wait(1.6);
        var popup = Notification(h);
        Assert.Equal("00:00:20", popup.uiTimeLeft!.text);

        h.Click("NotifyNoButton");
        Assert.Equal(NotificationPopup.AnsweredNo, h.Game.userData.NotificationPopupStatus);
        // Unlike yes, no has no pause before closing; 0.4 seconds covers the clip alone.
        h.Wait(0.4);
        Assert.False(popup.isOpen);
        Assert.False(h.Game.giftReminder!.registered);
    }

    /// <summary>Opens the first gift from the main page and waits for the reminder it offers, counting down the next gift's five minutes.</summary>
    private static NotificationPopup OpenFirstGift(GameHarness h)
    {
        EndOfRun.RewardGame.OpenFromMainPage(h, "GiftButton", MenuPages.GiftPage);
        EndOfRun.RewardGame.OpenGift(h);
        // The offer follows the opened gift after a delay. The clock stands still meanwhile, so
        // the label shows the full five minutes.
        h.Wait(1.7);
        var popup = Notification(h);
        Assert.True(popup.isOpen);
        Assert.Equal("00:05:00", popup.uiTimeLeft!.text);
        return popup;
    }

    [Fact]
    public void Opening_a_gift_offers_the_reminder_until_the_player_has_answered()
    {
        using var h = new GameHarness();
        var popup = OpenFirstGift(h);
        h.Click("NotifyNoButton");
        h.Wait(0.4);
        Assert.False(popup.isOpen);

        // Answered: the next gift asks nothing.
        h.Clock.Advance(TimeSpan.FromDays(1));
        h.Click("GiftBackButton");
        EndOfRun.RewardGame.OpenFromMainPage(h, "GiftButton", MenuPages.GiftPage);
        EndOfRun.RewardGame.OpenGift(h);
        // Longer than the 1.7 seconds after which an unanswered player sees the offer.
        h.Wait(2);
        Assert.False(popup.isOpen);
    }

    [Fact]
    public void Left_unanswered_until_the_gift_is_ready_the_reminder_closes_and_the_next_gift_asks_again()
    {
        using var h = new GameHarness();
        var popup = OpenFirstGift(h);

        // Moves the clock 4 minutes 59 seconds, leaving 00:00:01; the popup must hold out until
        // the very last second.
        h.Clock.Advance(TimeSpan.FromMinutes(5) - TimeSpan.FromSeconds(1));
        h.Wait(0.1);
        Assert.True(popup.isOpen);
        Assert.Equal("00:00:01", popup.uiTimeLeft!.text);

        h.Clock.Advance(TimeSpan.FromSeconds(1));
        h.Wait(0.6);
        Assert.False(popup.isOpen);
        // Closing by itself is not an answer: the status stays 0, unlike the 1 stored by no, and
        // so the next gift may ask again.
        Assert.Equal(0, h.Game.userData.NotificationPopupStatus);
        Assert.False(h.Game.giftReminder!.registered);

        // The gift page is reached again and the ready gift opened: the question comes back.
        h.Click("GiftBackButton");
        EndOfRun.RewardGame.OpenFromMainPage(h, "GiftButton", MenuPages.GiftPage);
        EndOfRun.RewardGame.OpenGift(h);
        h.Wait(1.7);
        Assert.True(popup.isOpen);
    }

    [Fact]
    public void A_player_who_goes_from_level_7_straight_into_level_8_is_not_asked_for_a_review_over_the_run()
    {
        using var h = Levels.LevelPagesGame.AtMainPage();
        // Finishing level 7 is what brings up the review question, so the run must be this one.
        Levels.LevelPagesGame.PlayNumbered(h, "Standard7");
        EndOfRun.RewardGame.Finish(h, score: 3);

        // Next and the following level within the question's delay.
        Levels.LevelPagesGame.Open(h, "NextButton", MenuPages.LevelSelectorPage);
        Levels.LevelPagesGame.Play(h, "Standard8");
        // Longer than the question's delay, so it has come due while level 8 is being played.
        h.Wait(2);
        Assert.Equal((int)MenuPages.InGamePage, h.Ui.currentPageIndex);
        Assert.False(Review(h).isOpen);
        Assert.False(h.Game.userData.Reviewed);
    }

    [Fact]
    public void A_player_who_goes_from_the_gift_straight_into_a_run_is_not_offered_the_reminder_over_it()
    {
        using var h = new GameHarness();
        EndOfRun.RewardGame.OpenFromMainPage(h, "GiftButton", MenuPages.GiftPage);
        EndOfRun.RewardGame.OpenGift(h);

        // "Great!" and PLAY within the offer's delay: the run is being played when it would open.
        h.Click("GiftDoneButton");
        EndOfRun.RewardGame.RunUntilPage(h, MenuPages.MainPage);
        h.Click("PlayButton");
        EndOfRun.RewardGame.RunUntilPage(h, MenuPages.InGamePage);
        // Lets the offer's delay run out during the run. It must be dropped without storing an
        // answer, as the status check shows.
        h.Wait(2);
        Assert.False(Notification(h).isOpen);
        Assert.Equal(0, h.Game.userData.NotificationPopupStatus);

        // Still unanswered, so the next gift offers it.
        h.Clock.Advance(TimeSpan.FromDays(1));
        // Leaves the run for the main page, from which the gift page is opened.
        h.Ui.ChangePage((int)MenuPages.MainPage);
        EndOfRun.RewardGame.OpenFromMainPage(h, "GiftButton", MenuPages.GiftPage);
        EndOfRun.RewardGame.OpenGift(h);
        h.Wait(1.7);
        Assert.True(Notification(h).isOpen);
    }

    [Fact]
    public void A_registered_reminder_announces_a_gift_that_comes_due_in_the_background_once()
    {
        using var h = new GameHarness();
        h.RunUntilMainPage();
        h.Game.userData.OpenGiftTimer = h.Clock.Now.AddMinutes(5);
        // Registers directly, without the popup and its yes.
        h.Game.RegisterGiftNotification();

        // Due while on screen: the player sees it; no message.
        h.Clock.Advance(TimeSpan.FromMinutes(6));
        h.Frame();
        Assert.Empty(h.Notifier.shown);

        // Due while in the background: one message, however long the game stays away.
        h.Game.userData.OpenGiftTimer = h.Clock.Now.AddMinutes(5);
        h.Host.SetPaused(true);
        h.Frame();
        // 4 of the 5 minutes have passed, so nothing may be shown; 2 more bring it to 6 and past
        // due.
        h.Clock.Advance(TimeSpan.FromMinutes(4));
        h.Frame();
        Assert.Empty(h.Notifier.shown);
        h.Clock.Advance(TimeSpan.FromMinutes(2));
        h.Wait(0.5);
        Assert.Equal([(GiftReminder.Title, GiftReminder.Message)], h.Notifier.shown);
        // The gift is still due and the game still away, yet the message must not repeat.
        h.Clock.Advance(TimeSpan.FromMinutes(20));
        h.Wait(0.5);
        Assert.Single(h.Notifier.shown);
    }

    [Fact]
    public void Without_a_yes_no_gift_is_announced_and_a_yes_from_an_earlier_launch_still_counts()
    {
        var store = new Engine.Storage.MemoryPreferenceStore();
        // The block ends the first launch before the second begins; the store is declared outside
        // it and carries the answer across.
        using (var h = new GameHarness(store: store))
        {
            h.RunUntilMainPage();
            Assert.False(h.Game.giftReminder!.registered);
            h.Game.userData.OpenGiftTimer = h.Clock.Now.AddMinutes(1);
            h.Host.SetPaused(true);
            h.Frame();
            // The gift comes due in the background, just as in the test above; without a
            // registration it stays silent.
            h.Clock.Advance(TimeSpan.FromMinutes(2));
            h.Wait(0.2);
            Assert.Empty(h.Notifier.shown);
            // Written straight into the saved data, with no yes pressed in this launch, so the
            // next one has just the stored answer to go by.
            h.Game.userData.NotificationPopupStatus = NotificationPopup.AnsweredYes;
        }

        using var again = new GameHarness(store: store);
        // The first frame is enough for the new launch to read the answer and register the
        // reminder.
        again.Frame();
        Assert.True(again.Game.giftReminder!.registered);
    }
}
