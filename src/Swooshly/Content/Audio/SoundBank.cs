using System.Diagnostics;
using Swooshly.Engine.Audio;

namespace Swooshly.Content.Audio;

/// <summary>
/// The game's clips, synthesised from <see cref="SoundCatalogue"/> once per process (clips never
/// change, so every scene and test host can share them). The clips render side by side on the
/// thread pool; each one alone is deterministic, so the result does not depend on the machine.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank());

    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    private SoundBank()
    {
        var watch = Stopwatch.StartNew();
        var definitions = SoundCatalogue.all.ToArray();
        var rendered = new float[definitions.Length][];

        // Longest first, so the long music tracks do not start last.
        var order = Enumerable.Range(0, definitions.Length).OrderByDescending(i => definitions[i].seconds).ToArray();
        Parallel.ForEach(order, i => rendered[i] = definitions[i].Render());
        for (var i = 0; i < definitions.Length; i++)
        {
            clips.Add(definitions[i].name, AudioClip.Create(definitions[i].name, rendered[i], 1, Synthesizer.SampleRate));
        }

        music = SoundCatalogue.music.Select(d => clips[d.name]).ToArray();
        newBestSounds = SoundCatalogue.newBestSounds.Select(n => clips[n]).ToArray();
        buildMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>The clips of this process, made on first use.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>Whether the clips have been made yet.</summary>
    public static bool IsBuilt => SharedBank.IsValueCreated;

    /// <summary>What making the clips cost, in milliseconds of real time.</summary>
    public double buildMilliseconds { get; }

    /// <summary>The background tracks, by index.</summary>
    public IReadOnlyList<AudioClip> music { get; }

    public IReadOnlyList<AudioClip> newBestSounds { get; }

    public IReadOnlyCollection<AudioClip> all => clips.Values;

    public AudioClip this[string name] => clips.TryGetValue(name, out var clip)
        ? clip
        : throw new KeyNotFoundException($"No clip named '{name}'");
}
