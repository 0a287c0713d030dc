using System.Numerics;
using Swooshly.Engine.Hosting;

namespace Swooshly.Engine.Input;

/// <summary>
/// The running engine's input, as scripts read it. Touch positions are screen pixels, origin at the
/// bottom-left of the play area, y up.
/// </summary>
public static class Input
{
    private static InputState State => EngineContext.Current.Input;

    public static int touchCount => State.touchCount;

    /// <summary>A copy of this frame's touches (allocates; use touchCount and GetTouch in loops).</summary>
    public static Touch[] touches => [.. State.currentTouches];

    public static bool multiTouchEnabled
    {
        get => State.multiTouchEnabled;
        set => State.multiTouchEnabled = value;
    }

    /// <summary>Whether the first touch began on an interactable UI control: gameplay ignores it.</summary>
    public static bool touchBeganOnUi => State.firstTouchBeganOnUi;

    public static Vector3 mousePosition => new(State.pointerPosition, 0f);

    public static Vector2 mouseScrollDelta => State.mouseScrollDelta;

    public static string inputString => State.inputString;

    public static bool anyKey => State.anyKey;

    public static bool anyKeyDown => State.anyKeyDown;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetGamepadButtonUp(button);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
}
