namespace Swooshly.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops while the time scale is 0.</summary>
    Normal,

    /// <summary>Real time: keeps playing while the game is paused (menus over a frozen game).</summary>
    UnscaledTime,
}
