/*
 * Lets CourseBot play four variants down an endless course with a fixed seed each, and expects ten
 * layers passed with at least five baskets and no death. Each pass of the loop notes the bottom
 * edge of newly built layers, lets the bot decide, then steps one frame.
 */
using Swooshly.Core;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Xunit.Abstractions;

namespace Swooshly.Tests.Player.Variants;

/// <summary>
/// The course bot plays the default-jump family (timed, limited, three-point, wall-to-wall) as
/// mode runs of an endless course: each variant gets through ten layers alive, scoring on the way.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class VariantBotTests(ITestOutputHelper output)
{
    public const int Layers = 10;

    [Theory]
    [InlineData(PlayerType.TimePlayer, "EndlessClassic", 1)]
    [InlineData(PlayerType.LimitPlayer, "EndlessClassic", 2)]
    [InlineData(PlayerType.ThreePointLimit, "EndlessClassic", 3)]
    [InlineData(PlayerType.WallToWall, "EndlessClassic", 4)]
    public void TheBotPlaysTenLayersOfAnEndlessCourse_ScoringWithoutDying(PlayerType type, string course, int seed)
    {
        using var r = new VariantRun(type, course, seed);
        var bot = new CourseBot(r.H);
        var deaths = 0;
        EventManager.Instance.onPlayerDeath.Add(r, () => deaths++);
        var bottoms = new List<float>();
        var frames = 0;
        // At 60 frames a second this allows 300 seconds of play, so a stuck ball ends in a failed
        // assertion and not an endless loop.
        while (frames < 60 * 300 && deaths == 0)
        {
            while (bottoms.Count < r.H.Loader.layerCount)
            {
                // Counts back from the end of the list, so the newest layers are found even if old
                // ones have left it. With 7 layers built and 5 noted, this takes ^2 and then ^1.
                var layer = r.H.Loader.instantiatedObjects[^(r.H.Loader.layerCount - bottoms.Count)];
                bottoms.Add(layer.transform.position.Y - layer.LayerSize / 2f);
            }

            if (bottoms.Count >= Layers && r.H.BallPosition.Y < bottoms[Layers - 1])
            {
                break;
            }

            bot.Decide();
            r.H.Frame();
            frames++;
        }

        var baskets = r.H.Count("onPlayerCoin");
        output.WriteLine($"{type}: {baskets} baskets, {bot.Taps} taps, {frames / 60f:F1} s, deaths {deaths}, ball at {r.H.BallPosition}");
        Assert.Equal(0, deaths);
        Assert.True(bottoms.Count >= Layers && r.H.BallPosition.Y < bottoms[Layers - 1], "through ten layers");
        Assert.True(baskets >= 5, $"{baskets} baskets");
    }
}
