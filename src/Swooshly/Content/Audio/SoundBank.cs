using System.Diagnostics;
using Swooshly.Engine.Audio;

namespace Swooshly.Content.Audio;

/// <summary>
/// The game's clips, synthesised from <see cref="SoundCatalogue"/> once per process (clips never
/// change, so every scene and test host can share them) and kept as the 16-bit samples the sound
/// card plays; a clip's float samples live only while it is synthesised. The clips exist at once
/// with their lengths; their samples render side by side on the thread pool once
/// <see cref="Render"/> is called (or the first clip is read, which then waits), so a window
/// shows its first frames before the synthesis is done. Each clip alone is deterministic, so the
/// result does not depend on the machine.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank());

    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>A bank of its own (the game shares <see cref="Shared"/>; a test may need one whose synthesis nothing else started).</summary>
    internal SoundBank()
    {
        var definitions = SoundCatalogue.all.ToArray();
        var rendered = new short[definitions.Length][];

        // Longest first, so the long music tracks do not start last.
        var order = Enumerable.Range(0, definitions.Length).OrderByDescending(i => definitions[i].seconds).ToArray();
        rendering = new Lazy<Task>(() => Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            Parallel.ForEach(order, i => rendered[i] = AudioClip.ToPcm16(definitions[i].Render()));
            buildMilliseconds = watch.Elapsed.TotalMilliseconds;
        }), LazyThreadSafetyMode.ExecutionAndPublication);
        for (var i = 0; i < definitions.Length; i++)
        {
            var index = i;
            clips.Add(definitions[i].name, AudioClip.CreateDeferred(definitions[i].name, definitions[i].sampleCount, 1, Synthesizer.SampleRate, () =>
            {
                rendering.Value.Wait();
                return rendered[index];
            }));
        }

        music = SoundCatalogue.music.Select(d => clips[d.name]).ToArray();
        newBestSounds = SoundCatalogue.newBestSounds.Select(n => clips[n]).ToArray();
    }

    private readonly Lazy<Task> rendering;

    /// <summary>Starts synthesising the samples in the background (once; later calls do nothing).</summary>
    public void Render() => _ = rendering.Value;

    /// <summary>Whether the synthesis was started (by <see cref="Render"/>, a wait or a clip's read).</summary>
    public bool isStarted => rendering.IsValueCreated;

    /// <summary>Whether every clip's samples are made.</summary>
    public bool isRendered => rendering.IsValueCreated && rendering.Value.IsCompleted;

    /// <summary>Waits until the samples are made (starting them if need be).</summary>
    public void WaitRendered() => rendering.Value.Wait();

    /// <summary>The clips of this process, made on first use.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>Whether the clips have been made yet.</summary>
    public static bool IsBuilt => SharedBank.IsValueCreated;

    /// <summary>What synthesising the clips cost, in milliseconds of real time (0 until done).</summary>
    public double buildMilliseconds { get; private set; }

    /// <summary>The background tracks, by index.</summary>
    public IReadOnlyList<AudioClip> music { get; }

    public IReadOnlyList<AudioClip> newBestSounds { get; }

    public IReadOnlyCollection<AudioClip> all => clips.Values;

    public AudioClip this[string name] => clips.TryGetValue(name, out var clip)
        ? clip
        : throw new KeyNotFoundException($"No clip named '{name}'");
}
