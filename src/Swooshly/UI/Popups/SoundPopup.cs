using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Pages;

namespace Swooshly.UI.Popups;

/// <summary>
/// The sound settings: the music and sound switches (each an on and an off icon, one showing),
/// one toggle per background track, the privacy button and, in debug builds, a field that loads
/// a test sound set. The switches live in the progress store and the audio service.
/// </summary>
public class SoundPopup : MenuPopup
{
    public Color selectedColor = Color.white;
    public Color deselectedColor = Color.white;
    public GameObject? musicOff;
    public GameObject? musicOn;
    public GameObject? soundOff;
    public GameObject? soundOn;

    /// <summary>One per background track, in track order.</summary>
    public List<SpinToggle> toggleList = [];

    /// <summary>The debug control's text (none outside debug builds).</summary>
    public InputField? inputField;

    private bool togglesReady;

    /// <summary>
    /// The popup lives on an object that is always there, so its toggles are set up when it first
    /// opens rather than at start-up: the game starts on track 0 and the stored track plays from
    /// the first time the player opens the sound settings.
    /// </summary>
    public void OpenPopup()
    {
        if (!togglesReady)
        {
            togglesReady = true;
            var track = GameManager.Instance?.userData.MusicTrack ?? 0;
            for (var i = 0; i < toggleList.Count; i++)
            {
                toggleList[i].InitToggle(selectedColor, deselectedColor, i == track);
            }
        }

        ChangeMusicIcon();
        ChangeSoundIcon();
        Open();
    }

    public void ChangeMusicIcon() => ShowSwitch(musicOn, musicOff, GameManager.Instance?.audioManager?.IsMusicPlaying ?? false);

    public void ChangeSoundIcon() => ShowSwitch(soundOn, soundOff, GameManager.Instance?.audioManager?.IsSoundPlaying ?? false);

    public void MuteMusic() => SetMusic(false);

    public void UnmuteMusic() => SetMusic(true);

    public void MuteSound() => SetSound(false);

    public void UnmuteSound() => SetSound(true);

    public void OnCloseButton()
    {
        PlaySound();
        Close();
    }

    public void OnPrivacyButton()
    {
        Close();
        UIManager.Instance?.OpenPrivacyPopup();
    }

    /// <summary>The debug field: puts the numbered test sound set on the audio sources.</summary>
    public void OnDebugSoundChanged(string _args)
    {
        Log.Info(_args);
        GameManager.Instance?.audioManager?.DebugChangeSounds(inputField?.text ?? string.Empty);
    }

    // The switches play no button sound: the change itself is what the player hears.
    private static void ShowSwitch(GameObject? onIcon, GameObject? offIcon, bool on)
    {
        onIcon?.SetActive(on);
        offIcon?.SetActive(!on);
    }

    private void SetMusic(bool on)
    {
        ShowSwitch(musicOn, musicOff, on);
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        game.userData.MusicOn = on;
        if (game.audioManager is { } audio)
        {
            if (on)
            {
                audio.UnmuteMusic();
            }
            else
            {
                audio.MuteMusic();
            }

            audio.IsMusicStopedByUser = !on;
        }
    }

    private void SetSound(bool on)
    {
        ShowSwitch(soundOn, soundOff, on);
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        game.userData.SoundOn = on;
        if (game.audioManager is { } audio)
        {
            if (on)
            {
                audio.UnmuteSound();
            }
            else
            {
                audio.MuteSound();
            }

            audio.IsSoundStopedByUser = !on;
        }
    }
}
