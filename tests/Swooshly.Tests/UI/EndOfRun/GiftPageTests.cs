/*
 * Opens gifts in the real scene and checks the coins paid, the wait set and what the page allows
 * while that wait runs. OpenOne makes the full round from the main page and back, so the schedule
 * tests can repeat it, moving h.Clock past the wait between gifts. That clock stands still while
 * the game plays, which lets waits and countdown texts be compared exactly. The remaining tests
 * cover reopening the page, a wait ending on screen, the countdown format and the way back after a
 * run.
 */
using Swooshly.Core;
using Swooshly.Engine.Storage;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.EndOfRun;
using static Swooshly.Tests.UI.EndOfRun.RewardGame;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>The free gift through the real scene: from the main page's gift button to the coins and the next wait.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class GiftPageTests
{
    /// <summary>Opens a gift from the main page and comes back; returns the coins it gave and the wait it set.</summary>
    private static (int coins, TimeSpan wait) OpenOne(GameHarness h)
    {
        OpenFromMainPage(h, "GiftButton", MenuPages.GiftPage);
        var before = h.Game.totalCoins;
        OpenGift(h);
        // Both values are taken before leaving the page, so nothing on the way back can change
        // them. The wait is the stored due time minus the clock, and it is exact because the clock
        // has not moved since the gift was opened.
        var result = (h.Game.totalCoins - before, h.Game.userData.OpenGiftTimer - h.Clock.Now);
        h.Click("GiftBackButton");
        RunUntilPage(h, MenuPages.MainPage);

        // The first gift is followed by the question about reminders; the player says no.
        if (h.Game.userData.NotificationPopupStatus == 0)
        {
            h.RunUntil(() => h.Ui.notificationPopup!.isOpen, 2, "the reminder question");
            h.Click("NotifyNoButton");
            h.Wait(0.4);
        }

        return result;
    }

    [Fact]
    public void The_first_gift_gives_125_and_later_ones_25_each_waiting_one_step_longer_until_the_last_wait()
    {
        using var h = new GameHarness(seed: 2);
        var waits = RewardPagesLayout.GiftWaits;
        var coins = new List<int>();
        var minutes = new List<double>();
        // Two gifts more than the schedule has steps, to show that the last wait repeats. The
        // coins are therefore one 125 followed by waits.Count + 1 gifts of 25.
        for (var gift = 0; gift < waits.Count + 2; gift++)
        {
            var (c, wait) = OpenOne(h);
            coins.Add(c);
            minutes.Add(wait.TotalMinutes);
            Assert.True(h.Game.userData.FirstGiftOpened);
            // The extra second puts the clock past the due time and not merely on it, so the next
            // gift can be opened.
            h.Clock.Advance(wait + TimeSpan.FromSeconds(1));
        }

        Assert.Equal([125, .. Enumerable.Repeat(25, waits.Count + 1)], coins);
        Assert.Equal([.. waits.Select(w => (double)w), waits[^1], waits[^1]], minutes);
        Assert.Equal(125 + (25 * (waits.Count + 1)), h.Game.userData.TotalCoins);
    }

    [Fact]
    public void From_the_tenth_launch_every_wait_is_120_minutes_and_the_schedule_stays_where_it_was()
    {
        var store = new MemoryPreferenceStore();
        // Each harness on the shared store counts as one launch, and disposing it ends that
        // launch. Nine here make the one under test the tenth.
        for (var launch = 1; launch < 10; launch++)
        {
            new GameHarness(store: store).Dispose();
        }

        using var h = new GameHarness(seed: 2, store: store);
        Assert.Equal(10, h.Game.userData.TotalLogin);
        for (var gift = 0; gift < 2; gift++)
        {
            var (_, wait) = OpenOne(h);
            Assert.Equal(120, wait.TotalMinutes);
            // The stored schedule position stays at 0 after both gifts, so the 120 minutes are not
            // a step reached by advancing through the list.
            Assert.Equal(0, h.Game.userData.LastTimeFreeGift);
            h.Clock.Advance(wait + TimeSpan.FromSeconds(1));
        }
    }

    [Fact]
    public void A_gift_cannot_be_opened_twice_in_one_wait_however_the_page_is_shown_again()
    {
        using var h = new GameHarness(seed: 2);
        OpenFromMainPage(h, "GiftButton", MenuPages.GiftPage);
        OpenGift(h);
        var coins = h.Game.totalCoins;
        var page = Gift(h);

        // Shown again in place, and again after leaving it.
        h.Ui.ChangePage(MenuPages.GiftPage);
        h.Wait(0.5);
        Assert.False(page.spinButton!.activeSelf);
        h.Click("GiftBackButton");
        RunUntilPage(h, MenuPages.MainPage);
        // Four of the first wait's five minutes pass, which leaves the 00:01:00 expected below.
        h.Clock.Advance(TimeSpan.FromMinutes(4));
        OpenFromMainPage(h, "GiftButton", MenuPages.GiftPage);

        Assert.False(page.firstPage!.activeSelf);
        Assert.True(page.secondPage!.activeSelf);
        Assert.False(page.spinButton.activeSelf);
        Assert.False(page.earnedLabel!.gameObject.activeSelf);
        Assert.Equal("00:01:00", page.untilNextTime!.text);

        // Even the open action itself refuses while the wait lasts.
        page.OpenGiftButton();
        // Gives an opening time to run and pay out, so that unchanged coins mean a refusal and not
        // a payment still to come.
        h.Wait(2);
        Assert.Equal(coins, h.Game.totalCoins);
        Assert.False(page.giftOpened);
    }

    [Fact]
    public void A_wait_that_ends_while_the_page_shows_brings_the_gift_back_to_open()
    {
        using var h = new GameHarness(seed: 2);
        OpenFromMainPage(h, "GiftButton", MenuPages.GiftPage);
        OpenGift(h);
        h.Click("GiftBackButton");
        RunUntilPage(h, MenuPages.MainPage);
        OpenFromMainPage(h, "GiftButton", MenuPages.GiftPage);
        var page = Gift(h);
        Assert.False(page.spinButton!.activeSelf);

        // The page stays open while the five-minute wait passes, and a single frame must be enough
        // to bring the button back. This is the second gift, so it gives 25.
        h.Clock.Advance(TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(1));
        h.Frame();
        Assert.True(page.spinButton.activeSelf);
        var before = h.Game.totalCoins;
        OpenGift(h);
        Assert.Equal(before + 25, h.Game.totalCoins);
    }

    [Fact]
    public void The_countdown_shows_the_whole_hours_left_even_past_a_day()
    {
        using var h = new GameHarness(seed: 2);
        // Setting the due time directly puts the page into its waiting state without a gift having
        // been opened.
        h.Game.userData.OpenGiftTimer = h.Clock.Now + TimeSpan.FromHours(25);
        OpenFromMainPage(h, "GiftButton", MenuPages.GiftPage);

        Assert.Equal("25:00:00", Gift(h).untilNextTime!.text);
    }

    /// <summary>
    /// TimeSpan turns 25 hours into one day and one hour, so its Hours part would read 01. The text
    /// needs the total hours, padded to two digits but not cut to them, as 100:59:59 shows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "00:00:00")]
    [InlineData(1, 5, 9, "01:05:09")]
    [InlineData(25, 0, 0, "25:00:00")]
    [InlineData(100, 59, 59, "100:59:59")]
    public void A_countdown_reads_hours_minutes_and_seconds(int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, GiftCountdown.Format(new TimeSpan(hours, minutes, seconds)));

    /// <summary>
    /// The way back depends on where the player came from: the main page in the tests above, the
    /// game-over page after a lost run. The coin text must already include the gift just opened.
    /// </summary>
    [Fact]
    public void Back_after_a_run_returns_to_the_game_over_page()
    {
        using var h = EndOfRunGame.Playing();
        EndOfRunGame.Lose(h);
        h.Ui.ChangePage(MenuPages.GiftPage);
        RunUntilPage(h, MenuPages.GiftPage);
        OpenGift(h);
        h.Click("GiftDoneButton");
        RunUntilPage(h, MenuPages.GameOverPage);
        Assert.Equal(h.Game.totalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), EndOfRunGame.Page(h).uiCoins!.text);
    }
}
