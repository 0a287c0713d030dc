/*
 * Drives the sound popup and the privacy notice through a GameHarness: tests click buttons by
 * name, wait, then compare what the popup shows with the audio manager and the stored user data.
 * OpenFromMainPage takes a harness as far as the open sound popup, and Popup reads that popup from
 * whichever harness is passed. The two restart tests run two harnesses in turn over one
 * progress.db, and the first harness and store are disposed before the second pair opens it. The
 * last test clicks nothing and only compares track counts.
 */
using Swooshly.Core;
using Swooshly.Engine.Storage;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.Content.Audio;
using Swooshly.UI.Popups;
using static Swooshly.Tests.UI.EndOfRun.RewardGame;

namespace Swooshly.Tests.UI.Popups;

/// <summary>The sound settings and the privacy notice, opened from the pages of the real scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class SoundPopupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test finds a progress.db left
    /// by another.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static SoundPopup Popup(GameHarness h) => h.Ui.soundPopup!;

    private static void OpenFromMainPage(GameHarness h)
    {
        h.RunUntilMainPage();
        h.Click("SoundButton");
        // Opening takes game time, so isOpen is checked only after 0.4 seconds have been run.
        h.Wait(0.4);
        Assert.True(Popup(h).isOpen);
    }

    [Fact]
    public void The_switches_mute_and_unmute_through_the_audio_manager_and_hold_across_a_restart()
    {
        var file = temp.File("progress.db");
        // Usings are disposed in reverse order: the harness goes first, while its store is still
        // open, and then the store lets go of the file for the second block.
        using (var store = new SqlitePreferenceStore(file))
        using (var h = new GameHarness(store: store))
        {
            OpenFromMainPage(h);
            var audio = h.Game.audioManager!;
            Assert.True(audio.IsMusicPlaying);
            Assert.True(Popup(h).musicOn!.activeSelf);

            h.Click("MusicOnButton");
            h.Click("SoundOnButton");

            // No Wait follows the clicks, so audio, user data and icons must all have changed by
            // the time Click returns.
            Assert.False(audio.IsMusicPlaying);
            Assert.True(audio.backMusicSource!.mute);
            Assert.False(audio.IsSoundPlaying);
            // Music is silenced by the mute flag of its source, sound effects by a volume of 0,
            // hence the two different checks.
            Assert.Equal(0f, audio.jumpSound!.volume);
            Assert.True(audio.IsMusicStopedByUser);
            Assert.True(audio.IsSoundStopedByUser);
            Assert.False(h.Game.userData.MusicOn);
            Assert.False(h.Game.userData.SoundOn);
            Assert.True(Popup(h).musicOff!.activeSelf);
            Assert.False(Popup(h).musicOn!.activeSelf);
            Assert.True(Popup(h).soundOff!.activeSelf);

            // Closed and opened again, the icons read the audio service back.
            h.Click("SoundCloseButton");
            h.Wait(0.4);
            Assert.False(Popup(h).isOpen);
            h.Click("SoundButton");
            h.Wait(0.4);
            Assert.True(Popup(h).musicOff!.activeSelf);
            Assert.True(Popup(h).soundOff!.activeSelf);
        }

        // A new store and harness over the same file stand for a restart; only what reached
        // progress.db can carry over.
        using (var store = new SqlitePreferenceStore(file))
        using (var h = new GameHarness(store: store))
        {
            h.RunUntilMainPage();
            var audio = h.Game.audioManager!;
            // Checked before the popup opens: the launch itself must apply the stored switches.
            Assert.False(audio.IsMusicPlaying);
            Assert.False(audio.IsSoundPlaying);

            h.Click("SoundButton");
            h.Wait(0.4);
            Assert.True(Popup(h).musicOff!.activeSelf);
            h.Click("MusicOffButton");
            h.Click("SoundOffButton");

            Assert.True(audio.IsMusicPlaying);
            Assert.True(audio.IsSoundPlaying);
            // Unmuting has to bring back the configured jumpSoundVolume, not just some volume
            // above zero.
            Assert.Equal(audio.jumpSoundVolume, audio.jumpSound!.volume);
            Assert.True(h.Game.userData.MusicOn);
            Assert.True(h.Game.userData.SoundOn);
            Assert.False(audio.IsMusicStopedByUser);
            Assert.True(Popup(h).musicOn!.activeSelf);
        }
    }

    [Fact]
    public void A_track_toggle_plays_its_track_and_stores_it_and_the_next_launch_starts_on_track_0_until_the_popup_opens()
    {
        var file = temp.File("progress.db");
        using (var store = new SqlitePreferenceStore(file))
        using (var h = new GameHarness(store: store))
        {
            OpenFromMainPage(h);
            var audio = h.Game.audioManager!;
            var toggles = Popup(h).toggleList;
            Assert.Equal(["Sunny Court", "Night Shift", "Arcade Rush"], toggles.Select(t => t.label!.text));
            Assert.True(toggles[0].toggleRef!.isOn);

            h.Click("TrackToggle3");

            // Button names count from 1 and tracks from 0, so TrackToggle3 stores 2 and plays
            // backMusic[2].
            Assert.Equal(2, h.Game.userData.MusicTrack);
            Assert.Same(audio.backMusic[2], audio.backMusicSource!.clip);
            Assert.True(audio.backMusicSource.isPlaying);
            // Exactly one toggle is on, so choosing the third must also clear the first, which was
            // on at the start.
            Assert.Equal([false, false, true], toggles.Select(t => t.toggleRef!.isOn));
            Assert.Equal(Popup(h).selectedColor, toggles[2].label!.color);
            Assert.Equal(Popup(h).deselectedColor, toggles[0].label!.color);
            Assert.Equal(Popup(h).deselectedColor, toggles[1].label!.color);

            // The chosen track cannot be switched off: one track always plays.
            h.Click("TrackToggle3");
            Assert.True(toggles[2].toggleRef!.isOn);
            Assert.Equal(2, h.Game.userData.MusicTrack);
        }

        using (var store = new SqlitePreferenceStore(file))
        using (var h = new GameHarness(store: store))
        {
            h.RunUntilMainPage();
            var audio = h.Game.audioManager!;
            // Track 2 is in the store, yet the launch plays track 0; opening the popup below is
            // what applies the stored choice.
            Assert.Same(audio.backMusic[0], audio.backMusicSource!.clip);

            h.Click("SoundButton");
            h.Wait(0.4);
            Assert.Same(audio.backMusic[2], audio.backMusicSource.clip);
            Assert.True(Popup(h).toggleList[2].toggleRef!.isOn);
        }
    }

    [Fact]
    public void The_privacy_button_swaps_the_sound_popup_for_the_packaged_notice_which_ok_closes()
    {
        using var h = new GameHarness();
        OpenFromMainPage(h);

        h.Click("PrivacyButton");
        h.Wait(0.4);

        var privacy = h.Ui.privacyPopup!;
        Assert.False(Popup(h).isOpen);
        Assert.True(privacy.isOpen);
        var text = privacy.privacyText!.text;
        // Only these fragments are pinned, with exact case, so the rest of the notice can be
        // reworded without breaking the test.
        Assert.Contains("progress.db", text, StringComparison.Ordinal);
        Assert.Contains("analytics.jsonl", text, StringComparison.Ordinal);
        Assert.Contains("Nothing is sent", text, StringComparison.Ordinal);
        Assert.Same(privacy, h.Ui.TopPopup());

        h.Click("PrivacyOkButton");
        h.Wait(0.4);
        Assert.False(privacy.isOpen);
        Assert.Equal((int)MenuPages.MainPage, h.Ui.currentPageIndex);
    }

    [Fact]
    public void The_win_page_shows_its_sound_button_which_opens_the_sound_settings()
    {
        using var h = new GameHarness(seed: 5);
        // StartLevel, Finish and Win come from RewardGame through the static using; they bring the
        // harness to the win page.
        StartLevel(h, new RunActions());
        Finish(h, score: 3);

        Assert.True(Win(h).soundButton!.activeInHierarchy);
        h.Click("WinSoundButton");
        h.Wait(0.4);
        Assert.True(Popup(h).isOpen);
        // The popup opens over the page, so the current page index must not move.
        Assert.Equal((int)MenuPages.WinPage, h.Ui.currentPageIndex);
    }

    [Fact]
    public void Every_music_track_has_its_name_in_the_sound_popup()
    {
        // Compares counts only: a track added without a title, or without a toggle in the popup,
        // fails here, but a title in the wrong place does not.
        Assert.Equal(SoundCatalogue.music.Count, SoundCatalogue.musicTitles.Count);
        using var h = new GameHarness();
        Assert.Equal(h.Game.audioManager!.backMusic.Count, Popup(h).toggleList.Count);
    }
}
