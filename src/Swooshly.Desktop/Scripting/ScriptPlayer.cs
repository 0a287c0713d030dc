namespace Swooshly.Desktop.Scripting;

/// <summary>
/// Plays a script frame by frame. Before each frame the host gives it the game time reached so
/// far and reads back what to do: actions due by then fire in order. There is one scripted touch
/// at a time (the game takes single touches): a tap or click lasts one frame and ends the next,
/// a hold stays down for its seconds; a touch due while another is down waits for it to end.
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
            var release = touch.kind != ScriptActionKind.Hold || gameTime - touchBeganAt >= touch.seconds - Tolerance;
            SetTouch(touch, release ? ScriptTouchPhase.Ended : ScriptTouchPhase.Stationary);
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
                case ScriptActionKind.Tap or ScriptActionKind.Hold or ScriptActionKind.Click:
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
            SetTouch(begin, ScriptTouchPhase.Began);
        }

        return frame;
    }

    private void SetTouch(ScriptAction action, ScriptTouchPhase phase)
    {
        frame.touchPhase = phase;
        frame.touchLine = action.line;
        frame.touchReachesUi = action.kind == ScriptActionKind.Click;
        frame.touchTarget = action.target;
        frame.touchCanvasPoint = action.kind == ScriptActionKind.Click && action.target is null ? action.point : null;
    }
}
