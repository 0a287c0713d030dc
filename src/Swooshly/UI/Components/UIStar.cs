/*
 * Switches between an empty and a full look by toggling two images in opposite directions; an
 * image left unset is skipped.
 */
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Components;

/// <summary>A star that is either empty or full.</summary>
public class UIStar : Behaviour
{
    public Image? inactiveStar;
    public Image? activeStar;

    public void ActivateStar() => Set(true);

    public void DeactivateStar() => Set(false);

    private void Set(bool full)
    {
        inactiveStar?.gameObject.SetActive(!full);
        activeStar?.gameObject.SetActive(full);
    }
}
