namespace Swooshly.Content.Audio;

/// <summary>
/// A mono buffer of samples at <see cref="Synthesizer.SampleRate"/> that tones are mixed into. A
/// looping buffer is circular: whatever runs past its end continues at its start, echoes included,
/// so its last sample leads into its first as smoothly as any two neighbours.
/// </summary>
public sealed class SoundBuffer
{
    public SoundBuffer(int length, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        samples = new float[length];
        this.loop = loop;
    }

    public float[] samples { get; }

    public bool loop { get; }

    public int length => samples.Length;

    public double seconds => samples.Length / (double)Synthesizer.SampleRate;

    public static SoundBuffer OfSeconds(double seconds, bool loop = false) =>
        new((int)Math.Round(seconds * Synthesizer.SampleRate), loop);

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * Synthesizer.SampleRate);

    /// <summary>Mixes a tone in, starting <paramref name="atSeconds"/> into the buffer.</summary>
    public SoundBuffer Add(Tone tone, double atSeconds = 0, float gain = 1f)
    {
        Synthesizer.RenderInto(tone, samples, ToSamples(atSeconds), gain, loop);
        return this;
    }

    /// <summary>Mixes a tone in at a sample offset.</summary>
    public SoundBuffer AddAt(Tone tone, int offset, float gain = 1f)
    {
        Synthesizer.RenderInto(tone, samples, offset, gain, loop);
        return this;
    }

    /// <summary>
    /// Feedback echo: each repeat <paramref name="delaySeconds"/> later and <paramref name="feedback"/>
    /// quieter, mixed in at <paramref name="mix"/>. A looping buffer echoes around its seam.
    /// </summary>
    public SoundBuffer Echo(double delaySeconds, float feedback, float mix)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(feedback, 1f);
        var delay = Math.Max(1, ToSamples(delaySeconds));
        var dry = (float[])samples.Clone();
        var wet = new float[samples.Length];
        var n = samples.Length;

        // wet[i] = dry[i - d] + feedback * wet[i - d]. Around a loop the recursion has no start, so run
        // a few laps: each lap shrinks what the first guess left by feedback^(n/d), far below hearing.
        var laps = loop ? 3 : 1;
        for (var lap = 0; lap < laps; lap++)
        {
            for (var i = 0; i < n; i++)
            {
                var j = i - delay;
                if (j < 0)
                {
                    if (!loop)
                    {
                        continue;
                    }

                    j += n * ((-j / n) + 1);
                    j %= n;
                }

                wet[i] = dry[j] + (feedback * wet[j]);
            }
        }

        for (var i = 0; i < n; i++)
        {
            samples[i] = dry[i] + (mix * wet[i]);
        }

        return this;
    }

    /// <summary>Largest absolute sample.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/> (silence stays silent).</summary>
    public SoundBuffer Normalize(float peak)
    {
        var current = Peak();
        if (current > 0f)
        {
            var k = peak / current;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }

        return this;
    }

    /// <summary>Ramps the last <paramref name="seconds"/> down to 0 so a cut tail cannot click.</summary>
    public SoundBuffer FadeOut(double seconds)
    {
        var n = Math.Min(samples.Length, Math.Max(1, ToSamples(seconds)));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            samples[samples.Length - 1 - i] *= k;
        }

        return this;
    }
}
