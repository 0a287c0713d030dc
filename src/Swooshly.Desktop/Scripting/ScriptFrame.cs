using System.Numerics;

namespace Swooshly.Desktop.Scripting;

/// <summary>What a script does in one frame: its touch, its key and gamepad presses, its screenshots, quitting.</summary>
public sealed class ScriptFrame
{
    public ScriptTouchPhase touchPhase { get; internal set; }

    /// <summary>A click's UI object by name (the host finds where it is); null for a canvas point or a gameplay touch.</summary>
    public string? touchTarget { get; internal set; }

    /// <summary>A click's canvas point; null for a gameplay touch (the play area's centre).</summary>
    public Vector2? touchCanvasPoint { get; internal set; }

    /// <summary>Gameplay taps and holds are not received by UI controls; clicks are.</summary>
    public bool touchReachesUi { get; internal set; }

    /// <summary>The script line of the touch (for messages).</summary>
    public int touchLine { get; internal set; }

    public List<string> keysDown { get; } = [];

    /// <summary>Gamepad buttons pressed this frame (script names: A, B, Start, Up, ...).</summary>
    public List<string> padButtons { get; } = [];

    public List<string> screenshots { get; } = [];

    public bool quit { get; internal set; }

    internal void Clear()
    {
        touchPhase = ScriptTouchPhase.None;
        touchTarget = null;
        touchCanvasPoint = null;
        touchReachesUi = false;
        touchLine = 0;
        keysDown.Clear();
        padButtons.Clear();
        screenshots.Clear();
        quit = false;
    }
}
