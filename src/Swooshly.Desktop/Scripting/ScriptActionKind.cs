namespace Swooshly.Desktop.Scripting;

public enum ScriptActionKind
{
    /// <summary>A gameplay tap: a one-frame touch that no UI control receives.</summary>
    Tap,

    /// <summary>A gameplay touch held still for <see cref="ScriptAction.seconds"/>.</summary>
    Hold,

    /// <summary>A press and release on a UI object (by name) or at a canvas point.</summary>
    Click,

    /// <summary>A press at a canvas point moved evenly to another over <see cref="ScriptAction.seconds"/>, released there (a swipe, a mouse drag).</summary>
    Drag,

    Key,

    /// <summary>A gamepad button pressed and released (<see cref="ScriptAction.key"/> holds its name).</summary>
    Pad,
    Screenshot,
    Quit,
}
