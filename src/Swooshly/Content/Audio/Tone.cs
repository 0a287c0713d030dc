namespace Swooshly.Content.Audio;

/// <summary>
/// One synthesised note: an oscillator with an optional pitch sweep and vibrato, shaped by an
/// envelope and two simple filters. Every value has a usable default, so a tone reads as the
/// few things that make it what it is.
/// </summary>
public sealed record Tone
{
    public Waveform wave { get; init; } = Waveform.Sine;

    /// <summary>Start frequency in Hz (noise ignores it).</summary>
    public double frequency { get; init; } = 440;

    /// <summary>Frequency reached at the end of the sweep; 0 keeps the pitch steady.</summary>
    public double endFrequency { get; init; }

    /// <summary>Seconds the sweep takes (exponential, then the pitch holds); 0 sweeps over the gate.</summary>
    public double sweepSeconds { get; init; }

    /// <summary>Seconds the note is held before its release.</summary>
    public double gate { get; init; } = 0.1;

    public Envelope envelope { get; init; } = Envelope.Pluck(0.1f);

    public float gain { get; init; } = 1f;

    /// <summary>Part of the cycle a square wave spends high (0.5 is a plain square, 0.125 a thin buzz).</summary>
    public float duty { get; init; } = 0.5f;

    public double vibratoHz { get; init; }

    public double vibratoCents { get; init; }

    /// <summary>Seconds over which the vibrato dies away; 0 keeps it for the whole note.</summary>
    public double vibratoFade { get; init; }

    /// <summary>A second oscillator this many cents sharp, mixed in equally, thickens the sound.</summary>
    public double detuneCents { get; init; }

    /// <summary>Low-pass cut-off in Hz at the start (two poles); 0 leaves it open.</summary>
    public double lowpass { get; init; }

    /// <summary>Low-pass cut-off at the end of the sound; 0 keeps <see cref="lowpass"/>.</summary>
    public double lowpassEnd { get; init; }

    /// <summary>High-pass cut-off in Hz (one pole); 0 leaves it open.</summary>
    public double highpass { get; init; }

    /// <summary>Seed of the noise generator.</summary>
    public uint seed { get; init; } = 1;

    /// <summary>Seconds the tone sounds, release included.</summary>
    public double seconds => envelope.Length(gate);
}
