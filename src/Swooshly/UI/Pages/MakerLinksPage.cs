using Swooshly.Core;
using Swooshly.Platform;

namespace Swooshly.UI.Pages;

/// <summary>
/// A page of the maker's three links (Facebook, Instagram, the developer page in the app store)
/// and a home button: the two credit pages and the web page.
/// </summary>
public abstract class MakerLinksPage : InformationPage
{
    public string facebookLink = MakerLinks.Facebook;
    public string instagramLink = MakerLinks.Instagram;
    public string storeLink = MakerLinks.DeveloperPage;

    /// <summary>The buttons play the button sound before they act.</summary>
    protected abstract bool buttonSound { get; }

    /// <summary>Showing the page hides the banner.</summary>
    protected abstract bool hidesBanner { get; }

    public override void Show()
    {
        base.Show();
        if (hidesBanner)
        {
            GameManager.Instance?.adsManager?.HideBanner();
        }
    }

    public void OnFacebookBtn() => OpenAddress(facebookLink, buttonSound);

    public void OnInstagramBtn() => OpenAddress(instagramLink, buttonSound);

    public void OnCheckOutButton() => OpenAddress(storeLink, buttonSound);

    public void HomeButton() => GoBack(buttonSound);
}
