/*
 * Composes the short sounds by mixing tones into a buffer handed in by the caller. SoundDefinition
 * creates that buffer from the catalogue's seconds, calls one method here, ramps the last 8 ms to
 * silence and scales the result to the catalogue's peak. Gains therefore only balance the layers
 * within one sound, and their sum may pass 1. The buffers do not loop, so whatever runs past the
 * end is cut, and start times have to fit the catalogue's length. The methods share no state and
 * use fixed noise seeds, so the bank can run them in parallel and get the same samples.
 */
namespace Swooshly.Content.Audio;

/// <summary>
/// The game's sound effects, each written into a buffer that the catalogue sizes and levels.
/// Short and arcade-like: a soft boing for the jump, a swish for a basket, a chime for a clean
/// shot, a thud for a death.
/// </summary>
public static class SoundEffects
{
    /// <summary>A soft rising boing with a little wobble.</summary>
    public static void Jump(SoundBuffer b)
    {
        // The pitch climbs for 0.07 s and then holds at 540 Hz, while the wobble shrinks evenly to
        // nothing at 0.16 s: 55 cents deep at the start, 27.5 at 0.08 s.
        var body = new Tone
        {
            frequency = 250,
            endFrequency = 540,
            sweepSeconds = 0.07,
            gate = 0.19,
            envelope = new Envelope(0.004f, 0.18f, 0f, 0.01f),
            vibratoHz = 17,
            vibratoCents = 55,
            vibratoFade = 0.16,
        };
        b.Add(body);
        // Both ends of the sweep are doubled, so the ratio stays 2.16 and this layer keeps exactly
        // an octave above the body. Changing only one end would make the two drift apart.
        b.Add(body with { wave = Waveform.Triangle, frequency = 500, endFrequency = 1080 }, gain: 0.18f);
    }

    /// <summary>A bright swish of air through the net, topped by two quick chime notes.</summary>
    public static void Score(SoundBuffer b)
    {
        // Noise ignores pitch, so the movement comes from the low-pass. It opens by a constant
        // ratio per sample over the tone's whole length, passing about 3670 Hz halfway, not 5250.
        b.Add(new Tone
        {
            wave = Waveform.Noise,
            gate = 0.1,
            envelope = new Envelope(0.07f, 0.2f, 0f, 0.02f),
            lowpass = 1500,
            lowpassEnd = 9000,
            highpass = 700,
            gain = 0.75f,
            seed = 5,
        });
        // Template for both notes: the copies below change only pitch or waveform, so an edit to
        // the gate or envelope here reaches all four layers.
        var chime = new Tone { frequency = Pitch.Hz("E6"), gate = 0.01, envelope = Envelope.Pluck(0.28f) };
        b.Add(chime, 0.05, 0.45f);
        b.Add(chime with { wave = Waveform.Triangle }, 0.05, 0.2f);
        b.Add(chime with { frequency = Pitch.Hz("B6") }, 0.11, 0.5f);
        b.Add(chime with { frequency = Pitch.Hz("B6"), wave = Waveform.Triangle }, 0.11, 0.2f);
    }

    /// <summary>A sparkling four-note bell arpeggio with a shimmer of echo.</summary>
    public static void Perfect(SoundBuffer b)
    {
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Pitch.Hz(notes[i]);
            // Starts at 0, 0.055, 0.11 and 0.165 s; the noise shimmer below is timed at 0.17 s to
            // land with the last note.
            var at = i * 0.055;
            b.Add(new Tone { frequency = f, gate = 0.01, envelope = Envelope.Pluck(0.45f) }, at, 0.6f);
            // A partial that is not a whole multiple gives the glassy bell colour.
            b.Add(new Tone { frequency = f * 2.76, gate = 0.01, envelope = Envelope.Pluck(0.18f) }, at, 0.18f);
        }

