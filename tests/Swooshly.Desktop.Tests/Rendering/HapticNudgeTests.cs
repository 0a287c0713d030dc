/*
 * Checks the pixel offset HapticNudge.Offset returns for a time in seconds, including times before
 * zero and without end.
 */
using Swooshly.Desktop.Rendering;

namespace Swooshly.Desktop.Tests.Rendering;

public sealed class HapticNudgeTests
{
    [Fact]
    public void A_vibration_swings_the_play_area_a_few_pixels_for_80_ms_and_then_leaves_it_still()
    {
        // Frame by frame at 60 per second from the frame of the vibration.
        var offsets = Enumerable.Range(0, 8).Select(i => HapticNudge.Offset(i / 60.0)).ToArray();
        Assert.Equal([4, -3, 1, 0, 0, 0, 0, 0], offsets);
        Assert.Equal(0, HapticNudge.Offset(double.PositiveInfinity));
        Assert.Equal(0, HapticNudge.Offset(-0.01));
        // Steps of a millisecond catch a swing beyond 4 pixels that falls between two frames.
        Assert.All(Enumerable.Range(0, 80).Select(ms => HapticNudge.Offset(ms / 1000.0)), o => Assert.InRange(o, -4, 4));
    }
}
