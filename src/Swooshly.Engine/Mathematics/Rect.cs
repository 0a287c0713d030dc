/*
 * Stores a corner and a size, and derives the edges and centre from them on each read.
 */
namespace Swooshly.Engine.Mathematics;

/// <summary>An axis-aligned rectangle from its lower-left corner (x, y) and its size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public System.Numerics.Vector2 center => new(x + (width / 2f), y + (height / 2f));
    public System.Numerics.Vector2 size => new(width, height);

    /// <summary>
    /// All four edges count as inside, so touching rectangles share their border points; a negative
    /// width or height contains nothing.
    /// </summary>
    public bool Contains(System.Numerics.Vector2 point) =>
        point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;

    /// <summary>
    /// Corners are not sorted, so swapped ones yield a negative size.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);
}
