/*
 * Resizes an object's own rectangle to the preferred size of the enabled LayoutGroup beside it, on
 * the axes set to PreferredSize. Fit does nothing without a RectTransform and such a group.
 */
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>Sizes its rectangle to what the layout group on the same object needs (a scroll view's content).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode
    {
        Unconstrained,
        PreferredSize,
    }

    public FitMode horizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode verticalFit { get; set; } = FitMode.Unconstrained;

    internal void Fit()
    {
        if (transform is not RectTransform rt || gameObject.GetComponent<LayoutGroup>() is not { enabled: true } group)
        {
            return;
        }

        // Read once, before either axis changes, so width and height come from the same
        // measurement.
        var size = group.preferredSize;
        // An axis that already matches is left unset. Axis 0 is the width, 1 the height.
        if (horizontalFit == FitMode.PreferredSize && rt.rect.width != size.X)
        {
            rt.SetSizeWithCurrentAnchors(0, size.X);
        }

        if (verticalFit == FitMode.PreferredSize && rt.rect.height != size.Y)
        {
            rt.SetSizeWithCurrentAnchors(1, size.Y);
        }
    }
}
