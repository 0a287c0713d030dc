using Swooshly.UI.Pages;

namespace Swooshly.Tests.UI;

/// <summary>A page with no rules of its own that counts how often it was shown and hidden.</summary>
internal sealed class StandInPage : AbstractMenuPage
{
    public int shows;
    public int hides;

    public override void Show()
    {
        base.Show();
        shows++;
    }

    public override void Hide(OnHideAnimationEnd? _hide)
    {
        hides++;
        base.Hide(_hide);
    }
}
