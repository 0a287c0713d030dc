namespace Swooshly.UI.Pages;

/// <summary>Shown after the last standard or extreme level is won and the player goes on: thanks, and the maker's links.</summary>
public class CreditPage : MakerLinksPage
{
    protected override bool buttonSound => true;

    protected override bool hidesBanner => true;
}
