using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>
/// Something the UI draws in its rectangle: an image or a text. Graphics draw in hierarchy order
/// (later ones on top) and, with <see cref="raycastTarget"/>, catch the pointer.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether this graphic catches the pointer (and hides what is under it).</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The tint a control's transition puts on top of <see cref="color"/> (pressed, disabled).</summary>
    internal Color transitionTint = Color.white;

    /// <summary>0 hides the graphic without disabling it (a toggle's check mark when off).</summary>
    internal float stateAlpha = 1f;

    /// <summary>The colour as drawn before canvas groups: colour times the transition tint.</summary>
    public Color drawnColor
    {
        get
        {
            var c = color * transitionTint;
            return c.WithAlpha(c.a * stateAlpha);
        }
    }
}
