using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>
/// The base of controls the player presses: an interactable flag, and a tint on the target graphic
/// for the normal, pressed and disabled states (applied at once, no fade).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? target;
    private bool targetSet;

    public bool interactable { get; set; } = true;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The graphic that shows the state (the graphic on this object unless set).</summary>
    public Graphic? targetGraphic
    {
        get => targetSet ? target : gameObject.GetComponent<Graphic>();
        set
        {
            if (target is not null && !ReferenceEquals(target, value))
            {
                target.transitionTint = Color.white;
            }

            target = value;
            targetSet = true;
        }
    }

    /// <summary>True while a finger that pressed this control is down over it.</summary>
    public bool isPressed => pressCount > 0 && pointerInside;

    internal int pressCount;
    internal bool pointerInside;

    /// <summary>Interactable, enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    /// <summary>What a press does while the control holds the focus (a gamepad's A button): the same as a click.</summary>
    public abstract void Submit();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            pressCount++;
            pointerInside = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (pressCount > 0)
        {
            pressCount--;
        }
    }

    /// <summary>Puts the state's tint on the target graphic (the UI calls it while laying out).</summary>
    internal void ApplyTransition(bool groupsAllow)
    {
        var graphic = targetGraphic;
        if (graphic is null)
        {
            return;
        }

        var c = colors;
        var tint = !(interactable && groupsAllow) ? c.disabledColor : isPressed ? c.pressedColor : c.normalColor;
        graphic.transitionTint = new Color(
            Mathf.Clamp01(tint.r * c.colorMultiplier),
            Mathf.Clamp01(tint.g * c.colorMultiplier),
            Mathf.Clamp01(tint.b * c.colorMultiplier),
            Mathf.Clamp01(tint.a * c.colorMultiplier));
    }

    protected override void OnDisable()
    {
        pressCount = 0;
        pointerInside = false;
        if (targetGraphic is { } graphic)
        {
            graphic.transitionTint = Color.white;
        }
    }
}
