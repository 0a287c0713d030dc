using System.Numerics;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// Authors vector art in a few chained calls, e.g. a ball:
/// <code>
/// new SpriteBuilder(100, 100)
///     .Circle(new(50, 50), 48, SpriteFill.Radial(new(40, 60), 60, orange, darkOrange)).Stroke(Color.black, 3)
///     .Line(new(2, 50), new(98, 50), 3, Color.black)
///     .Build("Ball", new Vector2(1, 1));
/// </code>
/// Coordinates are recipe units on a canvas of the given size (origin lower-left, y up).
/// </summary>
public sealed class SpriteBuilder
{
    private readonly List<SpriteShape> shapes = [];
    private readonly Vector2 canvas;

    public SpriteBuilder(float width, float height)
    {
        canvas = new Vector2(width, height);
    }

    public int shapeCount => shapes.Count;

    public SpriteBuilder Add(SpriteShape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        shapes.Add(shape);
        return this;
    }

    public SpriteBuilder Circle(Vector2 center, float radius, SpriteFill? fill) =>
        Ellipse(center, new Vector2(radius, radius), fill);

    public SpriteBuilder Ellipse(Vector2 center, Vector2 radii, SpriteFill? fill, float rotation = 0f) =>
        Add(new SpriteShape { kind = SpriteShapeKind.Ellipse, center = center, radii = radii, fill = fill, rotation = rotation });

    /// <summary>A box of full <paramref name="size"/> around <paramref name="center"/>.</summary>
    public SpriteBuilder Box(Vector2 center, Vector2 size, SpriteFill? fill, float cornerRadius = 0f, float rotation = 0f) =>
        Add(new SpriteShape
        {
            kind = SpriteShapeKind.RoundedBox,
            center = center,
            size = size,
            fill = fill,
            cornerRadius = cornerRadius,
            rotation = rotation,
        });

    /// <summary>A box from its lower-left corner.</summary>
    public SpriteBuilder Rect(float x, float y, float width, float height, SpriteFill? fill, float cornerRadius = 0f) =>
        Box(new Vector2(x + (width / 2f), y + (height / 2f)), new Vector2(width, height), fill, cornerRadius);

    public SpriteBuilder Polygon(SpriteFill? fill, params Vector2[] points)
    {
        RequirePoints(points, 3);
        return Add(new SpriteShape { kind = SpriteShapeKind.Polygon, points = (Vector2[])points.Clone(), fill = fill });
    }

    public SpriteBuilder Line(Vector2 from, Vector2 to, float width, Color color) => Polyline(width, color, false, from, to);

    public SpriteBuilder Polyline(float width, Color color, bool closed, params Vector2[] points)
    {
        RequirePoints(points, 2);
        return Add(new SpriteShape
        {
            kind = SpriteShapeKind.Polyline,
            points = (Vector2[])points.Clone(),
            closed = closed,
            strokeColor = color,
            strokeWidth = width,
        });
    }

    /// <summary>A stroke along a circle from one angle to another (degrees, counter-clockwise).</summary>
    public SpriteBuilder Arc(Vector2 center, float radius, float startAngle, float endAngle, float width, Color color) =>
        Add(new SpriteShape
        {
            kind = SpriteShapeKind.Arc,
            center = center,
            radii = new Vector2(radius, radius),
            startAngle = startAngle,
            endAngle = endAngle,
            strokeColor = color,
            strokeWidth = width,
        });

    /// <summary>A filled slice of a circle.</summary>
    public SpriteBuilder Pie(Vector2 center, float radius, float startAngle, float endAngle, SpriteFill fill) =>
        Add(new SpriteShape
        {
            kind = SpriteShapeKind.Arc,
            center = center,
            radii = new Vector2(radius, radius),
            startAngle = startAngle,
            endAngle = endAngle,
            fill = fill,
        });

    /// <summary>Outlines the shape added last.</summary>
    public SpriteBuilder Stroke(Color color, float width)
    {
        if (shapes.Count == 0)
        {
            throw new InvalidOperationException("Stroke follows a shape");
        }

        shapes[^1] = shapes[^1] with { strokeColor = color, strokeWidth = width };
        return this;
    }

    /// <summary>The art so far, frozen (the builder can go on and build more).</summary>
    public SpriteRecipe ToRecipe() => new(canvas, [.. shapes]);

    public Sprite Build(string name, Vector2 size) => new(name, size, ToRecipe());

    public Sprite Build(string name, Vector2 size, Vector2 pivot) => new(name, size, ToRecipe()) { pivot = pivot };

    private static void RequirePoints(Vector2[] points, int least)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length < least)
        {
            throw new ArgumentException($"needs at least {least} points", nameof(points));
        }
    }
}
