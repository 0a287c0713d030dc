/*
 * Plays the real menus through a GameHarness and checks where their link and home buttons lead. A
 * shared table feeds the link test one button at a time, and the helpers imported from RewardGame
 * step the game until a requested page is up. Opened addresses end in the harness's recording
 * opener, which the assertions read. Each test builds and disposes its own harness and must reach
 * the main page before it moves on.
 */
using Swooshly.Core;
using Swooshly.Platform;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.Pages;
using static Swooshly.Tests.UI.EndOfRun.RewardGame;

namespace Swooshly.Tests.UI.Pages;

/// <summary>The about, credit and web pages: each button opens its configured address, home goes back.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class InformationPagesTests
{
    /// <summary>
    /// Each row holds page, button, expected address and whether the click is heard. The same
    /// address occurs with both sound values: Facebook is heard on the about page and silent on the
    /// web page, so the sound belongs to the button and not to the link.
    /// </summary>
    public static TheoryData<MenuPages, string, string, bool> Buttons => new()
    {
        { MenuPages.AboutUsPage, "AboutFacebookButton", MakerLinks.Facebook, true },
        { MenuPages.AboutUsPage, "AboutInstagramButton", MakerLinks.Instagram, true },
        { MenuPages.AboutUsPage, "AboutStoreButton", MakerLinks.DeveloperPage, true },
        { MenuPages.AboutUsPage, "AboutNewsletterButton", MakerLinks.Newsletter, false },
        { MenuPages.AboutUsPage, "AboutGamesButton", MakerLinks.Games, false },
        { MenuPages.AboutUsPage, "AboutFeedbackButton", MakerLinks.Feedback, false },
        { MenuPages.CreditPage, "CreditPageFacebookButton", MakerLinks.Facebook, true },
        { MenuPages.CreditPage, "CreditPageInstagramButton", MakerLinks.Instagram, true },
        { MenuPages.CreditPage, "CreditPageStoreButton", MakerLinks.DeveloperPage, true },
        { MenuPages.CreditModePage, "CreditModePageFacebookButton", MakerLinks.Facebook, true },
        { MenuPages.CreditModePage, "CreditModePageInstagramButton", MakerLinks.Instagram, true },
        { MenuPages.CreditModePage, "CreditModePageStoreButton", MakerLinks.DeveloperPage, true },
        { MenuPages.WebPage, "WebPageFacebookButton", MakerLinks.Facebook, false },
        { MenuPages.WebPage, "WebPageInstagramButton", MakerLinks.Instagram, false },
        { MenuPages.WebPage, "WebPageStoreButton", MakerLinks.DeveloperPage, false },
    };

    /// <summary>
    /// ChangePage only asks for the page; the wait lets the change finish, so that the next click
    /// finds the new page's buttons.
    /// </summary>
    private static void Show(GameHarness h, MenuPages page)
    {
        h.Ui.ChangePage(page);
        RunUntilPage(h, page);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_opens_its_configured_address_with_or_without_the_button_sound(MenuPages page, string button, string address, bool sound)
    {
        using var h = new GameHarness();
        h.RunUntilMainPage();
        Show(h, page);
        var click = h.Game.audioManager!.buttonSound!;
        // Silences whatever the way to this page left playing, so that isPlaying below speaks for
        // this click alone.
        click.Stop();

        h.Click(button);

        Assert.Equal([address], h.UrlOpener.opened);
        Assert.Equal(sound, click.isPlaying);
        Assert.Equal((int)page, h.Ui.currentPageIndex);
        // The configured address must also pass the real opener's filter, which the recording
        // opener does not show.
        Assert.True(SystemUrlOpener.IsAllowed(address), address);
    }

    [Fact]
    public void The_addresses_are_settings_of_the_pages()
    {
        using var h = new GameHarness();
        h.RunUntilMainPage();
        // Both addresses are set before their page is shown, and the clicks must open these values
        // instead of the built-in ones.
        h.Page<AboutUsPage>(MenuPages.AboutUsPage).feedbackLink = "mailto:someone@example.org";
        h.Page<CreditPage>(MenuPages.CreditPage).storeLink = "https://example.org/store";
        Show(h, MenuPages.AboutUsPage);
        h.Click("AboutFeedbackButton");
        Show(h, MenuPages.CreditPage);
        h.Click("CreditPageStoreButton");

        Assert.Equal(["mailto:someone@example.org", "https://example.org/store"], h.UrlOpener.opened);
    }

    [Fact]
    public void The_about_page_opens_from_the_main_page_leads_to_the_web_page_and_home_goes_back_twice_to_the_main_page()
    {
        using var h = new GameHarness();
        h.RunUntilMainPage();
        h.Click("AboutUsButton");
        RunUntilPage(h, MenuPages.AboutUsPage);
        h.Click("AboutWebButton");
        RunUntilPage(h, MenuPages.WebPage);

        // Home on the web page returns to the about page that opened it; a second home is needed
        // to reach the main page.
        h.Click("WebPageHomeButton");
        RunUntilPage(h, MenuPages.AboutUsPage);
        h.Click("AboutHomeButton");
        RunUntilPage(h, MenuPages.MainPage);
        Assert.Empty(h.UrlOpener.opened);
    }

    [Theory]
    [InlineData(MenuPages.CreditPage)]
    [InlineData(MenuPages.CreditModePage)]
    public void A_credit_page_opened_by_continuing_after_the_win_hides_the_banner_and_its_home_lands_on_the_main_page(MenuPages credit)
    {
        using var h = new GameHarness(seed: 5);
        h.RunUntilMainPage();
        // The run carries its own way out as callbacks: the first leads to the game over page, the
        // second to the credit page under test. NextButton below ends up in the second.
        var run = new LevelInfo(World.Normal, PlayerType.Default01, PlayerVisuals.OneBall, FinishingCourse, false, false, false, 1, 0, 0, true,
            null, _ => h.Ui.ChangePage(MenuPages.GameOverPage), () => h.Ui.ChangePage(credit), null);
        EventManager.Instance.SendOnStartGameEvent(run, false);
        h.Ui.ChangePage(MenuPages.InGamePage);
        h.Players.currentPlayer!.OnTap();
        // Waits for the run, the page and the end of the page's animation together, so that the
        // finish does not fall into a page change.
        h.RunUntil(() => h.Playing && h.Ui is { currentPageIndex: (int)MenuPages.InGamePage, currentPage.inAnimation: false }, 3, "the level run");
        Finish(h, score: 2);

        // The banner shows again (as after a video); the credit page hides it.
        h.Game.adsManager!.ShowBanner();
        Assert.True(h.Banners.last!.shownLast);

        h.Click("NextButton");
        RunUntilPage(h, credit);
        Assert.False(h.Banners.last!.shownLast);

        // The enum's name forms the button's name: CreditPage gives CreditPageHomeButton, so
        // renaming either one breaks the lookup.
        h.Click(credit + "HomeButton");
        RunUntilPage(h, MenuPages.MainPage);
    }
}
