/*
 * Mode progress is held as one record per game mode, keyed by variant and world names, and saved
 * together as a JSON array under the levels key. The tests drive it through UserData: setters
 * change a record and are checked in memory and in the stored text, and hand-written JSON is
 * planted to see what a launch makes of it. Where the question is whether a write happened, a
 * RecordingStore is used and its Writes list is cleared just before the call in question.
 */
using Swooshly.Core;
using Swooshly.Engine.Storage;
using static Swooshly.Tests.Progress.ProgressFixture;

namespace Swooshly.Tests.Progress;


public class ModeProgressTests
{
    /// <summary>
    /// A launch comes first so that the store no longer counts as new, and PlayedModes must be True
    /// because otherwise the next launch replaces the stored records with fresh ones. The planted
    /// text is not read until the caller launches again.
    /// </summary>
    private static MemoryPreferenceStore StoreWithLevels(string levels)
    {
        var store = new MemoryPreferenceStore();
        Launch(store);
        store.SetString("PlayedModes", "True");
        store.SetString("levels", levels);
        return store;
    }

    [Theory]
    [InlineData(PlayerType.Default01, World.Normal, "Default01_Normal")]
    [InlineData(PlayerType.FlappyPlayer, World.Normal, "FlappyPlayer_Normal")]
    [InlineData(PlayerType.ReversePlayer, World.Reverse, "ReversePlayer_Reverse")]
    [InlineData(PlayerType.TimePlayer, World.None, "TimePlayer_None")]
    public void The_mode_key_is_the_variant_and_world_names(PlayerType type, World world, string key)
    {
        Assert.Equal(key, Launch(new MemoryPreferenceStore()).GetLevelName(type, world));
    }

