using System.Numerics;

namespace Swooshly.Engine.Input;

/// <summary>
/// One finger (or the mouse) as seen this frame. Positions are in screen pixels of the play area
/// with the origin at its bottom-left corner and y pointing up, as phones report them; a window
/// backend flips its y-down mouse coordinates before pushing them.
/// </summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
{
    /// <summary>True while the finger is on the screen (not ended nor canceled).</summary>
    public bool isDown => phase is not (TouchPhase.Ended or TouchPhase.Canceled);
}
