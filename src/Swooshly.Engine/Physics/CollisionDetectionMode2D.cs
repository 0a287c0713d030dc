namespace Swooshly.Engine.Physics;

/// <summary>Whether a fast body is swept against other moving bodies so that it cannot pass through them.</summary>
public enum CollisionDetectionMode2D
{
    Discrete = 0,
    Continuous = 1,
}
