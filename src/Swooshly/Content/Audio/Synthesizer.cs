using System.Runtime.CompilerServices;

namespace Swooshly.Content.Audio;

/// <summary>
/// Renders tones into sample buffers. Pure and deterministic: the same tone always gives the same
/// samples, whatever the machine or thread.
/// </summary>
public static class Synthesizer
{
    public const int SampleRate = 44100;

    /// <summary>Samples a tone fills.</summary>
    public static int SampleCount(Tone tone) => (int)Math.Ceiling(tone.seconds * SampleRate);

    /// <summary>Renders a tone on its own.</summary>
    public static float[] Render(Tone tone)
    {
        ArgumentNullException.ThrowIfNull(tone);
        var samples = new float[SampleCount(tone)];
        RenderInto(tone, samples, 0, 1f, wrap: false);
        return samples;
    }

    /// <summary>
    /// Adds a tone into <paramref name="target"/> from <paramref name="offset"/> on. With
    /// <paramref name="wrap"/> a tail that runs past the end continues at the start, which is what
    /// keeps a music loop seamless; without it the tail is cut.
    /// </summary>
    public static void RenderInto(Tone tone, float[] target, int offset, float gain, bool wrap) =>
        RenderInto(tone, target, offset, gain, wrap, 0, target?.Length ?? 0);

    /// <summary>
    /// As <see cref="RenderInto(Tone, float[], int, float, bool)"/>, but writes only the samples
    /// of <paramref name="target"/> from <paramref name="from"/> up to <paramref name="to"/>, so
    /// separate stretches of one buffer can be rendered side by side. Each written sample is
    /// exactly what a whole render writes there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderInto(Tone tone, float[] target, int offset, float gain, bool wrap, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(tone);
        ArgumentNullException.ThrowIfNull(target);
        var length = target.Length;
        from = Math.Max(from, 0);
        to = Math.Min(to, length);
        if (length == 0 || from >= to)
        {
            return;
        }

        var start = wrap ? ((offset % length) + length) % length : offset;
        var total = SampleCount(tone);
        var count = Reach(start, total, length, from, to, wrap);
        const double SampleTime = 1.0 / SampleRate;
        var env = tone.envelope;
        var level = tone.gain * gain;

        // Pitch: an exponential sweep done by a per-sample ratio, then a steady pitch.
        var freq = tone.frequency;
        var sweepSamples = tone.endFrequency > 0
            ? Math.Max(1, (int)((tone.sweepSeconds > 0 ? tone.sweepSeconds : tone.gate) * SampleRate))
            : 0;
        var sweepRatio = sweepSamples > 0 ? Math.Pow(tone.endFrequency / tone.frequency, 1.0 / sweepSamples) : 1.0;
        var detune = tone.detuneCents != 0 ? Math.Pow(2, tone.detuneCents / 1200.0) : 0;

        // Filters: the low-pass cut-off glides exponentially across the whole sound.
        var cutoff = tone.lowpass;
        var cutoffRatio = tone.lowpass > 0 && tone.lowpassEnd > 0
            ? Math.Pow(tone.lowpassEnd / tone.lowpass, 1.0 / Math.Max(1, total))
            : 1.0;
        var highpassCoefficient = tone.highpass > 0 ? OnePoleCoefficient(tone.highpass) : 0f;
        var lowpassCoefficient = cutoff > 0 ? OnePoleCoefficient(cutoff) : 0f;

        var noise = new NoiseSource(tone.seed);
        var duty = Math.Clamp(tone.duty, 0.01f, 0.99f);
        double phase = 0, phase2 = 0.25;
        float low1 = 0, low2 = 0, highState = 0;

        for (var i = 0; i < count; i++)
        {
            var index = start + i;
            if (wrap)
            {
                index %= length;
            }
            else if (index >= length)
            {
                break;
            }

            var t = i * SampleTime;
            var f = freq;
            if (tone.vibratoCents != 0 && tone.vibratoHz > 0)
            {
                var depth = tone.vibratoCents;
                if (tone.vibratoFade > 0)
                {
                    depth *= Math.Max(0, 1 - (t / tone.vibratoFade));
                }

                f *= Math.Exp(depth * (Math.Log(2) / 1200.0) * Math.Sin(2 * Math.PI * tone.vibratoHz * t));
            }

            var step = f * SampleTime;
            var x = Oscillate(tone.wave, phase, step, duty, ref noise);
            if (detune > 0)
            {
                x = 0.5f * (x + Oscillate(tone.wave, phase2, step * detune, duty, ref noise));
                phase2 += step * detune;
                if (phase2 >= 1)
                {
                    phase2 -= Math.Floor(phase2);
                }
            }

            phase += step;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
            }
            if (i < sweepSamples)
            {
                freq *= sweepRatio;
            }

            if (cutoff > 0)
            {
                // A gliding cut-off is refreshed every 16 samples: smooth to the ear, far cheaper.
                if ((i & 15) == 0 && cutoffRatio != 1.0)
                {
                    lowpassCoefficient = OnePoleCoefficient(cutoff);
                }

                low1 += lowpassCoefficient * (x - low1);
                low2 += lowpassCoefficient * (low1 - low2);
                x = low2;
                cutoff *= cutoffRatio;
            }

            if (highpassCoefficient > 0)
            {
                highState += highpassCoefficient * (x - highState);
                x -= highState;
            }

            if (index >= from && index < to)
            {
                target[index] += x * level * env.Level(t, tone.gate);
            }
        }
    }

    // How many of the tone's samples must be computed to reach the last one that lands in
    // [from, to): filters and phase carry state, so a render always starts at the tone's start.
    private static int Reach(int start, int count, int length, int from, int to, bool wrap)
    {
        var end = start + count;
        var reach = 0;
        for (var lap = 0; ; lap++)
        {
            var lo = from + (lap * (long)length);
            var hi = to + (lap * (long)length);
            if (lo >= end || (!wrap && lap > 0))
            {
                break;
            }

            if (hi > start)
            {
                reach = (int)Math.Max(reach, Math.Min(end, hi) - start);
            }
        }

        return reach;
    }

    /// <summary>The smoothing factor of a one-pole filter at <paramref name="cutoffHz"/>.</summary>
    public static float OnePoleCoefficient(double cutoffHz) =>
        (float)(1 - Math.Exp(-2 * Math.PI * Math.Min(cutoffHz, SampleRate * 0.45) / SampleRate));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillate(Waveform wave, double phase, double step, float duty, ref NoiseSource noise)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin((float)(phase * 2 * Math.PI));
            case Waveform.Triangle:
                return (float)(1 - (4 * Math.Abs(phase - 0.5)));
            case Waveform.Saw:
                return (float)((2 * phase) - 1 - PolyBlep(phase, step));
            case Waveform.Square:
                var high = phase < duty ? 1.0 : -1.0;
                var fall = phase - duty;
                if (fall < 0)
                {
                    fall += 1;
                }

                // Centred so a thin pulse carries no constant offset, and scaled back into -1..1.
                var offset = (2 * duty) - 1;
                return (float)((high + PolyBlep(phase, step) - PolyBlep(fall, step) - offset) / (1 + Math.Abs(offset)));
            default:
                return noise.Next();
        }
    }

    // Rounds the corners of a jump in the wave over one sample, which removes most of the harsh
    // aliasing a bare square or saw has at high notes.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }

        return 0;
    }
}
