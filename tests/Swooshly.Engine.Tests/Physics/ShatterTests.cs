/*
 * Breaks a sprite into a grid of fragments, checks that they cover the picture exactly, and then
 * pushes them apart with an explosion. The fragments exist only after explode, so doExplosion has
 * to come after it. Their order runs along the columns first, starting at the lower left, and the
 * indexes used in the checks depend on that.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Tests.Physics;

public sealed class ShatterTests
{
    [Fact]
    public void A_picture_shatters_once_into_a_grid_of_pieces_that_tile_it_and_a_push_drives_them_outward()
    {
        using var s = new PhysicsScene();
        var parent = new GameObject("Layer");
        var pane = new GameObject("Pane");
        pane.transform.SetParent(parent.transform, false);
        pane.transform.position = new Vector3(2f, 3f, 0f);
        var picture = pane.AddComponent<SpriteRenderer>();
        picture.sprite = new SpriteBuilder(40, 10).Rect(0, 0, 40, 10, Color.white).Build("Glass", new Vector2(1f, 1f));
        picture.size = new Vector2(4f, 1f);
        var shatter = pane.AddComponent(new ShatterableSprite2D { columns = 4, rows = 2 });
        var push = pane.AddComponent(new ExplosionForce2D { shatterable = shatter, force = 2f, radius = 5f, upwardsModifier = 0f });

        shatter.explode();
        // The second call must change nothing; otherwise there would be more than the 4 × 2 = 8
        // fragments expected.
        shatter.explode();

        Assert.Equal(8, shatter.fragments.Count);
        Assert.False(picture.enabled);
        var first = shatter.fragments[0];
        Assert.Same(parent.transform, first.transform.parent);
        // The pane is 4 by 1 around (2, 3), so its lower left corner is (0, 2.5). A cell is 1 by
        // 0.5, which puts the first centre at (0.5, 2.75).
        Assert.Equal(new Vector3(0.5f, 2.75f, 0f), first.transform.position);
        var piece = first.GetComponent<SpriteRenderer>()!.sprite!;
        Assert.Same(picture.sprite, piece.wholeSprite);
        // The part is measured in fractions of the whole picture: one of four columns is 0.25 and
        // one of two rows is 0.5.
        Assert.Equal(new Rect(0f, 0f, 0.25f, 0.5f), piece.part);
        Assert.Equal(new Vector2(0.25f, 0.5f), piece.size);
        Assert.Equal(new Rect(0.75f, 0.5f, 0.25f, 0.5f), shatter.fragments[^1].GetComponent<SpriteRenderer>()!.sprite!.part);

        s.Host.Frame();
        push.doExplosion(pane.transform.position);
        s.Run(0.1f);
        var left = shatter.fragments[0].GetComponent<Rigidbody2D>()!;
        // Index 3 is the right end of the bottom row. The blast starts at the pane's centre, so
        // this piece and index 0 must fly in opposite directions.
        var right = shatter.fragments[3].GetComponent<Rigidbody2D>()!;
        Assert.True(left.velocity.X < -0.5f && right.velocity.X > 0.5f, $"pieces fly apart: {left.velocity}, {right.velocity}");
        Assert.Empty(s.Problems);
    }
}
