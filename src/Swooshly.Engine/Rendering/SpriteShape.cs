using System.Numerics;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// One element of a <see cref="SpriteRecipe"/>, in recipe units (origin at the canvas's lower-left
/// corner, y up). Which members matter depends on <see cref="kind"/>; angles are degrees,
/// counter-clockwise from +x. A shape is painted with its <see cref="fill"/> (none for a bare
/// outline) and then outlined with <see cref="strokeColor"/> when <see cref="strokeWidth"/> &gt; 0,
/// the stroke centred on the edge.
/// </summary>
public sealed record SpriteShape
{
    public SpriteShapeKind kind { get; init; }

    public Vector2 center { get; init; }

    /// <summary>Ellipse radii; an arc uses x.</summary>
    public Vector2 radii { get; init; }

    /// <summary>Full width and height of a rounded box.</summary>
    public Vector2 size { get; init; }

    public float cornerRadius { get; init; }

    /// <summary>Turn of an ellipse or box about its centre.</summary>
    public float rotation { get; init; }

    /// <summary>Corners of a polygon, points of a polyline.</summary>
    public IReadOnlyList<Vector2> points { get; init; } = [];

    /// <summary>A polyline that returns to its first point.</summary>
    public bool closed { get; init; }

    public float startAngle { get; init; }

    public float endAngle { get; init; }

    public SpriteFill? fill { get; init; }

    public Color strokeColor { get; init; } = Color.black;

    /// <summary>Outline width (line width of polylines and arcs); 0: no outline.</summary>
    public float strokeWidth { get; init; }

    internal void Hash(ref RecipeHasher h)
    {
        h.Add((int)kind);
        h.Add(center);
        h.Add(radii);
        h.Add(size);
        h.Add(cornerRadius);
        h.Add(rotation);
        h.Add(points.Count);
        foreach (var p in points)
        {
            h.Add(p);
        }

        h.Add(closed);
        h.Add(startAngle);
        h.Add(endAngle);
        h.Add(fill is not null);
        fill?.Hash(ref h);
        h.Add(strokeColor);
        h.Add(strokeWidth);
    }
}
