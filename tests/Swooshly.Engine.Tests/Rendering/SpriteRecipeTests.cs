/*
 * Checks sprites described as data: shape recipes, gradient fills and textures, together with the
 * keys that identify their content. The Ball helper supplies a common recipe that tests build as
 * it is or vary by one detail. No host is needed, since nothing here enters a scene or is drawn.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Engine.Tests.Rendering;

public sealed class SpriteRecipeTests
{
    /// <summary>
    /// Makes three shapes: circle, line and arc. Stroke is no shape of its own; it outlines the
    /// circle added just before it, so its place in the chain matters.
    /// </summary>
    private static SpriteBuilder Ball(Color seam) => new SpriteBuilder(100, 100)
        .Circle(new Vector2(50, 50), 48, SpriteFill.Radial(new Vector2(40, 60), 60, Color.yellow, Color.red)).Stroke(Color.black, 3)
        .Line(new Vector2(2, 50), new Vector2(98, 50), 3, seam)
        .Arc(new Vector2(50, 50), 30, 0, 180, 2, seam);

    [Fact]
    public void Equal_recipes_share_a_key_and_any_change_gives_a_new_one()
    {
        var a = Ball(Color.black).Build("Ball", Vector2.One);
        // A different name and size must still give the same key, because the key covers the
        // drawing alone. A blue channel changed by 0.01, or one extra box, must give another.
        var b = Ball(Color.black).Build("OtherName", new Vector2(2f, 2f));
        var c = Ball(new Color(0f, 0f, 0.01f)).Build("Ball", Vector2.One);
        var d = Ball(Color.black).Box(new Vector2(50, 50), new Vector2(10, 10), Color.white, 2f).Build("Ball", Vector2.One);

        Assert.Equal(a.recipeKey, b.recipeKey);
        Assert.NotEqual(a.recipeKey, c.recipeKey);
        Assert.NotEqual(a.recipeKey, d.recipeKey);
        Assert.StartsWith("recipe:", a.recipeKey, StringComparison.Ordinal);
        Assert.Equal("white", new Sprite("plain", Vector2.One).recipeKey);
    }

    [Fact]
    public void The_builder_keeps_shapes_in_order_strokes_the_last_one_and_freezes_what_it_builds()
    {
        var builder = Ball(Color.black);
        var sprite = builder.Build("Ball", Vector2.One, new Vector2(0.5f, 0f));
        // The builder goes on to a fourth shape after Build, while the sprite must still hold
        // three.
        builder.Polygon(Color.white, new Vector2(0, 0), new Vector2(10, 0), new Vector2(5, 10));

        var shapes = sprite.recipe!.shapes;
        Assert.Equal(3, shapes.Count);
        Assert.Equal([SpriteShapeKind.Ellipse, SpriteShapeKind.Polyline, SpriteShapeKind.Arc], shapes.Select(s => s.kind));
        Assert.Equal(3f, shapes[0].strokeWidth);
        Assert.Equal(new Vector2(100, 100), sprite.recipe.canvasSize);
        Assert.Equal(new Vector2(0.5f, 0f), sprite.pivot);
        // Stroke needs an earlier shape to outline, and a polygon needs more than two points.
        Assert.Throws<InvalidOperationException>(() => new SpriteBuilder(1, 1).Stroke(Color.black, 1));
        Assert.Throws<ArgumentException>(() => new SpriteBuilder(1, 1).Polygon(Color.white, Vector2.Zero, Vector2.One));
    }

    [Fact]
    public void Gradient_fills_give_the_colour_at_a_point()
    {
        var linear = SpriteFill.Linear(new Vector2(0, 0), new Vector2(10, 0), Color.black, Color.white);
        // Only the distance along the axis counts: (5, 7) projects to 5 of 10, so the mix is 0.5
        // whatever its y. Beyond the end, at x = 20, the last colour holds.
        Assert.Equal(0.5f, linear.ColorAt(new Vector2(5, 7)).r, 4);
        Assert.Equal(Color.white, linear.ColorAt(new Vector2(20, 0)));

        var radial = SpriteFill.Radial(new Vector2(5, 5), 5, Gradient.Of(Color.red, Color.green, Color.blue));
        Assert.Equal(Color.red, radial.ColorAt(new Vector2(5, 5)));
        // The point is 2.5 from the centre of a radius of 5, so it falls at 0.5, where the middle
        // of three evenly spread colours sits. Past the radius the outer colour holds.
        Assert.Equal(Color.green, radial.ColorAt(new Vector2(7.5f, 5)));
        Assert.Equal(Color.blue, radial.ColorAt(new Vector2(100, 5)));

        // A plain colour converts implicitly to a solid fill, the same at any point.
        SpriteFill solid = Color.yellow;
        Assert.Equal(Color.yellow, solid.ColorAt(Vector2.Zero));
    }

    [Fact]
    public void Textures_key_by_content_or_resource_path()
    {
        var pixels = new byte[2 * 2 * 4];
        var a = new Texture2D("a", 2, 2, pixels);
        // Changing the array after the first texture is made must not reach that texture, so its
        // pixels still read 0 below. The second texture differs by this byte and gets another key.
        pixels[0] = 255;
        var b = new Texture2D("b", 2, 2, pixels);
        Assert.NotEqual(a.key, b.key);
        Assert.Equal(0, a.GetPixels()[0]);
        Assert.Equal("resource:Textures/ui/Tutorial/step1.png", Texture2D.FromResource("Textures/ui/Tutorial/step1.png").key);
        Assert.Equal(a.key, Sprite.Create(a, Vector2.One, new Vector2(0.5f, 0.5f)).recipeKey);
        // A 2 × 2 texture takes 16 bytes at four per pixel, so 3 are refused.
        Assert.Throws<ArgumentException>(() => new Texture2D("bad", 2, 2, new byte[3]));
    }
}
