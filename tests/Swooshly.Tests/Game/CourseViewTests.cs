/*
 * Each test builds a seeded GameHarness, waits until the run is in play and compares what the
 * scene holds with what the camera or the skin calls for. The coverage test lets CourseBot steer
 * and re-measures the course after each frame, since layers and camera both move. The decor test
 * looks only at the fixed walls above the first layer.
 */
using Swooshly.Content.Art;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Scene;
using Swooshly.Testing;

namespace Swooshly.Tests.Game;

/// <summary>What the camera shows during a run: walls from the top of the screen to its bottom, in the run's decor.</summary>
[Collection(Core.SharedStateCollection.Name)]
public sealed class CourseViewTests
{
    [Theory]
    [InlineData(-1, 5)]
    [InlineData(0, 5)]
    [InlineData(1, 5)]
    [InlineData(1, 7)]
    public void While_the_bot_plays_the_made_course_covers_the_whole_view(int cohort, int seed)
    {
        using var h = new GameHarness(seed, cohort: cohort);
        h.RunUntilPlaying();
        var bot = new CourseBot(h);
        var camera = Camera.main!;
        // 60 * 45 gives 2700 frames, long enough for the view to move on to layers made during
        // play.
        for (var frame = 0; frame < 60 * 45; frame++)
        {
            bot.Decide();
            h.Frame();
            var layers = h.Loader.instantiatedObjects;
            // A layer's position is its centre, so half its size reaches each edge: size 10 at Y
            // -20 spans -25 to -15.
            var bottom = layers.Min(l => l.transform.position.Y - (l.LayerSize / 2f));
            var top = layers.Max(l => l.transform.position.Y + (l.LayerSize / 2f));

            // Above the first layer the course's own top walls go on up.
            var covered = top >= -0.01f ? GameScene.CourseTopHeight : top;
            // orthographicSize is half the view's height, so view minus and plus it are the
            // screen's bottom and top edges.
            var view = camera.transform.position.Y;
            Assert.True(bottom <= view - camera.orthographicSize, $"frame {frame}: the course ends at {bottom}, the view at {view - camera.orthographicSize}");
            Assert.True(covered >= view + camera.orthographicSize, $"frame {frame}: the course starts at {covered}, the view at {view + camera.orthographicSize}");
        }
    }

    [Fact]
    public void The_walls_above_the_course_take_the_cohorts_decor()
    {
        using var h = new GameHarness(5, cohort: 1);
        h.RunUntilPlaying();
        var sunsetWall = h.Players.playerSkins[h.Players.currentSkin].environment!.GetSprite(CourseArt.Wall);
        Assert.NotNull(sunsetWall);
        var walls = GameObject.Find("CourseTop")!.GetComponentsInChildren<SpriteRenderer>();
        Assert.Equal(2, walls.Length);
        Assert.All(walls, w => Assert.Same(sunsetWall, w.sprite));
    }
}
