namespace Swooshly.Engine.Input;

/// <summary>
/// The buttons of a standard gamepad, named by their place (south is A on an Xbox pad, cross on a
/// PlayStation one), so the mapping reads the same whatever the pad prints on them.
/// </summary>
public enum GamepadButton
{
    None = 0,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
}
