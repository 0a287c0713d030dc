using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>A start value for particles: a constant, or drawn uniformly between two values.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public ParticleRange(float constant)
        : this(constant, constant)
    {
    }

    public bool isConstant => min == max;

    public float Pick(RandomSource random) => isConstant ? min : random.Range(min, max);

    public static implicit operator ParticleRange(float constant) => new(constant);
}
