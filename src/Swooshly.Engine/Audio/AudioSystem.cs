using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Audio;

/// <summary>
/// The audio sources of the scene and the device that plays them. The frame loop calls
/// <see cref="Update"/> after LateUpdate; sound follows the frames' unscaled time, so pausing the
/// game with a time scale of 0 does not hold sounds (mute or pause them for that).
/// </summary>
public sealed class AudioSystem
{
    private readonly EngineContext context;
    private readonly List<AudioSource> sources = [];
    private IAudioDevice audioDevice = new HeadlessAudioDevice();
    private float globalVolume = 1f;

    internal AudioSystem(EngineContext context)
    {
        this.context = context;
    }

    /// <summary>The device that plays sound: headless until a host puts its own in.</summary>
    public IAudioDevice device
    {
        get => audioDevice;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, audioDevice))
            {
                return;
            }

            foreach (var s in sources)
            {
                s.Stop();
                s.ForgetVoices();
            }

            audioDevice = value;
        }
    }

    /// <summary>Volume of everything, 0..1 (AudioListener.volume).</summary>
    public float listenerVolume
    {
        get => globalVolume;
        set => globalVolume = Mathf.Clamp01(value);
    }

    /// <summary>Holds every voice where it is (AudioListener.pause); sources still count as playing.</summary>
    public bool listenerPaused { get; set; }

    /// <summary>Sources that were ever played or enabled and are not destroyed.</summary>
    public IReadOnlyList<AudioSource> liveSources => sources;

    /// <summary>Advances the device and every source by this frame's unscaled seconds.</summary>
    public void Update()
    {
        var dt = context.Clock.unscaledDeltaTime;
        audioDevice.Tick(dt);
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            // A source destroyed before it ever woke gets no OnDestroy: drop it here.
            if (sources[i].isRemoved)
            {
                sources[i].Stop();
                sources.RemoveAt(i);
            }
        }

        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Tick(dt);
        }
    }

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);
}
