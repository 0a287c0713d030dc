namespace Swooshly.Core;

/// <summary>The world a run plays in; <see cref="None"/> means no run has been placed yet.</summary>
public enum World
{
    Normal = 0,
    Reverse = 1,
    None = 2,
}
