using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Platform;

namespace Swooshly.UI.Pages;

/// <summary>
/// The base of the pages whose buttons open the maker's addresses in the browser or the matching
/// program, with a home button that goes back. The game stays where it is.
/// </summary>
public abstract class InformationPage : AbstractMenuPage
{
    /// <summary>What opens the addresses (scene value); without one a press is only logged.</summary>
    public IUrlOpener? urlOpener;

    /// <summary>Plays the button sound (when <paramref name="sound"/>), then opens <paramref name="address"/>.</summary>
    protected void OpenAddress(string address, bool sound)
    {
        if (sound)
        {
            PlayButtonSound();
        }

        if (urlOpener is null)
        {
            Log.Warning("No way to open " + address);
            return;
        }

        urlOpener.OpenURL(address);
    }

    /// <summary>Back to the remembered page.</summary>
    protected static void GoBack(bool sound)
    {
        if (sound)
        {
            PlayButtonSound();
        }

        UIManager.Instance?.BackPage();
    }

    private static void PlayButtonSound() => GameManager.Instance?.audioManager?.PlayButtonSound();
}
