using System.Numerics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>
/// One finger's pointer as the UI sees it. Positions and deltas are in canvas units (origin at the
/// bottom-left of the play area, y up); <see cref="screenPosition"/> is in screen pixels.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId)
    {
        this.pointerId = pointerId;
    }

    /// <summary>The finger (0 for the mouse).</summary>
    public int pointerId { get; }

    public Vector2 position { get; internal set; }

    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    public Vector2 screenPosition { get; internal set; }

    internal Vector2 pressScreenPosition;

    /// <summary>The object that received the press (null once a drag took over).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The topmost raycast target under the press.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag, if any.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The topmost raycast target under the pointer now.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    public bool dragging { get; internal set; }

    public bool eligibleForClick { get; internal set; }

    /// <summary>Whether the press began on an interactable control (gameplay ignores that touch).</summary>
    public bool beganOnInteractable { get; internal set; }

    internal bool active;

    internal void Reset()
    {
        pointerPress = null;
        rawPointerPress = null;
        pointerDrag = null;
        pointerCurrentRaycast = null;
        dragging = false;
        eligibleForClick = false;
        beganOnInteractable = false;
        delta = Vector2.Zero;
        active = false;
    }
}
