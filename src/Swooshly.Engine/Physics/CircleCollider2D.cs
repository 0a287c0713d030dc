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

    // A pulsing or turning circle changes its map every frame: resize its shape in place.
    internal override bool Reshape(in Matrix3x2 map)
    {
        if (fixtures.Count != 1 || fixtures[0].Shape is not CircleShape shape)
        {
            return false;
        }

        shape.Radius = MathF.Max(radiusValue * MaxScale(map), 0.001f);
        shape.Position = Map(offset, map);
        return true;
    }
}
