namespace Swooshly.Content.Audio;

/// <summary>
/// One clip of the game: its name, its length, the peak it is levelled to, whether it loops, and
/// how it is made. <see cref="Render"/> gives the finished samples.
/// </summary>
public sealed class SoundDefinition
{
    private readonly Func<SoundBuffer> build;

    public SoundDefinition(string name, double seconds, float peak, Action<SoundBuffer> compose)
    {
        ArgumentNullException.ThrowIfNull(compose);
        this.name = name;
        this.seconds = seconds;
        this.peak = peak;
        loop = false;
        build = () =>
        {
            var buffer = SoundBuffer.OfSeconds(seconds);
            compose(buffer);

            // Whatever still rings at the end is cut: ramp it so the cut cannot click.
            buffer.FadeOut(0.008);
            return buffer;
        };
    }

    public SoundDefinition(string name, float peak, Func<Sequencer> song)
    {
        ArgumentNullException.ThrowIfNull(song);
        this.name = name;
        this.peak = peak;
        loop = true;
        var s = song();
        seconds = s.seconds;
        build = s.Render;
    }

    public string name { get; }

    public double seconds { get; }

    public float peak { get; }

    public bool loop { get; }

    public int sampleCount => SoundBuffer.ToSamples(seconds);

    /// <summary>Synthesises the clip (every call renders it anew; the bank keeps the result).</summary>
    public float[] Render()
    {
        var buffer = build();
        buffer.Normalize(peak);
        return buffer.samples;
    }
}
