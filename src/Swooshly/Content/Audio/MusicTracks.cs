/*
 * Each method builds a new Sequencer, queues notes on it and returns it unrendered; the caller
 * gets sound by calling Render. A loop over the bars writes the harmony and bass from chord and
 * root tables, then text lines add the melody and 16-character patterns the drums. With the
 * default 4 beats of 4 steps a bar is 16 steps, and the literal offsets, lengths and patterns rely
 * on that. Queued notes add up, so layers may share a step.
 */
namespace Swooshly.Content.Audio;

/// <summary>
/// The background tracks, written for the sequencer. Each is a whole number of bars that loops
/// back to its first bar; the moods differ so the sound popup's track choice means something.
/// </summary>
public static class MusicTracks
{
    /// <summary>"Sunny Court": bright and bouncy, C major, 116 bpm, 8 bars.</summary>
    public static Sequencer SunnyCourt()
    {
        // A step lasts 60 / 116 / 4 = 0.129 s, so the 128 steps loop after about 16.6 s.
        var song = new Sequencer(bpm: 116, bars: 8);
        // One chord per bar, in step with the roots below. The last bar has F4 where bar 4 has D4,
        // a seventh that pulls back to the C chord when the song loops.
        string[][] chords =
        [
            ["C4", "E4", "G4"], ["A3", "C4", "E4"], ["F3", "A3", "C4"], ["G3", "B3", "D4"],
            ["C4", "E4", "G4"], ["A3", "C4", "E4"], ["F3", "A3", "C4"], ["G3", "B3", "F4"],
        ];
        string[] roots = ["C2", "A1", "F1", "G1", "C2", "A1", "F1", "G1"];
        for (var bar = 0; bar < 8; bar++)
        {
            var at = bar * song.stepsPerBar;
            // Kept as a MIDI number so that intervals can be added in semitones: C2 is 36, its
            // fifth 43 and its octave 48.
            var root = Pitch.MidiOf(roots[bar]);

            // Root, octave bounce and a walk on the fifth.
            (int step, int steps, int interval)[] bass = [(0, 3, 0), (3, 1, 0), (4, 2, 12), (6, 2, 0), (8, 3, 7), (11, 1, 7), (12, 2, 12), (14, 2, 7)];
            // The eight lengths add up to 16 steps, so the figure fills the bar without overlap.
            foreach (var (step, steps, interval) in bass)
            {
                song.Note(Instruments.Bass, at + step, steps, Pitch.Midi(root + interval));
            }

            foreach (var off in new[] { 2, 6, 10, 14 })
            {
                foreach (var n in chords[bar])
                {
                    // Steps 6 and 14 leave 6 modulo 8 and get full velocity; steps 2 and 10 get
                    // 0.8.
                    song.Note(Instruments.Stab, at + off, 2, Pitch.Hz(n), off % 8 == 6 ? 1f : 0.8f);
                }
            }
        }

        // Every row adds up to 16 steps, one bar. Line does not check this, so a wrong length
        // shifts all the notes after it.
        song.Line(Instruments.Lead, 0,
            "E5:2 G5:2 C6:2 G5:2 A5:3 G5:1 E5:4 " +
            "C5:2 E5:2 A5:4 G5:2 E5:2 -:4 " +
            "F5:2 A5:2 C6:3 A5:1 G5:2 F5:2 E5:2 D5:2 " +
            "D5:3 E5:1 G5:4 B4:2 D5:2 -:4 " +
            "E5:2 G5:2 C6:2 E6:2 D6:3 C6:1 G5:4 " +
            "A5:2 C6:2 E6:4 D6:2 C6:2 A5:4 " +
            "F5:2 A5:2 C6:2 A5:2 G5:2 A5:2 G5:2 F5:2 " +
            "D5:4 G5:4 B5:2 D6:2 -:4");

        song.Pattern(Instruments.Kick, "x.....x...x.....");
        // Must match the kick's pattern, or the click parts from its thump.
        song.Pattern(Instruments.KickClick, "x.....x...x.....");
        song.Pattern(Instruments.Snare, "....x.......x...");
        song.Pattern(Instruments.SnareBody, "....x.......x...");
        song.Pattern(Instruments.HiHat, "x.o.x.o.x.o.x.oo");
        // The pattern counts from fromStep, 112, so the single hit falls on step 126, once per
        // loop.
        song.Pattern(Instruments.OpenHat, "..............x.", fromStep: 7 * song.stepsPerBar);
        return song;
    }