        b.Add(new Tone
        {
            wave = Waveform.Noise,
            highpass = 6500,
            gate = 0.01,
            envelope = Envelope.Pluck(0.3f, 0.01f),
            gain = 0.12f,
            seed = 77,
        }, 0.17);
        // Has to come after every Add, because Echo copies the buffer as it stands and a later
        // tone would get no repeats. The repeats arrive every 0.09 s at 0.45, then 0.45 * 0.35 =
        // 0.16, then 0.055 of the dry level.
        b.Echo(0.09, 0.35f, 0.45f);
    }

    /// <summary>A low thud and a short falling groan.</summary>
    public static void Death(SoundBuffer b)
    {
        // The sweep needs its own length: without one it would last only as long as the gate, 0.02
        // s, and the fall from 140 to 38 Hz would be over almost at once.
        b.Add(new Tone
        {
            frequency = 140,
            endFrequency = 38,
            sweepSeconds = 0.25,
            gate = 0.02,
            envelope = new Envelope(0.002f, 0.45f, 0f, 0.01f),
        });
        b.Add(new Tone
        {
            wave = Waveform.Noise,
            lowpass = 700,
            lowpassEnd = 150,
            gate = 0.01,
            envelope = Envelope.Pluck(0.2f, 0.001f),
            gain = 0.55f,
            seed = 9,
        });
        // A quarter-duty pulse is re-centred by the synthesizer to swing between 1 and -1/3, which
        // averages to zero. It enters at 0.08 s and its gate ends at 0.42 s, leaving room for the
        // tail in the 0.7 s clip.
        b.Add(new Tone
        {
            wave = Waveform.Square,
            duty = 0.25f,
            frequency = 420,
            endFrequency = 105,
            gate = 0.34,
            envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.16f),
            lowpass = 1600,
            lowpassEnd = 500,
            vibratoHz = 9,
            vibratoCents = 30,
        }, 0.08, 0.22f);
    }

    /// <summary>A short, soft pop.</summary>
    public static void Button(SoundBuffer b)
    {
        // The clip lasts just 0.08 s and its closing ramp starts at 0.072 s, so a longer decay
        // here would be cut short rather than heard.
        b.Add(new Tone
        {
            frequency = 1100,
            endFrequency = 680,
            sweepSeconds = 0.03,
            gate = 0.005,
            envelope = Envelope.Pluck(0.06f, 0.001f),
        });
        b.Add(new Tone
        {
            wave = Waveform.Noise,
            highpass = 3000,
            gate = 0.002,
            envelope = Envelope.Pluck(0.012f, 0.0005f),
            gain = 0.25f,
            seed = 3,
        });
    }

    /// <summary>A metallic rattle of links knocking together.</summary>
    public static void Chain(SoundBuffer b)
    {
        (double at, double hz, float gain)[] clinks =
        [
            (0.0, 2350, 1f), (0.045, 2900, 0.8f), (0.1, 2150, 0.7f), (0.15, 3300, 0.5f), (0.23, 2600, 0.35f),
        ];
        // The gaps are uneven (45, 55, 50 and 80 ms) so the links do not tick like a clock. The
        // last clink has 0.13 s left before the clip ends.
        foreach (var (at, hz, gain) in clinks)
        {
            b.Add(new Tone { frequency = hz, gate = 0.002, envelope = Envelope.Pluck(0.07f, 0.0008f) }, at, gain);
            b.Add(new Tone { frequency = hz * 2.41, gate = 0.002, envelope = Envelope.Pluck(0.04f, 0.0008f) }, at, gain * 0.4f);
            // The seed is derived from the pitch, for example 2350 * 7 = 16450, so each clink gets
            // its own seed yet renders the same every time. Two clinks of equal pitch would share
            // one noise pattern.
            b.Add(new Tone
            {
                wave = Waveform.Noise,
                highpass = 4500,
                gate = 0.002,
                envelope = Envelope.Pluck(0.02f, 0.0005f),
                seed = (uint)(hz * 7),
            }, at, gain * 0.3f);
        }
    }

    /// <summary>A twinkling rise to a ringing top note.</summary>
    public static void NextStar(SoundBuffer b)
    {
        string[] notes = ["G5", "C6", "E6", "G6"];
        for (var i = 0; i < notes.Length; i++)
        {
            // The steps fall at 0, 0.08, 0.16 and 0.24 s. The top note's 0.32 s is the next step,
            // so a new spacing or note count means moving it too.
            b.Add(new Tone
            {
                wave = Waveform.Square,
                duty = 0.25f,
                frequency = Pitch.Hz(notes[i]),
                gate = 0.01,
                envelope = Envelope.Pluck(0.2f),
                lowpass = 5000,
            }, i * 0.08, 0.35f);
        }

        var top = Pitch.Hz("C7");
        b.Add(new Tone { frequency = top, gate = 0.01, envelope = Envelope.Pluck(0.75f), vibratoHz = 6, vibratoCents = 10 }, 0.32, 0.6f);
        b.Add(new Tone { frequency = top * 2.76, gate = 0.01, envelope = Envelope.Pluck(0.3f) }, 0.32, 0.15f);
        // Runs last so the run, the top note and its partial all repeat, 0.12 s apart, at 0.4,
        // 0.12 and 0.036 of their level.
        b.Echo(0.12, 0.3f, 0.4f);
    }

    /// <summary>The ring of the ball on the metal hoop.</summary>
    public static void Rim(SoundBuffer b)
    {
        (double hz, float decay, float gain)[] partials = [(520, 0.3f, 1f), (1310, 0.2f, 0.5f), (2170, 0.14f, 0.3f), (3350, 0.09f, 0.2f)];
        // The upper partials lie at about 2.5, 4.2 and 6.4 times the lowest, not at whole
        // multiples, which makes the ring metallic. The higher ones are quieter and die sooner,
        // leaving 520 Hz to ring on.
        foreach (var (hz, decay, gain) in partials)
        {
            b.Add(new Tone { frequency = hz, gate = 0.002, envelope = Envelope.Pluck(decay, 0.001f) }, gain: gain);
        }

        b.Add(new Tone
        {
            wave = Waveform.Noise,
            highpass = 2000,
            gate = 0.002,
            envelope = Envelope.Pluck(0.012f, 0.0005f),
            gain = 0.35f,
            seed = 13,
        });
    }

    /// <summary>A dull knock against a side wall.</summary>
    public static void Wall(SoundBuffer b)
    {
        // Falls one octave by a constant ratio, so it passes about 134 Hz halfway through the 0.05
        // s, then stays at 95 Hz.
        b.Add(new Tone
        {
            frequency = 190,
            endFrequency = 95,
            sweepSeconds = 0.05,
            gate = 0.005,
            envelope = Envelope.Pluck(0.12f, 0.001f),
        });
        b.Add(new Tone
        {
            wave = Waveform.Noise,
            lowpass = 1500,
            gate = 0.003,
            envelope = Envelope.Pluck(0.035f, 0.0005f),
            gain = 0.45f,
            seed = 17,
        });
    }

    /// <summary>A light wooden tock on a platform.</summary>
    public static void Platform(SoundBuffer b)
    {
        b.Add(new Tone
        {
            wave = Waveform.Triangle,
            frequency = 640,
            endFrequency = 480,
            sweepSeconds = 0.02,
            gate = 0.003,
            envelope = Envelope.Pluck(0.07f, 0.0008f),
        });
        // This layer does not sweep: it starts an octave above the body and stays at 1280 Hz while
        // the body drops to 480 Hz.
        b.Add(new Tone { frequency = 1280, gate = 0.002, envelope = Envelope.Pluck(0.03f, 0.0008f) }, gain: 0.3f);
        // With both filters set, the low-pass runs first and the high-pass second, leaving a band
        // of roughly 1800 to 6000 Hz.
        b.Add(new Tone
        {
            wave = Waveform.Noise,
            highpass = 1800,
            lowpass = 6000,
            gate = 0.002,
            envelope = Envelope.Pluck(0.01f, 0.0005f),
            gain = 0.3f,
            seed = 19,
        });
    }

    /// <summary>A springy boing that wobbles as it rises.</summary>
    public static void Trampoline(SoundBuffer b)
    {
        // The rise ends at 0.12 s but the wobble fades only by 0.35 s, so most of it is heard on
        // the held 520 Hz. At full depth, 120 cents bends the pitch by about 7 percent each way.
        var spring = new Tone
        {
            frequency = 140,
            endFrequency = 520,
            sweepSeconds = 0.12,
            gate = 0.36,
            envelope = new Envelope(0.003f, 0.38f, 0f, 0.02f),
            vibratoHz = 12,
            vibratoCents = 120,
            vibratoFade = 0.35,
        };
        b.Add(spring);
        b.Add(spring with { wave = Waveform.Triangle, frequency = 280, endFrequency = 1040 }, gain: 0.25f);
    }

    /// <summary>New best, first: a bright square-wave fanfare up to a held top note.</summary>
    public static void NewBestFanfare(SoundBuffer b)
    {
        string[] notes = ["C5", "E5", "G5"];
        // Carries no pitch of its own; each copy has to set one. The 0.08 s gate is shorter than
        // the 0.1 s step, which keeps the notes apart.
        var lead = new Tone
        {
            wave = Waveform.Square,
            gate = 0.08,
            envelope = new Envelope(0.005f, 0.05f, 0.7f, 0.03f),
            lowpass = 3200,
        };
        for (var i = 0; i < notes.Length; i++)
        {
            b.Add(lead with { frequency = Pitch.Hz(notes[i]) }, i * 0.1, 0.5f);
        }

        b.Add(lead with { frequency = Pitch.Hz("C6"), gate = 0.42, vibratoHz = 6, vibratoCents = 18, envelope = new Envelope(0.005f, 0.1f, 0.7f, 0.2f) }, 0.3, 0.55f);
        foreach (var n in new[] { "C4", "E4", "G4" })
        {
            // The envelope that Pad returns is replaced, so its chord comes in together with the
            // top note at 0.3 s and holds slightly longer, to 0.75 s against 0.72 s.
            b.Add(Instruments.Pad(Pitch.Hz(n), 0.45, 1f) with { envelope = new Envelope(0.02f, 0.1f, 0.8f, 0.2f) }, 0.3, 1.2f);
        }
    }

    /// <summary>New best, second: a "ta-da" of two chords.</summary>
    public static void NewBestTaDa(SoundBuffer b)
    {
        // The detune averages each voice with a second oscillator 8 cents higher, a ratio of about
        // 1.0046, so a 400 Hz note beats slowly, just under twice a second.
        var chord = new Tone
        {
            wave = Waveform.Saw,
            detuneCents = 8,
            gate = 0.1,
            envelope = new Envelope(0.005f, 0.08f, 0.6f, 0.05f),
            lowpass = 3500,
            lowpassEnd = 1400,
        };
        foreach (var n in new[] { "G4", "B4", "D5" })
        {
            b.Add(chord with { frequency = Pitch.Hz(n) }, 0, 0.3f);
        }

        foreach (var n in new[] { "C5", "E5", "G5", "C6" })
        {
            // The longer gate also stretches the inherited low-pass glide, which spans the whole
            // tone, so this chord darkens more slowly than the first.
            b.Add(chord with { frequency = Pitch.Hz(n), gate = 0.55, envelope = new Envelope(0.005f, 0.2f, 0.6f, 0.3f) }, 0.17, 0.3f);
        }

        b.Add(new Tone
        {
            wave = Waveform.Noise,
            highpass = 6000,
            gate = 0.01,
            envelope = Envelope.Pluck(0.5f, 0.02f),
            gain = 0.1f,
            seed = 29,
        }, 0.17);
    }

    /// <summary>New best, third: a rising whoosh that opens on a major bell chord.</summary>
    public static void NewBestRise(SoundBuffer b)
    {
        // Swells through nearly all of its 0.36 s gate, so the loudest, brightest moment comes
        // just before the bells at 0.38 s. Changing this length means moving the bells as well.
        b.Add(new Tone
        {
            wave = Waveform.Noise,
            gate = 0.36,
            envelope = new Envelope(0.34f, 0.05f, 1f, 0.04f),
            lowpass = 400,
            lowpassEnd = 7000,
            gain = 0.4f,
            seed = 31,
        });
        b.Add(new Tone
        {
            wave = Waveform.Triangle,
            frequency = 300,
            endFrequency = 1200,
            gate = 0.36,
            envelope = new Envelope(0.3f, 0.05f, 1f, 0.04f),
            gain = 0.15f,
        });
        foreach (var n in new[] { "E6", "G#6", "B6" })
        {
            b.Add(new Tone { frequency = Pitch.Hz(n), gate = 0.01, envelope = Envelope.Pluck(0.55f) }, 0.38, 0.4f);
        }

        // Applied to the finished mix, so the whoosh is repeated under the bells too, not just the
        // bells themselves.
        b.Echo(0.1, 0.3f, 0.35f);
    }

    /// <summary>Test set: an 8-bit style death.</summary>
    public static void RetroDeath(SoundBuffer b) =>
        b.Add(new Tone
        {
            wave = Waveform.Square,
            frequency = 600,
            endFrequency = 70,
            gate = 0.4,
            envelope = new Envelope(0.003f, 0.1f, 0.8f, 0.08f),
            vibratoHz = 20,
            vibratoCents = 80,
            lowpass = 4000,
        });

    /// <summary>Test set: an 8-bit coin.</summary>
    public static void RetroScore(SoundBuffer b)
    {
        var coin = new Tone { wave = Waveform.Square, duty = 0.5f, gate = 0.06, envelope = new Envelope(0.002f, 0.05f, 0.7f, 0.02f), lowpass = 6000 };
        b.Add(coin with { frequency = Pitch.Hz("B5") });
        // Starts 0.01 s after the first note's gate closes, and rings three times as long as it.
        b.Add(coin with { frequency = Pitch.Hz("E6"), gate = 0.18, envelope = new Envelope(0.002f, 0.2f, 0f, 0.02f) }, 0.07);
    }

    /// <summary>Test set: an 8-bit jump.</summary>
    public static void RetroJump(SoundBuffer b) =>
        b.Add(new Tone
        {
            wave = Waveform.Square,
            duty = 0.25f,
            frequency = 300,
            endFrequency = 900,
            gate = 0.12,
            envelope = new Envelope(0.002f, 0.12f, 0.3f, 0.03f),
            lowpass = 5000,
        });

    /// <summary>Test set: a crunchy noise rattle.</summary>
    public static void RetroChain(SoundBuffer b)
    {
        for (var i = 0; i < 4; i++)
        {
            // Volume drops 1, 0.8, 0.6, 0.4 across the bursts; a sixth would reach 0 and further
            // ones would turn negative. Seeds 101 to 104 give each burst its own noise.
            b.Add(new Tone
            {
                wave = Waveform.Noise,
                highpass = 3000,
                gate = 0.005,
                envelope = Envelope.Pluck(0.05f, 0.001f),
                seed = (uint)(101 + i),
            }, i * 0.06, 1f - (i * 0.2f));
        }
    }
}
