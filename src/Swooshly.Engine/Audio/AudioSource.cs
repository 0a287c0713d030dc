using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Audio;

/// <summary>
/// Plays one clip at a time (plus overlapping one-shots) on the engine's audio device.
/// <see cref="Play"/> always restarts from the start; a muted source keeps playing silently and
/// keeps its place. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<int> oneShots = new(2);
    private readonly List<float> oneShotScales = new(2);
    private float sourceVolume = 1f;
    private float sourcePitch = 1f;
    private bool sourceMute;
    private bool sourceLoop;
    private bool registered;
    private AudioSystem? system;

    internal int voice;
    internal bool paused;
    internal float playTime;
    internal AudioVoiceSettings sentSettings;

    public AudioClip? clip { get; set; }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => sourceVolume;
        set => sourceVolume = Mathf.Clamp01(value);
    }

    public bool mute
    {
        get => sourceMute;
        set => sourceMute = value;
    }

    public bool loop
    {
        get => sourceLoop;
        set => sourceLoop = value;
    }

    /// <summary>Playback speed (1 normal); 0 or less holds the sound where it is.</summary>
    public float pitch
    {
        get => sourcePitch;
        set => sourcePitch = value;
    }

    /// <summary>Starts the clip when the source is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>True while the main clip or a one-shot plays (paused sources are not playing).</summary>
    public bool isPlaying
    {
        get
        {
            if (system is null || paused)
            {
                return false;
            }

            if (voice != 0 && system.device.IsPlaying(voice))
            {
                return true;
            }

            foreach (var shot in oneShots)
            {
                if (system.device.IsPlaying(shot))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Seconds into the main clip (unscaled time times pitch, wrapped when looping).</summary>
    public float time => voice != 0 ? playTime : 0f;

    public void Play()
    {
        var audio = Attach();
        StopVoice(audio);
        if (clip is null || !CanPlay)
        {
            return;
        }

        paused = false;
        playTime = 0f;
        sentSettings = Settings(audio, 1f);
        voice = audio.device.Start(clip, sentSettings);
    }

    public void Stop()
    {
        if (system is null)
        {
            return;
        }

        StopVoice(system);
        foreach (var shot in oneShots)
        {
            system.device.StopVoice(shot);
        }

        oneShots.Clear();
        oneShotScales.Clear();
        paused = false;
    }

    public void Pause()
    {
        if (voice != 0 && !paused)
        {
            paused = true;
            Refresh();
        }
    }

    public void UnPause()
    {
        if (paused)
        {
            paused = false;
            Refresh();
        }
    }

    /// <summary>Plays <paramref name="shot"/> over whatever plays, at volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(shot);
        var audio = Attach();
        if (!CanPlay)
        {
            return;
        }

        var scale = Mathf.Clamp01(volumeScale);
        var settings = Settings(audio, scale) with { loop = false, paused = false };
        oneShots.Add(audio.device.Start(shot, settings));
        oneShotScales.Add(scale);
    }

    protected override void OnEnable()
    {
        Attach();
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        if (registered)
        {
            system?.Unregister(this);
            registered = false;
        }
    }

    /// <summary>Sends changed settings to the device and lets go of ended voices (once per frame).</summary>
    internal void Tick(float unscaledDeltaTime)
    {
        if (system is null)
        {
            return;
        }

        var device = system.device;
        if (voice != 0)
        {
            if (!device.IsPlaying(voice))
            {
                voice = 0;
                paused = false;
            }
            else
            {
                var length = clip?.length ?? 0f;
                if (!paused && !system.listenerPaused)
                {
                    playTime += unscaledDeltaTime * MathF.Max(0f, sourcePitch);
                    if (playTime >= length)
                    {
                        playTime = sourceLoop && length > 0f ? playTime % length : length;
                    }
                }

                var settings = Settings(system, 1f);
                if (settings != sentSettings)
                {
                    sentSettings = settings;
                    device.Update(voice, settings);
                }
            }
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!device.IsPlaying(oneShots[i]))
            {
                oneShots.RemoveAt(i);
                oneShotScales.RemoveAt(i);
            }
            else
            {
                device.Update(oneShots[i], Settings(system, oneShotScales[i]) with { loop = false, paused = false });
            }
        }
    }

    /// <summary>The device changed: the old voices are gone.</summary>
    internal void ForgetVoices()
    {
        voice = 0;
        paused = false;
        oneShots.Clear();
        oneShotScales.Clear();
    }

    // Awake may already play, as in Unity; a disabled source stays silent.
    private bool CanPlay => enabled && !isDestroyed && gameObject.activeInHierarchy;

    private void Refresh()
    {
        if (system is not null && voice != 0)
        {
            sentSettings = Settings(system, 1f);
            system.device.Update(voice, sentSettings);
        }
    }

    private AudioVoiceSettings Settings(AudioSystem audio, float scale) =>
        new(sourceVolume * scale * audio.listenerVolume, sourceMute, sourcePitch, sourceLoop, paused || audio.listenerPaused);

    private void StopVoice(AudioSystem audio)
    {
        if (voice != 0)
        {
            audio.device.StopVoice(voice);
            voice = 0;
        }

        paused = false;
        playTime = 0f;
    }

    private AudioSystem Attach()
    {
        if (system is null)
        {
            system = EngineContext.Current.Audio;
        }

        if (!registered && !isDestroyed)
        {
            system.Register(this);
            registered = true;
        }

        return system;
    }
}
