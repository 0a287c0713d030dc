/*
 * Supplies the box shape for the collider base class. A changed size only requests a rebuild;
 * AddShapes later turns the size and offset into four corners, maps them into the body's space and
 * adds one polygon.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Swooshly.Engine.Physics;

/// <summary>A rectangle centred on the object (plus offset), turning and scaling with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private System.Numerics.Vector2 sizeValue = System.Numerics.Vector2.One;

    public System.Numerics.Vector2 size
    {
        get => sizeValue;
        set
        {
            if (sizeValue != value)
            {
                sizeValue = value;
                Rebuild();
            }
        }
    }

    internal override void AddShapes(in Matrix3x2 map, List<Shape> into)
    {
        // Half extents lose their sign and stay at least 0.0005, so a zero size still has area
        // before mapping.
        var hx = MathF.Max(MathF.Abs(sizeValue.X) / 2f, 0.0005f);
        var hy = MathF.Max(MathF.Abs(sizeValue.Y) / 2f, 0.0005f);
        var o = offset;
        var vertices = new Vertices(4)
        {
            Map(new(o.X - hx, o.Y - hy), map),
            Map(new(o.X + hx, o.Y - hy), map),
            Map(new(o.X + hx, o.Y + hy), map),
            Map(new(o.X - hx, o.Y + hy), map),
        };
        // A mirroring map, such as a scale of -1 on one axis, reverses the corner order, so the
        // winding is restored here.
        vertices.ForceCounterClockWise();
        into.Add(new PolygonShape(vertices, 1f));
    }
}
