using Swooshly.Engine.Input;

namespace Swooshly.Player;

/// <summary>
/// How the balls read the screen: only a single touch counts (the platform reports one at a time,
/// and whenever more are reported no tap is taken), and a touch that began on a button is the
/// button's, never the ball's.
/// </summary>
public static class OneTouch
{
    /// <summary>A single gameplay touch in its first frame.</summary>
    public static bool Began => Phase() == TouchPhase.Began;

    /// <summary>A single gameplay touch held still or moving (after its first frame).</summary>
    public static bool Held => Phase() is TouchPhase.Stationary or TouchPhase.Moved;

    /// <summary>A single gameplay touch that ended or was cancelled this frame.</summary>
    public static bool Released => Phase() is TouchPhase.Ended or TouchPhase.Canceled;

    /// <summary>The phase of the one gameplay touch on the screen, or none.</summary>
    private static TouchPhase? Phase()
    {
        if (Input.touchCount != 1 || Input.touchBeganOnUi)
        {
            return null;
        }

        return Input.GetTouch(0).phase;
    }
}
