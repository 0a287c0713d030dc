using Swooshly.Core;
using Swooshly.Engine.Physics;
using Swooshly.Testing;

namespace Swooshly.Tests.Game;

/// <summary>
/// The tutorial course teaches the tap: a spiked bar slides in and out of the middle of each spike
/// row, so a ball that only falls mostly lands on spikes, while one kept up with taps until the way
/// under it is clear gets to the finish. The untapped ball is tried both with the sideways kick and
/// with the tutorial's freeze on it.
/// </summary>
[Collection(Core.SharedStateCollection.Name)]
public sealed class TutorialCourseTests
{
    private static readonly double[] Releases = [0, 1, 2, 3, 4, 5, 6];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_never_tapped_mostly_dies_on_the_spikes_before_the_finish(bool frozen)
    {
        var finished = Releases.Count(release => Play(release, frozen, hover: false).finished);
        Assert.True(finished <= 2, $"{finished} of {Releases.Length} untapped balls reached the finish");
    }

    [Fact]
    public void A_ball_kept_up_until_the_way_under_it_is_clear_reaches_the_finish()
    {
        foreach (var release in Releases)
        {
            var (finished, taps) = Play(release, frozen: true, hover: true);
            Assert.True(finished, $"released after {release} s");
            Assert.InRange(taps, 1, 30);
        }
    }

    private static (bool finished, int taps) Play(double release, bool frozen, bool hover)
    {
        using var h = new GameHarness(3);
        h.Game.userData.PlayedTutorial = false;
        h.RunUntilMainPage();
        h.Click("PlayButton");
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.TutorialPage, 1, "the tutorial page");
        h.Wait(0.5);
        h.Click("PlayButton");
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.InGamePage, 1, "the tutorial run");
        h.Wait(release);
        h.Click("TutorialButton");
        if (frozen)
        {
            h.DefaultBall!.rb.constraints = RigidbodyConstraints2D.FreezePositionX;
        }

        var start = h.Time;
        var taps = 0;
        var lastX = new Dictionary<Collider2D, float>();
        while (h.Time - start < 60 && h.Count("onPlayerDeath") == 0)
        {
            if (h.Count("onFinishLevel") > 0)
            {
                return (true, taps);
            }

            if (hover && SpikesComing(h, lastX))
            {
                h.Tap();
                taps++;
            }
            else
            {
                h.Frame();
            }
        }

        return (false, taps);
    }

    /// <summary>Falling just above a spike row that is, or is about to be, under the ball.</summary>
    private static bool SpikesComing(GameHarness h, Dictionary<Collider2D, float> lastX)
    {
        var ball = h.BallPosition;
        var coming = false;
        foreach (var layer in h.Loader.instantiatedObjects)
        {
            foreach (var row in layer.gameObject.GetComponentsInChildren<BoxCollider2D>().Where(c => c.gameObject.name == "Spikes"))
            {
                var x = row.transform.position.X;
                var speed = lastX.TryGetValue(row, out var before) ? (x - before) * 60f : 0f;
                lastX[row] = x;
                var above = ball.Y - row.transform.position.Y;
                var reach = (row.size.X / 2f) + 0.6f;
                if (above is > 0.5f and < 2.6f && (MathF.Abs(x - ball.X) < reach || MathF.Abs(x + (speed * 0.45f) - ball.X) < reach))
                {
                    coming |= h.DefaultBall!.rb.velocity.Y < 0f;
                }
            }
        }

        return coming;
    }
}
