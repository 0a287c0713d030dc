using System.Numerics;
using Swooshly.Desktop.Hosting;
using Swooshly.Desktop.Scripting;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;

namespace Swooshly.Desktop.Input;

/// <summary>Turns a script's frame into engine input (the window and the headless runner share it).</summary>
internal sealed class ScriptInputFeed(EngineContext context, TextWriter errors)
{
    /// <summary>Scripted touches use the mouse's finger, as a player's click would.</summary>
    public const int Finger = 0;

    private Vector2 touchPosition;

    /// <summary>The script's touch this frame, for the host to keep the mouse out of its way.</summary>
    public bool touching { get; private set; }

    public void Push(ScriptFrame frame, PlayArea area)
    {
        var input = context.Input;
        switch (frame.touchPhase)
        {
            case ScriptTouchPhase.Began:
                touchPosition = Locate(frame, area);
                input.PushTouch(Finger, touchPosition, down: true);

                touching = true;
                break;
            case ScriptTouchPhase.Stationary:
                touching = true;
                break;
            case ScriptTouchPhase.Ended:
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

    private Vector2 Locate(ScriptFrame frame, PlayArea area)
    {
        if (frame.touchTarget is { } name)
        {
            if (context.Ui.Find(name) is { } target && context.Ui.TryGetScreenCenter(target, out var centre))
            {
                return centre;
            }

            errors.WriteLine($"swooshly: script line {frame.touchLine}: no active UI object named '{LogText.Cut(name)}'; clicking the centre");
            return new Vector2(area.width / 2f, area.height / 2f);
        }

        if (frame.touchCanvasPoint is { } canvas)
        {
            // Canvas units (1920 high, origin bottom left, y up, as the UI lays out) to play-area pixels.
            return canvas * context.Ui.scaleFactor;
        }

        return GameplayPoint.Find(context, area.width, area.height);
    }
}
