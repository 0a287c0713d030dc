using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Input;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Layout;
using Swooshly.UI.Pages;

namespace Swooshly.UI.Gamepad;

/// <summary>
/// Plays the game from a gamepad. During a run the south button (A) is a gameplay touch, like
/// Space: a quick press is a tap and a held one a hold (for the hold modes); it presses no button
/// on screen (the tutorial's tap-anywhere overlay is the tap there).
/// On pages and popups the D-pad (or the left stick) moves a visible focus between the controls
/// that can be pressed and A presses the focused one. The east button (B) is the back key, as
/// Escape; Start pauses a run and resumes it.
/// </summary>
/// <remarks>
/// The focus ring shows only once the pad is used, and a mouse click hides it again. The first
/// press with no focus shown only shows it (on the page's primary action): A never presses a
/// control the player could not see was chosen.
/// </remarks>
public sealed class GamepadControls : Behaviour
{
    /// <summary>How far outside the focused control the ring is drawn (canvas units).</summary>
    public const float RingMargin = 14f;

    /// <summary>The ring's corner before it first fits a control (canvas units).</summary>
    public const float RingRadius = 40f;

    /// <summary>The pad's gameplay touch uses the mouse's finger, as Space does.</summary>
    private const int Finger = 0;

    private static readonly (GamepadButton button, Vector2 direction)[] Directions =
    [
        (GamepadButton.DpadUp, new Vector2(0f, 1f)),
        (GamepadButton.DpadDown, new Vector2(0f, -1f)),
        (GamepadButton.DpadLeft, new Vector2(-1f, 0f)),
        (GamepadButton.DpadRight, new Vector2(1f, 0f)),
    ];

    private readonly FocusNavigator navigator = new();
    private bool padInUse;
    private bool touching;
    private Vector2 touchPoint;
    private Selectable? shown;

    /// <summary>The ring drawn around the focused control (an image on a canvas above every other).</summary>
    public RectTransform? focusRing;

    /// <summary>The control A would press now, when the focus shows.</summary>
    public Selectable? focused => shown;

    protected override void Update()
    {
        var input = EngineContext.Current.Input;
        if (input.GetMouseButtonDown(0) && input.ReachesUi(input.GetTouch(0).fingerId))
        {
            padInUse = false;
            navigator.Clear();
        }

        var ui = UIManager.Instance;
        if (ui is null)
        {
            shown = null;
            ShowRing(null);
            return;
        }

        var page = ui.currentPage as InGamePage;
        if (input.GetGamepadButtonDown(GamepadButton.East))
        {
            ui.OnBackKey();
        }
        else if (input.GetGamepadButtonDown(GamepadButton.Start) && page is not null && ui.TopPopup() is null)
        {
            (page.isPaused ? page.resumeButton : page.pauseButton)?.Submit();
        }
        else if (InRun(ui))
        {
            if (input.GetGamepadButtonDown(GamepadButton.South))
            {
                PressGameplayTouch(page!, input);
            }
        }
        else
        {
            Navigate(input);
        }

        // The touch lasts while A is held (the hold modes charge with it), and no longer than the run is played.
        if (touching && (!input.GetGamepadButton(GamepadButton.South) || !InRun(ui)))
        {
            input.PushTouch(Finger, touchPoint, false, reachesUi: false);
            touching = false;
        }

        // After the press: it may have paused the run, opened a popup or changed the page.
        shown = InRun(ui) || !padInUse ? null : navigator.Refresh(EngineContext.Current.Ui);
        ShowRing(shown);
    }

    /// <summary>A run in play: the in-game page, not paused, no popup over it.</summary>
    private static bool InRun(UIManager ui) =>
        ui.currentPage is InGamePage { isPaused: false } && ui.currentPageIndex == (int)MenuPages.InGamePage && ui.TopPopup() is null;

    private void Navigate(InputState input)
    {
        var ui = EngineContext.Current.Ui;
        foreach (var (button, direction) in Directions)
        {
            if (input.GetGamepadButtonDown(button) && Reveal(ui))
            {
                navigator.Move(ui, direction);
            }
        }

        if (input.GetGamepadButtonDown(GamepadButton.South) && Reveal(ui))
        {
            navigator.Submit(ui);
        }
    }

    /// <summary>
    /// True when the focus already shows, so the press acts; else the press only shows the focus.
    /// (No action delegate: this runs every frame and must allocate nothing.)
    /// </summary>
    private bool Reveal(UiSystem ui)
    {
        if (padInUse && navigator.Refresh(ui) is not null)
        {
            return true;
        }

        padInUse = true;
        navigator.Clear();
        navigator.Refresh(ui);
        return false;
    }

    private void PressGameplayTouch(InGamePage page, InputState input)
    {
        if (page.tutBtn is { activeInHierarchy: true } tutorial && tutorial.GetComponent<Button>() is { } tapAnywhere)
        {
            tapAnywhere.Submit();
            return;
        }

        var app = EngineContext.Current.Application;
        touchPoint = new Vector2(app.screenWidth * 0.5f, app.screenHeight * 0.3f);
        input.PushTouch(Finger, touchPoint, true, reachesUi: false);
        touching = true;
    }

    private void ShowRing(Selectable? target)
    {
        if (focusRing is null)
        {
            return;
        }

        var ring = focusRing.gameObject;
        if (target is null || target.transform is not RectTransform rt || focusRing.parent is not RectTransform holder)
        {
            if (ring.activeSelf)
            {
                ring.SetActive(false);
            }

            return;
        }

        // The ring lives on its own canvas (the control may be destroyed, or sit under a mask),
        // so it is placed over the control's world rectangle each frame.
        var world = rt.GetWorldRect();
        var local = holder.InverseTransformPoint(new Vector3(world.center, 0f));
        var r = holder.rect;
        focusRing.anchorMin = Vector2.Zero;
        focusRing.anchorMax = Vector2.Zero;
        focusRing.pivot = new Vector2(0.5f, 0.5f);
        focusRing.anchoredPosition = new Vector2(local.X - r.x, local.Y - r.y);
        focusRing.sizeDelta = world.size + new Vector2(RingMargin * 2f, RingMargin * 2f);

        // Round corners follow the control's (a pill's or a round button's), in steps of 8 units.
        var radius = (MathF.Round(MathF.Min(world.width, world.height) / 16f) * 8f) + RingMargin;
        if (ring.GetComponent<Image>() is { } image)
        {
            image.sprite = UiSprites.FocusRing(Math.Clamp(radius, 24f, 120f));
        }
        if (!ring.activeSelf)
        {
            ring.SetActive(true);
        }
    }
}
