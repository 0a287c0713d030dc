/*
 * Follows UserData through successive launches on one store: what a first launch writes, what a
 * later one reads back, and which fallbacks or migrations apply when keys are missing or old. Most
 * tests launch once to fill the store, change it through properties or raw keys, then launch again
 * and compare. Values are checked in memory and often in the store too, because the stored key
 * names and text forms have to stay readable by later launches. A RecordingStore replaces the
 * memory store where the number or absence of writes matters.
 */
using Swooshly.Core;
using Swooshly.Engine.Storage;
using static Swooshly.Tests.Progress.ProgressFixture;

namespace Swooshly.Tests.Progress;


public class UserDataLoadTests
{
    /// <summary>
    /// Exact stored spellings, with their mixed casing. Changing one here without changing the
    /// saved key makes the first test fail, and changing the saved key would orphan existing
    /// players' values.
    /// </summary>
    private static readonly string[] FirstStartKeys =
    [
        "EnableABTesting", "isVibrationOn", "MaxScore", "PlayedTutorial", "TotalLogin", "TotalGamesPlayed",
        "MusicOn", "SoundOn", "MusicTrack", "rated", "Reviewed", "TotalCoins", "FirstFreeStars", "GameModeTaps",
        "LastTimeGift", "CurrentCharacter", "CharacterBatch", "levels", "characters", "PlayedModes",
        "FirstGiftOpened", "DisplayModeLabel", "FisrtTimeInDoubleTap", "NotificationPopupStatus",
        "doubleTapTimesViewed", "CompletedLevels", "CompletedExtremeLevels", "FreeGiftTime",
    ];

    [Fact]
    public void First_launch_writes_every_key_but_the_five_that_follow_the_cohort_and_returns_false()
    {
        var store = new RecordingStore();
        var data = NewUserData(store);

        Assert.False(data.LoadData());

        // Distinct allows a key to be written more than once, and sorting both sides leaves the
        // order of writes open. A key missing from the list or an extra one still fails.
        Assert.Equal(FirstStartKeys.Order(), store.Writes.Distinct().Order());
        foreach (var key in new[] { "CohortId", "MainEndless", "UserDefaultPlayer", "CurrentPlayerType", "CompletedChTutorial" })
        {
            // The key is passed as the failure message, so a failing loop names the one that was
            // present.
            Assert.False(store.HasKey(key), key);
        }
    }

