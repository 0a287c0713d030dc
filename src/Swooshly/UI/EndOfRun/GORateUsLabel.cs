using Swooshly.Platform;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// Every tenth loss until the player has rated: the button opens the game's store page, and a
/// player who then stays away from the game at least <see cref="secondsToWaitInBackground"/>
/// seconds is taken to have rated.
/// </summary>
/// <remarks>The time away is the whole time between the pause and the resume, however long.</remarks>
public class GORateUsLabel : GameOverLabel
{
    /// <summary>The game's own page in the store (setting).</summary>
    public const string DefaultStorePage = "https://swooshly.example/store";

    public int NumberOfPlayerToDisplay = 10;

    public int secondsToWaitInBackground = 4;

    /// <summary>The store page on another platform; not used on the desktop.</summary>
    public string iosPage = string.Empty;

    public string androidPage = DefaultStorePage;

    /// <summary>When the application was last sent to the background.</summary>
    public DateTime currentTime;

    /// <summary>The button was pressed and the store page opened.</summary>
    public bool clicked;

    /// <summary>What opens the store page (scene); without one the label is not offered.</summary>
    public IUrlOpener? urlOpener;

    /// <summary>The count the label goes by: losses here, wins on the win page.</summary>
    protected virtual int Plays => Game?.PlaysLost ?? 0;

    public override void Init()
    {
        if (init)
        {
            return;
        }

        init = true;
        clicked = false;
    }

    public override void Activate() => clicked = false;

    public override bool IsAvailable() =>
        urlOpener is not null && Game is { } game && IsEveryNth(Plays, NumberOfPlayerToDisplay) && !game.userData.Rated;

    public override void OnButton()
    {
        PlayButtonSound();
        clicked = true;
        urlOpener?.OpenURL(androidPage);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (Game?.clock is not { } clock)
        {
            return;
        }

        if (paused)
        {
            currentTime = clock.Now;
            return;
        }

        if (clicked && (clock.Now - currentTime).TotalSeconds >= secondsToWaitInBackground)
        {
            clicked = false;
            if (Game is { } game)
            {
                game.userData.Rated = true;
            }

            base.OnButton();
        }
    }
}
