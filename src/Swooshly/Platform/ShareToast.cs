/*
 * Shows a message in a pill on a canvas of its own and removes it when its time is up. Show builds
 * the objects and sets the countdown; Update then lowers secondsLeft, derives the opacity from it
 * and destroys the canvas object at zero. The countdown uses unscaled time, so a change of game
 * speed does not stretch it, but it stands still while the application is paused.
 */
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using System.Numerics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;

namespace Swooshly.Platform;

/// <summary>A short note over everything (where the share files went), gone after a few real seconds.</summary>
public sealed class ShareToast : Behaviour
{
    public const string CanvasName = "ShareToast";

    /// <summary>Above everything else, the rewarded video included.</summary>
    public const int SortingOrder = 1100;

    private const float FadeSeconds = 0.4f;

    private CanvasGroup? group;

    /// <summary>The note shown.</summary>
    public string message { get; private set; } = string.Empty;

    /// <summary>Real seconds left on screen.</summary>
    public float secondsLeft { get; private set; }

    internal static ShareToast Show(string message, float seconds)
    {
        var root = PlatformUi.Canvas(CanvasName, SortingOrder);
        var toast = root.AddComponent<ShareToast>();
        toast.message = message;
        toast.secondsLeft = seconds;
        toast.group = root.AddComponent<CanvasGroup>();
        // This canvas lies over the others, so it must let the pointer through to the buttons
        // beneath.
        toast.group.blocksRaycasts = false;
        toast.group.interactable = false;

        var center = new Vector2(0.5f, 0.5f);
        var pill = PlatformUi.Rect("Note", root.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(1000f, 200f));
        PlatformUi.Image(pill, AdArt.Pill, AdArt.Navy.WithAlpha(0.92f));
        var icon = PlatformUi.Rect("Icon", pill, new Vector2(0f, 0.5f), center, new Vector2(90f, 0f), new Vector2(90f, 90f));
        PlatformUi.Image(icon, AdArt.Star, Color.white);
        // Anchored to the whole pill, so the negative size is an inset: 1000 × 200 less (240, 30)
        // leaves 760 × 170, shifted right to clear the icon.
        var text = PlatformUi.Text(
            PlatformUi.Rect("Message", pill, Vector2.Zero, Vector2.One, center, new Vector2(50f, 0f), new Vector2(-240f, -30f)),
            message,
            40,
            Color.white,
            TextAnchor.MiddleLeft);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 22;
        text.resizeTextMaxSize = 40;
        return toast;
    }

    protected override void Update()
    {
        if (!Application.isPaused)
        {
            secondsLeft -= Time.unscaledDeltaTime;
        }

        if (group is not null)
        {
            // Stays at 1 until the last 0.4 seconds, then falls evenly: 0.1 seconds left gives
            // 0.25. The clamp also covers a final frame that overshoots below zero.
            group.alpha = Mathf.Clamp01(secondsLeft / FadeSeconds);
        }

        if (secondsLeft <= 0f)
        {
            Destroy(gameObject);
        }
    }
}
