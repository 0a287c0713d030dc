using System.Numerics;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// A strip through a list of points, its width and colour blended from the first point to the last.
/// Points are world positions, or local to the object when <see cref="useWorldSpace"/> is false.
/// </summary>
public class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[2];
    private int pointCount = 2;

    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths.</summary>
    public float widthMultiplier
    {
        get => startWidth;
        set => startWidth = endWidth = value;
    }

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>How many points are drawn. Growing keeps the old points and adds points at the origin.</summary>
    public int positionCount
    {
        get => pointCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > points.Length)
            {
                Array.Resize(ref points, Math.Max(value, points.Length * 2));
            }

            for (var i = pointCount; i < value; i++)
            {
                points[i] = Vector3.Zero;
            }

            pointCount = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return points[index];
    }

    /// <summary>Replaces every point (<see cref="positionCount"/> becomes the array's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        var n = Math.Min(into.Length, pointCount);
        points.AsSpan(0, n).CopyTo(into);
        return n;
    }

    internal override void AppendTo(DrawList list, in CameraView view)
    {
        if (pointCount < 2)
        {
            return;
        }

        var start = list.vertexCount;
        var t = transform;
        var last = pointCount - 1;
        for (var i = 0; i < pointCount; i++)
        {
            var p = useWorldSpace ? points[i] : t.TransformPoint(points[i]);
            var f = i / (float)last;
            list.AddVertex(new StripVertex(new Vector2(p.X, p.Y), Mathf.Lerp(startWidth, endWidth, f), Color.Lerp(startColor, endColor, f)));
        }

        list.Add(new DrawCommand
        {
            kind = DrawKind.Line,
            position = t.position,
            scale = Vector2.One,
            color = Color.white,
            vertexStart = start,
            vertexCount = pointCount,
            loop = loop,
            sortingLayer = sortingLayer,
            sortingOrder = sortingOrder,
            renderer = this,
        });
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)pointCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {pointCount} points");
        }
    }
}