    [Fact]
    public void The_setters_change_one_record_and_write_its_stored_form()
    {
        var store = new MemoryPreferenceStore();
        var data = Launch(store);
        using var log = new LogCapture();

        data.SetModEndless(PlayerType.HoldPlayer, World.Normal, 12);
        data.SetModCurrentStars(PlayerType.HoldPlayer, World.Normal, 2);
        data.SetModFinishedLevel(PlayerType.HoldPlayer, World.Normal, 3);
        // Level 1 comes after level 3 to show that finished levels keep the order in which they
        // were added, [3,1], and are not sorted.
        data.SetModFinishedLevel(PlayerType.HoldPlayer, World.Normal, 1);

        var hold = "{\"name\":\"HoldPlayer_Normal\",\"score\":12,\"topToBottom\":\"True\",\"currentStars\":\"2\",\"finishedLevels\":[3,1]}";
        // Swapping one record inside an otherwise fresh array makes the comparison also prove that
        // the other fourteen records and their order are unchanged.
        var expected = FreshModes(ModeNames).Replace(FreshRecord("HoldPlayer_Normal"), hold);
        Assert.Equal(expected, store.GetString("levels"));
        Assert.Equal(12, data.GetModeEndless(PlayerType.HoldPlayer, World.Normal));
        Assert.Equal([3, 1], data.GetModFinishedLevel(PlayerType.HoldPlayer, World.Normal));
        Assert.Equal(0, data.GetModeEndless(PlayerType.FlappyPlayer, World.Normal));
        Assert.Contains(log.Lines, l => l.line == "Set max score for: HoldPlayer_Normal score: 12");
        Assert.Contains(log.Lines, l => l.line == "Saved Mode: HoldPlayer_Normal With Score: 12");
        Assert.Contains(log.Lines, l => l.line == "Game Mode Name: HoldPlayer_Normal");
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void The_endless_best_only_rises(int score, bool written)
    {
        var store = new RecordingStore();
        var data = NewUserData(store);
        data.LoadData();
        data.SetModEndless(PlayerType.TimePlayer, World.Normal, 10);
        // Drops the keys written by the load and by the first score, leaving just what the second
        // call writes.
        store.Writes.Clear();

        data.SetModEndless(PlayerType.TimePlayer, World.Normal, score);

        // With a best of 10, a score of 9 or an equal 10 leaves it at 10 without a write, while 11
        // replaces it and writes levels.
        Assert.Equal(written ? score : 10, data.GetModeEndless(PlayerType.TimePlayer, World.Normal));
        Assert.Equal(written, store.Writes.Contains("levels"));
    }

    [Fact]
    public void A_level_already_finished_is_neither_added_nor_written_again()
    {
        var store = new RecordingStore();
        var data = NewUserData(store);
        data.LoadData();
        data.SetModFinishedLevel(PlayerType.WallToWall, World.Normal, 2);
        store.Writes.Clear();

        data.SetModFinishedLevel(PlayerType.WallToWall, World.Normal, 2);

        Assert.Equal([2], data.GetModFinishedLevel(PlayerType.WallToWall, World.Normal));
        Assert.Empty(store.Writes);
    }

    /// <summary>
    /// Both variants do have a record, but in the other world: SpinAround_Reverse and
    /// Default01_Normal exist, SpinAround_Normal and Default01_Reverse do not.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.SpinAround, World.Normal)]
    [InlineData(PlayerType.Default01, World.Reverse)]
    public void A_mode_without_a_record_reads_as_none_and_ignores_the_setters(PlayerType type, World world)
    {
        var store = new RecordingStore();
        var data = NewUserData(store);
        data.LoadData();
        store.Writes.Clear();

        data.SetModEndless(type, world, 5);
        data.SetModCurrentStars(type, world, 3);
        data.SetModFinishedLevel(type, world, 1);

        Assert.Null(data.GetModInfo(type, world));
        // A missing record gives -1, which can be told from the 0 of a mode that has a record but
        // no score yet.
        Assert.Equal(-1, data.GetModeEndless(type, world));
        Assert.Null(data.GetModFinishedLevel(type, world));
        Assert.Empty(store.Writes);
    }

    /// <summary>
    /// The cases mix bare and quoted numbers, and give the direction as quoted text in three
    /// casings or as a bare JSON false.
    /// </summary>
    [Theory]
    [InlineData("7", "\"2\"", "\"False\"")]
    [InlineData("\"7\"", "2", "\"false\"")]
    [InlineData("\"7\"", "\"2\"", "\"FALSE\"")]
    [InlineData("7", "2", "false")]
    public void Stored_scores_and_stars_read_as_numbers_or_digit_strings(string score, string stars, string topToBottom)
    {
        // The finished levels mix a number with a digit string in the same way, and 4 before 1
        // must stay in stored order.
        var store = StoreWithLevels(
            "[{\"name\":\"LimitPlayer_Normal\",\"score\":" + score + ",\"topToBottom\":" + topToBottom +
            ",\"currentStars\":" + stars + ",\"finishedLevels\":[4,\"1\"]}]");

        var record = Launch(store).GetModInfo(PlayerType.LimitPlayer, World.Normal);

        Assert.NotNull(record);
        Assert.Equal(7, record.endlessMaxScore);
        Assert.Equal(2, record.currentStars);
        Assert.False(record.topToBottom);
        Assert.Equal([4, 1], record.finishedLevels);
    }

    [Fact]
    public void An_older_store_gains_the_missing_mode_records_and_keeps_its_own()
    {
        // Written before flip-flop, reverse and the four alternative balls had records, and without the flappy one.
        var oldNames = ModeNames.Take(8).ToList();
        // The first eight names end with HoldPlayer_Normal, so seven records are missing. The last
        // Replace puts the retired record at the front once, because "[{" occurs just at the start
        // of the array: the finishedLevels lists hold no objects.
        var old = FreshModes(oldNames)
            .Replace(FreshRecord("HoldPlayer_Normal"),
                "{\"name\":\"HoldPlayer_Normal\",\"score\":30,\"topToBottom\":\"True\",\"currentStars\":\"1\",\"finishedLevels\":[1]}")
            .Replace("[{", "[{\"name\":\"Retired_Normal\",\"score\":5,\"topToBottom\":\"True\",\"currentStars\":\"0\",\"finishedLevels\":[]},{");
        var store = StoreWithLevels(old);

        var data = Launch(store);

        // Compared in order: the added records stand at their places in ModeNames, and
        // Retired_Normal, which is not among the known modes, is gone.
        Assert.Equal(ModeNames, data.ModsLevels.Keys);
        Assert.Equal(30, data.GetModeEndless(PlayerType.HoldPlayer, World.Normal));
        foreach (var (type, world) in new[] { (PlayerType.FlappyPlayer, World.Normal), (PlayerType.FlipFlopPlayer, World.Normal), (PlayerType.ReversePlayer, World.Reverse), (PlayerType.Boomerang, World.Normal), (PlayerType.SpinAround, World.Reverse), (PlayerType.Egyptian, World.Normal) })
        {
            var record = data.GetModInfo(type, world);
            Assert.NotNull(record);
            Assert.Equal((0, 0, world != World.Reverse), (record.endlessMaxScore, record.currentStars, record.topToBottom));
            Assert.Empty(record.finishedLevels);
        }

        // The new records are their own objects and are saved apart.
        data.SetModEndless(PlayerType.FlappyPlayer, World.Normal, 8);
        data.SetModEndless(PlayerType.ReversePlayer, World.Reverse, 3);
        var reloaded = Launch(store);
        Assert.Equal(30, reloaded.GetModeEndless(PlayerType.HoldPlayer, World.Normal));
        Assert.Equal(8, reloaded.GetModeEndless(PlayerType.FlappyPlayer, World.Normal));
        // FlipFlopPlayer gained its record in the same launch as FlappyPlayer, so a shared object
        // would have been saved with the score 8 here too.
        Assert.Equal(0, reloaded.GetModeEndless(PlayerType.FlipFlopPlayer, World.Normal));
        Assert.Equal(3, reloaded.GetModeEndless(PlayerType.ReversePlayer, World.Reverse));
        Assert.DoesNotContain("Retired_Normal", store.GetString("levels"));
    }

    [Fact]
    public void A_reverse_world_mode_stored_as_running_downward_loads_running_upward()
    {
        var store = StoreWithLevels(FreshModes(ModeNames).Replace(FreshRecord("ReversePlayer_Reverse"),
            "{\"name\":\"ReversePlayer_Reverse\",\"score\":4,\"topToBottom\":\"True\",\"currentStars\":\"0\",\"finishedLevels\":[2]}"));

        // The reverse world decides the direction over the stored True, while the score 4 and
        // finished level 2 are kept.
        var record = Launch(store).GetModInfo(PlayerType.ReversePlayer, World.Reverse)!;

        Assert.Equal((4, false, 2), (record.endlessMaxScore, record.topToBottom, record.finishedLevels.Single()));
        // A normal-world mode still runs downward, so the correction does not reach beyond the
        // reverse world.
        Assert.True(Launch(store).GetModInfo(PlayerType.Default01, World.Normal)!.topToBottom);
    }

    [Fact]
    public void ReinitModLevels_keeps_existing_records_and_InitModLevels_replaces_them()
    {
        var data = Launch(new MemoryPreferenceStore());
        var hold = data.GetModInfo(PlayerType.HoldPlayer, World.Normal);
        // Removing a record from the middle makes the order matter: it has to return between
        // FlipFlopPlayer_Normal and Boomerang_Normal, not at the end.
        data.ModsLevels.Remove("ReversePlayer_Reverse");

        data.ReinitModLevels();

        Assert.Equal(ModeNames, data.ModsLevels.Keys);
        // The same object, not just equal contents, so progress in an existing record is kept and
        // references to it stay valid.
        Assert.Same(hold, data.GetModInfo(PlayerType.HoldPlayer, World.Normal));

        data.InitModLevels();
        // Replaced although it was present, so this call drops whatever progress the old record
        // held.
        Assert.NotSame(hold, data.GetModInfo(PlayerType.HoldPlayer, World.Normal));
        Assert.Equal(ModeNames, data.ModsLevels.Keys);
    }
}
