/*
 * Keeps a table of live voices by id and maps each one to a Raylib handle. Starting a voice fills
 * a record, stores it under a new id and pushes the settings through the same routine later
 * updates use. The tick must run regularly: it feeds the music streams, replays sounds set to loop
 * and drops voices that have finished. Finished or stopped voices release their handle and their
 * record goes back for reuse, while the samples loaded per clip stay cached until disposal.
 */
using Raylib_cs;
using Swooshly.Engine.Audio;
using Swooshly.Engine.Diagnostics;

namespace Swooshly.Desktop.Audio;

/// <summary>
/// Plays voices on the sound card. A clip is uploaded once; each one-shot voice is an alias of
/// it (its own playback over shared samples), and a looping voice is a music stream over a WAV
/// copy of the clip, since Raylib loops streams seamlessly but not sounds. Pitch 0 or less holds
/// a voice where it is, as the headless device does.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    /// <summary>
    /// Holds the only lasting managed reference to each WAV array. Pinning stops an array from
    /// moving but not from being collected, so an entry must outlive every stream reading from it.
    /// </summary>
    private readonly Dictionary<AudioClip, byte[]> wavs = [];
    private readonly Dictionary<int, Voice> voices = [];
    /// <summary>
    /// Scratch list for Tick, empty between calls.
    /// </summary>
    private readonly List<int> ended = new(16);

    // Ended voices' records, reused so that starting a sound allocates nothing once warm.
    private readonly Stack<Voice> spare = new(16);
    /// <summary>
    /// Ids count up and are not handed back when a voice ends, so an old id finds nothing even
    /// after its record is reused.
    /// </summary>
    private int nextVoice = 1;

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the sound card; null (and one log line) when there is none, so the engine keeps its silent device.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device: the game runs silent");
            return null;
        }

        return new RaylibAudioDevice();
    }

    public int voiceCount => voices.Count;

    public int Start(AudioClip clip, AudioVoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = spare.TryPop(out var old) ? old : new Voice();
        // A spare record still carries its last voice's state, so every field is set again. Apply
        // compares against held, which must therefore start false.
        voice.clip = clip;
        voice.looping = settings.loop;
        voice.isMusic = false;
        voice.held = false;
        voice.sound = default;
        voice.music = default;
        if (settings.loop)
        {
            // The WAV copy is made on a clip's first looping start and shared by its later ones.
            if (!wavs.TryGetValue(clip, out var wav))
            {
                wav = PcmConverter.ToWav(clip.GetSamples(), clip.channels, clip.frequency);
                wavs[clip] = wav;
            }

            fixed (byte* data = wav)
            fixed (byte* type = ".wav\0"u8)
            {
                // The array is pinned for its whole life, so the stream may keep this pointer.
                voice.music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
            }

            voice.music.Looping = true;
            voice.isMusic = true;
        }
        else
        {
            voice.sound = Raylib.LoadSoundAlias(SoundOf(clip));
        }

        var id = nextVoice++;
        voices[id] = voice;
        Apply(voice, settings, starting: true);
        return id;
    }

    public void Update(int voice, AudioVoiceSettings settings)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            Apply(v, settings, starting: false);
        }
    }

    public void StopVoice(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Release(v);
            v.clip = null;
            spare.Push(v);
        }
    }

    /// <summary>
    /// Stays true for a held voice, and for one that has run out until the next Tick removes it.
    /// </summary>
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Tick(float unscaledDeltaTime)
    {
        foreach (var (id, v) in voices)
        {
            if (v.isMusic)
            {
                Raylib.UpdateMusicStream(v.music);
                // A paused stream also reports that it is not playing, so held voices are skipped
                // here or a pause would end them.
                if (!v.held && !Raylib.IsMusicStreamPlaying(v.music))
                {
                    ended.Add(id);
                }
            }
            else if (!v.held && !Raylib.IsSoundPlaying(v.sound))
            {
                if (v.looping)
                {
                    // Looping was switched on after the start: go round again.
                    Raylib.PlaySound(v.sound);
                }
                else
                {
                    ended.Add(id);
                }
            }
        }

        // Removal waits until the loop over voices is done, because StopVoice changes that
        // dictionary.
        foreach (var id in ended)
        {
            StopVoice(id);
        }

        ended.Clear();
    }

    public void Dispose()
    {
        // Voices go first: aliases share the samples of the sounds unloaded next, and streams read
        // the arrays in wavs. The device closes last.
        foreach (var v in voices.Values)
        {
            Release(v);
        }

        voices.Clear();
        foreach (var s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        sounds.Clear();
        wavs.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Apply(Voice v, AudioVoiceSettings settings, bool starting)
    {
        // Volume 1.5 plays as 1, and mute gives 0. Pitch -1 sets hold and still passes 0.01, so
        // Raylib gets a positive pitch; 0.005 is not held but plays at 0.01.
        var volume = settings.mute ? 0f : Math.Clamp(settings.volume, 0f, 1f);
        var hold = settings.paused || settings.pitch <= 0f;
        var pitch = Math.Max(settings.pitch, 0.01f);
        v.looping = settings.loop;
        if (v.isMusic)
        {
            v.music.Looping = settings.loop;
            Raylib.SetMusicVolume(v.music, volume);
            Raylib.SetMusicPitch(v.music, pitch);
            if (starting)
            {
                Raylib.PlayMusicStream(v.music);
            }

            // Only a change of hold reaches Raylib, so repeated updates with the same settings
            // neither pause nor resume again.
            if (hold != v.held)
            {
                if (hold)
                {
                    Raylib.PauseMusicStream(v.music);
                }
                else
                {
                    Raylib.ResumeMusicStream(v.music);
                }
            }
            else if (starting && hold)
            {
                Raylib.PauseMusicStream(v.music);
            }
        }
        else
        {
            Raylib.SetSoundVolume(v.sound, volume);
            Raylib.SetSoundPitch(v.sound, pitch);
            if (starting)
            {
                Raylib.PlaySound(v.sound);
                // Pausing follows PlaySound, which starts the voice unpaused.
                if (hold)
                {
                    Raylib.PauseSound(v.sound);
                }
            }
            else if (hold != v.held)
            {
                if (hold)
                {
                    Raylib.PauseSound(v.sound);
                }
                else
                {
                    Raylib.ResumeSound(v.sound);
                }
            }
        }

        // Stored last, since the branches above need the previous value.
        v.held = hold;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        fixed (short* data = clip.GetSamples())
        {
            // LoadSoundFromWave copies the samples.
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        sounds[clip] = sound;
        return sound;
    }

    /// <summary>
    /// The handle's kind picks the unload call; unloading an alias leaves the clip's shared samples
    /// in place.
    /// </summary>
    private static void Release(Voice v)
    {
        if (v.isMusic)
        {
            Raylib.StopMusicStream(v.music);
            Raylib.UnloadMusicStream(v.music);
        }
        else
        {
            Raylib.StopSound(v.sound);
            Raylib.UnloadSoundAlias(v.sound);
        }
    }

    private sealed class Voice
    {
        public AudioClip? clip;
        /// <summary>
        /// Fixed at the start: a stream whose looping is switched off stays a stream and plays to
        /// its end, and a sound switched to looping stays a sound that Tick replays.
        /// </summary>
        public bool isMusic;
        public bool looping;
        public bool held;
        public Sound sound;
        public Music music;
    }
}
