using System.Collections;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// An offer paid for by a rewarded video: it asks the ads service for a video only when one is
/// ready, and rests its button for <see cref="ButtonLockSeconds"/> of game time after every press.
/// </summary>
public abstract class RewardedVideoLabel : GameOverLabel
{
    /// <summary>Seconds of game time the button rests after a press, whether a video played or not.</summary>
    public const float ButtonLockSeconds = 4f;

    public Button? btnRef;

    private Coroutine? buttonWait;

    /// <summary>Shows a video when one is ready; <paramref name="onVideoEnd"/> hears whether it was watched to the end.</summary>
    protected static void ShowVideo(Action<bool> onVideoEnd)
    {
        if (Game?.adsManager is { IsRewardVideoAvailable: true } ads)
        {
            ads.ShowRewardBasedVideo(onVideoEnd);
        }
    }

    /// <summary>The button rests; <see cref="GameOverLabel.Activate"/> of a label shown again makes it pressable at once.</summary>
    protected void StartButtonWait()
    {
        StopCoroutine(buttonWait);
        if (btnRef is not null)
        {
            btnRef.interactable = false;
        }

        // A label taken off the screen by its own reward has nothing left to wait for.
        buttonWait = isActiveAndEnabled ? StartCoroutine(ReleaseButton()) : null;
    }

    protected void MakePressable()
    {
        if (btnRef is not null)
        {
            btnRef.interactable = true;
        }
    }

    private IEnumerator ReleaseButton()
    {
        yield return new WaitForSeconds(ButtonLockSeconds);
        MakePressable();
        buttonWait = null;
    }
}
