namespace Swooshly.Content.Audio;

/// <summary>Makes the tone of one note: its pitch in Hz, how long it is held in seconds, and how hard it is played (0..1).</summary>
public delegate Tone Instrument(double frequency, double seconds, float velocity);
