using Swooshly.Engine.Animation;

namespace Swooshly.UI.Layout;

/// <summary>
/// The menus' transitions as clips: pages slide and fade, popups fade their dim and pop their
/// panel. Clips drive the animated object itself ("") and named children; a fade needs a
/// canvas group on its object.
/// </summary>
public static class UiClips
{
    /// <summary>Slides up from <paramref name="distance"/> below and fades in.</summary>
    public static AnimationClip PageIn(string name = "PageIn", float distance = 90f, float seconds = UiTheme.PageInSeconds) =>
        new AnimationClip(name) { wrapMode = WrapMode.Once }
            .SetCurve("", AnimatedProperty.GroupAlpha, AnimationCurve.Polyline((0f, 0f), (seconds * 0.6f, 0.9f), (seconds, 1f)))
            .SetCurve("", AnimatedProperty.AnchoredPositionY, EaseOut(-distance, 0f, seconds));

    /// <summary>Drifts up by <paramref name="distance"/> and fades out.</summary>
    public static AnimationClip PageOut(string name = "PageOut", float distance = 60f, float seconds = UiTheme.PageOutSeconds) =>
        new AnimationClip(name) { wrapMode = WrapMode.Once }
            .SetCurve("", AnimatedProperty.GroupAlpha, AnimationCurve.Polyline((0f, 1f), (seconds * 0.4f, 0.85f), (seconds, 0f)))
            .SetCurve("", AnimatedProperty.AnchoredPositionY, AnimationCurve.EaseInOut(0f, 0f, seconds, distance));

    /// <summary>A gentle, endless swell of the child at <paramref name="path"/> (an idle clip, a hint).</summary>
    public static AnimationClip Pulse(string name, string path, float amount = 0.06f, float period = 1.2f) =>
        new AnimationClip(name) { wrapMode = WrapMode.Loop }
            .SetCurve(path, AnimatedProperty.LocalScale, AnimationCurve.Polyline(
                (0f, 1f), (period * 0.25f, 1f + (amount * 0.7f)), (period * 0.5f, 1f + amount), (period * 0.75f, 1f + (amount * 0.7f)), (period, 1f)));

    /// <summary>The dim fades in while the panel at <paramref name="panelPath"/> pops to size.</summary>
    public static AnimationClip PopupOpen(string panelPath = "Panel", float seconds = UiTheme.PopupOpenSeconds) =>
        new AnimationClip("OpenAnim") { wrapMode = WrapMode.Once }
            .SetCurve("", AnimatedProperty.GroupAlpha, AnimationCurve.Polyline((0f, 0f), (seconds * 0.6f, 1f), (seconds, 1f)))
            .SetCurve(panelPath, AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 0.82f), (seconds * 0.65f, 1.04f), (seconds, 1f)));

    public static AnimationClip PopupClose(string panelPath = "Panel", float seconds = UiTheme.PopupCloseSeconds) =>
        new AnimationClip("CloseAnim") { wrapMode = WrapMode.Once }
            .SetCurve("", AnimatedProperty.GroupAlpha, AnimationCurve.Polyline((0f, 1f), (seconds * 0.5f, 0.8f), (seconds, 0f)))
            .SetCurve(panelPath, AnimatedProperty.LocalScale, AnimationCurve.EaseInOut(0f, 1f, seconds, 0.9f));

    /// <summary>Turns the child at <paramref name="path"/> once a second, for as long as it plays.</summary>
    public static AnimationClip Spin(string name, string path, float seconds = 1f) =>
        new AnimationClip(name) { wrapMode = WrapMode.Loop }
            .SetCurve(path, AnimatedProperty.LocalRotationZ, AnimationCurve.Linear(0f, 0f, seconds, -360f));

    /// <summary>From <paramref name="from"/> to <paramref name="to"/>, fast first and settling at the end.</summary>
    private static AnimationCurve EaseOut(float from, float to, float seconds)
    {
        var d = to - from;
        return AnimationCurve.Polyline(
            (0f, from),
            (seconds * 0.25f, from + (d * 0.58f)),
            (seconds * 0.5f, from + (d * 0.86f)),
            (seconds * 0.75f, from + (d * 0.97f)),
            (seconds, to));
    }
}
