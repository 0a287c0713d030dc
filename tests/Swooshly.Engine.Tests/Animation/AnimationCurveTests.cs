/*
 * Checks the values curves return between, on and beyond their keys. Each test builds a curve with
 * a factory method or by adding keys, then compares Evaluate at chosen times with values worked
 * out by hand.
 */
using Swooshly.Engine.Animation;

namespace Swooshly.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// The slope is 10 per unit of time, so 1.25 gives 12.5; times before 0 or after 2 take the
    /// nearest end's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1.25f, 12.5f)]
    [InlineData(2f, 20f)]
    [InlineData(3f, 20f)]
    public void Linear_is_a_straight_line_held_at_its_ends(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 2f, 20f).Evaluate(time), 4);

    [Fact]
    public void Ease_in_out_is_flat_at_both_ends_and_halfway_in_the_middle()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        Assert.True(curve.Evaluate(0.05f) < 0.05f);
        Assert.True(curve.Evaluate(0.95f) > 0.95f);
        // Smoothstep, 3t² - 2t³, at 0.2: 0.12 - 0.016 = 0.104.
        Assert.Equal(0.104f, curve.Evaluate(0.2f), 3);
    }

    [Fact]
    public void Steps_hold_each_value_and_constant_never_moves()
    {
        var steps = AnimationCurve.Steps((0f, 1f), (0.5f, 0f), (1f, 1f));
        Assert.Equal(1f, steps.Evaluate(0.49f));
        // A step takes its new value exactly on its key's time, not just after it.
        Assert.Equal(0f, steps.Evaluate(0.5f));
        Assert.Equal(0f, steps.Evaluate(0.99f));
        Assert.Equal(1f, steps.Evaluate(1f));
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.3f));
        // A curve with no keys evaluates to 0.
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
    }

    [Fact]
    public void Keys_stay_sorted_a_key_at_the_same_time_replaces_and_wraps_repeat_past_the_end()
    {
        // The keys are given in reverse order, so 5 at the midpoint needs them sorted.
        var curve = AnimationCurve.Polyline((1f, 10f), (0f, 0f));
        Assert.Equal(5f, curve.Evaluate(0.5f), 4);
        curve.AddKey(new Keyframe(2f, 0f, -10f, 0f));
        curve.AddKey(new Keyframe(1f, 20f));
        Assert.Equal([0f, 1f, 2f], curve.keys.Select(k => k.time));
        Assert.Equal(20f, curve.Evaluate(1f));

        var loop = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        loop.postWrapMode = WrapMode.Loop;
        // Loop keeps the fraction of 3.25; PingPong runs back from 1, so 1.25 becomes 0.75.
        Assert.Equal(0.25f, loop.Evaluate(3.25f), 4);
        loop.postWrapMode = WrapMode.PingPong;
        Assert.Equal(0.75f, loop.Evaluate(1.25f), 4);
    }
}
