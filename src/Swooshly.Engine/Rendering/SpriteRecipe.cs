using System.Globalization;
using System.Numerics;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// Vector art: shapes painted in order (later ones on top) on a canvas of <see cref="canvasSize"/>
/// recipe units, origin at the lower-left corner, y up. A backend maps the canvas onto the sprite's
/// rectangle, so art can be authored in any convenient units. Immutable; made by
/// <see cref="SpriteBuilder"/>.
/// </summary>
public sealed class SpriteRecipe
{
    private readonly SpriteShape[] shapeArray;

    internal SpriteRecipe(Vector2 canvasSize, SpriteShape[] shapes)
    {
        if (canvasSize.X <= 0f || canvasSize.Y <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(canvasSize), canvasSize, "a recipe canvas needs a positive size");
        }

        this.canvasSize = canvasSize;

        // Own copies of the point lists: the art must not change behind its cache key.
        shapeArray = new SpriteShape[shapes.Length];
        for (var i = 0; i < shapes.Length; i++)
        {
            shapeArray[i] = shapes[i] with { points = shapes[i].points.ToArray() };
        }
    }

    public Vector2 canvasSize { get; }

    public IReadOnlyList<SpriteShape> shapes => shapeArray;

    /// <summary>Equal for recipes with equal content, on every run and machine.</summary>
    /// <remarks>Hashed when first asked for: most recipes are made long before anything draws them.</remarks>
    public string key => keyText ??= Hash();

    private string? keyText;

    private string Hash()
    {
        var h = new RecipeHasher();
        h.Add(canvasSize);
        h.Add(shapeArray.Length);
        foreach (var s in shapeArray)
        {
            s.Hash(ref h);
        }

        return "recipe:" + h.Value.ToString("x16", CultureInfo.InvariantCulture);
    }
}
