using Swooshly.Content.Audio;
using Swooshly.Core;
using Swooshly.Engine.Audio;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Services;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Services;

/// <summary>When a window's clips get their samples: behind the first frames, and only where a sound card plays them.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class SoundSynthesisTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_window_synthesises_its_clips_behind_the_first_frames_only_when_a_sound_card_plays_them(bool soundCard)
    {
        var bank = new SoundBank();
        using var host = new HeadlessHost();
        try
        {
            if (soundCard)
            {
                host.Context.Audio.device = new SoundCard();
            }

            host.LoadScene("Sounds", _ => new GameObject("AudioManager").AddComponent<AudioManager>().UseSounds(bank, later: true));
            host.Frame();
            Assert.False(bank.isStarted);

            host.RunFrames(30);
            Assert.Equal(soundCard, bank.isStarted);

            // Whatever reads a clip still gets its samples, made then.
            var death = bank[SoundCatalogue.Death];
            Assert.Equal(death.samples, death.GetSamples().Length);
            Assert.True(bank.isRendered);
        }
        finally
        {
            EventManager.ResetForTests();
            GameManager.ResetForTests();
        }
    }

    /// <summary>A device that sounds (any but the engine's silent one); it keeps time as the silent one does.</summary>
    private sealed class SoundCard : IAudioDevice
    {
        private readonly HeadlessAudioDevice timing = new();

        public int Start(AudioClip clip, AudioVoiceSettings settings) => timing.Start(clip, settings);

        public void Update(int voice, AudioVoiceSettings settings) => timing.Update(voice, settings);

        public void StopVoice(int voice) => timing.StopVoice(voice);

        public bool IsPlaying(int voice) => timing.IsPlaying(voice);

        public void Tick(float unscaledDeltaTime) => timing.Tick(unscaledDeltaTime);
    }
}
