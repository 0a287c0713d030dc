using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.Platform;
using Swooshly.Stage;
using Swooshly.UI.Gamepad;
using Swooshly.UI.Pages;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Layout;

/// <summary>
/// Builds the menu canvas: the page manager, the page layer, the screen flash and the double-tap
/// hint over the pages, and the simple popups on top, all wired to the manager. Pages are added
/// afterwards with <see cref="PageLayout.Add"/>.
/// </summary>
public static class MenuLayout
{
    /// <summary>Draws over the course and its own canvases.</summary>
    public const int SortingOrder = 10;

    /// <summary>The gamepad focus draws over every canvas, the full-screen video's included.</summary>
    public const int GamepadFocusSortingOrder = 1000;

    public static MenuCanvas Build(IUrlOpener? urlOpener, string? inviteLink = null)
    {
        var root = new GameObject("MenuCanvas", new RectTransform());
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;

        var pages = UiBuilder.Stretch("Pages", root.transform);
        var overlay = UiBuilder.Stretch("Overlay", root.transform);
        var popups = UiBuilder.Stretch("Popups", root.transform);

        var flash = BuildFlash(overlay);
        var hint = BuildHint(overlay);

        var manager = new UIManager
        {
            informationPopup = PopupLayout.Information(popups),
            confPopup = PopupLayout.Confirmation(popups),
            fetchPopup = PopupLayout.Fetch(popups),
            invitePopup = PopupLayout.Invite(popups, urlOpener, inviteLink),
            doubleTapHint = hint,
            cameraFlash = flash,
        };
        root.AddComponent(manager);
        BuildGamepadFocus();
        return new MenuCanvas(canvas, manager, pages, overlay, popups, flash);
    }

    /// <summary>The gamepad's focus ring, on a canvas of its own above every other (it takes no presses).</summary>
    private static void BuildGamepadFocus()
    {
        var root = new GameObject("GamepadFocus", new RectTransform());
        root.AddComponent<Canvas>().sortingOrder = GamepadFocusSortingOrder;
        var ring = UiBuilder.Image("FocusRing", root.transform, UiSprites.FocusRing(GamepadControls.RingRadius), Color.white, UiBuilder.Center, Vector2.Zero, new Vector2(100f, 100f));
        ring.raycastTarget = false;
        ring.gameObject.SetActive(false);
        root.AddComponent(new GamepadControls { focusRing = ring.rectTransform });
    }

    private static CameraFlash BuildFlash(Transform overlay)
    {
        var holder = UiBuilder.Stretch("CameraFlash", overlay).gameObject;
        var image = UiBuilder.Cover("Flash", holder.transform, Color.white);
        image.raycastTarget = false;
        image.gameObject.SetActive(false);
        return holder.AddComponent(new CameraFlash { cameraFlash = image, duration = CameraFlash.SoftDuration, currentColor = CameraFlash.SoftColor });
    }

    /// <summary>A dark pill low on the screen with a tapping finger and "Double tap!", swelling gently.</summary>
    private static GameObject BuildHint(Transform overlay)
    {
        var hint = UiBuilder.Rect("DoubleTapHint", overlay, UiBuilder.Bottom, new Vector2(0f, 560f), new Vector2(620f, 170f));
        var face = UiBuilder.Image("Pill", hint, UiSprites.Button(170f), UiTheme.Ink.WithAlpha(0.82f), UiBuilder.Center, Vector2.Zero, new Vector2(620f, 170f));
        face.raycastTarget = false;
        var tap = UiBuilder.Image("Tap", face.transform, UiSprites.Tap(), UiTheme.Star, UiBuilder.Center, new Vector2(-200f, 6f), new Vector2(120f, 120f));
        tap.raycastTarget = false;
        UiBuilder.ShadowedLabel("Label", face.transform, "Double tap!", UiTheme.HeadingSize, Color.white, UiBuilder.Center, new Vector2(60f, 6f), new Vector2(420f, 120f));

        var anim = hint.gameObject.AddComponent<Animation>();
        anim.AddClip(UiClips.Pulse("HintPulse", "Pill/Tap", 0.18f, 0.9f));
        hint.gameObject.SetActive(false);
        return hint.gameObject;
    }
}
