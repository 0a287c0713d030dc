using Swooshly.Core;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Swooshly.UI.EndOfRun;

namespace Swooshly.UI.Popups;

/// <summary>
/// Asks whether the player wants to hear when the next free gift is ready, showing the time left
/// to it. Yes locks both buttons and closes the popup <see cref="timeToWait"/> seconds later; no
/// closes it at once. The answer is stored. Left unanswered until the gift is ready, it closes.
/// </summary>
public class NotificationPopup : MenuPopup
{
    public const int AnsweredNo = 1;
    public const int AnsweredYes = 2;

    public Text? uiTimeLeft;
    public TimeSpan remainingTime;

    /// <summary>The content; the countdown runs while it shows.</summary>
    public GameObject? container;

    public Button? yesBtn;
    public Button? noBtn;

    /// <summary>Game time at which the popup closes itself after a yes.</summary>
    public float timer;

    public float timeToWait = 2.5f;
    public bool clicked;

    public void Enter()
    {
        Open();
        SetInteractable(true);
    }

    public void OnYesButton()
    {
        PlaySound();
        clicked = true;
        SetInteractable(false);
        timer = Time.time + timeToWait;
        if (GameManager.Instance is { } game)
        {
            game.userData.NotificationPopupStatus = AnsweredYes;
            game.RegisterGiftNotification();
        }
    }

    public void OnNoButton()
    {
        PlaySound();
        if (GameManager.Instance is { } game)
        {
            game.userData.NotificationPopupStatus = AnsweredNo;
        }

        Close();
    }

    protected override void Update()
    {
        if (container is null || !container.activeInHierarchy || GameManager.Instance is not { clock: { } clock } game)
        {
            return;
        }

        remainingTime = game.userData.OpenGiftTimer - clock.Now;
        if (remainingTime <= TimeSpan.Zero && !clicked && isOpen)
        {
            // The gift is ready: there is nothing left to remind of. Unanswered, the next gift asks again.
            Close();
            return;
        }

        if (remainingTime >= TimeSpan.Zero && uiTimeLeft is not null)
        {
            // Whole hours, so a wait of more than a day does not wrap round.
            GiftCountdown.Show(uiTimeLeft, remainingTime);
        }

        if (clicked && Time.time >= timer)
        {
            clicked = false;
            Close();
        }
    }

    private void SetInteractable(bool value)
    {
        if (yesBtn is not null)
        {
            yesBtn.interactable = value;
        }

        if (noBtn is not null)
        {
            noBtn.interactable = value;
        }
    }
}
