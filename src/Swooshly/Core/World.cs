namespace Swooshly.Core;

/// <summary>The world a run plays in; <see cref="None"/> means no run has been placed yet.</summary>
/// <remarks>
/// The game also has a namespace Swooshly.World: outside Swooshly.Core write the using of
/// Swooshly.Core inside the namespace declaration (or qualify the enum), else the name means the namespace.
/// </remarks>
public enum World
{
    Normal = 0,
    Reverse = 1,
    None = 2,
}
