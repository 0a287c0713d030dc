/*
 * Holds outlines as corner arrays and turns them into Aether polygon shapes. Edits through points,
 * pathCount or SetPath change the stored list and then call Rebuild, while AddShapes only reads
 * the list and appends to the caller's. Arrays are copied on the way in and out, so changing one
 * outside has no effect until it is passed to SetPath.
 */
using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Swooshly.Engine.Physics;

/// <summary>
/// One or more closed outlines in the object's local space. Concave outlines or outlines with more
/// than eight corners are split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<System.Numerics.Vector2[]> paths = [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]];

    /// <summary>The first outline (a copy).</summary>
    public System.Numerics.Vector2[] points
    {
        get => GetPath(0);
        set => SetPath(0, value);
    }

    /// <summary>
    /// Shrinking drops outlines from the end; growing appends empty ones, which yield no shape
    /// until SetPath fills them.
    /// </summary>
    public int pathCount
    {
        get => paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (paths.Count > value)
            {
                paths.RemoveAt(paths.Count - 1);
            }

            while (paths.Count < value)
            {
                paths.Add([]);
            }

            Rebuild();
        }
    }

    public System.Numerics.Vector2[] GetPath(int index) => index < paths.Count ? [.. paths[index]] : [];

    /// <summary>
    /// An index past the end fills the gap with empty outlines: with one path, index 3 adds three
    /// and replaces the last.
    /// </summary>
    public void SetPath(int index, System.Numerics.Vector2[] path)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (paths.Count <= index)
        {
            paths.Add([]);
        }

        paths[index] = [.. path];
        Rebuild();
    }

    internal override void AddShapes(in Matrix3x2 map, List<Shape> into)
    {
        var o = offset;
        foreach (var path in paths)
        {
            if (path.Length < 3)
            {
                continue;
            }

            var vertices = new Vertices(path.Length);
            foreach (var p in path)
            {
                vertices.Add(Map(p + o, map));
            }

            // Done after mapping, because a mirroring map reverses the winding and the Bayazit
            // split needs counter-clockwise corners.
            vertices.ForceCounterClockWise();
            if (vertices.Count <= Settings.MaxPolygonVertices && vertices.IsConvex())
            {
                into.Add(new PolygonShape(vertices, 1f));
                continue;
            }

            // One outline may add several shapes here, so shape count and path count can differ.
            foreach (var piece in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            {
                if (piece.Count >= 3)
                {
                    into.Add(new PolygonShape(piece, 1f));
                }
            }
        }
    }
}
