/*
 * Pairs each engine gamepad button with its Raylib button and a script name, in one table that
 * serves two readers. RaylibGamepadFeed walks the table each frame to forward real presses, while
 * ScriptInputFeed goes through the name lookup derived from it. A new row therefore reaches both
 * at once.
 */
using Raylib_cs;
using EngineButton = Swooshly.Engine.Input.GamepadButton;

namespace Swooshly.Desktop.Input;

/// <summary>The gamepad buttons the desktop reports: engine button, Raylib button and the name scripts use.</summary>
internal static class GamepadMap
{
    public static readonly (EngineButton Engine, GamepadButton Raylib, string Name)[] Buttons =
    [
        (EngineButton.DpadUp, GamepadButton.LeftFaceUp, "Up"),
        (EngineButton.DpadDown, GamepadButton.LeftFaceDown, "Down"),
        (EngineButton.DpadLeft, GamepadButton.LeftFaceLeft, "Left"),
        (EngineButton.DpadRight, GamepadButton.LeftFaceRight, "Right"),
        (EngineButton.South, GamepadButton.RightFaceDown, "A"),
        (EngineButton.East, GamepadButton.RightFaceRight, "B"),
        (EngineButton.West, GamepadButton.RightFaceLeft, "X"),
        (EngineButton.North, GamepadButton.RightFaceUp, "Y"),
        (EngineButton.LeftShoulder, GamepadButton.LeftTrigger1, "LB"),
        (EngineButton.RightShoulder, GamepadButton.RightTrigger1, "RB"),
        (EngineButton.Select, GamepadButton.MiddleLeft, "Select"),
        (EngineButton.Start, GamepadButton.MiddleRight, "Start"),
    ];

    /// <summary>
    /// Must stay below Buttons, because static fields initialise in textual order. A repeated name
    /// throws here, and case counts: "a" does not find "A".
    /// </summary>
    private static readonly Dictionary<string, EngineButton> ByName = Buttons.ToDictionary(b => b.Name, b => b.Engine, StringComparer.Ordinal);

    public static bool TryGetByName(string name, out EngineButton button) => ByName.TryGetValue(name, out button);

    public static IEnumerable<string> Names => ByName.Keys;
}
