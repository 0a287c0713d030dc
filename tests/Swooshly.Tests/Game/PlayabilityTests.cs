/*
 * Lets CourseBot play a seeded run for each cohort and records the bottom edge of each layer as
 * the loader makes it. The run stops at a death, once the ball is below the twentieth bottom, or
 * at the frame limit. The assertions come after the loop, so the report is written even when the
 * run fails.
 */
using Swooshly.Testing;
using Xunit.Abstractions;

namespace Swooshly.Tests.Game;

/// <summary>The bot plays the opening of every cohort's main endless course; a course it cannot pass is a content bug.</summary>
[Collection(Core.SharedStateCollection.Name)]
public sealed class PlayabilityTests(ITestOutputHelper output)
{
    public const int Layers = 20;

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(-1, 4)]
    [InlineData(0, 2)]
    [InlineData(0, 5)]
    [InlineData(1, 3)]
    [InlineData(1, 6)]
    public void TheBotPassesTheFirstTwentyLayersOfEachMainCourse_ScoringTenBasketsWithoutDying(int cohort, int seed)
    {
        using var h = new GameHarness(seed, cohort: cohort);
        h.RunUntilPlaying();
        var course = h.Game.currentLevel!.level;
        Assert.Equal(h.Game.GetCohortModeById(cohort).gameplay.Level, course);

        var bot = new CourseBot(h);
        var bottoms = new List<(float bottom, string name)>();
        var deaths = 0;
        Swooshly.Core.EventManager.Instance.onPlayerDeath.Add(this, () => deaths++);

        // Where the 20th layer ends: the loader lays them out one after the other, downward.
        var frames = 0;
        // 36000 frames, ten minutes at 60 a second, end a run in which the ball neither dies nor
        // gets through.
        while (frames < 60 * 600)
        {
            while (bottoms.Count < h.Loader.layerCount)
            {
                // Indexing from the end finds new layers whether or not older ones have left the
                // list. With 6 made and 4 recorded it takes ^2, then ^1, so bottoms stays in the
                // order of making.
                var layer = h.Loader.instantiatedObjects[^(h.Loader.layerCount - bottoms.Count)];
                bottoms.Add((layer.transform.position.Y - layer.LayerSize / 2f, layer.name));
            }

            if (deaths > 0 || (bottoms.Count >= Layers && h.BallPosition.Y < bottoms[Layers - 1].bottom))
            {
                break;
            }

            bot.Decide();
            h.Frame();
            frames++;
        }

        var baskets = h.Count("onPlayerCoin");
        // The first bottom below the ball belongs to the layer it is in: with bottoms -10 and -20
        // and the ball at -12, index 1. It is -1 when the ball is below them all, printed as "?".
        var where = bottoms.FindIndex(b => b.bottom < h.BallPosition.Y);
        output.WriteLine($"{course}: {baskets} baskets, {bot.Taps} taps, {frames / 60f:F1} s, deaths {deaths}, ball at {h.BallPosition} in layer {where} ({(where >= 0 ? bottoms[where].name : "?")})");
        output.WriteLine(string.Join(", ", bottoms.Take(Layers).Select(b => b.name)));
        Assert.Equal(0, deaths);
        // Repeated here because the loop can also end at the frame limit.
        Assert.True(bottoms.Count >= Layers && h.BallPosition.Y < bottoms[Layers - 1].bottom, "the ball got through twenty layers");
        Assert.True(baskets >= 10, $"{baskets} baskets scored");
    }
}
