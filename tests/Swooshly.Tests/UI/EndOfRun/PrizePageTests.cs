/*
 * Drives the prize page through its buttons and checks what a spin costs, which character it
 * gives, when it refuses and where the player goes afterwards. Tests set the coins first, because
 * the main page shows its prize button only when a prize can be won, then open the page, spin and
 * compare the page, the game and the stored user data. CharacterBatch is the state that carries
 * over between spins: it is the index of the batch to draw from and moves on after a draw.
 */
using System.Globalization;
using Swooshly.Core;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.Layout;
using static Swooshly.Tests.UI.EndOfRun.RewardGame;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>The prize page through the real scene: the spin, the draw by batches, the purchase and where its buttons lead.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class PrizePageTests
{
    /// <summary>
    /// Makes one whole visit and returns the index of the character won, read before the back
    /// button leaves the page. The coins are overwritten on each call, so repeated spins do not
    /// depend on what the last one left.
    /// </summary>
    private static int SpinFromMainPage(GameHarness h, int coins)
    {
        h.Game.TotalCoins = coins;
        OpenFromMainPage(h, "PrizeButton", MenuPages.WinAPrizePage);
        Spin(h);
        var won = Prize(h).currentIndex;
        h.Click("PrizeBackButton");
        return won;
    }

    [Theory]
    [InlineData(130, 10)]
    [InlineData(120, 0)]
    public void A_prize_takes_the_price_and_gives_a_character_of_the_first_batch_not_owned_before_and_puts_it_on(int coins, int left)
    {
        using var h = new GameHarness(seed: 4);
        h.Game.TotalCoins = coins;
        // Copied before the spin, since the win is added to the stored list and the later check
        // needs the list as it was.
        var owned = h.Game.userData.characters.ToList();
        var firstBatch = Prize(h).batches[0].characters.ToList();
        OpenFromMainPage(h, "PrizeButton", MenuPages.WinAPrizePage);
        Spin(h);

        var page = Prize(h);
        var won = page.currentIndex;
        Assert.Contains(won, firstBatch);
        Assert.DoesNotContain(won, owned);
        Assert.Contains(won, h.Game.userData.characters);
        Assert.Equal(left, h.Game.totalCoins);
        Assert.Equal(left, h.Game.userData.TotalCoins);
        Assert.Equal(won, h.Players.currentSkin);
        Assert.Equal(won, h.Game.userData.CurrentCharacter);
        // One draw moves the index from 0 to 1, even if the first batch still holds locked
        // characters.
        Assert.Equal(1, h.Game.userData.CharacterBatch);
        Assert.Equal(h.Players.playerSkins[won].name, page.characterName!.text);
        Assert.Same(h.Players.playerSkins[won].ballSkin, page.leftAnimBall!.sprite);
        Assert.Equal(left.ToString(CultureInfo.InvariantCulture), page.headerCoin!.text);
    }

    /// <summary>
    /// With 2 already owned, the first batch can only give 3 and the second only 4, which makes the
    /// draws certain. The index is then 2, past both batches, so the third draw takes from whatever
    /// is still locked and moves it to 3.
    /// </summary>
    [Fact]
    public void The_draw_takes_the_current_batch_then_the_next_and_past_the_last_any_locked_character()
    {
        using var h = new GameHarness(seed: 4);
        SetBatches(h, [2, 3], [4]);
        h.Game.userData.UnlockCharacter(2);
        Assert.Equal(3, SpinFromMainPage(h, 120));
        Assert.Equal(4, SpinFromMainPage(h, 120));
        Assert.Equal(2, h.Game.userData.CharacterBatch);

        // Must be read before the spin, which unlocks the character that the check looks for.
        var locked = h.Players.GetLockedCharacters();
        var third = SpinFromMainPage(h, 120);
        Assert.Contains(third, locked);
        Assert.Equal(3, h.Game.userData.CharacterBatch);
    }

    /// <summary>
    /// Batch 0 holds only the owned 2, so the first spin passes over it, gives 3 from batch 1 and
    /// leaves the index at 2, not 1. The next gives 4 and leaves 3.
    /// </summary>
    [Fact]
    public void A_batch_found_used_up_is_skipped_for_good()
    {
        using var h = new GameHarness(seed: 4);
        SetBatches(h, [2], [3], [4]);
        h.Game.userData.UnlockCharacter(2);
        Assert.Equal(3, SpinFromMainPage(h, 120));
        Assert.Equal(2, h.Game.userData.CharacterBatch);
        Assert.Equal(4, SpinFromMainPage(h, 120));
        Assert.Equal(3, h.Game.userData.CharacterBatch);
    }

    [Theory]
    [InlineData(119, false, "1 more stars needed")]
    [InlineData(0, false, "120 more stars needed")]
    [InlineData(500, true, "You own every ball!")]
    public void The_spin_refuses_and_takes_nothing_while_stars_are_short_or_nothing_is_left(int coins, bool ownAll, string reason)
    {
        using var h = new GameHarness(seed: 4);
        if (ownAll)
        {
            OwnEveryCharacter(h);
        }

        var owned = h.Game.userData.characters.ToList();
        h.RunUntilMainPage();
        h.Game.TotalCoins = coins;
        // Opened directly, because in these cases the main page has no prize button to click.
        h.Ui.ChangePage(MenuPages.WinAPrizePage);
        RunUntilPage(h, MenuPages.WinAPrizePage);
        var page = Prize(h);
        // A function, so that the text is looked up again after the click and can be compared with
        // the one kept from before.
        string Caption() => UiBuilder.CaptionOf(page.winButton!.GetComponent<Engine.UI.Button>()!)!.text;
        var caption = Caption();

        h.Click("SpinButton");
        h.Wait(2);

        Assert.True(page.winButton!.activeSelf);
        Assert.True(page.firstPage!.activeSelf);
        Assert.False(page.secondPage!.activeSelf);
        Assert.Equal(caption, Caption());
        Assert.Equal(reason, page.refuseText!.text);
        Assert.Equal(coins, h.Game.totalCoins);
        Assert.Equal(owned, h.Game.userData.characters);
        Assert.Equal(0, h.Game.userData.CharacterBatch);
    }

    [Theory]
    [InlineData(119, false, false)]
    [InlineData(120, false, true)]
    [InlineData(500, true, false)]
    public void The_main_page_offers_the_prize_only_while_one_can_be_won(int coins, bool ownAll, bool offered)
    {
        using var h = new GameHarness(seed: 4);
        h.Game.TotalCoins = coins;
        if (ownAll)
        {
            OwnEveryCharacter(h);
        }

        h.RunUntilMainPage();
        Assert.Equal(offered, h.Context.Ui.Find("PrizeButton") is not null);
    }

    [Fact]
    public void After_a_lost_run_back_returns_to_the_game_over_page_and_continue_plays_the_course_again()
    {
        using var h = EndOfRunGame.Playing();
        EndOfRunGame.Lose(h);
        h.Game.TotalCoins = 200;
        h.Ui.ChangePage(MenuPages.WinAPrizePage);
        RunUntilPage(h, MenuPages.WinAPrizePage);
        h.Click("PrizeBackButton");
        EndOfRunGame.RunUntilGameOver(h);

        h.Ui.ChangePage(MenuPages.WinAPrizePage);
        RunUntilPage(h, MenuPages.WinAPrizePage);
        Spin(h);
        // Taken after the spin and just before the press, so the difference of one belongs to the
        // continue button alone.
        var starts = h.Count("onStartGame");
        var run = h.Game.currentLevel;
        h.Click("PrizeContinueButton");
        RunUntilPage(h, MenuPages.InGamePage);
        Assert.Equal(starts + 1, h.Count("onStartGame"));
        // The same object, not an equal one: the course is started again with the run that was
        // lost.
        Assert.Same(run, h.Game.currentLevel);
    }

    /// <summary>
    /// Continue calls the run's own continue action after a win, but only goes back when the page
    /// was opened from the main page. The counter tells the two apart: it reaches 1 and must still
    /// be 1 at the end.
    /// </summary>
    [Fact]
    public void After_a_won_run_continue_goes_on_with_the_run_and_from_the_main_page_back_returns_there()
    {
        using var h = new GameHarness(seed: 5);
        var actions = new RunActions();
        StartLevel(h, actions);
        Finish(h, score: 0);
        h.Game.TotalCoins = 120;
        h.Ui.ChangePage(MenuPages.WinAPrizePage);
        RunUntilPage(h, MenuPages.WinAPrizePage);
        Spin(h);
        h.Click("PrizeContinueButton");
        Assert.Equal(1, actions.continued);
        RunUntilPage(h, MenuPages.MainPage);

        // The first spin spent the coins, so they are given again and the main page is reopened
        // before its prize button is pressed.
        h.Game.TotalCoins = 120;
        h.Ui.ChangePage(MenuPages.MainPage);
        h.Wait(0.5);
        OpenFromMainPage(h, "PrizeButton", MenuPages.WinAPrizePage);
        h.Click("PrizeBackButton");
        RunUntilPage(h, MenuPages.MainPage);

        // After a prize won from the main page, its button leads back there too.
        OpenFromMainPage(h, "PrizeButton", MenuPages.WinAPrizePage);
        // Leaving by the back button without a spin cost nothing, so the 120 coins are still there
        // to pay for this one.
        Spin(h);
        Assert.Equal("Great!", Prize(h).continueCaption!.text);
        h.Click("PrizeContinueButton");
        RunUntilPage(h, MenuPages.MainPage);
        Assert.Equal(1, actions.continued);
    }
}
