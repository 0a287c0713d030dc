using System.Numerics;

namespace Swooshly.Desktop.Scripting;

/// <summary>One timed line of a script; <see cref="at"/> is in game seconds.</summary>
public sealed record ScriptAction(double at, ScriptActionKind kind)
{
    /// <summary>Hold length in game seconds.</summary>
    public double seconds { get; init; }

    /// <summary>The UI object a click aims at (null: <see cref="point"/>).</summary>
    public string? target { get; init; }

    /// <summary>Canvas point of a click (the UI's units: 1920 high, origin bottom left, y up).</summary>
    public Vector2 point { get; init; }

    /// <summary>Canvas point where a drag ends.</summary>
    public Vector2 to { get; init; }

    public string? key { get; init; }

    public string? path { get; init; }

    /// <summary>Line of the script it came from (0: from the command line).</summary>
    public int line { get; init; }
}
