/*
 * Checks the parts that sounds are made from: note names, envelopes, tones, the sequencer, sample
 * buffers and the noise source. Most tests render a short tone with Synthesizer and measure the
 * samples, for example by peak, average or sign changes. The sequencer test records what its
 * instrument is asked for, and the buffer tests compare where sound lands with and without
 * looping.
 */
using Swooshly.Content.Audio;

namespace Swooshly.Tests.Content;

public sealed class SynthesizerTests
{
    /// <summary>
    /// F#3 and Gb3 are two names for one pitch, and in C-1 the minus belongs to the octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#3", 184.997)]
    [InlineData("Gb3", 184.997)]
    [InlineData("Bb5", 932.328)]
    [InlineData("C-1", 8.176)]
    public void NoteNamesGiveTheirFrequencies(string name, double hz) => Assert.Equal(hz, Pitch.Hz(name), 2);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("")]
    public void BadNoteNamesAreRefused(string name) => Assert.Throws<FormatException>(() => Pitch.Hz(name));

    [Fact]
    public void AStruckSoundRingsOutItsDecayWhateverTheGate()
    {
        var pluck = Envelope.Pluck(0.3f);
        // Length takes the gate and Level takes the time, then the gate. The pluck lasts equally
        // long for gates of 0.3 and 0.01, and is still above 0.3 at 0.1 s, long after the short
        // gate has closed.
        Assert.Equal(pluck.Length(0.3), pluck.Length(0.01), 6);
        Assert.True(pluck.Level(0.1, 0.01) > 0.3f);

        // A held sound follows its gate: it starts its release there.
        var held = new Envelope(0.01f, 0.1f, 0.5f, 0.2f);
        // The gate of 0.5 plus the release of 0.2 gives 0.7. The level is still the sustain of 0.5
        // when the gate closes and has reached 0 at 0.7.
        Assert.Equal(0.7, held.Length(0.5), 6);
        Assert.Equal(0.5f, held.Level(0.5, 0.5), 3);
        Assert.Equal(0f, held.Level(0.7, 0.5), 5);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void EveryWaveStaysInRange_StartsAtZero_AndHasNoConstantOffset(Waveform wave)
    {
        // The duty matters for the square wave: high for a fifth of its cycle, it would average
        // -0.6 between 1 and -1, so it passes the offset check only with that constant part
        // removed.
        var tone = new Tone { wave = wave, frequency = 220, gate = 0.5, envelope = new Envelope(0.01f, 0.01f, 1f, 0.01f), duty = 0.2f };
        var s = Synthesizer.Render(tone);

        Assert.Equal(0f, s[0]);
        Assert.All(s, x => Assert.InRange(x, -1.1f, 1.1f));
        Assert.True(Math.Abs(s.Average()) < 0.02, $"offset {s.Average():F4}");
        Assert.True(s.Max() > 0.5f);
    }

    [Fact]
    public void ASweepEndsAtItsEndFrequency()
    {
        // Count zero crossings over the last 0.1 s of a sine swept 200 -> 800 Hz in 0.2 s.
        var tone = new Tone { frequency = 200, endFrequency = 800, sweepSeconds = 0.2, gate = 0.4, envelope = new Envelope(0.001f, 0.01f, 1f, 0.001f) };
        var s = Synthesizer.Render(tone);
        // The window starts after the sweep has ended at 0.2 s and stops before the gate closes at
        // 0.4 s, so the pitch should be steady in it.
        var from = SoundBuffer.ToSamples(0.28);
        var to = SoundBuffer.ToSamples(0.38);
        var crossings = 0;
        for (var i = from + 1; i < to; i++)
        {
            crossings += Math.Sign(s[i]) != Math.Sign(s[i - 1]) ? 1 : 0;
        }

        // A cycle has two crossings, so 800 Hz over 0.1 s gives about 160, and 160 / 2 / 0.1 is
        // 800.
        Assert.InRange(crossings / 2.0 / 0.1, 780, 820);
    }

    [Fact]
    public void ALowPassTamesHighNotes()
    {
        var open = new Tone { wave = Waveform.Square, frequency = 3000, gate = 0.2, envelope = new Envelope(0.001f, 0.01f, 1f, 0.01f) };
        var closed = open with { lowpass = 300 };
        Assert.True(Synthesizer.Render(closed).Max() < 0.2f * Synthesizer.Render(open).Max());
    }

    [Fact]
    public void SequencerLinesPlaceNotesChordsAndRests()
    {
        var placed = new List<(double frequency, double seconds)>();
        // Records the rounded pitch and length it is asked for, and returns a playable tone so
        // that the song can render.
        Instrument spy = (f, s, v) =>
        {
            placed.Add((Math.Round(f, 2), Math.Round(s, 4)));
            return new Tone { frequency = f, gate = s };
        };
        var song = new Sequencer(bpm: 120, bars: 1);

        // Plus joins notes into a chord, a colon gives the length in steps, a dash is a rest and
        // the default length is 1. The line ends at step 4 + 2 + 1 = 7 with three notes. At 120
        // bpm a step is 0.125 s, so four steps last 0.5 s.
        var end = song.Line(spy, 0, "C4+E4:4 -:2 G4");

        Assert.Equal(7, end);
        Assert.Equal(3, song.noteCount);
        song.Render();
        Assert.Equal([(261.63, 0.5), (329.63, 0.5), (392.0, 0.125)], placed);
        Assert.Throws<FormatException>(() => song.Line(spy, 0, "C4:x"));
    }

    [Fact]
    public void ALoopingBufferWrapsTailsAndEchoesAroundItsSeam()
    {
        var loop = SoundBuffer.OfSeconds(1, loop: true);
        var click = new Tone { frequency = 1000, gate = 0.001, envelope = Envelope.Pluck(0.01f, 0.0005f) };
        // The click starts 0.005 s before the end and rings past it. Its echo is due at 1.095 s,
        // which is 0.095 s after wrapping.
        loop.Add(click, 0.995).Echo(0.1, 0.5f, 1f);

        // The click's tail lands at the start, and its first echo 0.095 s in.
        Assert.True(loop.samples.AsSpan(0, 200).ToArray().Max(Math.Abs) > 0.05f);
        Assert.True(loop.samples.AsSpan(SoundBuffer.ToSamples(0.094), 200).ToArray().Max(Math.Abs) > 0.05f);

        var plain = SoundBuffer.OfSeconds(1);
        plain.Add(click, 0.995).Echo(0.1, 0.5f, 1f);
        // Without looping, whatever passes the end is dropped, so the first half must be exactly
        // zero.
        Assert.Equal(0f, plain.samples.AsSpan(0, SoundBuffer.ToSamples(0.5)).ToArray().Max(Math.Abs));
    }

    /// <summary>
    /// The offsets cover a start inside the buffer, starts beyond its length, such as 4000 in 2500,
    /// and one before zero.
    /// </summary>
    [Theory]
    [InlineData(100, 3000, 1000)]
    [InlineData(4000, 1234, 2500)]
    [InlineData(4900, 10, 3000)]
    [InlineData(-300, 2000, 4999)]
    public void StretchesRenderedApartAddUpExactlyToOneWholeRender(int offset, int cut, int length)
    {
        // A gliding filter, a sweep and noise: everything that carries state from sample to sample.
        var tone = new Tone
        {
            wave = Waveform.Saw,
            frequency = 300,
            endFrequency = 900,
            gate = 0.08,
            envelope = new Envelope(0.01f, 0.02f, 0.5f, 0.02f),
            lowpass = 4000,
            lowpassEnd = 500,
            highpass = 80,
            detuneCents = 7,
        };
        var whole = new float[length];
        var parts = new float[length];
        Synthesizer.RenderInto(tone, whole, offset, 0.7f, wrap: true);
        // The later stretch is rendered first, so a stretch can't lean on state left by the one
        // before it. Restarting a filter or sweep at the cut would break the exact match.
        Synthesizer.RenderInto(tone, parts, offset, 0.7f, wrap: true, cut, length);
        Synthesizer.RenderInto(tone, parts, offset, 0.7f, wrap: true, 0, cut);

        Assert.True(whole.AsSpan().SequenceEqual(parts));
        // Two silent buffers would also be equal, so this makes sure there was sound to compare.
        Assert.True(whole.Max(Math.Abs) > 0.1f);
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeed()
    {
        var a = new NoiseSource(42);
        var b = new NoiseSource(42);
        var c = new NoiseSource(43);
        var sameAsB = 0;
        for (var i = 0; i < 1000; i++)
        {
            var x = a.Next();
            Assert.Equal(x, b.Next());
            Assert.InRange(x, -1f, 1f);
            // Counts the draws where seed 43 gives the same value as seed 42. A few chance matches
            // in 1000 are allowed.
            sameAsB += x == c.Next() ? 1 : 0;
        }

        Assert.True(sameAsB < 5);
    }
}
