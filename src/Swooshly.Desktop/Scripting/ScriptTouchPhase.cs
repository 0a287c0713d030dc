/*
 * Tracks ScriptPlayer's single touch from frame to frame.
 */
namespace Swooshly.Desktop.Scripting;

public enum ScriptTouchPhase
{
    None,
    Began,
    Stationary,
    Moved,
    /// <summary>
    /// A waiting touch begins the frame after.
    /// </summary>
    Ended,
}