    [Theory]
    [InlineData("EnableABTesting", 1)]
    [InlineData("isVibrationOn", "True")]
    [InlineData("MaxScore", 0)]
    [InlineData("PlayedTutorial", "True")]
    [InlineData("TotalLogin", 1)]
    [InlineData("TotalGamesPlayed", 0)]
    [InlineData("MusicOn", "True")]
    [InlineData("SoundOn", "True")]
    [InlineData("MusicTrack", 0)]
    [InlineData("rated", "False")]
    [InlineData("Reviewed", "False")]
    [InlineData("TotalCoins", 0)]
    [InlineData("FirstFreeStars", "False")]
    [InlineData("GameModeTaps", 0)]
    [InlineData("LastTimeGift", 0)]
    [InlineData("CurrentCharacter", 0)]
    [InlineData("CharacterBatch", 0)]
    [InlineData("characters", "[0]")]
    [InlineData("PlayedModes", "False")]
    [InlineData("FirstGiftOpened", "False")]
    [InlineData("DisplayModeLabel", "True")]
    [InlineData("FisrtTimeInDoubleTap", "True")]
    [InlineData("NotificationPopupStatus", 0)]
    [InlineData("doubleTapTimesViewed", 0)]
    [InlineData("CompletedLevels", "[]")]
    [InlineData("CompletedExtremeLevels", "[]")]
    public void First_launch_value(string key, object expected)
    {
        var store = new MemoryPreferenceStore();
        Launch(store);

        // The type of the expected value picks the getter. The unusual defaults matter: with a
        // default of 0, a key that was never written would pass as a stored 0.
        object actual = expected is int ? store.GetInt(key, -999) : store.GetString(key, "<absent>");
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void First_launch_gives_every_game_mode_a_fresh_record_in_mode_order()
    {
        var store = new MemoryPreferenceStore();
        var data = Launch(store);

        Assert.Equal(FreshModes(ModeNames), store.GetString("levels"));
        Assert.Equal(ModeNames, data.ModsLevels.Keys);
    }

    /// <summary>
    /// A vip value of 0 adds nothing, since character 0 is owned already, while 7 gives [0,7].
    /// </summary>
    [Theory]
    [InlineData(0, "[0]")]
    [InlineData(7, "[0,7]")]
    public void A_new_player_owns_character_0_and_the_vip_character(int vip, string stored)
    {
        var store = new MemoryPreferenceStore();
        NewUserData(store, vip: () => vip).LoadData();

        Assert.Equal(stored, store.GetString("characters"));
    }

    [Fact]
    public void Second_launch_finds_saved_data_and_counts_the_login()
    {
        var store = new MemoryPreferenceStore();
        Launch(store);

        var data = NewUserData(store);
        // True reports that saved data was found, where the first launch returned false.
        Assert.True(data.LoadData());
        // The first launch stores 1, and the second raises it to 2 both in memory and in the
        // store.
        Assert.Equal(2, data.TotalLogin);
        Assert.Equal(2, store.GetInt("TotalLogin"));

        // Counts on from the stored 2, showing that the raised number was saved and not just held
        // in memory.
        Launch(store);
        Assert.Equal(3, store.GetInt("TotalLogin"));
    }

    [Fact]
    public void Every_value_set_survives_a_relaunch()
    {
        var store = new MemoryPreferenceStore();
        var first = Launch(store);
        // The values differ from the first-start ones, so a property that is not saved comes back
        // as its default and breaks the comparison.
        first.TotalGamesPlayed = 12;
        first.MaxScore = 40;
        first.TotalCoins = 99;
        first.Rated = true;
        first.Reviewed = true;
        first.FirstFreeStars = true;
        first.GameModeTaps = 3;
        first.LastTimeFreeGift = 15;
        first.SoundOn = false;
        first.MusicOn = false;
        first.MusicTrack = 2;
        first.PlayedTutorial = false;
        first.CurrentCharacter = 4;
        first.CohortId = 1;
        first.CharacterBatch = 2;
        first.MainEndless = "EndlessB";
        first.CurrentPlayerType = PlayerType.HoldPlayer;
        first.OpenGiftTimer = new DateTime(2027, 3, 1, 9, 15, 30, DateTimeKind.Local);
        first.PlayedModes = true;
        first.FirstGiftOpened = true;
        first.DisplayModeLabel = false;
        first.FisrtTimeInDoubleTap = false;
        first.NotificationPopupStatus = 2;
        first.DoubleTapTimesViewed = 5;
        first.CompletedChTutorial = true;
        first.IsVibrationOn = false;
        first.UnlockCharacter(9);
        first.AddLevelFinished(3);
        first.AddLevelFinished(1);
        first.AddExtremeLevel(2);
        first.SetModEndless(PlayerType.WallToWall, World.Normal, 17);
        first.SetModFinishedLevel(PlayerType.ReversePlayer, World.Reverse, 4);
        var expected = Snapshot(first);
        // The relaunch itself counts as a login, so this one value is expected to move from 1 to
        // 2.
        expected["TotalLogin"] = "2";

        var second = Launch(store);

        Assert.Equal(expected, Snapshot(second));
        // This flag is stored as Yes, unlike the others, which are stored as True or False.
        Assert.Equal("Yes", store.GetString("CompletedChTutorial"));
        Assert.Equal("HoldPlayer", store.GetString("UserDefaultPlayer"));
    }

    [Fact]
    public void The_saved_data_survives_closing_and_reopening_the_store_file()
    {
        var folder = Directory.CreateTempSubdirectory("swooshly-progress-");
        try
        {
            var path = Path.Combine(folder.FullName, "prefs.db");
            Dictionary<string, string> expected;
            // The store is disposed before the file is opened again, so the second block can take
            // its values from nowhere but the file.
            using (var store = new SqlitePreferenceStore(path))
            {
                var first = Launch(store);
                first.CohortId = 2;
                first.CurrentPlayerType = PlayerType.FlappyPlayer;
                first.PlayedModes = true;
                first.SetModCurrentStars(PlayerType.FlipFlopPlayer, World.Normal, 3);
                first.UnlockCharacter(6);
                first.OpenGiftTimer = Now.AddMinutes(90);
                // Taken while the first store is still open, after the last change; the login
                // count is then raised for the coming launch.
                expected = Snapshot(first);
                expected["TotalLogin"] = "2";
            }

            using (var store = new SqlitePreferenceStore(path))
            {
                // Rules out a store that opened without its file behind it, which would make the
                // comparison below misleading.
                Assert.True(store.IsPersistent);
                Assert.Equal(expected, Snapshot(Launch(store)));
            }
        }
        finally
        {
            // Runs after both stores are disposed, and also when an assertion fails, so no folder
            // is left behind.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_legacy_numeric_player_type_is_migrated_to_its_name()
    {
        var store = new MemoryPreferenceStore();
        Launch(store);
        // The older key holds the enum's number, here 4 for LimitPlayer. The first launch wrote no
        // UserDefaultPlayer, so nothing competes with it.
        store.SetInt("CurrentPlayerType", 4);

        Assert.Equal(PlayerType.LimitPlayer, Launch(store).CurrentPlayerType);
        Assert.Equal("LimitPlayer", store.GetString("UserDefaultPlayer"));
        // The old key is removed once its value is saved by name, so it cannot override a later
        // choice.
        Assert.False(store.HasKey("CurrentPlayerType"));

        // This launch has just the name to go by, which shows that the migrated form is readable.
        Assert.Equal(PlayerType.LimitPlayer, Launch(store).CurrentPlayerType);
    }

    [Fact]
    public void A_store_with_neither_player_type_key_ends_with_Default01()
    {
        var store = new MemoryPreferenceStore();
        // A first launch writes neither player type key, so the store needs no further
        // preparation.
        Launch(store);

        Assert.Equal(PlayerType.Default01, Launch(store).CurrentPlayerType);
        Assert.Equal("Default01", store.GetString("UserDefaultPlayer"));
    }

    [Fact]
    public void Missing_cohort_and_vibration_keys_take_their_fallbacks()
    {
        var store = new MemoryPreferenceStore();
        Launch(store);
        // Only this key needs deleting, because a first launch never writes CohortId.
        store.DeleteKey("isVibrationOn");

        var data = Launch(store);

        Assert.Equal(-1, data.CohortId);
        Assert.True(data.IsVibrationOn);
        // The fallback is saved as well as returned, so the key is present again for the next
        // launch.
        Assert.Equal("True", store.GetString("isVibrationOn"));
    }

    [Theory]
    [InlineData("False", 0)]
    [InlineData("True", 50)]
    public void Stored_mode_progress_counts_only_once_the_modes_page_was_opened(string playedModes, int holdScore)
    {
        var store = new MemoryPreferenceStore();
        Launch(store);
        // The same stored record is used in both cases, so this flag alone decides whether its
        // score of 50 counts or reads as 0.
        store.SetString("PlayedModes", playedModes);
        var stored = "[{\"name\":\"HoldPlayer_Normal\",\"score\":50,\"topToBottom\":\"True\",\"currentStars\":\"1\",\"finishedLevels\":[2]}]";
        store.SetString("levels", stored);

        var data = Launch(store);

        Assert.Equal(holdScore, data.GetModeEndless(PlayerType.HoldPlayer, World.Normal));
        // In memory the full set of modes exists in both cases, although the stored text names
        // just one.
        Assert.Equal(ModeNames, data.ModsLevels.Keys);
        if (playedModes == "False")
        {
            Assert.Equal(FreshModes(ModeNames), store.GetString("levels"));
        }
        else
        {
            // Filling in the missing records at load does not rewrite the store, so its text still
            // holds the single record.
            Assert.Equal(stored, store.GetString("levels"));
        }
    }

    /// <summary>
    /// A launch compares the text itself: the same fresh records with spaces after the commas count
    /// as different and are rewritten, like a missing key, an empty array or real progress.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("fresh", false)]
    [InlineData("fresh spaced", true)]
    [InlineData("[]", true)]
    [InlineData("[{\"name\":\"HoldPlayer_Normal\",\"score\":50,\"topToBottom\":\"True\",\"currentStars\":\"1\",\"finishedLevels\":[2]}]", true)]
    public void Before_the_modes_page_is_opened_a_launch_rewrites_the_mode_records_only_when_they_are_not_the_fresh_ones(string? stored, bool written)
    {
        var store = new RecordingStore();
        // This first launch creates the store; the levels value it wrote is then deleted or
        // replaced to suit the case.
        Launch(store);
        var fresh = FreshModes(ModeNames);
        if (stored is null)
        {
            store.DeleteKey("levels");
        }
        else
        {
            store.SetString("levels", stored switch { "fresh" => fresh, "fresh spaced" => fresh.Replace(",", ", ", StringComparison.Ordinal), _ => stored });
        }

        // Forgets the writes of the first launch and of the set-up, so a levels entry can come
        // from the next launch alone.
        store.Writes.Clear();

        Launch(store);

        Assert.Equal(written, store.Writes.Contains("levels"));
        // Whatever was stored, the text ends as the fresh records without spaces.
        Assert.Equal(fresh, store.GetString("levels"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_audio_service_learns_the_players_switches_at_load(bool musicOn, bool soundOn)
    {
        var store = new MemoryPreferenceStore();
        var first = Launch(store);
        first.MusicOn = musicOn;
        first.SoundOn = soundOn;

        // Each flag starts as the opposite of the value expected below. With music on it starts as
        // stopped and must become false, so a load that leaves the flags alone fails in all four
        // cases.
        var audio = new RecordingAudio { IsMusicStopedByUser = musicOn, IsSoundStopedByUser = soundOn };
        NewUserData(store, audio).LoadData();

        Assert.Equal(!musicOn, audio.IsMusicStopedByUser);
        Assert.Equal(!soundOn, audio.IsSoundStopedByUser);
    }

    [Fact]
    public void Lists_only_grow_by_new_values()
    {
        var store = new RecordingStore();
        var data = NewUserData(store);
        data.LoadData();
        // Loading a new store writes many keys, which would hide those written by the calls below.
        store.Writes.Clear();

        data.AddLevelFinished(5);
        data.AddLevelFinished(5);
        // Character 0 is owned from the first launch, so this call neither adds nor writes.
        data.UnlockCharacter(0);
        data.UnlockCharacter(3);
        data.UnlockCharacter(3);

        Assert.Equal([5], data.levelFinished);
        Assert.Equal("[5]", store.GetString("CompletedLevels"));
        // The repeated level 5 is not added but is written again, giving two CompletedLevels
        // entries, whereas the repeated character 3 gives no second write.
        Assert.Equal(["CompletedLevels", "CompletedLevels", "characters"], store.Writes);
        Assert.Equal("[0,3]", store.GetString("characters"));
    }
}
