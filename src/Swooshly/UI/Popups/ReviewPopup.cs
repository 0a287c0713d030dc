using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.UI;
using Swooshly.Platform;
using Swooshly.UI.EndOfRun;

namespace Swooshly.UI.Popups;

/// <summary>
/// Asks the player to review the game on its store page, and pays <see cref="freeStars"/> coins
/// once when the player comes back from the store after at least <see cref="secondsToWait"/> away.
/// </summary>
public class ReviewPopup : MenuPopup
{
    public const string DefaultStorePage = "https://swooshly.example/store";

    /// <summary>The player went to the store from this popup.</summary>
    public bool clicked;

    /// <summary>The shortest time away, in seconds, that counts as a visit to the store.</summary>
    public int secondsToWait = 4;

    public int freeStars = 200;

    public string iosPage = string.Empty;

    /// <summary>The game's store page (a setting).</summary>
    public string androidPage = DefaultStorePage;

    /// <summary>When the game went to the background.</summary>
    public DateTime currentTime;

    /// <summary>Opened and not paid yet.</summary>
    public bool enterPopup;

    /// <summary>The win page, whose coin display counts the reward up.</summary>
    public WinPage? winPage;

    public Text? uiAmount;

    /// <summary>What opens the store page (scene value).</summary>
    public IUrlOpener? urlOpener;

    public void OpenPopup()
    {
        clicked = false;
        enterPopup = true;
        Open();
    }

    public void GoToReview()
    {
        PlaySound();
        clicked = true;
        if (urlOpener is null)
        {
            Log.Warning("No way to open " + androidPage);
            return;
        }

        urlOpener.OpenURL(androidPage);
    }

    public void ClosePopup()
    {
        PlaySound();
        Close();
    }

    protected override void Start()
    {
        if (uiAmount is not null)
        {
            uiAmount.text = freeStars.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (GameManager.Instance is not { clock: { } clock } game)
        {
            return;
        }

        if (paused)
        {
            currentTime = clock.Now;
            return;
        }

        // The whole time away counts: a minute and two seconds is a visit, not two seconds.
        var away = (clock.Now - currentTime).TotalSeconds;
        if (away < secondsToWait || !enterPopup || !clicked)
        {
            return;
        }

        enterPopup = false;
        var total = game.totalCoins;
        winPage?.scoreAnim?.IncreaseScore(total, total + freeStars);
        game.AddFreeStars(freeStars);
        game.userData.Reviewed = true;
        ClosePopup();
        clicked = false;
    }
}