    /// <summary>"Night Shift": calm and spacious, A minor, 84 bpm, 8 bars.</summary>
    public static Sequencer NightShift()
    {
        var song = new Sequencer(bpm: 84, bars: 8);
        string[][] chords =
        [
            ["A3", "C4", "E4", "G4"], ["F3", "A3", "C4", "E4"], ["C4", "E4", "G4", "B4"], ["G3", "B3", "D4", "E4"],
        ];
        string[] roots = ["A1", "F1", "C2", "G1"];
        for (var bar = 0; bar < 8; bar++)
        {
            var at = bar * song.stepsPerBar;
            // Four chords serve eight bars, so the progression plays twice.
            var chord = chords[bar % 4];
            foreach (var n in chord)
            {
                // Held for the full bar, and its 0.45 s release overlaps the next chord. The last
                // bar's release wraps round to the start of the loop.
                song.Note(Instruments.Pad, at, 16, Pitch.Hz(n), 0.9f);
            }

            var root = Pitch.Hz(roots[bar % 4]);
            song.Note(Instruments.SubBass, at, 9, root);
            // Here the root is in Hz, so the interval is a ratio: odd bars rise a fifth, as from
            // F1 at 43.7 Hz to 65.5 Hz.
            song.Note(Instruments.SubBass, at + 10, 6, root * (bar % 2 == 0 ? 1 : 1.5));

            // Up-and-down arpeggio in eighths, an octave above the pad.
            int[] order = [0, 1, 2, 3, 2, 1, 2, 3];
            for (var i = 0; i < order.Length; i++)
            {
                // The order reaches index 3, so each chord needs four notes.
                var f = Pitch.Hz(chord[order[i]]) * 2;
                song.Note(Instruments.Marimba, at + (i * 2), 2, f, i % 2 == 0 ? 0.8f : 0.55f);
            }
        }

        // A sparse bell tune in the second half.
        song.Line(Instruments.Bell, 4 * song.stepsPerBar,
            "E6:6 D6:2 C6:8 " +
            "A5:6 C6:2 E6:8 " +
            "G6:6 E6:2 D6:4 B5:4 " +
            "D6:8 E6:8", velocity: 0.8f);

        // Hits on steps 0 and 10, together with the two bass notes of the bar.
        song.Pattern(Instruments.Kick, "x.........x.....", velocity: 0.75f);
        song.Pattern(Instruments.Rim, "....x.......x...", velocity: 0.8f);
        song.Pattern(Instruments.HiHat, "o.o.o.o.o.o.o.oo", velocity: 0.7f);
        return song;
    }

    /// <summary>"Arcade Rush": driving and fast, E minor, 144 bpm, 8 bars.</summary>
    public static Sequencer ArcadeRush()
    {
        var song = new Sequencer(bpm: 144, bars: 8);
        // The last chord, B major, has a D# that leads back to the opening E minor.
        string[][] chords =
        [
            ["E4", "G4", "B4"], ["C4", "E4", "G4"], ["G4", "B4", "D5"], ["D4", "F#4", "A4"],
            ["E4", "G4", "B4"], ["C4", "E4", "G4"], ["D4", "F#4", "A4"], ["B3", "D#4", "F#4"],
        ];
        string[] roots = ["E2", "C2", "G1", "D2", "E2", "C2", "D2", "B1"];
        for (var bar = 0; bar < 8; bar++)
        {
            var at = bar * song.stepsPerBar;
            var root = Pitch.MidiOf(roots[bar]);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // Semitones here, but the arpeggio's variable of the same name is a frequency
                // factor.
                var octave = eighth % 2 == 1 ? 12 : 0;
                song.Note(Instruments.Bass, at + (eighth * 2), 2, Pitch.Midi(root + octave), eighth % 2 == 0 ? 1f : 0.75f);
            }

            // Sixteenth-note arpeggio, rising then falling.
            var chord = chords[bar];
            int[] order = [0, 1, 2, 1];
            for (var s = 0; s < 16; s++)
            {
                var octave = s >= 8 ? 2.0 : 1.0;
                // Each beat runs low, middle, high, middle, and the second half of the bar plays
                // an octave up.
                song.Note(Instruments.Arp, at + s, 1, Pitch.Hz(chord[order[s % 4]]) * octave, s % 4 == 0 ? 1f : 0.6f);
            }
        }

        // Starts at step 64, leaving the first four bars without a melody; its four rows of 16
        // steps end exactly at 128.
        song.Line(Instruments.Lead, 4 * song.stepsPerBar,
            "B5:3 A5:1 G5:2 E5:2 G5:4 B5:4 " +
            "C6:3 B5:1 G5:4 E5:8 " +
            "D6:3 C6:1 B5:2 A5:2 F#5:4 A5:4 " +
            "F#5:4 B5:4 D#6:8");

        song.Pattern(Instruments.Kick, "x...x...x...x...");
        song.Pattern(Instruments.KickClick, "x...x...x...x...");
        song.Pattern(Instruments.Snare, "....x.......x...");
        song.Pattern(Instruments.SnareBody, "....x.......x...");
        song.Pattern(Instruments.HiHat, "xoxoxoxoxoxoxoxo");
        song.Pattern(Instruments.OpenHat, "..x...x...x...x.", velocity: 0.6f);
        // A fill on the last four steps, 124 to 127. On step 124 it adds to the regular snare hit
        // rather than replacing it.
        song.Pattern(Instruments.Snare, "............xxxx", velocity: 0.7f, fromStep: 7 * song.stepsPerBar);
        return song;
    }
}
