namespace Swooshly.Engine.Animation;

/// <summary>
/// A value at a time with its slopes (value per second) arriving and leaving. An infinite slope
/// holds the value until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float time, float value, float inTangent, float outTangent)
{
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }
}
