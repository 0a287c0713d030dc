using System.Globalization;
using Swooshly.Content.Audio;
using Swooshly.Core;
using Swooshly.Engine.Audio;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Progress;

namespace Swooshly.Services;

/// <summary>
/// The game's one audio service: a source per game sound plus the background music. Plays the
/// sounds of the ball's life from the bus, the button click for every page, and mutes music and
/// effects apart. Muting only turns volumes down: muted sources keep playing silently and
/// nothing is ever unloaded.
/// </summary>
public class AudioManager : Behaviour, IAudioStopFlags
{
    /// <summary>Volume of the jump while sound is on; jumps come often, so they sit below the rest.</summary>
    public const float DefaultJumpSoundVolume = 0.6f;

    public List<AudioClip> backMusic = [];
    public AudioSource? backMusicSource;
    public AudioSource? dieSound;
    public AudioSource? starSound;
    public AudioSource? jumpSound;
    public AudioSource? buttonSound;
    public AudioSource? perfectShot;
    public AudioSource? chain;
    public AudioSource? starPopup;
    public float jumpSoundVolume = DefaultJumpSoundVolume;

    /// <summary>Further effect sources muted and unmuted with the others.</summary>
    public List<AudioSource> audioSources = [];

    public List<DebugSoundList> debugSounds = [];
    public bool isSoundPlaying;
    public bool isSoundStopedByUser;
    public bool isMusicStopedByUser;

    /// <summary>True exactly when the music source is at full volume, sounding or not.</summary>
    public bool IsMusicPlaying => backMusicSource is not null && backMusicSource.volume == 1f;

    public bool IsSoundPlaying => isSoundPlaying;

    public bool IsSoundStopedByUser
    {
        get => isSoundStopedByUser;
        set => isSoundStopedByUser = value;
    }

    public bool IsMusicStopedByUser
    {
        get => isMusicStopedByUser;
        set => isMusicStopedByUser = value;
    }

    /// <summary>
    /// Gives the manager its sources, each on a child object named after its field, with the
    /// bank's clips, the music tracks and one test set. The scene calls it once when it builds
    /// the manager.
    /// </summary>
    /// <param name="later">Synthesise the samples behind the first frames instead of now, and only while a device that sounds plays the clips.</param>
    public void UseSounds(SoundBank bank, bool later = false)
    {
        ArgumentNullException.ThrowIfNull(bank);
        this.bank = bank;
        if (!later)
        {
            bank.WaitRendered();
            LogSynthesis();
        }

        backMusic = [.. bank.music];
        backMusicSource = Source(nameof(backMusicSource), backMusic.Count > 0 ? backMusic[0] : null);
        backMusicSource.loop = true;
        dieSound = Source(nameof(dieSound), bank[SoundCatalogue.Death]);
        starSound = Source(nameof(starSound), bank[SoundCatalogue.Score]);
        jumpSound = Source(nameof(jumpSound), bank[SoundCatalogue.Jump]);
        jumpSound.volume = jumpSoundVolume;
        buttonSound = Source(nameof(buttonSound), bank[SoundCatalogue.Button]);
        perfectShot = Source(nameof(perfectShot), bank[SoundCatalogue.Perfect]);
        chain = Source(nameof(chain), bank[SoundCatalogue.Chain]);
        starPopup = Source(nameof(starPopup), bank[SoundCatalogue.NextStar]);
        debugSounds =
        [
            new DebugSoundList
            {
                sounds =
                [
                    bank.music[^1],
                    bank[SoundCatalogue.RetroDeath],
                    bank[SoundCatalogue.RetroScore],
                    bank[SoundCatalogue.RetroJump],
                    bank[SoundCatalogue.RetroChain],
                ],
            },
        ];
    }

    /// <summary>Called once by the loading screen as it hands over to the main page.</summary>
    public void InitAudioManager()
    {
        // The game always opens on track 0; the sound popup switches to the chosen one.
        ChangeBackgroundMusic(0);
        var store = GameManager.Instance?.userData;
        if (store is null)
        {
            Log.Warning("No progress store: audio keeps its switches");
            return;
        }

        if (store.MusicOn)
        {
            UnmuteMusic();
        }
        else
        {
            MuteMusic();
        }

        if (store.SoundOn)
        {
            UnmuteSound();
        }
        else
        {
            MuteSound();
        }
    }

    public void ChangeBackgroundMusic(int musicIndex)
    {
        if (backMusicSource is null || musicIndex < 0 || musicIndex >= backMusic.Count)
        {
            Log.Warning("No music track " + musicIndex.ToString(CultureInfo.InvariantCulture));
            return;
        }

        backMusicSource.Stop();
        backMusicSource.clip = backMusic[musicIndex];
        backMusicSource.Play();
    }

