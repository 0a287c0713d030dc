/*
 * Each field turns a note's pitch, held length and velocity into a fresh Tone, whose envelope and
 * filter settings shape the sound. Sequencer.Render calls it once per queued note, with the length
 * already converted from steps to seconds. The drums, from the kick to the open hat, discard pitch
 * and length, so Sequencer.Pattern can leave the frequency at 0. The others take their pitch from
 * the note, though the marimba and the bell ignore its length. Velocity scales only the gain.
 */
namespace Swooshly.Content.Audio;

/// <summary>The instruments of the game's music: a small drum kit, basses, pads and leads.</summary>
public static class Instruments
{
    /// <summary>
    /// The drop from 165 to 42 Hz in 0.09 s makes the thump. Zero sustain lets Envelope.Gate
    /// stretch the 0.02 s gate to attack plus decay, 0.301 s, so with its release a hit lasts 0.311
    /// s whatever the tempo.
    /// </summary>
    public static readonly Instrument Kick = (_, _, v) => new Tone
    {
        frequency = 165,
        endFrequency = 42,
        sweepSeconds = 0.09,
        gate = 0.02,
        envelope = new Envelope(0.001f, 0.3f, 0f, 0.01f),
        gain = v,
    };

    /// <summary>The click at the front of a kick, layered on the same pattern.</summary>
    public static readonly Instrument KickClick = (_, _, v) => new Tone
    {
        wave = Waveform.Noise,
        lowpass = 3500,
        gate = 0.002,
        envelope = Envelope.Pluck(0.012f, 0.0005f),
        gain = 0.25f * v,
        seed = 11,
    };

    /// <summary>
    /// The hiss of the snare, noise between roughly 1100 and 7000 Hz. A full snare needs SnareBody
    /// on the same pattern; the fill that ends ArcadeRush plays the hiss alone.
    /// </summary>
    public static readonly Instrument Snare = (_, _, v) => new Tone
    {
        wave = Waveform.Noise,
        lowpass = 7000,
        highpass = 1100,
        gate = 0.01,
        envelope = Envelope.Pluck(0.17f, 0.001f),
        gain = 0.55f * v,
        seed = 23,
    };

    /// <summary>
    /// The pitched thud under Snare. Its decay of 0.09 s is about half the hiss's 0.17 s, so a
    /// layered hit ends as noise only.
    /// </summary>
    public static readonly Instrument SnareBody = (_, _, v) => new Tone
    {
        wave = Waveform.Triangle,
        frequency = 200,
        endFrequency = 160,
        sweepSeconds = 0.05,
        gate = 0.01,
        envelope = Envelope.Pluck(0.09f),
        gain = 0.45f * v,
    };

    /// <summary>
    /// A dry tick at a fixed 820 Hz, over in about 0.04 s. NightShift plays it on steps 4 and 12,
    /// where the other tracks have their snare.
    /// </summary>
    public static readonly Instrument Rim = (_, _, v) => new Tone
    {
        wave = Waveform.Triangle,
        frequency = 820,
        gate = 0.004,
        envelope = Envelope.Pluck(0.035f, 0.0005f),
        gain = 0.35f * v,
    };

    /// <summary>
    /// Noise with the lows cut below 7500 Hz. A hit lasts about 0.051 s, under half a step even at
    /// 144 bpm (0.104 s), so running sixteenths stay separate.
    /// </summary>
    public static readonly Instrument HiHat = (_, _, v) => new Tone
    {
        wave = Waveform.Noise,
        highpass = 7500,
        gate = 0.004,
        envelope = Envelope.Pluck(0.045f, 0.0005f),
        gain = 0.22f * v,
        seed = 37,
    };

    /// <summary>
    /// Lasts about 0.226 s, more than two steps at 144 bpm. The sequencer sums tones and cuts none
    /// short, so a closed hat struck meanwhile sounds over this tail.
    /// </summary>
    public static readonly Instrument OpenHat = (_, _, v) => new Tone
    {
        wave = Waveform.Noise,
        highpass = 6500,
        gate = 0.01,
        envelope = Envelope.Pluck(0.22f, 0.001f),
        gain = 0.16f * v,
        seed = 41,
    };

    /// <summary>A round, slightly buzzy bass that holds for its note.</summary>
    public static readonly Instrument Bass = (f, s, v) => new Tone
    {
        wave = Waveform.Saw,
        frequency = f,
        gate = s * 0.9,
        envelope = new Envelope(0.004f, 0.18f, 0.55f, 0.04f),
        lowpass = 900,
        lowpassEnd = 320,
        gain = 0.55f * v,
    };

    /// <summary>A soft sine bass for quiet tracks.</summary>
    public static readonly Instrument SubBass = (f, s, v) => new Tone
    {
        wave = Waveform.Triangle,
        frequency = f,
        gate = s * 0.95,
        envelope = new Envelope(0.01f, 0.3f, 0.7f, 0.12f),
        lowpass = 600,
        gain = 0.7f * v,
    };

    /// <summary>A wide, slow pad of two detuned saws behind a closed filter.</summary>
    public static readonly Instrument Pad = (f, s, v) => new Tone
    {
        wave = Waveform.Saw,
        frequency = f,
        detuneCents = 9,
        gate = s,
        envelope = new Envelope(0.35f, 0.3f, 0.8f, 0.45f),
        lowpass = 1300,
        lowpassEnd = 900,
        gain = 0.16f * v,
    };

    /// <summary>Short chord stabs on the off-beats.</summary>
    public static readonly Instrument Stab = (f, s, v) => new Tone
    {
        wave = Waveform.Square,
        duty = 0.3f,
        frequency = f,
        gate = Math.Min(s, 0.12),
        envelope = new Envelope(0.003f, 0.1f, 0.25f, 0.06f),
        lowpass = 2600,
        gain = 0.13f * v,
    };

    /// <summary>A singing square lead with a touch of vibrato.</summary>
    public static readonly Instrument Lead = (f, s, v) => new Tone
    {
        wave = Waveform.Square,
        frequency = f,
        gate = s * 0.85,
        envelope = new Envelope(0.008f, 0.12f, 0.65f, 0.08f),
        vibratoHz = 5.5,
        vibratoCents = 14,
        lowpass = 3800,
        gain = 0.2f * v,
    };

    /// <summary>A bright arpeggio pluck.</summary>
    public static readonly Instrument Arp = (f, s, v) => new Tone
    {
        wave = Waveform.Square,
        duty = 0.25f,
        frequency = f,
        gate = 0.01,
        envelope = Envelope.Pluck((float)Math.Clamp(s * 1.5, 0.08, 0.3)),
        lowpass = 4200,
        lowpassEnd = 1500,
        gain = 0.16f * v,
    };

    /// <summary>A mellow triangle pluck, like a small marimba.</summary>
    public static readonly Instrument Marimba = (f, _, v) => new Tone
    {
        wave = Waveform.Triangle,
        frequency = f,
        gate = 0.01,
        envelope = Envelope.Pluck(0.35f),
        gain = 0.32f * v,
    };

    /// <summary>A glassy bell for sparse melodies.</summary>
    public static readonly Instrument Bell = (f, _, v) => new Tone
    {
        frequency = f,
        gate = 0.01,
        envelope = Envelope.Pluck(0.9f),
        vibratoHz = 4,
        vibratoCents = 6,
        gain = 0.28f * v,
    };
}
