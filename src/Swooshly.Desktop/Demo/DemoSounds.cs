using Swooshly.Engine.Audio;

namespace Swooshly.Desktop.Demo;

/// <summary>The demo's sounds, synthesised: a bright blip for a pass and a soft looping hum.</summary>
internal static class DemoSounds
{
    private const int Rate = 44100;

    public static AudioClip Pass()
    {
        var n = Rate / 5;
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var envelope = MathF.Exp(-t * 18f);
            var pitch = 880f + (600f * t);
            samples[i] = 0.5f * envelope * MathF.Sin(2f * MathF.PI * pitch * t);
        }

        return AudioClip.Create("demo-pass", samples, 1, Rate);
    }

    public static AudioClip Hum()
    {
        // Two seconds exactly, so the loop joins without a click.
        var n = Rate * 2;
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            samples[i] = 0.08f * (MathF.Sin(2f * MathF.PI * 110f * t) + (0.5f * MathF.Sin(2f * MathF.PI * 165f * t))) * (0.75f + (0.25f * MathF.Sin(MathF.PI * t)));
        }

        return AudioClip.Create("demo-hum", samples, 1, Rate);
    }
}
