using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Swooshly.Engine.Mathematics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Swooshly.Engine.Physics;

/// <summary>A pin: both bodies share the anchor point and turn freely about it (within limits if asked).</summary>
public sealed class HingeJoint2D : Joint2D
{
    private bool limitsOn;
    private float lower;
    private float upper;

    public bool useLimits
    {
        get => limitsOn;
        set
        {
            limitsOn = value;
            Changed();
        }
    }

    /// <summary>Lowest relative angle in degrees (with <see cref="useLimits"/>).</summary>
    public float lowerAngle
    {
        get => lower;
        set
        {
            lower = value;
            Changed();
        }
    }

    /// <summary>Highest relative angle in degrees (with <see cref="useLimits"/>).</summary>
    public float upperAngle
    {
        get => upper;
        set
        {
            upper = value;
            Changed();
        }
    }

    internal override Joint Create(Body a, Body b, AVector2 worldAnchorA, AVector2 worldAnchorB)
    {
        var j = new RevoluteJoint(a, b, worldAnchorA, worldAnchorB, true);
        if (limitsOn)
        {
            j.SetLimits(lower * Mathf.Deg2Rad, upper * Mathf.Deg2Rad);
            j.LimitEnabled = true;
        }

        return j;
    }
}
