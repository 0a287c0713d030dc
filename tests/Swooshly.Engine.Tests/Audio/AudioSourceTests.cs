/*
 * Checks playback timing, pausing, muting, looping and one-shots of AudioSource against a headless
 * host. Most tests build a source on a fresh GameObject, start it, advance time with RunSeconds
 * and read isPlaying and time back. The headless device lets voices run out after their clip's
 * length, so silent clips are enough. One test swaps in a recording device to see which settings
 * the source hands down.
 */
using Swooshly.Engine.Audio;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;

namespace Swooshly.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A silent clip of the given length at 44100 Hz.</summary>
    private static AudioClip Clip(float seconds, int channels = 1) =>
        AudioClip.Create("beep", new float[(int)(seconds * 44100) * channels], channels, 44100);

    /// <summary>
    /// Turning playOnAwake off keeps the source silent until the test calls Play, so timing starts
    /// at a known point.
    /// </summary>
    private AudioSource Source(AudioClip clip, bool loop = false)
    {
        var go = new GameObject("speaker");
        var source = go.AddComponent(new AudioSource { playOnAwake = false, loop = loop });
        source.clip = clip;
        return source;
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 2f)]
    public void A_clip_counts_frames_not_interleaved_samples(int channels, float seconds)
    {
        var clip = Clip(seconds, channels);
        // For two channels and 2 s this is 88200 frames but 176400 stored samples; the length in
        // seconds must come from the frames.
        Assert.Equal((int)(seconds * 44100), clip.samples);
        Assert.Equal(seconds, clip.length, 3);
        Assert.Equal(clip.samples * channels, clip.GetSamples().Length);
    }

    [Fact]
    public void Bad_clip_shapes_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", new float[4], 3, 44100));
        // Three samples cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("x", new float[3], 2, 44100));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    public void A_source_plays_for_the_clips_length_over_its_pitch(float pitch, float expectedSeconds)
    {
        var source = Source(Clip(1f));
        source.pitch = pitch;
        source.Play();

        // Looks 0.1 s before and 0.1 s after the expected end. At pitch 2 the one-second clip ends
        // at 0.5 s, so the checks fall at 0.4 s and 0.6 s.
        host.RunSeconds(expectedSeconds - 0.1);
        Assert.True(source.isPlaying);
        host.RunSeconds(0.2);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_start()
    {
        var source = Source(Clip(1f));
        source.Play();
        host.RunSeconds(0.75);
        Assert.Equal(0.75f, source.time, 2);

        source.Play();
        Assert.Equal(0f, source.time);
        // Without the restart the clip would be 1.5 s in and finished; with it, it is at 0.75 s
        // and ends within the next 0.5 s.
        host.RunSeconds(0.75);
        Assert.True(source.isPlaying);
        host.RunSeconds(0.5);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_wraps_its_time_until_stopped()
    {
        var source = Source(Clip(0.5f), loop: true);
        source.Play();
        host.RunSeconds(1.75);
        Assert.True(source.isPlaying);
        // 1.75 s is three loops of 0.5 s with 0.25 s left over.
        Assert.Equal(0.25f, source.time, 2);

        source.Stop();
        Assert.False(source.isPlaying);
        // A frame after Stop shows that the loop flag does not start the source again.
        host.Frame();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_muted_source_keeps_playing_and_keeps_its_place()
    {
        var source = Source(Clip(1f));
        source.Play();
        host.RunSeconds(0.25);
        source.mute = true;
        host.RunSeconds(0.5);
        Assert.True(source.isPlaying);
        Assert.Equal(0.75f, source.time, 2);

        source.mute = false;
        // The muted time counts: 0.25 + 0.5 + 0.35 = 1.1 s, past the end of the one-second clip.
        host.RunSeconds(0.35);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pausing_holds_the_place_and_time_scale_zero_does_not()
    {
        var source = Source(Clip(1f));
        source.Play();
        host.RunSeconds(0.25);
        source.Pause();
        // The pause outlasts the clip, so a place that still moved would not read 0.25 afterwards.
        host.RunSeconds(2);
        Assert.False(source.isPlaying);
        Assert.Equal(0.25f, source.time, 2);

        source.UnPause();
        // Audio runs on unscaled time: with the game stopped, the place still goes from 0.25 to
        // 0.75 and then past the end.
        Time.timeScale = 0f;
        host.RunSeconds(0.5);
        Assert.Equal(0.75f, source.time, 2);
        host.RunSeconds(0.35);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        var go = new GameObject("music");
        // The object is inactive before the source is added, so playback can start only at the
        // later SetActive(true).
        go.SetActive(false);
        var source = go.AddComponent(new AudioSource { clip = Clip(1f) });
        Assert.False(source.isPlaying);

        go.SetActive(true);
        Assert.True(source.isPlaying);

        source.enabled = false;
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_count_as_playing()
    {
        var device = (HeadlessAudioDevice)host.Context.Audio.device;
        var source = Source(Clip(0.25f));
        source.Play();
        source.PlayOneShot(Clip(1f), 0.5f);
        Assert.Equal(2, device.voiceCount);

        // The 0.25 s main clip has ended, so time is back at 0, but the one-second one-shot keeps
        // isPlaying true. At 1.1 s both voices are gone.
        host.RunSeconds(0.5);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        host.RunSeconds(0.6);
        Assert.False(source.isPlaying);
        Assert.Equal(0, device.voiceCount);
    }

    [Fact]
    public void The_device_hears_volume_times_the_listener_volume_and_every_change()
    {
        var device = new RecordingDevice();
        // Must be set before Play, so that the voice starts on the recording device.
        host.Context.Audio.device = device;
        var source = Source(Clip(1f));
        source.volume = 0.5f;
        AudioListener.volume = 0.5f;
        source.Play();
        // 0.5 from the source times 0.5 from the listener.
        Assert.Equal(0.25f, device.last.volume);

        source.mute = true;
        source.pitch = 1.5f;
        host.Frame();
        Assert.True(device.last.mute);
        Assert.Equal(1.5f, device.last.pitch);

        // Stands for a voice that ended by itself; the source picks this up from the device on the
        // next frame.
        device.playing = false;
        host.Frame();
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Keeps only the latest settings, whether they came from Start or Update, and gives voice
    /// number 1 for every start. Tick does nothing, so a voice ends only when playing is set to
    /// false, by StopVoice or by the test.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public AudioVoiceSettings last;
        public bool playing = true;

        public int Start(AudioClip clip, AudioVoiceSettings settings)
        {
            last = settings;
            return 1;
        }

        public void Update(int voice, AudioVoiceSettings settings) => last = settings;

        public void StopVoice(int voice) => playing = false;

        public bool IsPlaying(int voice) => playing;

        public void Tick(float unscaledDeltaTime)
        {
        }
    }
}
