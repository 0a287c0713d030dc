using System.Globalization;

namespace Swooshly.Content.Audio;

/// <summary>
/// A small step sequencer for looping music. Time is counted in steps (sixteenth notes by
/// default); notes are written as text lines and drum patterns, and the song renders into a
/// circular buffer so it loops without a seam.
/// </summary>
/// <remarks>
/// A line is tokens separated by spaces: "C4:2" plays C4 for two steps, "C4+E4+G4:4" a chord for
/// four, "-:2" rests for two; a token without ":n" lasts one step. A pattern is one character per
/// step, repeated to the end of the song: 'x' a hit, 'o' a softer one, anything else a rest.
/// </remarks>
public sealed class Sequencer
{
    private const int RenderStretches = 8;

    private readonly List<(Instrument instrument, double step, double steps, double frequency, float velocity)> notes = [];

    public Sequencer(double bpm, int bars, int beatsPerBar = 4, int stepsPerBeat = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bpm);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        this.bpm = bpm;
        this.stepsPerBeat = stepsPerBeat;
        stepsPerBar = beatsPerBar * stepsPerBeat;
        totalSteps = bars * stepsPerBar;
    }

    public double bpm { get; }

    public int stepsPerBeat { get; }

    public int stepsPerBar { get; }

    public int totalSteps { get; }

    public double stepSeconds => 60.0 / bpm / stepsPerBeat;

    public double seconds => totalSteps * stepSeconds;

    public int noteCount => notes.Count;

    /// <summary>One note at <paramref name="step"/> (fractions allowed, for swing or grace notes).</summary>
    public Sequencer Note(Instrument instrument, double step, double steps, double frequency, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        notes.Add((instrument, step, steps, frequency, velocity));
        return this;
    }

    /// <summary>Plays a line of notes from <paramref name="startStep"/>; returns the step after its end.</summary>
    public int Line(Instrument instrument, int startStep, string line, float velocity = 1f, double transpose = 0)
    {
        ArgumentNullException.ThrowIfNull(line);
        var step = startStep;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            var name = colon < 0 ? token : token[..colon];
            var steps = colon < 0 ? 1 : int.Parse(token.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture);
            if (name != "-")
            {
                foreach (var pitch in name.Split('+'))
                {
                    Note(instrument, step, steps, Pitch.Midi(Pitch.MidiOf(pitch) + transpose), velocity);
                }
            }

            step += steps;
        }

        return step;
    }

    /// <summary>A drum pattern repeated to the end of the song; hits are one step long.</summary>
    public void Pattern(Instrument instrument, string pattern, double frequency = 0, float velocity = 1f, int fromStep = 0, int toStep = int.MaxValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(pattern);
        var end = Math.Min(toStep, totalSteps);
        for (var step = fromStep; step < end; step++)
        {
            var c = pattern[(step - fromStep) % pattern.Length];
            if (c is 'x' or 'o')
            {
                Note(instrument, step, 1, frequency, c == 'x' ? velocity : velocity * 0.55f);
            }
        }
    }

    /// <summary>Renders the song as one loop; tails that ring past the end sound again at the start.</summary>
    public SoundBuffer Render()
    {
        var length = (int)Math.Round(seconds * Synthesizer.SampleRate);
        var buffer = new SoundBuffer(length, loop: true);
        var stepSamples = stepSeconds * Synthesizer.SampleRate;
        var tones = notes.Select(n => (tone: n.instrument(n.frequency, n.steps * stepSeconds, n.velocity), at: (int)Math.Round(n.step * stepSamples))).ToArray();

        // Stretches of the song render side by side. Each sample still sums the same notes in the
        // same order, so the result is the same as one plain pass, on any machine.
        var stretch = (length + RenderStretches - 1) / RenderStretches;
        Parallel.For(0, RenderStretches, k =>
        {
            var from = k * stretch;
            var to = Math.Min(length, from + stretch);
            foreach (var (tone, at) in tones)
            {
                Synthesizer.RenderInto(tone, buffer.samples, at, 1f, wrap: true, from, to);
            }
        });

        return buffer;
    }
}
