/*
 * Checks how AudioClip stores samples as 16-bit values, converts them to and from floats, and puts
 * off making them when the clip is deferred.
 */
using Swooshly.Engine.Audio;

namespace Swooshly.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_deferred_clip_knows_its_length_at_once_and_makes_its_samples_once_on_the_first_read()
    {
        var made = 0;
        var clip = AudioClip.CreateDeferred("later", 44100, 2, 44100, () =>
        {
            // Counts factory calls, so the test can tell that reading the length makes nothing and
            // that two reads share one result.
            made++;
            return Enumerable.Repeat((short)8192, 88200).ToArray();
        });

        Assert.Equal((44100, 1f, false, 0), (clip.samples, clip.length, clip.isReady, made));
        Assert.Equal(88200, clip.GetSamples().Length);
        var into = new float[4];
        Assert.Equal(4, clip.GetData(into, 10));
        Assert.All(into, s => Assert.Equal(8192f / 32767f, s));
        Assert.Equal((true, 1), (clip.isReady, made));
    }

    [Fact]
    public void A_deferred_clip_whose_samples_come_out_another_length_says_so_when_read()
    {
        // The factory gives 99 samples where 100 were declared; the mismatch can only show on the
        // read, when the factory runs.
        var clip = AudioClip.CreateDeferred("short", 100, 1, 44100, () => new short[99]);
        var e = Assert.Throws<InvalidOperationException>(() => clip.GetSamples().Length);
        Assert.Contains("'short' was to have 100 samples, got 99", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Samples_are_kept_as_16_bits_scaled_rounded_and_clamped_and_read_back_in_minus_one_to_one()
    {
        // Full scale is 32767, so 0.5 gives 16383.5 and rounds to 16384, while 1e-5 gives about
        // 0.33 and rounds to 0. 3 and -7 clamp, and NaN becomes 0.
        var clip = AudioClip.Create("levels", [0f, 1f, -1f, 3f, -7f, 0.5f, float.NaN, 1e-5f], 1, 44100);
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 16384, 0, 0 }, clip.GetSamples().ToArray());

        var back = new float[8];
        Assert.Equal(8, clip.GetData(back, 0));
        Assert.Equal([0f, 1f, -1f, 1f, -1f, 16384f / 32767f, 0f, 0f], back);
    }
}
