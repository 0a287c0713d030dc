using System.Numerics;
using Raylib_cs;
using Swooshly.Desktop.Hosting;
using Swooshly.Desktop.Scripting;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Input;

namespace Swooshly.Desktop.Input;

/// <summary>
/// Pushes the window's input into the engine once per frame: the mouse (or a touch screen) as the
/// single touch of finger 0 in play-area pixels (origin bottom left, y up), keys, typed text and
/// the wheel; Space as a gameplay tap that no UI control receives; the first gamepad; a script's
/// actions on top.
/// </summary>
internal sealed class RaylibInputFeed : IDisposable
{
    private readonly EngineContext context;
    private readonly ScriptInputFeed script;
    private readonly RaylibGamepadFeed gamepad = new();
    private readonly QuickClickWatch? quickClicks = QuickClickWatch.TryOpen();
    private bool quickPending;
    private bool pointerDown;
    private Vector2 lastPointer = new(float.NaN);
    private bool focused = true;

    public RaylibInputFeed(EngineContext context)
    {
        this.context = context;
        script = new ScriptInputFeed(context);
    }

    public void Dispose() => quickClicks?.Dispose();

    /// <summary>Why the script cannot go on, once it cannot.</summary>
    public string? scriptFailure => script.failure;

    /// <summary>F11 was pressed this frame (by the player or a script).</summary>
    public bool fullscreenPressed { get; private set; }

    public void Feed(ScriptFrame? scripted, PlayArea area)
    {
        var input = context.Input;
        var nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused && pointerDown)
        {
            // A touch cut off by losing the window is cancelled, never a click.
            input.CancelTouches();
            pointerDown = false;
        }

        focused = nowFocused;
        if (scripted is not null)
        {
            script.Push(scripted, area);
        }

        FeedPointer(area);
        FeedKeys(area);
        gamepad.Feed(input);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            input.PushScroll(wheel);
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            foreach (var ch in char.ConvertFromUtf32(c))
            {
                input.PushCharacter(ch);
            }
        }

        fullscreenPressed = Raylib.IsKeyPressed(KeyboardKey.F11) || (scripted?.keysDown.Contains("F11") ?? false);
    }

    private void FeedPointer(PlayArea area)
    {
        var input = context.Input;
        bool down;
        Vector2 window;
        if (Raylib.GetTouchPointCount() > 0)
        {
            down = true;
            window = Raylib.GetTouchPosition(0);
        }
        else
        {
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
            window = Raylib.GetMousePosition();
        }

        var position = new Vector2(window.X - area.x, area.height - (window.Y - area.y));
        // A raw press Raylib has not shown as down waits for its release; one Raylib does show is a normal press.
        var (quickPress, quickRelease) = quickClicks?.Take() ?? (false, false);
        quickPending = !down && (quickPending || quickPress);
        if (script.touching && !pointerDown)
        {
            // The script holds finger 0; the mouse waits its turn.
            return;
        }

        if (down != pointerDown)
        {
            // A press starts only inside the play area; a release counts wherever it happens.
            if (!down || area.Contains(window))
            {
                input.PushTouch(ScriptInputFeed.Finger, position, down);
                pointerDown = down;
            }
        }
        else if (quickPending && quickRelease)
        {
            // Pressed and released between two frames: Raylib never saw the button down. Both go in
            // now; the engine gives the touch its Began this frame and its Ended the next, a click.
            quickPending = false;
            if (Raylib.IsCursorOnScreen() && area.Contains(window))
            {
                input.PushTouch(ScriptInputFeed.Finger, position, down: true);
                input.PushTouch(ScriptInputFeed.Finger, position, down: false);
            }
        }
        else if (position != lastPointer)
        {
            if (down)
            {
                input.PushTouch(ScriptInputFeed.Finger, position, down: true);
            }
            else
            {
                input.PushPointerPosition(position);
            }
        }

        lastPointer = position;
        for (var b = 1; b <= 2; b++)
        {
            var button = b == 1 ? MouseButton.Right : MouseButton.Middle;
            if (Raylib.IsMouseButtonPressed(button))
            {
                input.PushMouseButton(b, down: true);
            }
            else if (Raylib.IsMouseButtonReleased(button))
            {
                input.PushMouseButton(b, down: false);
            }
        }
    }

    private void FeedKeys(PlayArea area)
    {
        var input = context.Input;
        foreach (var (engine, raylib, _) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(raylib))
            {
                input.PushKey(engine, down: true);
                if (engine == KeyCode.Space && !pointerDown && !script.touching)
                {
                    script.SpaceTap(area);
                }
            }
            else if (Raylib.IsKeyReleased(raylib))
            {
                input.PushKey(engine, down: false);
            }
        }
    }
}
