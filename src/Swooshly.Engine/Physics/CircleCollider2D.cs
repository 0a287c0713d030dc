using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Swooshly.Engine.Physics;

/// <summary>A circle; under a non-uniform scale its radius follows the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            if (radiusValue != value)
            {
                radiusValue = value;
                Rebuild();
            }
        }
    }

    internal override void AddShapes(in Matrix3x2 map, List<Shape> into)
    {
        var r = MathF.Max(radiusValue * MaxScale(map), 0.001f);
        into.Add(new CircleShape(r, 1f) { Position = Map(offset, map) });
    }
}
