using Raylib_cs;
using Swooshly.Engine.Input;
using EngineButton = Swooshly.Engine.Input.GamepadButton;

namespace Swooshly.Desktop.Input;

/// <summary>
/// Pushes the first connected gamepad into the engine once per frame: its buttons as they go down
/// and up, and the left stick pushed past half way as the D-pad (so either steers the focus).
/// </summary>
internal sealed class RaylibGamepadFeed
{
    private const int Pad = 0;
    private const float StickThreshold = 0.5f;

    private static readonly (EngineButton Button, GamepadAxis Axis, float Sign)[] Stick =
    [
        (EngineButton.DpadLeft, GamepadAxis.LeftX, -1f),
        (EngineButton.DpadRight, GamepadAxis.LeftX, 1f),
        (EngineButton.DpadUp, GamepadAxis.LeftY, -1f),
        (EngineButton.DpadDown, GamepadAxis.LeftY, 1f),
    ];

    private readonly bool[] stickHeld = new bool[4];

    public void Feed(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            for (var i = 0; i < stickHeld.Length; i++)
            {
                Release(input, i);
            }

            return;
        }

        foreach (var (engine, raylib, _) in GamepadMap.Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, raylib))
            {
                input.PushGamepadButton(engine, down: true);
            }
            else if (Raylib.IsGamepadButtonReleased(Pad, raylib))
            {
                input.PushGamepadButton(engine, down: false);
            }
        }

        for (var i = 0; i < Stick.Length; i++)
        {
            // Raylib's stick y grows downwards.
            var (button, axis, sign) = Stick[i];
            var pushed = Raylib.GetGamepadAxisMovement(Pad, axis) * sign > StickThreshold;
            if (pushed && !stickHeld[i])
            {
                stickHeld[i] = true;
                input.PushGamepadButton(button, down: true);
            }
            else if (!pushed)
            {
                Release(input, i);
            }
        }
    }

    private void Release(InputState input, int i)
    {
        if (stickHeld[i])
        {
            stickHeld[i] = false;
            input.PushGamepadButton(Stick[i].Button, down: false);
        }
    }
}
