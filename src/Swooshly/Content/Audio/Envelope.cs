using System.Runtime.CompilerServices;

namespace Swooshly.Content.Audio;

/// <summary>
/// Attack, decay, sustain, release. A note is held for a gate time; the release follows the gate,
/// so a note lasts gate + release. An envelope without sustain is a struck sound: it rings out its
/// attack and decay however short the gate. Curves are squared so fades sound natural and end
/// exactly at 0.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A struck sound: near-instant attack, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.005f);

    /// <summary>A held sound that fades in and out.</summary>
    public static Envelope Pad(float attack, float release, float sustain = 1f) => new(attack, 0.05f, sustain, release);

    /// <summary>Seconds a note held for <paramref name="gate"/> seconds sounds.</summary>
    public double Length(double gate) => Gate(gate) + release;

    /// <summary>How long the note is really held: a struck sound at least until its decay ends.</summary>
    public double Gate(double gate) => sustain <= 0f ? Math.Max(gate, attack + decay) : Math.Max(gate, 0);

    /// <summary>Level 0..1 at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Level(double t, double gate)
    {
        gate = Gate(gate);
        if (t < 0)
        {
            return 0f;
        }

        if (t < gate)
        {
            return Held(t);
        }

        if (release <= 0f)
        {
            return 0f;
        }

        var r = (t - gate) / release;
        if (r >= 1)
        {
            return 0f;
        }

        var k = 1 - r;
        return (float)(Held(gate) * k * k);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Held(double t)
    {
        if (t < attack)
        {
            return (float)(t / attack);
        }

        if (decay <= 0f)
        {
            return sustain;
        }

        var d = (t - attack) / decay;
        if (d >= 1)
        {
            return sustain;
        }

        var k = 1 - d;
        return (float)(sustain + ((1 - sustain) * k * k));
    }
}
