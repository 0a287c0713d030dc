/*
 * Checks how ScoreAnimation counts a text upwards, on a headless host whose frames the test runs
 * itself. The constructor sets the text to "start", Counter attaches a component that writes to
 * it, and Record steps frames and lists each change with its game time. Host and text are made
 * anew for each test.
 */
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Components;

namespace Swooshly.Tests.UI;

public sealed class ScoreAnimationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Text text;

    public ScoreAnimationTests()
    {
        text = new GameObject("Score", new RectTransform()).AddComponent<Text>();
        text.text = "start";
    }

    public void Dispose() => host.Dispose();

    private ScoreAnimation Counter(ScoreAnimation? settings = null)
    {
        // Settings and text are assigned before AddComponent, because values derived at creation,
        // such as timeDist, depend on them.
        var counter = settings ?? new ScoreAnimation();
        counter.scoreText = text;
        return new GameObject("Counter").AddComponent(counter);
    }

    /// <summary>Runs frames and notes the game time at which each new text first shows.</summary>
    private List<(string text, double at)> Record(double seconds)
    {
        // The list opens with the text already showing, so a number written by IncreaseScore
        // itself is not missed.
        var seen = new List<(string, double)> { (text.text, host.Context.Clock.time) };
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            host.Frame();
            if (text.text != seen[^1].Item1)
            {
                seen.Add((text.text, host.Context.Clock.time));
            }
        }

        return seen;
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(12, 10)]
    public void Counting_to_a_number_not_above_the_start_leaves_the_text(int from, int to)
    {
        Counter().IncreaseScore(from, to);
        host.RunSeconds(1);
        // "start" survives only if neither number was written, not even the starting one.
        Assert.Equal("start", text.text);
    }

    [Fact]
    public void Each_wait_grows_evenly_from_nothing_after_the_first_number_to_the_full_delay_after_the_last()
    {
        // timeDist follows at creation: 1 - 0.4 = 0.6, so the factor is 1 and the waits are 0, 0.25, 0.5, 0.75, 1.
        var counter = Counter(new ScoreAnimation { minDelay = 0.4f, timeDelay = 1f });
        Assert.Equal(0.6f, counter.timeDist, 5);

        var start = host.Context.Clock.time;
        counter.IncreaseScore(0, 4);
        var seen = Record(3);

        Assert.Equal(["0", "1", "2", "3", "4"], seen.Select(s => s.text));
        // Running sums of the waits: 0, 0 + 0, 0 + 0.25, 0.25 + 0.5, 0.75 + 0.75. The last wait of
        // 1 follows the "4" and changes no text.
        double[] expected = [0, 0, 0.25, 0.75, 1.5];
        for (var i = 0; i < expected.Length; i++)
        {
            // Each wait ends on a frame, at most one frame late.
            Assert.InRange(seen[i].at - start, expected[i] - 0.001, expected[i] + (2.0 / 60));
        }
    }

    [Fact]
    public void With_the_defaults_zero_to_one_shows_zero_then_one()
    {
        var counter = Counter();
        counter.IncreaseScore(0, 1);
        // The first number is written during the call, before any frame; the next needs one frame
        // even though its wait is zero.
        Assert.Equal("0", text.text);
        host.Frame();
        Assert.Equal("1", text.text);
    }
}
