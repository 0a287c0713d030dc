namespace Swooshly.UI.Pages;

/// <summary>Shown after the last level of a game mode is won and the player goes on: thanks, and the maker's links.</summary>
public class CreditModePage : MakerLinksPage
{
    protected override bool buttonSound => true;

    protected override bool hidesBanner => true;
}
