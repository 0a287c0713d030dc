/*
 * Builds ropes with Rope2D, lets them swing out, and checks that they hang straight at their
 * length and that a cut drops only the lower part. Both tests use a rope from y = 5 to y = 3 in
 * ten links, so a link is 0.2 long and the expected heights follow from its index, counted from
 * the anchor.
 */
using System.Numerics;
using Swooshly.Engine.Physics;

namespace Swooshly.Engine.Tests.Physics;

public sealed class RopeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARopeHangsFromItsAnchorAndAWeightDoesNotStretchIt(bool withWeight)
    {
        using var s = new PhysicsScene();
        // With a radius of 0.25 the ball's top is at y = 3, just where the rope ends, so the
        // weight starts without slack.
        var weight = withWeight ? s.Ball(new(0f, 2.75f), radius: 0.25f) : null;
        if (weight is not null)
        {
            weight.mass = 5f;
        }

        var rope = Rope2D.Create(new Vector2(0f, 5f), new Vector2(0f, 3f), 10, endBody: weight);

        s.Run(2f);

        var last = rope.links[^1].transform.position;
        // The last link's centre belongs at 3 + 0.1 = 3.1; the range allows it 0.15 either way.
        Assert.InRange(last.Y, 2.95f, 3.25f);
        foreach (var link in rope.links)
        {
            Assert.InRange(link.transform.position.X, -0.1f, 0.1f);
        }

        if (weight is not null)
        {
            Assert.InRange(weight.position.Y, 2.6f, 2.9f);
        }

        Assert.Empty(s.Problems);
    }

    [Fact]
    public void ARopeCutWhereARayCrossesItDropsTheLowerPart()
    {
        using var s = new PhysicsScene();
        var rope = Rope2D.Create(new Vector2(0f, 5f), new Vector2(0f, 3f), 10);
        s.Run(1f);

        // The line crosses 1.1 below the anchor, and 1.1 / 0.2 = 5.5 falls in the link with index
        // 5. The range of 4 to 6 allows for a little sag.
        var hit = Physics2D.Linecast(new Vector2(-1f, 3.9f), new Vector2(1f, 3.9f));
        Assert.True(hit);
        Assert.True(Rope2D.CutAt(hit.collider!.gameObject));
        var cutAt = rope.cutIndex;
        Assert.InRange(cutAt, 4, 6);
        s.Run(1.5f);

        Assert.True(rope.isCut);
        Assert.True(rope.links[^1].transform.position.Y < -2f, "the lower part falls");
        Assert.InRange(rope.links[0].transform.position.Y, 4.8f, 5f);
        // The link just above the cut, around y = 4.1 for index 4, must still be held by the
        // anchor.
        Assert.True(rope.links[cutAt - 1].transform.position.Y > 3.5f, "the upper part still hangs");
        Assert.False(Rope2D.CutAt(new Swooshly.Engine.Scene.GameObject("not a link")));
        Assert.Empty(s.Problems);
    }
}
