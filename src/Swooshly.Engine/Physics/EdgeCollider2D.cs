using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Swooshly.Engine.Physics;

/// <summary>An open line of segments (no inside: it only blocks, it never contains a point).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private System.Numerics.Vector2[] pointList = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The corners of the line in the object's local space (a copy; at least two).</summary>
    public System.Numerics.Vector2[] points
    {
        get => [.. pointList];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2)
            {
                throw new ArgumentException("An edge needs at least two points", nameof(value));
            }

            pointList = [.. value];
            Rebuild();
        }
    }

    public int pointCount => pointList.Length;

    internal override void AddShapes(in Matrix3x2 map, List<Shape> into)
    {
        var o = offset;
        if (pointList.Length == 2)
        {
            into.Add(new EdgeShape(Map(pointList[0] + o, map), Map(pointList[1] + o, map)));
            return;
        }

        var vertices = new Vertices(pointList.Length);
        foreach (var p in pointList)
        {
            vertices.Add(Map(p + o, map));
        }

        into.Add(new ChainShape(vertices, false));
    }
}
