using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Swooshly.Engine.Physics;

/// <summary>
/// Keeps the two anchors at <see cref="distance"/> (a rigid rod), or at most that far apart with
/// <see cref="maxDistanceOnly"/> (a rope that can go slack).
/// </summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float distanceValue = 1f;
    private bool autoDistance = true;
    private bool maxOnly;

    public float distance
    {
        get => distanceValue;
        set
        {
            distanceValue = MathF.Max(0.005f, value);
            autoDistance = false;
            Changed();
        }
    }

    /// <summary>When on, <see cref="distance"/> is the anchors' distance when the joint is built.</summary>
    public bool autoConfigureDistance
    {
        get => autoDistance;
        set
        {
            autoDistance = value;
            Changed();
        }
    }

    public bool maxDistanceOnly
    {
        get => maxOnly;
        set
        {
            maxOnly = value;
            Changed();
        }
    }

    internal override Joint Create(Body a, Body b, AVector2 worldAnchorA, AVector2 worldAnchorB)
    {
        if (autoDistance)
        {
            distanceValue = MathF.Max(0.005f, (worldAnchorA - worldAnchorB).Length());
        }

        if (maxOnly)
        {
            return new RopeJoint(a, b, worldAnchorA, worldAnchorB, true) { MaxLength = distanceValue };
        }

        return new DistanceJoint(a, b, worldAnchorA, worldAnchorB, true) { Length = distanceValue };
    }
}
