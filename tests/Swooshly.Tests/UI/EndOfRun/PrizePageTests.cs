using Swooshly.Core;
using Swooshly.Player;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.EndOfRun;
using Swooshly.UI.Layout;
using Swooshly.UI.Pages;
using static Swooshly.Tests.UI.EndOfRun.RewardGame;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>The prize page through the real scene: the spin, the draw by batches, the purchase and where its buttons lead.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class PrizePageTests
{
    private static GameHarness WithCharacters(int count, out int[] added)
    {
        var h = new GameHarness(seed: 4);
        added = AddCharacters(h, count);
        Prize(h).batches = RewardPagesLayout.Batches(h.Players.playerSkins, h.Players.VipCharacterID);
        return h;
    }

    [Theory]
    [InlineData(130, 10)]
    [InlineData(120, 0)]
    public void A_prize_takes_the_price_and_gives_a_character_not_owned_before_and_puts_it_on(int coins, int left)
    {
        using var h = WithCharacters(3, out var added);
        h.Game.TotalCoins = coins;
        var owned = h.Game.userData.characters.ToList();
        OpenFromMainPage(h, "PrizeButton", MenuPages.WinAPrizePage);
        Spin(h);

        var page = Prize(h);
        var won = page.currentIndex;
        Assert.Contains(won, added);
        Assert.DoesNotContain(won, owned);
        Assert.Contains(won, h.Game.userData.characters);
        Assert.Equal(left, h.Game.totalCoins);
        Assert.Equal(left, h.Game.userData.TotalCoins);
        Assert.Equal(won, h.Players.currentSkin);
        Assert.Equal(won, h.Game.userData.CurrentCharacter);
        Assert.Equal(1, h.Game.userData.CharacterBatch);
        Assert.Equal(h.Players.playerSkins[won].name, page.characterName!.text);
        Assert.Same(h.Players.playerSkins[won].ballSkin, page.leftAnimBall!.sprite);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), page.headerCoin!.text);
    }

    [Fact]
    public void The_draw_takes_the_current_batch_skips_used_up_ones_and_then_any_locked_character()
    {
        using var h = WithCharacters(4, out var c);
        SetBatches(h, [c[0], c[1]], [c[2]]);
        h.Game.userData.UnlockCharacter(c[0]);
        var prizes = new List<int>();
        for (var i = 0; i < 2; i++)
        {
            h.Game.TotalCoins = 120;
            OpenFromMainPage(h, "PrizeButton", MenuPages.WinAPrizePage);
            Spin(h);
            prizes.Add(Prize(h).currentIndex);
            h.Click("PrizeBackButton");
        }

        Assert.Equal([c[1], c[2]], prizes);
        Assert.Equal(2, h.Game.userData.CharacterBatch);

        // Past the last batch: what is still locked.
        h.Game.TotalCoins = 120;
        OpenFromMainPage(h, "PrizeButton", MenuPages.WinAPrizePage);
        Spin(h);
        Assert.Equal(c[3], Prize(h).currentIndex);

        // A batch found used up is skipped for good.
        using var h2 = WithCharacters(3, out var d);
        SetBatches(h2, [d[0]], [d[1]]);
        h2.Game.userData.UnlockCharacter(d[0]);
        h2.Game.TotalCoins = 120;
        OpenFromMainPage(h2, "PrizeButton", MenuPages.WinAPrizePage);
        Spin(h2);
        Assert.Equal(d[1], Prize(h2).currentIndex);
        Assert.Equal(2, h2.Game.userData.CharacterBatch);
    }

    [Theory]
    [InlineData(119, 3, "1 more stars needed")]
    [InlineData(0, 3, "120 more stars needed")]
    [InlineData(500, 0, "You own every ball!")]
    public void The_spin_refuses_and_takes_nothing_while_stars_are_short_or_nothing_is_left(int coins, int characters, string reason)
    {
        using var h = WithCharacters(characters, out _);
        var owned = h.Game.userData.characters.ToList();
        h.RunUntilMainPage();
        h.Game.TotalCoins = coins;
        h.Ui.ChangePage(MenuPages.WinAPrizePage);
        RunUntilPage(h, MenuPages.WinAPrizePage);
        var page = Prize(h);
        var caption = UiBuilder.CaptionOf(page.winButton!.GetComponent<Engine.UI.Button>()!)!.text;

        h.Click("SpinButton");
        h.Wait(2);

        Assert.True(page.winButton.activeSelf);
        Assert.True(page.firstPage!.activeSelf);
        Assert.False(page.secondPage!.activeSelf);
        Assert.Equal(caption, UiBuilder.CaptionOf(page.winButton.GetComponent<Engine.UI.Button>()!)!.text);
        Assert.Equal(reason, page.refuseText!.text);
        Assert.Equal(coins, h.Game.totalCoins);
        Assert.Equal(owned, h.Game.userData.characters);
        Assert.Equal(0, h.Game.userData.CharacterBatch);
    }

    [Fact]
    public void The_main_page_offers_the_prize_only_while_one_can_be_won()
    {
        using var h = new GameHarness(seed: 4);
        h.Game.TotalCoins = 500;
        h.RunUntilMainPage();

        // Every character of the scene is owned from the first start.
        Assert.Empty(h.Players.GetLockedCharacters());
        Assert.Null(h.Context.Ui.Find("PrizeButton"));

        AddCharacters(h, 1);
        h.Ui.ChangePage(MenuPages.MainPage);
        h.Wait(0.5);
        Assert.NotNull(h.Context.Ui.Find("PrizeButton"));
    }

    [Fact]
    public void After_a_lost_run_back_returns_to_the_game_over_page_and_continue_plays_the_course_again()
    {
        using var h = EndOfRunGame.Playing();
        AddCharacters(h, 1);
        EndOfRunGame.Lose(h);
        h.Game.TotalCoins = 200;
        h.Ui.ChangePage(MenuPages.WinAPrizePage);
        RunUntilPage(h, MenuPages.WinAPrizePage);
        h.Click("PrizeBackButton");
        EndOfRunGame.RunUntilGameOver(h);

        h.Ui.ChangePage(MenuPages.WinAPrizePage);
        RunUntilPage(h, MenuPages.WinAPrizePage);
        Spin(h);
        var starts = h.Count("onStartGame");
        var run = h.Game.currentLevel;
        h.Click("PrizeContinueButton");
        RunUntilPage(h, MenuPages.InGamePage);
        Assert.Equal(starts + 1, h.Count("onStartGame"));
        Assert.Same(run, h.Game.currentLevel);
    }

    [Fact]
    public void After_a_won_run_continue_goes_on_with_the_run_and_from_the_main_page_back_returns_there()
    {
        using var h = new GameHarness(seed: 5);
        AddCharacters(h, 2);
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

        h.Game.TotalCoins = 120;
        h.Ui.ChangePage(MenuPages.MainPage);
        h.Wait(0.5);
        OpenFromMainPage(h, "PrizeButton", MenuPages.WinAPrizePage);
        Assert.False(Prize(h).continueButton!.activeSelf);
        h.Click("PrizeBackButton");
        RunUntilPage(h, MenuPages.MainPage);
    }

    [Fact]
    public void The_scene_batches_are_the_winnable_characters_four_at_a_time_in_list_order()
    {
        using var h = new GameHarness(seed: 4);
        var added = AddCharacters(h, 6);
        var batches = RewardPagesLayout.Batches(h.Players.playerSkins, PlayerSkins.VIP);
        Assert.Equal([added[..4], added[4..]], batches.Select(b => b.characters.ToArray()));
    }
}
