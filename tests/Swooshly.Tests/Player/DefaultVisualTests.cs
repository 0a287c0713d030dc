/*
 * Checks that a visual made of several ball parts treats them alike through a run, a death and a
 * continue. TwoPartVisual builds the parts as a template, BallScene takes it in slot 0 of the
 * manager's visuals, and the test sends events and inspects the same part list after each one. The
 * steps build on each other, so their order matters.
 */
using Swooshly.Elements;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Player;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Player;

[Collection(SharedStateCollection.Name)]
public sealed class DefaultVisualTests
{
    /// <summary>A visual of two ball parts, each a picture, a death burst and a trail.</summary>
    private static Template TwoPartVisual() => new("DefaultVisual", root =>
    {
        var visual = root.AddComponent<DefaultVisual>();
        for (var i = 0; i < 2; i++)
        {
            var partObject = new GameObject("Part" + i);
            partObject.transform.SetParent(root.transform, false);
            var picture = new GameObject("Ball");
            picture.transform.SetParent(partObject.transform, false);
            var burst = new GameObject("DieFx");
            burst.transform.SetParent(partObject.transform, false);
            var fx = burst.AddComponent<ParticleSystem>();
            // The renderer and the trail sit on the picture object while the burst has an object
            // of its own, so a death can switch the picture off and still show the burst. One
            // ParticleSystem fills both effect fields.
            var part = partObject.AddComponent(new Ball
            {
                ball = picture,
                ballRenderer = picture.AddComponent<SpriteRenderer>(),
                dieFx = fx,
                dieFxRenderer = fx,
                trail = picture.AddComponent<TrailRenderer>(),
            });
            visual.balls.Add(part);
        }
    });

    [Fact]
    public void EveryPart_IsDressed_DiesAndComesBack_WithTheVisual()
    {
        using var s = new BallScene(configure: m => m.playerVisuals[0] = TwoPartVisual());
        s.Start(BallScene.Run());
        var parts = ((DefaultVisual)s.Manager.currentPlayerVisual!).balls;

        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.Equal("DefaultBall", p.ballRenderer!.sprite!.name));
        Assert.All(parts, p => Assert.True(p.trail!.enabled));
        Assert.All(parts, p => Assert.False(p.dieFx!.gameObject.activeSelf));

        s.Bus.SendPlayerDeathEvent();
        Assert.All(parts, p => Assert.False(p.ball!.activeSelf));
        Assert.All(parts, p => Assert.True(p.dieFx!.gameObject.activeSelf));

        // A character without a trail colour has no trail; the continue brings the ball back whole.
        s.Manager.playerSkins[0].trailColor = default;
        s.Manager.ResetPlayerFromCheckpoint();
        Assert.All(parts, p => Assert.True(p.ball!.activeSelf));
        Assert.All(parts, p => Assert.False(p.dieFx!.gameObject.activeSelf));
        // The trail was on after the first dressing, so finding it off shows that a continue
        // dresses the parts again instead of only showing them.
        Assert.All(parts, p => Assert.False(p.trail!.enabled));
    }
}
