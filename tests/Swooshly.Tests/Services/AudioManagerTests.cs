/*
 * Checks which audio sources the audio manager plays or silences, and at what volume, clip and
 * position. xUnit creates a new instance for each test, so the constructor's Build gives every
 * test a fresh scene. The preference store belongs to the instance and outlives a rebuild, which
 * lets a test act out a second launch. Tests drive the manager directly, through the event bus or
 * through the stored music and sound switches, and then read the state of its sources.
 */
using Swooshly.Content.Audio;
using Swooshly.Core;
using Swooshly.Engine.Audio;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Storage;
using Swooshly.Services;
using Swooshly.Testing;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Services;

/// <summary>
/// The audio service in a headless game scene: a game manager (with its progress store) and the
/// audio manager it owns, built the way the game scene builds them.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Deliberately not 1, so a jump sound restored to the volume of the other effects would be
    /// noticed.
    /// </summary>
    private const float JumpVolume = 0.35f;

    private readonly MemoryPreferenceStore preferences = new();
    private HeadlessHost host = null!;
    /// <summary>
    /// Build replaces both managers, so a reference taken from them before a rebuild points into
    /// the old scene.
    /// </summary>
    private AudioManager audio = null!;
    private GameManager game = null!;
    /// <summary>
    /// Collects lines from every host built during the test, not just from the latest one.
    /// </summary>
    private readonly List<string> logs = [];

    public AudioManagerTests() => Build();

    public void Dispose()
    {
        host.Dispose();
        EventManager.ResetForTests();
        GameManager.ResetForTests();
    }

    private EventManager Bus => EventManager.Instance;

    /// <summary>
    /// The jump sound is left out because its full volume is JumpVolume, while these sources return
    /// to 1. The list is put together on each access, so it follows a rebuild.
    /// </summary>
    private AudioSource[] Effects => [audio.dieSound!, audio.starSound!, audio.buttonSound!, audio.perfectShot!, audio.chain!, audio.starPopup!, .. audio.audioSources];

    /// <summary>(Re)builds the scene on the stored preferences, as a new launch would.</summary>
    private void Build()
    {
        // The host is still null when the constructor calls this. The static managers are reset
        // before the new scene loads, so the old scene's instances do not carry over into it.
        host?.Dispose();
        EventManager.ResetForTests();
        GameManager.ResetForTests();
        host = new HeadlessHost(new EngineOptions { preferences = preferences });
        host.Context.Log.Observed += (_, line) => logs.Add(line);
        host.LoadScene(GameManager.GameSceneName, _ =>
        {
            audio = new GameObject("AudioManager").AddComponent<AudioManager>();
            audio.jumpSoundVolume = JumpVolume;
            audio.UseSounds(SoundBank.Shared);
            // An additional source in the list shows that muting reaches registered sources too,
            // not just the named ones.
            audio.audioSources.Add(new GameObject("extra").AddComponent<AudioSource>());
            // Comes last because the initializer hands over the audio manager, which has to exist
            // by then.
            game = new GameObject("GameManager").AddComponent(new GameManager { clock = new FixedTrustedClock(), audioManager = audio, defaultSettings = GameScene.Default() });
        });
    }

    [Fact]
    public void MusicIsPlayingExactlyWhenItsVolumeIsFull_WhetherOrNotATrackSounds()
    {
        Assert.False(audio.backMusicSource!.isPlaying);
        audio.MuteMusic();
        Assert.False(audio.IsMusicPlaying);
        Assert.True(audio.backMusicSource.mute);

        audio.UnmuteMusic();
        // True although the source has not been started, so the property tells whether music is
        // switched on, not whether a track is running.
        Assert.True(audio.IsMusicPlaying);
        Assert.False(audio.backMusicSource.mute);
        Assert.False(audio.backMusicSource.isPlaying);
    }

    [Fact]
    public void SoundOnRestoresTheJumpToItsOwnVolume_AndSoundOffSilencesEveryEffect()
    {
        audio.MuteSound();
        Assert.False(audio.IsSoundPlaying);
        Assert.All(Effects, s => Assert.Equal(0f, s.volume));
        Assert.Equal(0f, audio.jumpSound!.volume);

        audio.UnmuteSound();
        Assert.True(audio.IsSoundPlaying);
        Assert.All(Effects, s => Assert.Equal(1f, s.volume));
        Assert.Equal(JumpVolume, audio.jumpSound.volume);
        Assert.True(audio.IsMusicPlaying, "effects leave the music alone");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void UnmuteAll_BringsBackOnlyWhatThePlayerLeftOn(bool musicOn, bool soundOn)
    {
        // The store's setters tell the audio service (flag = not setting).
        game.userData.MusicOn = musicOn;
        game.userData.SoundOn = soundOn;
        // Each flag is the opposite of its switch: music on and sound off gives false, true.
        Assert.Equal((!musicOn, !soundOn), (audio.IsMusicStopedByUser, audio.IsSoundStopedByUser));

        audio.MuteAll();
        Assert.False(audio.IsMusicPlaying || audio.IsSoundPlaying);
        // MuteAll silences both but must not overwrite the player's choice. With music off and
        // sound on, this call leaves the music silent and brings effects back to 1 and the jump to
        // 0.35.
        audio.UnmuteAll();

        Assert.Equal(musicOn, audio.IsMusicPlaying);
        Assert.Equal(soundOn, audio.IsSoundPlaying);
        Assert.All(Effects, s => Assert.Equal(soundOn ? 1f : 0f, s.volume));
        Assert.Equal(soundOn ? JumpVolume : 0f, audio.jumpSound!.volume);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void InitAudioManager_StartsTrackZero_AndAppliesTheStoredSwitches(bool musicOn, bool soundOn)
    {
        game.userData.MusicOn = musicOn;
        game.userData.SoundOn = soundOn;
        // A stored track other than zero makes the clip check below meaningful: initialisation has
        // to start track zero in spite of it.
        game.userData.MusicTrack = 2;
        // The rebuilt scene reads the switches from the store, so the flags below cannot be left
        // over from the setter calls above.
        Build();
        Assert.Equal((!musicOn, !soundOn), (audio.IsMusicStopedByUser, audio.IsSoundStopedByUser));

        audio.InitAudioManager();

        var music = audio.backMusicSource!;
        Assert.Same(audio.backMusic[0], music.clip);
        Assert.True(music.isPlaying && music.loop);
        Assert.Equal(musicOn, audio.IsMusicPlaying);
        // Switched-off music is started all the same and only muted, which is why isPlaying is
        // expected in all four cases.
        Assert.Equal(!musicOn, music.mute);
        Assert.Equal(soundOn, audio.IsSoundPlaying);
        Assert.Equal(soundOn ? JumpVolume : 0f, audio.jumpSound!.volume);

        // Muted music keeps its place in the loop.
        host.RunSeconds(1);
        Assert.True(music.isPlaying);
        Assert.InRange(music.time, 0.9f, 1.1f);
    }

    [Fact]
    public void ChangeBackgroundMusic_RestartsTheSourceOnTheTrack_AndIgnoresUnknownTracks()
    {
        audio.ChangeBackgroundMusic(1);
        // Moves the first track off its start, so that a time of 0 after the next change proves a
        // restart.
        host.RunSeconds(0.5);
        audio.ChangeBackgroundMusic(2);
        Assert.Same(audio.backMusic[2], audio.backMusicSource!.clip);
        Assert.Equal(0f, audio.backMusicSource.time);
        Assert.True(audio.backMusicSource.isPlaying);

        // Count is the first index past the end. The call has to leave track 2 in place and log
        // the refusal.
        audio.ChangeBackgroundMusic(audio.backMusic.Count);
        Assert.Same(audio.backMusic[2], audio.backMusicSource.clip);
        Assert.Contains(logs, l => l.Contains("No music track", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBusPlaysDeathScoreJumpAndChain()
    {
        Bus.SendPlayerDeathEvent();
        Bus.SendPlayerCoinEvent(2);
        Bus.SendOnPlayerJumpEvent();
        Bus.SendOnChainHit();

        Assert.True(audio.dieSound!.isPlaying);
        Assert.True(audio.starSound!.isPlaying);
        Assert.True(audio.jumpSound!.isPlaying);
        Assert.True(audio.chain!.isPlaying);
        // The button sound has no part in these four events, so it shows that the bus does not
        // simply start everything.
        Assert.False(audio.buttonSound!.isPlaying);
    }

    [Fact]
    public void ARepeatedEventRestartsItsSound_ExceptTheChain_WhichPlaysAgainOnlyOnceItEnded()
    {
        Bus.SendOnPlayerJumpEvent();
        Bus.SendOnChainHit();
        // After 0.1 s both sounds are under way. The second jump goes back to 0, while the chain
        // stays near 0.1 because a hit during playback is ignored.
        host.RunSeconds(0.1);
        Bus.SendOnPlayerJumpEvent();
        Bus.SendOnChainHit();

        Assert.Equal(0f, audio.jumpSound!.time);
        Assert.InRange(audio.chain!.time, 0.09f, 0.11f);

        // Once the chain sound has run out, the next hit is accepted and starts it from 0.
        host.RunUntil(() => !audio.chain.isPlaying, 2, "the chain sound to end");
        Bus.SendOnChainHit();
        Assert.True(audio.chain.isPlaying);
        Assert.Equal(0f, audio.chain.time);
    }

    [Fact]
    public void MutedSourcesStillPlay_Silently()
    {
        audio.MuteSound();
        Bus.SendPlayerDeathEvent();
        audio.PlayButtonSound();
        audio.PlayPerfectShot();
        audio.PlayNextStarPopupSound();

        AudioSource[] played = [audio.dieSound!, audio.buttonSound!, audio.perfectShot!, audio.starPopup!];
        // Muting works through the volume alone: the sources really run, at volume 0.
        Assert.All(played, s => Assert.True(s.isPlaying && s.volume == 0f));
    }

    [Fact]
    public void DebugChangeSounds_PutsATestSetOnMusicDeathScoreJumpAndChain()
    {
        var set = audio.debugSounds[0].sounds;
        audio.DebugChangeSounds("0");

        // The order matters, because sound i of the set belongs to target i: music, death, score,
        // jump, chain.
        AudioSource[] targets = [audio.backMusicSource!, audio.dieSound!, audio.starSound!, audio.jumpSound!, audio.chain!];
        for (var i = 0; i < targets.Length; i++)
        {
            Assert.Same(set[i], targets[i].clip);
            Assert.True(targets[i].isPlaying);
        }

        // Matches a whole log line, so the set's id has to be logged on its own.
        Assert.Contains("0", logs);
    }

    /// <summary>
    /// The cases are an index past the last set, a negative index and text that is not a number.
    /// All three must be logged and must not throw.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("-1")]
    [InlineData("two")]
    public void DebugChangeSounds_WithAnUnknownSetChangesNothing(string id)
    {
        var death = audio.dieSound!.clip;
        audio.DebugChangeSounds(id);
        Assert.Same(death, audio.dieSound.clip);
        Assert.Contains(logs, l => l.StartsWith("No test sound set", StringComparison.Ordinal));
    }
}
