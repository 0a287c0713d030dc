/*
 * Checks the rendered sound effects and music tracks by measuring their samples. The theories take
 * clip names from SoundCatalogue; Definition looks up what a clip should be, and Samples reads
 * what SoundBank.Shared holds for it. Loudness is judged by Rms and loops by AssertSeamless, which
 * is itself tested against a track that is cut on purpose. The bank is also compared sample by
 * sample with a fresh render.
 */
using Swooshly.Content.Audio;
using Swooshly.Engine.Audio;

namespace Swooshly.Tests.Content;

/// <summary>The finished clips: lengths, levels, clean edges, seamless music loops, determinism.</summary>
public sealed class SoundCatalogueTests
{
    public static TheoryData<string> Effects => new(SoundCatalogue.effects.Select(d => d.name));

    public static TheoryData<string> Music => new(SoundCatalogue.music.Select(d => d.name));

    /// <summary>
    /// Single throws when a name is missing or used twice, so a lookup can't quietly pick the wrong
    /// definition.
    /// </summary>
    private static SoundDefinition Definition(string name) => SoundCatalogue.all.Single(d => d.name == name);

    private static float[] Samples(string name)
    {
        var clip = SoundBank.Shared[name];
        // One float per sample is enough because the clips have one channel, which is checked
        // further down.
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);
        return samples;
    }

    /// <summary>
    /// Takes the square root of the mean square. An empty span gives NaN, which fails the
    /// comparisons made with it.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s)
        {
            sum += x * x;
        }

        return Math.Sqrt(sum / s.Length);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void AnEffectHasItsLengthAndLevel_StartsAndEndsSilent_AndRingsOutBeforeItsEnd(string name)
    {
        var definition = Definition(name);
        var s = Samples(name);

        Assert.Equal(definition.sampleCount, s.Length);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && Math.Abs(x) <= 1f));
        Assert.Equal(definition.peak, s.Max(Math.Abs), 3);
        Assert.True(Rms(s) > 0.03, $"{name} is nearly silent ({Rms(s):F4})");

        // No click at either edge, and nothing still sounding when the closing ramp starts.
        Assert.True(Math.Abs(s[0]) < 1e-3 && Math.Abs(s[^1]) < 1e-3);
        // Measures 900 samples that end 400 before the end, leaving the closing ramp out. The clip
        // must have at least 1300 samples. With a peak of 0.8 the limit is 0.016.
        var beforeRamp = s.AsSpan(s.Length - 1300, 900);
        Assert.True(Rms(beforeRamp) < 0.02 * definition.peak, $"{name} is cut off while it still sounds");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void ATrackLastsEightToThirtySeconds_AtItsLevel(string name)
    {
        var s = Samples(name);
        var seconds = s.Length / (double)Synthesizer.SampleRate;

        Assert.InRange(seconds, 8, 30);
        Assert.Equal(Definition(name).peak, s.Max(Math.Abs), 3);
        Assert.True(Rms(s) > 0.05, $"{name} is too quiet");

        // Every second of the track has something playing (no dead gaps in the loop).
        for (var start = 0; start + Synthesizer.SampleRate <= s.Length; start += Synthesizer.SampleRate)
        {
            Assert.True(Rms(s.AsSpan(start, Synthesizer.SampleRate)) > 0.01, $"{name} goes quiet at {start / Synthesizer.SampleRate} s");
        }
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void ATrackLoopsWithoutAJump(string name) => AssertSeamless(Samples(name));

    [Fact]
    public void TheSeamCheckCatchesATrackWhoseTailsAreCutAtTheEnd()
    {
        var song = new Sequencer(bpm: 100, bars: 2);
        // A step at 100 bpm is 0.15 s, so the pad starts at 2.4 s and is held until 4.8 s. Its
        // release comes after that and has to wrap to the start.
        song.Note(Instruments.Pad, 16, 16, Pitch.Hz("A3"));
        song.Note(Instruments.Bass, 0, 4, Pitch.Hz("A1"));
        AssertSeamless(song.Render().samples);

        // Holds the same two notes in a buffer of the same length that doesn't loop, so the pad's
        // release is lost and the seam check must fail.
        var cut = new SoundBuffer(song.Render().length, loop: false);
        cut.AddAt(Instruments.Pad(Pitch.Hz("A3"), 16 * song.stepSeconds, 1f), SoundBuffer.ToSamples(16 * song.stepSeconds));
        cut.AddAt(Instruments.Bass(Pitch.Hz("A1"), 4 * song.stepSeconds, 1f), 0);
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertSeamless(cut.samples));
    }

    [Fact]
    public void ThereAreThreeDistinctTracksAndSeveralNewBestSounds()
    {
        var bank = SoundBank.Shared;
        Assert.True(bank.music.Count >= 3);
        Assert.Equal(bank.music.Count, bank.music.Select(m => m.length).Distinct().Count());
        Assert.True(bank.newBestSounds.Count >= 2);
        Assert.Equal(SoundCatalogue.all.Count(), SoundCatalogue.all.Select(d => d.name).Distinct().Count());
        Assert.All(bank.all, c => Assert.Equal((1, Synthesizer.SampleRate), (c.channels, c.frequency)));
    }

    [Fact]
    public void RenderingIsDeterministic_TheBankBuiltInParallelHoldsExactlyThe16BitSamplesOfAPlainRender()
    {
        foreach (var definition in SoundCatalogue.all)
        {
            // The fresh render is turned into 16-bit samples first, since that is the form the
            // bank holds and the rounding has to match.
            var again = AudioClip.ToPcm16(definition.Render());
            Assert.True(again.AsSpan().SequenceEqual(SoundBank.Shared[definition.name].GetSamples()), $"{definition.name} differs");
        }
    }

    /// <summary>
    /// The step from the last sample to the first is no larger than 99 % of the steps inside the
    /// track, and the change of slope there no larger than 99.9 % of the changes inside it.
    /// </summary>
    private static void AssertSeamless(float[] s)
    {
        var n = s.Length;
        var steps = new double[n - 1];
        var bends = new double[n - 2];
        for (var i = 1; i < n; i++)
        {
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        }

        for (var i = 2; i < n; i++)
        {
            // The bend is the second difference, which is 0 on a straight line: 0.1, 0.2, 0.4
            // gives 0.1. It needs three samples, hence n - 2 entries.
            bends[i - 2] = Math.Abs(s[i] - (2 * s[i - 1]) + s[i - 2]);
        }

        Array.Sort(steps);
        Array.Sort(bends);
        // Treats the first sample as the one that follows the last, as it does when the track
        // loops.
        var jump = Math.Abs(s[0] - s[n - 1]);
        var bend = Math.Abs(s[0] - (2 * s[n - 1]) + s[n - 2]);
        // The steps are sorted upwards, so the index picks a percentile: with 1000 steps it is
        // entry 990. The limit thus follows the track's own movement instead of a fixed level.
        Assert.True(jump <= steps[(int)(0.99 * steps.Length)], $"seam jumps by {jump:F5}");
        Assert.True(bend <= bends[(int)(0.999 * bends.Length)], $"slope breaks at the seam by {bend:F6}");
    }
}
