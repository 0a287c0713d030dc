using System.Globalization;

namespace Swooshly.Content.Audio;

/// <summary>Note names and MIDI numbers to frequencies (equal temperament, A4 = 440 Hz).</summary>
public static class Pitch
{
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Hz of a name such as "C4", "F#3" or "Bb5".</summary>
    public static double Hz(string name) => Midi(MidiOf(name));

    public static int MidiOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var semitone = char.ToUpperInvariant(name.Length > 0 ? name[0] : ' ') switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name"),
        };
        var i = 1;
        while (i < name.Length && name[i] is '#' or 'b')
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }

        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{name}' has no octave");
        }

        return ((octave + 1) * 12) + semitone;
    }

    /// <summary>Shifts a frequency by cents (100 to a semitone).</summary>
    public static double Cents(double hz, double cents) => hz * Math.Pow(2, cents / 1200.0);
}
