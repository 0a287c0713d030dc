using System.Numerics;

namespace Swooshly.Desktop.Scripting;

/// <summary>
/// Plays a script frame by frame. Before each frame the host gives it the game time reached so
/// far and reads back what to do: actions due by then fire in order. There is one scripted touch
/// at a time (the game takes single touches): a tap or click lasts one frame and ends the next,
/// a hold stays down for its seconds, a drag moves on each frame until its seconds are up; a
/// touch due while another is down waits for it to end.
/// </summary>
public sealed class ScriptPlayer
{
    /// <summary>
    /// An action is due in the frame whose start is nearest its time: frames are 1/60 s apart, so
    /// times written to a few decimals (or summed from float steps) land on the frame they meant.
    /// </summary>
    public const double Tolerance = 0.5 / 60.0;

    private readonly IReadOnlyList<ScriptAction> actions;
    private readonly Queue<ScriptAction> waitingTouches = new();
    private readonly ScriptFrame frame = new();
    private int next;
    private ScriptAction? touch;
    private double touchBeganAt;

    public ScriptPlayer(IReadOnlyList<ScriptAction> actions)
    {
        this.actions = ScriptParser.InTimeOrder(actions);
    }

    /// <summary>Whether every action has been played and no touch is left down.</summary>
    public bool finished => next >= actions.Count && touch is null && waitingTouches.Count == 0;

    /// <summary>What to do in the coming frame, given the game seconds reached before it.</summary>
    public ScriptFrame Advance(double gameTime)
    {
        frame.Clear();

        // A touch that began last frame moves on first, so a tap always spans two frames.
        if (touch is not null)
        {
            var held = touch.kind is ScriptActionKind.Hold or ScriptActionKind.Drag;
            var release = !held || gameTime - touchBeganAt >= touch.seconds - Tolerance;
            var still = touch.kind == ScriptActionKind.Drag ? ScriptTouchPhase.Moved : ScriptTouchPhase.Stationary;
            SetTouch(touch, release ? ScriptTouchPhase.Ended : still, gameTime - touchBeganAt);
            if (release)
            {
                touch = null;
            }
        }

        while (next < actions.Count && actions[next].at < gameTime + Tolerance)
        {
            var action = actions[next++];
            switch (action.kind)
            {
                case ScriptActionKind.Tap or ScriptActionKind.Hold or ScriptActionKind.Click or ScriptActionKind.Drag:
                    waitingTouches.Enqueue(action);
                    break;
                case ScriptActionKind.Key:
                    frame.keysDown.Add(action.key!);
                    break;
                case ScriptActionKind.Pad:
                    frame.padButtons.Add(action.key!);
                    break;
                case ScriptActionKind.Screenshot:
                    frame.screenshots.Add(action.path!);
                    break;
                case ScriptActionKind.Quit:
                    frame.quit = true;
                    break;
            }
        }

        if (touch is null && frame.touchPhase != ScriptTouchPhase.Ended && waitingTouches.TryDequeue(out var begin))
        {
            touch = begin;
            touchBeganAt = gameTime;
            SetTouch(begin, ScriptTouchPhase.Began, 0.0);
        }

        return frame;
    }

    /// <param name="held">Seconds the touch has been down (a drag is that far along its way).</param>
    private void SetTouch(ScriptAction action, ScriptTouchPhase phase, double held)
    {
        frame.touchPhase = phase;
        frame.touchLine = action.line;
        frame.touchReachesUi = action.kind is ScriptActionKind.Click or ScriptActionKind.Drag;
        frame.touchTarget = action.target;
        frame.touchCanvasPoint = action.kind switch
        {
            ScriptActionKind.Click when action.target is null => action.point,
            ScriptActionKind.Drag when phase == ScriptTouchPhase.Ended => action.to,
            ScriptActionKind.Drag => Vector2.Lerp(action.point, action.to, (float)Math.Clamp(held / action.seconds, 0.0, 1.0)),
            _ => null,
        };
    }
}
