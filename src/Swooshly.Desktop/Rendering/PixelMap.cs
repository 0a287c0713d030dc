using System.Numerics;

namespace Swooshly.Desktop.Rendering;

/// <summary>Maps recipe units (origin lower left, y up) to pixels (origin top left, y down) and back.</summary>
internal readonly struct PixelMap(Vector2 canvas, int width, int height)
{
    public readonly float sx = width / canvas.X;
    public readonly float sy = height / canvas.Y;
    public readonly float pixelHeight = height;

    /// <summary>Pixels per recipe unit for lengths that have no direction (radii of corners, stroke widths).</summary>
    public float lengthScale => MathF.Sqrt(sx * sy);

    public Vector2 ToPixels(Vector2 recipe) => new(recipe.X * sx, pixelHeight - (recipe.Y * sy));

    public Vector2 ToRecipe(Vector2 pixel) => new(pixel.X / sx, (pixelHeight - pixel.Y) / sy);
}
