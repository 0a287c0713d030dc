using Swooshly.Platform;

namespace Swooshly.UI.Pages;

/// <summary>About the maker: their social pages, store page, newsletter, games and feedback address.</summary>
public class AboutUsPage : InformationPage
{
    /// <summary>The maker's developer page in the app store.</summary>
    public string androidPage = MakerLinks.DeveloperPage;

    public string instagramPage = MakerLinks.Instagram;
    public string newsletterLink = MakerLinks.Newsletter;
    public string checkGamesLink = MakerLinks.Games;
    public string feedbackLink = MakerLinks.Feedback;
    public string iosPage = string.Empty;

    /// <summary>The maker's Facebook page (a web address).</summary>
    public string facebookPage = MakerLinks.Facebook;

    public void OnFacebookBtn() => OpenAddress(facebookPage, sound: true);

    public void OnInstagramBtn() => OpenAddress(instagramPage, sound: true);

    public void OnCheckOutButton() => OpenAddress(androidPage, sound: true);

    public void OnNewsletterButton() => OpenAddress(newsletterLink, sound: false);

    public void OnCheckGamesButton() => OpenAddress(checkGamesLink, sound: false);

    public void OnFeedbackButton() => OpenAddress(feedbackLink, sound: false);

    public void HomeButton() => GoBack(sound: true);

    /// <summary>The "find us online" control, which opens the web page.</summary>
    public void OnWebButton() => UIManager.Instance?.ChangePage(Core.MenuPages.WebPage);
}
