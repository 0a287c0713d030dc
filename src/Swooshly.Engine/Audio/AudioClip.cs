namespace Swooshly.Engine.Audio;

/// <summary>
/// A sound held as 16-bit PCM, interleaved when stereo: the format the sound card plays, so the
/// samples are kept once at half the size of floats and uploaded as they are. Clips are made in
/// memory (the game synthesises its sounds) and never change after creation. A clip may be made
/// before its samples (<see cref="CreateDeferred"/>): its length is known at once, and the first
/// reader of its samples waits for them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> data;

    private AudioClip(string name, Lazy<short[]> data, int frames, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = frames;
    }

    public string name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second (44100 for the game's sounds).</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => frequency > 0 ? samples / (float)frequency : 0f;

    /// <summary>Makes a clip from interleaved samples in -1..1 (converted, so the caller may reuse its buffer).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        CheckFormat(channels, frequency);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels", nameof(samples));
        }

        var pcm = ToPcm16(samples);
        return new AudioClip(name, new Lazy<short[]>(pcm), pcm.Length / channels, channels, frequency);
    }

    /// <summary>
    /// Makes a clip of <paramref name="frames"/> sample frames whose 16-bit samples
    /// <paramref name="samples"/> gives later (called once, on the first read, from whichever
    /// thread reads first); it must give exactly that many frames.
    /// </summary>
    public static AudioClip CreateDeferred(string name, int frames, int channels, int frequency, Func<short[]> samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        CheckFormat(channels, frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        return new AudioClip(name, new Lazy<short[]>(() =>
        {
            var made = samples();
            return made.Length == frames * channels
                ? made
                : throw new InvalidOperationException($"clip '{name}' was to have {frames * channels} samples, got {made.Length}");
        }, LazyThreadSafetyMode.ExecutionAndPublication), frames, channels, frequency);
    }

    /// <summary>Samples in -1..1 as 16-bit PCM: scaled by 32767 and rounded, beyond ±1 clamped, NaN silent.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }

        return pcm;
    }

    /// <summary>Whether the samples are there (a deferred clip's may still be on their way).</summary>
    public bool isReady => data.IsValueCreated;

    /// <summary>The interleaved 16-bit samples, for a backend that uploads them.</summary>
    public ReadOnlySpan<short> GetSamples() => data.Value;

    /// <summary>Copies samples, in -1..1, starting at frame <paramref name="offsetSamples"/> into <paramref name="into"/>.</summary>
    public int GetData(float[] into, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(into);
        var all = data.Value;
        var start = Math.Clamp(offsetSamples * channels, 0, all.Length);
        var count = Math.Min(into.Length, all.Length - start);
        for (var i = 0; i < count; i++)
        {
            into[i] = all[start + i] / (float)short.MaxValue;
        }

        return count;
    }

    public override string ToString() => name;

    private static void CheckFormat(int channels, int frequency)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 or 2 channels");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "frequency must be positive");
        }
    }
}
