/*
 * Builds four menu pages from code: the about page, two credit pages and a web page. Add is the
 * way in; it creates each page object with the link opener, and AddAboutUs or AddMakerLinks then
 * lays it out. Both follow the same path: PageLayout.Build makes the container, the private
 * helpers fill it, the home button is stored on the page, and PageLayout.Register hands the result
 * to the menu manager. Button presses are bound to the page object's own methods, so this code
 * only decides placement, words and colours.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Platform;
using Swooshly.UI.Pages;

namespace Swooshly.UI.Layout;

/// <summary>
/// The about page, the two credit pages and the web page: a heading and a few words on a card,
/// the buttons of the maker's links under it, and the round home button at the bottom.
/// </summary>
public static class InformationPagesLayout
{
    /// <summary>
    /// Shared by all four pages, so a change here recolours them together.
    /// </summary>
    private static readonly Color Backdrop = Color.FromHex("#24365E");

    public static void Add(MenuCanvas menu, IUrlOpener? opener)
    {
        // Goes first and checks the menu for null, which AddMakerLinks does not do itself.
        AddAboutUs(menu, opener);
        AddMakerLinks(menu, MenuPages.CreditPage, new CreditPage { urlOpener = opener }, "You did it!", "Every level is done. Thank you for playing Swooshly!\nFollow us to hear about new courses.");
        AddMakerLinks(menu, MenuPages.CreditModePage, new CreditModePage { urlOpener = opener }, "Mode complete!", "You beat every level of this mode. Thank you for playing!\nFollow us to hear about new modes.");
        AddMakerLinks(menu, MenuPages.WebPage, new WebPage { urlOpener = opener }, "Find us online", "Velmora, the makers of Swooshly, on the web.");
    }

    public static AboutUsPage AddAboutUs(MenuCanvas menu, IUrlOpener? opener)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var page = new AboutUsPage { urlOpener = opener };
        var built = PageLayout.Build(menu.pages, MenuPages.AboutUsPage.ToString(), page, Backdrop);
        var c = built.container!.transform;
        Heading(c, "About", "Swooshly is made by Velmora, a small studio that loves one-touch games.\nTell us what you think, follow us, or try our other games.");

        (string name, string caption, Color colour, Action press)[] buttons =
        [
            ("AboutFacebookButton", "Facebook", UiTheme.Secondary, page.OnFacebookBtn),
            ("AboutInstagramButton", "Instagram", UiTheme.Danger, page.OnInstagramBtn),
            ("AboutStoreButton", "Our store page", UiTheme.Primary, page.OnCheckOutButton),
            ("AboutGamesButton", "More games", UiTheme.Success, page.OnCheckGamesButton),
            ("AboutNewsletterButton", "Newsletter", UiTheme.Secondary, page.OnNewsletterButton),
            ("AboutFeedbackButton", "Send feedback", UiTheme.Primary, page.OnFeedbackButton),
        ];
        // Six buttons fill three rows, centred at 0, -200 and -400.
        Buttons(c, buttons, top: 0f);
        // The last row is 150 high around -400 and so ends at -475; this button spans -545 to
        // -695, clear of it. A fourth row would be centred at -600 and overlap it.
        Wide(c, "AboutWebButton", "Find us online", UiTheme.Neutral, -620f, page.OnWebButton);
        page.backButton = Home(c, "AboutHomeButton", page.HomeButton);
        PageLayout.Register(menu.manager, MenuPages.AboutUsPage, built);
        return built;
    }

    private static void AddMakerLinks(MenuCanvas menu, MenuPages index, MakerLinksPage page, string title, string message)
    {
        var built = PageLayout.Build(menu.pages, index.ToString(), page, Backdrop);
        var c = built.container!.transform;
        Heading(c, title, message);
        // The enum name starts each button's name, as in CreditPageFacebookButton, which keeps
        // names distinct between the pages built here.
        var prefix = index.ToString();
        (string name, string caption, Color colour, Action press)[] buttons =
        [
            (prefix + "FacebookButton", "Facebook", UiTheme.Secondary, page.OnFacebookBtn),
            (prefix + "InstagramButton", "Instagram", UiTheme.Danger, page.OnInstagramBtn),
        ];
        Buttons(c, buttons, top: 0f);
        // Two buttons make a single row at 0, so -200 is where a second row would stand.
        Wide(c, prefix + "StoreButton", "Our store page", UiTheme.Primary, -200f, page.OnCheckOutButton);
        page.backButton = Home(c, prefix + "HomeButton", page.HomeButton);
        PageLayout.Register(menu.manager, index, built);
    }

    /// <summary>The page's title over a white card with its words, and a gold star above.</summary>
    private static void Heading(Transform c, string title, string message)
    {
        var star = UiBuilder.Image("Star", c, UiSprites.Star(true), UiTheme.Star, UiBuilder.Top, new Vector2(0f, -200f), new Vector2(220f, 220f));
        star.raycastTarget = false;
        UiBuilder.ShadowedLabel("Title", c, title, UiTheme.TitleSize + 10, Color.white, UiBuilder.Top, new Vector2(0f, -390f), new Vector2(960f, 130f));
        // Centred 290 above the middle and 300 high, the card ends 140 above it, while a button
        // row at 0 reaches up to 75. A taller card or a higher first row eats into that gap of 65.
        var card = UiBuilder.Panel("Card", c, UiTheme.Paper, UiBuilder.Center, new Vector2(0f, 290f), new Vector2(940f, 300f), 44f);
        UiBuilder.Label("Message", card.transform, message, UiTheme.BodySize - 4, UiTheme.Ink, UiBuilder.Center, Vector2.Zero, new Vector2(860f, 270f));
    }

    /// <summary>Buttons two to a row, from <paramref name="top"/> (from the centre) down.</summary>
    private static void Buttons(Transform c, (string name, string caption, Color colour, Action press)[] buttons, float top)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, colour, press) = buttons[i];
            var x = i % 2 == 0 ? -235f : 235f;
            // Integer division gives both buttons of a pair the same row: indexes 2 and 3 both
            // give 1, so y is top - 200. An odd count leaves the last button alone on the left.
            var y = top - ((i / 2) * 200f);
            Caption(UiBuilder.Button(name, c, caption, colour, UiBuilder.Center, new Vector2(x, y), new Vector2(440f, 150f), press));
        }
    }

    /// <summary>
    /// The width of 910 matches a full row of two: 440 + 30 between + 440.
    /// </summary>
    private static void Wide(Transform c, string name, string caption, Color colour, float y, Action press) =>
        Caption(UiBuilder.Button(name, c, caption, colour, UiBuilder.Center, new Vector2(0f, y), new Vector2(910f, 150f), press));

    private static void Caption(Engine.UI.Button button)
    {
        // A button without a caption is left as it is.
        if (UiBuilder.CaptionOf(button) is { } text)
        {
            text.fontSize = UiTheme.BodySize;
        }
    }

    /// <summary>
    /// Hangs from the bottom edge, not the centre like the other buttons, so its distance to them
    /// depends on the canvas height.
    /// </summary>
    private static Engine.UI.Button Home(Transform c, string name, Action press) =>
        UiBuilder.IconButton(name, c, EndOfRun.EndOfRunArt.Home(), UiTheme.Secondary, UiBuilder.Bottom, new Vector2(0f, 160f), 160f, press);
}
