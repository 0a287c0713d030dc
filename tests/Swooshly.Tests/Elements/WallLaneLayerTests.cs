using System.Numerics;
using Swooshly.Player;
using Swooshly.Testing;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Elements;

/// <summary>
/// The wall-lane layers on the real course: a ball falling through a side basket and on down its
/// wall-side lane meets the layer's hazard, whenever it comes; one falling down the middle passes.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class WallLaneLayerTests
{
    /// <summary>Where the balls left alone keep to: under the side baskets.</summary>
    private const float Lane = 3.2f;

    [Theory]
    [InlineData("Spurs", -Lane, true)]
    [InlineData("Spurs", Lane, true)]
    [InlineData("Spurs", 0f, false)]
    [InlineData("SideSweep", -Lane, true)]
    [InlineData("SideSweep", Lane, true)]
    [InlineData("SideSweep", 0f, false)]
    public void A_ball_down_a_wall_lane_meets_the_hazard_and_one_down_the_middle_passes(string layerName, float x, bool dies)
    {
        // The sliders are met at both ends of their sweep: the drop comes a half period apart.
        foreach (var wait in new[] { 0.0, 1.0, 2.0, 3.0 })
        {
            using var h = new GameHarness(1);
            var layer = SpecialElementsTests.PlayOnly(h, layerName);
            var top = layer.transform.position.Y + (layer.LayerSize / 2f);
            var bottom = top - layer.LayerSize;
            var start = h.Time;
            do
            {
                BasketInGameTests.Drop(h, new Vector3(x, top + 1f, 0f));
                h.Frame();
            }
            while (h.Time - start < wait);

            h.RunUntil(() => PlayerManager.isPlayerDead || h.BallPosition.Y < bottom, 4, "the ball to leave the layer");
            Assert.True(PlayerManager.isPlayerDead == dies, $"{layerName}, dropped at x {x} after {wait} s: {(PlayerManager.isPlayerDead ? "died" : "passed")} at {h.BallPosition}");
        }
    }
}
