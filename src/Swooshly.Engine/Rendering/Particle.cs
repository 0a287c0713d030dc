using System.Numerics;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>One live particle. Positions are world or local to the system by its simulation space.</summary>
public struct Particle
{
    public Vector3 position;

    public Vector2 velocity;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation;

    /// <summary>Degrees per second.</summary>
    public float angularVelocity;

    /// <summary>Diameter in world units before the size-over-life curve.</summary>
    public float startSize;

    public Color startColor;

    public float startLifetime;

    public float remainingLifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => startLifetime <= 0f ? 1f : 1f - (remainingLifetime / startLifetime);
}
