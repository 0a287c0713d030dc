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
            made++;
            return Enumerable.Repeat(0.25f, 88200).ToArray();
        });

        Assert.Equal((44100, 1f, false, 0), (clip.samples, clip.length, clip.isReady, made));
        Assert.Equal(88200, clip.GetSamples().Length);
        var into = new float[4];
        Assert.Equal(4, clip.GetData(into, 10));
        Assert.Equal([0.25f, 0.25f, 0.25f, 0.25f], into);
        Assert.Equal((true, 1), (clip.isReady, made));
    }

    [Fact]
    public void A_deferred_clip_whose_samples_come_out_another_length_says_so_when_read()
    {
        var clip = AudioClip.CreateDeferred("short", 100, 1, 44100, () => new float[99]);
        var e = Assert.Throws<InvalidOperationException>(() => clip.GetSamples().Length);
        Assert.Contains("'short' was to have 100 samples, got 99", e.Message, StringComparison.Ordinal);
    }
}
