/*
 * Plays the character page inside the full game through GameHarness, using clicks, drags and keys,
 * and reads the result from the page, the user data and the player manager. Most tests go through
 * Open, which reaches the page from the main menu and waits for it to settle, and then call Arrive
 * after each move of the strip. Two numberings run side by side: a card's position on the strip,
 * which changes with order and filter, and the character's number in playerSkins, which ownership
 * and purchases use. Number converts the first to the second.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.UI;
using Swooshly.Player;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.Tests.UI.EndOfRun;
using Swooshly.UI.Components;
using Swooshly.UI.Pages;
using static Swooshly.Tests.UI.EndOfRun.EndOfRunGame;

namespace Swooshly.Tests.UI.Pages;

/// <summary>The character page in the real scene: reached from the game-over page and the main page, driven by drags, arrows and its buttons.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class CharacterSelectPageTests
{
    private static CharacterSelectPage Chars(GameHarness h) => h.Page<CharacterSelectPage>(MenuPages.CharacterSelectPage);

    /// <summary>From the main page's "Balls" button until the page shows and its strip has settled on the first card.</summary>
    private static CharacterSelectPage Open(GameHarness h)
    {
        h.RunUntilMainPage();
        h.Click("StoreButton");
        return Settle(h);
    }

    private static CharacterSelectPage Settle(GameHarness h)
    {
        var page = Chars(h);
        // swipeStart stays true while the strip is travelling, so the page counts as settled only
        // when it is current, its strip is at rest and it is out of its in-animation.
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.CharacterSelectPage && !page.swipeStart && !page.inAnimation, 5, "the character page to settle");

        // The page's slide-in ends after it takes input.
        h.RunUntil(() => page.panelAnimation is not { isPlaying: true }, 1, "the page's slide-in");
        return page;
    }

    private static void Arrive(GameHarness h, CharacterSelectPage page) =>
        h.RunUntil(() => !page.swipeStart, 5, "the strip to arrive");

    private static Vector2 Centre(GameHarness h) => new(h.Context.Application.screenWidth / 2f, h.Context.Application.screenHeight / 2f);

    /// <summary>
    /// The strip is sorted by OrderID and may be filtered, so currentIndex alone does not identify
    /// a character. This looks up the shown skin's place in playerSkins.
    /// </summary>
    private static int Number(GameHarness h, CharacterSelectPage page) => h.Players.playerSkins.IndexOf(page.skins[page.currentIndex]);

    [Fact]
    public void Drags_and_arrows_move_one_card_at_a_time_within_the_ends_while_taps_and_upward_drags_do_nothing()
    {
        using var h = new GameHarness();
        var page = Open(h);
        Assert.Equal(53, page.characters.Count);
        Assert.Equal("1/53", page.characterIndexText!.text);
        Assert.Equal("Default", page.characterName!.text);

        var c = Centre(h);
        // Dragging to the left brings in the next card. The 10 units of upward drift are small
        // beside the 120 sideways, so it still counts as a sideways drag.
        h.Drag(c, c + new Vector2(-120f, 10f));
        Arrive(h, page);
        Assert.Equal((1, "2/53", "VIP"), (page.currentIndex, page.characterIndexText.text, page.characterName.text));
        // The chosen card's own small image is switched off, and it comes back on the card that
        // was left.
        Assert.False(page.characters[1].img!.gameObject.activeSelf);
        Assert.True(page.characters[0].img!.gameObject.activeSelf);

        // Press and release are both pushed before a frame runs, so a tap shorter than one frame
        // must still move the strip.
        h.Context.Input.PushKey(Engine.Input.KeyCode.RightArrow, true);
        h.Context.Input.PushKey(Engine.Input.KeyCode.RightArrow, false);
        h.Frame();
        Arrive(h, page);
        Assert.Equal("3/53", page.characterIndexText.text);

        h.Drag(c, c + new Vector2(150f, 0f));
        Arrive(h, page);
        Assert.Equal("2/53", page.characterIndexText.text);

        // Mostly upward, or no movement at all: the strip stays.
        h.Drag(c, c + new Vector2(-60f, 120f));
        h.Click(page.characters[1].gameObject);
        h.Wait(1);
        // nextIndex is checked as well as the text, since the text changes late in a slide and
        // would not yet show a move that had begun.
        Assert.Equal(("2/53", 1), (page.characterIndexText.text, page.nextIndex));

        // Past either end the selection stays on the end.
        h.Click("PrevCharButton");
        // From the second card the first click reaches the start and the second has nowhere to go.
        h.Click("PrevCharButton");
        Arrive(h, page);
        Assert.Equal("1/53", page.characterIndexText.text);
        // 52 is the last position of 53, so the drag and the click that follow both push past the
        // end.
        page.GotoCharacter(52);
        h.Drag(c, c + new Vector2(-150f, 0f));
        h.Click("NextCharButton");
        Arrive(h, page);
        Assert.Equal("53/53", page.characterIndexText.text);
    }

    [Fact]
    public void The_name_and_position_change_only_once_the_strip_is_within_the_switch_distance()
    {
        using var h = new GameHarness();
        var page = Open(h);
        h.Click("NextCharButton");
        var target = page.characterPositions[1];
        // While the strip is further from its target than switchDistance, each frame must still
        // show the old position.
        while (MathF.Abs(page.characterContainer!.localPosition.X - target) > page.switchDistance)
        {
            Assert.Equal("1/53", page.characterIndexText!.text);
            h.Frame();
        }

        // One more frame lets the page react to the distance the loop has just seen.
        h.Frame();
        Assert.Equal("2/53", page.characterIndexText!.text);
    }

    [Fact]
    public void The_family_row_scrolls_by_its_own_drag_within_its_ends_and_a_chip_slides_the_strip_to_that_family()
    {
        using var h = new GameHarness();
        var page = Open(h);
        var row = page.familyScroll!.content!;
        var spin = row.gameObject.GetComponent<SpinContent>()!;
        // The row starts at its right clamp with the first chip current. Dragging left lowers its
        // X towards the left clamp.
        Assert.Equal(spin.rightClampPos.X, row.localPosition.X, 0.01f);
        Assert.Equal(0, spin.currentCharIndex);

        Assert.True(h.Context.Ui.TryGetScreenCenter(page.familyScroll.gameObject, out var centre));
        h.Drag(centre, centre + new Vector2(-200f, 0f));
        h.Wait(0.5);
        Assert.True(row.localPosition.X < spin.rightClampPos.X - 100f);
        Assert.InRange(spin.currentCharIndex, 1, 9);
        // The drag belongs to the row alone: the character strip below has neither changed its
        // text nor picked a new target.
        Assert.Equal(("1/53", 0), (page.characterIndexText!.text, page.nextIndex));

        // Dragged on past the end, fast or slowly, it stops at the last chip.
        for (var i = 0; i < 10; i++)
        {
            // Ten drags of 450 units carry the row well past its end, so the clamp and not the
            // drag length decides where it stops.
            h.Drag(centre + new Vector2(200f, 0f), centre + new Vector2(-250f, 0f), 3);
            h.Wait(0.2);
        }

        h.Wait(2);
        Assert.Equal(spin.leftClampPos.X, row.localPosition.X, 0.01f);
        Assert.Equal(9, spin.currentCharIndex);

        h.Click("FamilySeasons");
        Arrive(h, page);
        Assert.Equal("Seasons", page.skins[page.currentIndex].family);
        // The card before belongs to another family, so the chip leads to the first card of its
        // family and not just to any of them.
        Assert.NotEqual("Seasons", page.skins[page.currentIndex - 1].family);
    }

    [Fact]
    public void The_owned_filter_lists_only_owned_characters_in_page_order_and_all_lists_them_all_again()
    {
        using var h = new GameHarness();
        // 40 is unlocked before 7, so the expected order cannot come from the order of unlocking.
        // Characters 0 and 1 are owned from the start.
        h.Game.userData.UnlockCharacter(40);
        h.Game.userData.UnlockCharacter(7);
        var page = Open(h);
        h.Click("OwnedTab");
        h.Wait(1.5);
        var owned = page.skins.Select(s => h.Players.playerSkins.IndexOf(s)).ToList();
        List<int> expected = [0, 1, 7, 40];
        // The expected list is sorted by OrderID, the same order the unfiltered strip has to show.
        Assert.Equal(expected.OrderBy(i => h.Players.playerSkins[i].OrderID), owned);
        Assert.Equal(4, page.characters.Count);
        Assert.Equal("1/4", page.characterIndexText!.text);
        Assert.Same(page.lockImage, page.lockImageGO!.sprite);
        Assert.Same(page.allOFFImage, page.allImageGO!.sprite);

        h.Click("AllTab");
        h.Wait(1.5);
        Assert.Equal(h.Players.playerSkins.OrderBy(s => s.OrderID), page.skins);
        Assert.Same(page.allImage, page.allImageGO.sprite);
    }

    [Fact]
    public void With_the_owned_filter_only_the_families_on_the_strip_can_be_pressed_and_all_brings_every_chip_back()
    {
        using var h = new GameHarness();
        h.RunUntilMainPage();
        // The ball is looked up by family, so the test does not depend on where Sports stands in
        // the list.
        var sports = h.Players.playerSkins.FindIndex(s => s.family == "Sports");
        h.Game.userData.UnlockCharacter(sports);
        var page = Open(h);
        h.Click("OwnedTab");
        h.Wait(1.5);

        // Default and VIP are Classic; one Sports ball is owned: every other chip would lead nowhere.
        var pressable = page.familyChips.Where(c => c.chip.IsInteractable()).Select(c => c.family).ToList();
        Assert.Equal(["Classic", "Sports"], pressable);
        var fruit = page.familyChips.Single(c => c.family == "Fruit").chip;
        // A chip that cannot be pressed is also dimmed: its alpha is below 0.5 here and back at 1
        // once all characters are listed.
        Assert.True(fruit.GetComponent<CanvasGroup>()!.alpha < 0.5f);
        h.Click("FamilySports");
        Arrive(h, page);
        Assert.Equal(sports, Number(h, page));

        h.Click("AllTab");
        h.Wait(1.5);
        Assert.All(page.familyChips, c => Assert.True(c.chip.IsInteractable(), c.family));
        Assert.Equal(1f, fruit.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void Play_equips_the_owned_character_shown_by_its_number_and_the_next_run_wears_it()
    {
        using var h = new GameHarness();
        h.Game.userData.UnlockCharacter(40);
        var page = Open(h);
        h.Click("OwnedTab");
        h.Wait(1.5);
        page.GotoCharacter(page.skins.FindIndex(s => s.skinId == PlayerSkins.Ch39));
        // Setting swipeStart after GotoCharacter and running one frame makes the page take up the
        // new card without waiting for a slide.
        page.swipeStart = true;
        h.Frame();
        Assert.Equal(40, Number(h, page));
        // With three characters owned the strip position is at most 2. Saving the position instead
        // of the number would therefore fail the checks below.
        Assert.NotEqual(40, page.currentIndex);

        h.Click("CharPlayButton");
        RunUntilMain(h);
        // The choice has to reach both the saved user data and the player manager that builds the
        // ball for the next run.
        Assert.Equal(40, h.Game.userData.CurrentCharacter);
        Assert.Equal(40, h.Players.currentSkin);

        h.Click("PlayButton");
        h.RunUntilPlaying();
        var visual = (DefaultVisual)h.Players.currentPlayerVisual!;
        Assert.Same(h.Players.playerSkins[40].ballSkin, visual.balls[0].ballRenderer!.sprite);
    }

    [Fact]
    public void A_locked_character_shows_no_play_and_cannot_be_played_even_before_the_strip_arrives()
    {
        using var h = new GameHarness();
        var page = Open(h);
        h.Click("NextCharButton");
        Arrive(h, page);
        Assert.True(page.playBtn!.activeSelf);

        // A locked character first in page order: shown again, the page selects it at once,
        // far from where the strip stands.
        h.Players.playerSkins[9].OrderID = -1;
        // The page has to be left and opened again for the changed OrderID to alter its order.
        h.Click("CharHomeButton");
        RunUntilMain(h);
        h.Click("StoreButton");
        // This waits only for the page to become current. Settle would also wait for the strip to
        // arrive, and the test needs it still on its way.
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.CharacterSelectPage, 2, "the character page");
        Assert.Equal(9, Number(h, page));
        // The third argument is a tolerance: the strip must be more than 1 unit away from the
        // selected card.
        Assert.NotEqual(page.characterPositions[0], page.characterContainer!.localPosition.X, 1f);
        Assert.False(page.playBtn.activeSelf);
        Assert.True(page.lockedHint!.activeSelf);

        // The button is hidden and cannot be clicked, so the handler is called directly. It has to
        // refuse by itself, leaving character 0 equipped and the page open.
        page.OnPlayBtn();
        h.Wait(1);
        Assert.Equal(0, h.Game.userData.CurrentCharacter);
        Assert.Equal((int)MenuPages.CharacterSelectPage, h.Ui.currentPageIndex);
        Assert.Equal(h.Players.playerSkins[9].name, page.characterName!.text);
        Assert.False(page.playBtn.activeSelf);
    }

    [Fact]
    public void A_character_bought_while_the_page_shows_is_owned_at_once()
    {
        using var h = new GameHarness();
        var page = Open(h);
        page.GotoCharacter(5);
        page.swipeStart = true;
        h.Frame();
        // BuyCharacter takes the number in playerSkins, not the strip position 5 used above.
        var number = Number(h, page);
        Assert.False(page.playBtn!.activeSelf);

        h.Game.AddFreeStars(130);
        h.Game.BuyCharacter(number);
        // No frame runs after the purchase, so the page must refresh during the call. 130 stars
        // end as 10, so the price taken is 120.
        Assert.True(page.playBtn.activeSelf);
        Assert.False(page.lockedHint!.activeSelf);
        Assert.Equal(10, h.Game.TotalCoins);
    }

    [Fact]
    public void A_prize_won_on_the_prize_page_is_on_the_owned_strip_and_playable_from_its_store_button()
    {
        // A fixed seed makes the spin repeatable. The 130 coins pay for one spin of 120 and leave
        // the 10 checked at the end.
        using var h = new GameHarness(seed: 4);
        h.Game.TotalCoins = 130;
        RewardGame.OpenFromMainPage(h, "PrizeButton", MenuPages.WinAPrizePage);
        RewardGame.Spin(h);
        var won = RewardGame.Prize(h).currentIndex;

        h.Click("PrizeCharacterButton");
        var page = Settle(h);
        h.Click("OwnedTab");
        h.Wait(1.5);
        Assert.Contains(h.Players.playerSkins[won], page.skins);
        // The prize page gives the character's number in playerSkins, so the skin is looked up
        // again to find its place on the filtered strip.
        page.GotoCharacter(page.skins.IndexOf(h.Players.playerSkins[won]));
        page.swipeStart = true;
        h.Frame();
        Assert.Equal(h.Players.playerSkins[won].name, page.characterName!.text);
        Assert.True(page.playBtn!.activeSelf);
        Assert.Equal("10", page.starsAmount!.text);
    }

    [Fact]
    public void With_debug_its_buttons_add_a_hundred_stars_and_unlock_every_character()
    {
        using var h = new GameHarness(debug: true);
        var page = Open(h);
        Assert.True(page.debugButtons!.activeSelf);
        page.GotoCharacter(10);
        page.swipeStart = true;
        h.Frame();
        Assert.False(page.playBtn!.activeSelf);

        h.Click("AddCoinsButton");
        Assert.Equal((100, "100"), (h.Game.TotalCoins, page.starsAmount!.text));
        h.Click("UnlockAllCharsButton");
        // The list is sorted first because the order of unlocking does not matter. It must hold
        // each number from 0 to 52 exactly once.
        Assert.Equal(Enumerable.Range(0, 53), h.Game.userData.characters.Order());
        Assert.True(page.playBtn.activeSelf);
    }

    [Fact]
    public void The_game_over_balls_button_leads_here_with_the_banner_hidden_and_back_returns_to_game_over()
    {
        using var h = Playing();
        Lose(h);
        var banner = h.Banners.last!;
        Assert.True(banner.isVisible);
        h.Click("CharacterButton");
        var page = Settle(h);
        Assert.False(banner.isVisible);
        Assert.Equal("0", page.starsAmount!.text);
        Assert.False(page.debugButtons!.activeSelf);

        // The decoration behind the large ball turns while its sparkles glide in toward each other's side.
        var decoration = page.container!.transform.Find("StripBand/BallStage/Sunburst")!.gameObject.GetComponent<UICharEnterAnim>()!;
        var (turn, left) = (decoration.transform.localRotation, decoration.left!.localPosition.X);
        h.Wait(1);
        // One second turns the decoration by 24 degrees, with half a degree allowed for frame
        // timing.
        Assert.Equal(turn + 24f, decoration.transform.localRotation, 0.5f);
        // The left sparkle must have moved right by at least 1 unit, yet not beyond 50.
        Assert.InRange(decoration.left.localPosition.X, left + 1f, 50f);

        // The same home button leads to the main page when the visit began there. Here it has to
        // return to the game-over page.
        h.Click("CharHomeButton");
        RunUntilGameOver(h);
    }
}
