namespace Swooshly.Engine.Audio;

/// <summary>
/// A silent device: a voice plays for its clip's length divided by its pitch, counted in the
/// frames' unscaled seconds (so a time scale of 0 does not hold sounds, as the sound card of a
/// window does not), and a looping voice plays until it is stopped. Muted and paused voices keep
/// their place; paused ones do not advance.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> ended = new(16);

    // Ended voices' records, reused so starting a sound allocates nothing once warm; the lists have
    // room for a busy moment's voices from the start, so the first sound to end makes none either.
    private readonly Stack<Voice> spare = new(16);
    private int nextVoice = 1;

    /// <summary>Voices playing now (tests and benchmarks read it).</summary>
    public int voiceCount => voices.Count;

    public int Start(AudioClip clip, AudioVoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = nextVoice++;
        var v = spare.TryPop(out var old) ? old : new Voice();
        v.clip = clip;
        v.settings = settings;
        v.time = 0f;
        voices[id] = v;
        return id;
    }

    public void Update(int voice, AudioVoiceSettings settings)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.settings = settings;
        }
    }

    public void StopVoice(int voice) => Release(voice);

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    /// <summary>Seconds into the clip of a voice (0 when it is not playing).</summary>
    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) ? v.time : 0f;

    public void Tick(float unscaledDeltaTime)
    {
        foreach (var (id, v) in voices)
        {
            if (v.settings.paused)
            {
                continue;
            }

            var length = v.clip.length;
            v.time += unscaledDeltaTime * MathF.Max(0f, v.settings.pitch);
            if (v.time < length)
            {
                continue;
            }

            if (v.settings.loop && length > 0f)
            {
                v.time %= length;
            }
            else
            {
                ended.Add(id);
            }
        }

        foreach (var id in ended)
        {
            Release(id);
        }

        ended.Clear();
    }

    private void Release(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            v.clip = null!;
            spare.Push(v);
        }
    }

    private sealed class Voice
    {
        public AudioClip clip = null!;
        public AudioVoiceSettings settings;
        public float time;
    }
}
