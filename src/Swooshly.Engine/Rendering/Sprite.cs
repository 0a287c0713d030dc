using System.Numerics;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// A picture made from a named vector recipe, with a size in world units and a pivot (0..1 of the
/// size; 0.5, 0.5 is the centre). Backends rasterise each recipe once per pixel size and cache it.
/// </summary>
public class Sprite
{
    public Sprite(string name, Vector2 size)
    {
        this.name = name;
        this.size = size;
    }

    public string name { get; }

    /// <summary>Width and height in world units (canvas units when drawn by a UI image).</summary>
    public Vector2 size { get; }

    public Vector2 pivot { get; init; } = new(0.5f, 0.5f);
}