    public void UnmuteMusic()
    {
        if (backMusicSource is not null)
        {
            backMusicSource.volume = 1f;
            backMusicSource.mute = false;
        }
    }

    public void MuteMusic()
    {
        if (backMusicSource is not null)
        {
            backMusicSource.volume = 0f;
            backMusicSource.mute = true;
        }
    }

    public void UnmuteSound()
    {
        foreach (var source in Effects())
        {
            source.volume = 1f;
        }

        if (jumpSound is not null)
        {
            jumpSound.volume = jumpSoundVolume;
        }

        isSoundPlaying = true;
    }

    public void MuteSound()
    {
        foreach (var source in Effects())
        {
            source.volume = 0f;
        }

        if (jumpSound is not null)
        {
            jumpSound.volume = 0f;
        }

        isSoundPlaying = false;
    }

    /// <summary>Silences everything around an interruption.</summary>
    public void MuteAll()
    {
        MuteMusic();
        MuteSound();
    }

    /// <summary>Brings back what the player has not switched off.</summary>
    public void UnmuteAll()
    {
        if (!isMusicStopedByUser)
        {
            UnmuteMusic();
        }

        if (!isSoundStopedByUser)
        {
            UnmuteSound();
        }
    }

    public void PlayerDeath() => dieSound?.Play();

    /// <summary>The score sound; the points do not change it.</summary>
    public void PlayerScored(int points) => starSound?.Play();

    public void PlayerJump() => jumpSound?.Play();

    /// <summary>A rattling chain is never restarted while it still sounds.</summary>
    public void PlayChainSound()
    {
        if (chain is not null && !chain.isPlaying)
        {
            chain.Play();
        }
    }

    /// <summary>Every button handler of every page and popup calls this first.</summary>
    public void PlayButtonSound() => buttonSound?.Play();

    public void PlayPerfectShot() => perfectShot?.Play();

    public void PlayNextStarPopupSound() => starPopup?.Play();

    /// <summary>Puts test set <paramref name="id"/> on the music, death, score, jump and chain sources.</summary>
    public void DebugChangeSounds(string id)
    {
        Log.Info(id);
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0 || n >= debugSounds.Count)
        {
            Log.Warning("No test sound set " + id);
            return;
        }

        var sounds = debugSounds[n].sounds;
        AudioSource?[] targets = [backMusicSource, dieSound, starSound, jumpSound, chain];
        for (var i = 0; i < targets.Length && i < sounds.Count; i++)
        {
            var source = targets[i];
            if (source is null)
            {
                continue;
            }

            source.Stop();
            source.clip = sounds[i];
            source.Play();
        }
    }

    private SoundBank? bank;
    private int updates;
    private bool synthesisLogged;

    // When asked to, the bank's samples are synthesised in the background from the second frame
    // on: the first frame shows without waiting for them, and the loading screen gives them time
    // before the music starts. Their clips are ready to hand out meanwhile (a read waits). A
    // window without a sound card keeps the silent device, which only counts a clip's length:
    // there the samples are never made (about 6 MB less), unless something reads a clip.
    protected override void Update()
    {
        if (bank is null || synthesisLogged)
        {
            return;
        }

        if (updates < 2)
        {
            updates++;
        }

        if (updates == 2 && EngineContext.Current.Audio.device is not HeadlessAudioDevice)
        {
            bank.Render();
        }

        if (bank.isRendered)
        {
            LogSynthesis();
        }
    }

    private void LogSynthesis()
    {
        synthesisLogged = true;
        Log.Info("Sounds synthesised in " + bank!.buildMilliseconds.ToString("F0", CultureInfo.InvariantCulture) + " ms");
    }

    protected override void Awake()
    {
        var bus = EventManager.Instance;
        bus.onPlayerDeath.Add(this, PlayerDeath);
        bus.onPlayerCoin.Add(this, PlayerScored);
        bus.onPlayerJump.Add(this, PlayerJump);
        bus.onChainHit.Add(this, PlayChainSound);
        isSoundPlaying = true;
    }

    private IEnumerable<AudioSource> Effects()
    {
        AudioSource?[] own = [dieSound, starSound, buttonSound, perfectShot, chain, starPopup];
        foreach (var source in own)
        {
            if (source is not null)
            {
                yield return source;
            }
        }

        foreach (var source in audioSources)
        {
            if (source is not null)
            {
                yield return source;
            }
        }
    }

    private AudioSource Source(string name, AudioClip? clip)
    {
        var child = new GameObject(name);
        child.transform.SetParent(transform, false);
        var source = child.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        return source;
    }
}
