namespace Swooshly.UI.Pages;

/// <summary>The maker's three links on a page of their own, reached from the about page; its buttons play no sound.</summary>
public class WebPage : MakerLinksPage
{
    protected override bool buttonSound => false;

    protected override bool hidesBanner => false;
}
