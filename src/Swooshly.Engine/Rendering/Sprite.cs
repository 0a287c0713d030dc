using System.Numerics;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// A picture with a size in world units and a pivot (0..1 of the size; 0.5, 0.5 is the centre).
/// Its art is a vector <see cref="recipe"/>, a <see cref="texture"/> loaded from a file, or neither
/// (a plain white rectangle that the colour tints). Backends rasterise each <see cref="recipeKey"/>
/// once per pixel size and cache it; the engine itself never draws.
/// </summary>
public class Sprite
{
    public Sprite(string name, Vector2 size)
    {
        this.name = name;
        this.size = size;
    }

    public Sprite(string name, Vector2 size, SpriteRecipe recipe)
        : this(name, size)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        this.recipe = recipe;
    }

    public Sprite(string name, Vector2 size, Texture2D texture)
        : this(name, size)
    {
        ArgumentNullException.ThrowIfNull(texture);
        this.texture = texture;
    }

    public string name { get; }

    /// <summary>Width and height in world units (canvas units when drawn by a UI image).</summary>
    public Vector2 size { get; }

    public Vector2 pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>
    /// Edges that keep their size when the sprite is drawn sliced (left, bottom, right, top), in the
    /// same units as <see cref="size"/>; zero for none.
    /// </summary>
    public Vector4 border { get; init; }

    /// <summary>The vector art, or null.</summary>
    public SpriteRecipe? recipe { get; }

    /// <summary>The bitmap art, or null.</summary>
    public Texture2D? texture { get; }

    /// <summary>The sprite this one shows a part of (a piece of a shattered picture), or null.</summary>
    public Sprite? wholeSprite { get; private init; }

    /// <summary>The part of <see cref="wholeSprite"/> shown, in 0..1 of its size from the lower-left corner.</summary>
    public Mathematics.Rect part { get; private init; } = new(0f, 0f, 1f, 1f);

    /// <summary>A sprite showing <paramref name="partOfThis"/> (0..1 of this sprite, from the lower-left corner) of this one's art.</summary>
    public Sprite Crop(string pieceName, Mathematics.Rect partOfThis)
    {
        var whole = wholeSprite ?? this;
        var outer = wholeSprite is null ? new Mathematics.Rect(0f, 0f, 1f, 1f) : part;
        var inner = new Mathematics.Rect(outer.x + (partOfThis.x * outer.width), outer.y + (partOfThis.y * outer.height), partOfThis.width * outer.width, partOfThis.height * outer.height);
        return new Sprite(pieceName, new Vector2(whole.size.X * inner.width, whole.size.Y * inner.height)) { wholeSprite = whole, part = inner };
    }

    /// <summary>
    /// Names the art, not the sprite: two sprites with equal recipes (or the same texture) share it,
    /// so a backend keeps one texture per key and pixel size.
    /// </summary>
    public string recipeKey => wholeSprite is not null ? wholeSprite.recipeKey : recipe is not null ? recipe.key : texture is not null ? texture.key : "white";

    /// <summary>A sprite showing a whole texture.</summary>
    public static Sprite Create(Texture2D texture, Vector2 size, Vector2 pivot) =>
        new(texture.name, size, texture) { pivot = pivot };

    public override string ToString() => name;
}
