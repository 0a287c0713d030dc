namespace Swooshly.Core;

/// <summary>The ball's picture.</summary>
public enum PlayerVisuals
{
    OneBall = 0,
}
