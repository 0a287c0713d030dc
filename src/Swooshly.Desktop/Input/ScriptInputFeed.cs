using System.Numerics;
using Swooshly.Desktop.Hosting;
using Swooshly.Desktop.Scripting;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;

namespace Swooshly.Desktop.Input;

/// <summary>Turns a script's frame into engine input (the window and the headless runner share it).</summary>
internal sealed class ScriptInputFeed(EngineContext context)
{
    /// <summary>Scripted touches use the mouse's finger, as a player's click would.</summary>
    public const int Finger = 0;

    private Vector2 touchPosition;

    /// <summary>The script's touch this frame, for the host to keep the mouse out of its way.</summary>
    public bool touching { get; private set; }

    /// <summary>Why the script cannot go on (a click on a name that is not on screen); the host stops with exit code 2.</summary>
    public string? failure { get; private set; }

    public void Push(ScriptFrame frame, PlayArea area)
    {
        var input = context.Input;
        switch (frame.touchPhase)
        {
            case ScriptTouchPhase.Began:
                if (Locate(frame, area) is not { } point)
                {
                    failure = $"script line {frame.touchLine}: no UI object named '{LogText.Cut(frame.touchTarget ?? string.Empty)}' is on screen to click";
                    touching = false;
                    return;
                }

                touchPosition = point;
                input.PushTouch(Finger, touchPosition, down: true);

                touching = true;
                break;
            case ScriptTouchPhase.Stationary:
                touching = true;
                break;
            case ScriptTouchPhase.Moved:
                touchPosition = Locate(frame, area) ?? touchPosition;
                input.PushTouch(Finger, touchPosition, down: true);
                touching = true;
                break;
            case ScriptTouchPhase.Ended:
                if (frame.touchTarget is null && frame.touchCanvasPoint is not null)
                {
                    // A drag lifts where it has gone (a click at a point, where it pressed).
                    touchPosition = Locate(frame, area) ?? touchPosition;
                }

                input.PushTouch(Finger, touchPosition, down: false);
                touching = false;
                break;
            default:
                touching = false;
                break;
        }

        foreach (var name in frame.keysDown)
        {
            if (KeyMap.TryGetByName(name, out var key))
            {
                // Down and up before one frame: down this frame, up the next.
                input.PushKey(key, down: true);
                input.PushKey(key, down: false);
                if (key == Swooshly.Engine.Input.KeyCode.Space)
                {
                    SpaceTap(area);
                }
            }
        }

        PushPad(frame.padButtons);
    }

    /// <summary>A scripted gamepad button: down this frame, up the next (as a quick press of a real pad).</summary>
    private void PushPad(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (GamepadMap.TryGetByName(name, out var button))
            {
                context.Input.PushGamepadButton(button, down: true);
                context.Input.PushGamepadButton(button, down: false);
            }
        }
    }

    /// <summary>Space is a gameplay tap that no UI control receives.</summary>
    public void SpaceTap(PlayArea area)
    {
        var point = GameplayPoint.Find(context, area.width, area.height);
        context.Input.PushTouch(Finger, point, down: true);
        context.Input.PushTouch(Finger, point, down: false);
    }

    /// <summary>Where the frame's touch goes; null for a click on a name that does not show.</summary>
    private Vector2? Locate(ScriptFrame frame, PlayArea area)
    {
        if (frame.touchTarget is { } name)
        {
            return context.Ui.Find(name) is { } target && context.Ui.TryGetScreenCenter(target, out var centre)
                ? centre
                : null;
        }

        if (frame.touchCanvasPoint is { } canvas)
        {
            // Canvas units (1920 high, origin bottom left, y up, as the UI lays out) to play-area pixels.
            return canvas * context.Ui.scaleFactor;
        }

        return GameplayPoint.Find(context, area.width, area.height);
    }
}
