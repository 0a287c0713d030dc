namespace Swooshly.Engine.Audio;

/// <summary>
/// A sound held as PCM: float samples in -1..1, interleaved when stereo. Clips are made in memory
/// (the game synthesises its sounds) and never change after creation.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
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

    /// <summary>Makes a clip from interleaved samples (copied, so the caller may reuse its buffer).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 or 2 channels");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "frequency must be positive");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels", nameof(samples));
        }

        return new AudioClip(name, (float[])samples.Clone(), channels, frequency);
    }

    /// <summary>The interleaved samples, for a backend that uploads them.</summary>
    public ReadOnlySpan<float> GetSamples() => data;

    /// <summary>Copies samples starting at frame <paramref name="offsetSamples"/> into <paramref name="into"/>.</summary>
    public int GetData(float[] into, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(into);
        var start = Math.Clamp(offsetSamples * channels, 0, data.Length);
        var count = Math.Min(into.Length, data.Length - start);
        Array.Copy(data, start, into, 0, count);
        return count;
    }

    public override string ToString() => name;
}
