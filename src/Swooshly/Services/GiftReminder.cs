using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;
using Swooshly.Platform;
using Swooshly.UI.Popups;

namespace Swooshly.Services;

/// <summary>
/// Once the player asked to hear about free gifts, tells the desktop's notifier when the next
/// gift comes due while the game is in the background; a gift that comes due on screen needs no
/// message. Each gift is announced once.
/// </summary>
public class GiftReminder : Behaviour
{
    public const string Title = "Swooshly";
    public const string Message = "Your free gift is ready!";

    /// <summary>The desktop's notifier (scene value); without one the reminder only logs.</summary>
    public IDesktopNotifier? notifier;

    /// <summary>The player said yes to gift reminders (now or at an earlier launch).</summary>
    public bool registered;

    private bool inBackground;
    private DateTime backgroundSince;
    private DateTime announced;

    public void Register()
    {
        registered = true;
        if (notifier is null)
        {
            Log.Info("No desktop notifier: gift reminders are not shown");
        }
    }

    protected override void Start()
    {
        if (GameManager.Instance is { } game && game.userData.NotificationPopupStatus == NotificationPopup.AnsweredYes)
        {
            registered = true;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        inBackground = paused;
        if (paused && GameManager.Instance is { clock: { } clock })
        {
            backgroundSince = clock.Now;
        }
    }

    protected override void Update()
    {
        if (!registered || !inBackground || GameManager.Instance is not { clock: { } clock } game)
        {
            return;
        }

        var due = game.userData.OpenGiftTimer;
        if (due <= backgroundSince || clock.Now < due || due == announced)
        {
            return;
        }

        announced = due;
        if (notifier is null)
        {
            Log.Info("No desktop notifier; not shown: " + Message);
            return;
        }

        notifier.Notify(Title, Message);
    }
}
