/*
 * Each case builds the same played store twice: once loaded intact, to give the expected snapshot
 * with the case's own changes laid over it, and once with a single key overwritten before loading.
 * Comparing the two whole snapshots shows both the repaired value and that no other value moved. A
 * LogCapture opened just before the load under test collects the warning for the damaged key, and
 * a further launch shows that the repair was saved. The last test is the control: the same store,
 * undamaged, must load without a warning.
 */
using Swooshly.Core;
using Swooshly.Engine.Storage;
using static Swooshly.Tests.Progress.ProgressFixture;

namespace Swooshly.Tests.Progress;


/// <summary>Values damaged by hand take their first-start value; everything else loads as saved.</summary>
public class DamagedStoreTests
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so a case carries this marker and the
    /// test's switch replaces it with the mode records of a first launch.
    /// </summary>
    private const string Fresh = "<fresh modes>";
    private const string ClockNow = "<clock now>";

    /// <summary>A store that has seen some play, so first-start values differ from saved ones.</summary>
    private static MemoryPreferenceStore PlayedStore()
    {
        var store = new MemoryPreferenceStore();
        var data = Launch(store);
        data.PlayedTutorial = false;
        data.Rated = true;
        data.IsVibrationOn = false;
        data.MusicOn = false;
        data.PlayedModes = true;
        data.DisplayModeLabel = false;
        data.CurrentPlayerType = PlayerType.HoldPlayer;
        data.OpenGiftTimer = Now.AddHours(5);
        data.UnlockCharacter(4);
        data.AddLevelFinished(2);
        data.AddExtremeLevel(6);
        data.SetModEndless(PlayerType.HoldPlayer, World.Normal, 12);
        return store;
    }

    [Theory]
    [InlineData("PlayedTutorial", "maybe", "PlayedTutorial=True")]
    [InlineData("rated", "yes", "Rated=False")]
    [InlineData("isVibrationOn", "on", "IsVibrationOn=True")]
    [InlineData("MusicOn", "1", "MusicOn=True")]
    [InlineData("DisplayModeLabel", "", "DisplayModeLabel=True")]
    [InlineData("PlayedModes", "sometimes", "PlayedModes=False;ModsLevels=" + Fresh)]
    [InlineData("FreeGiftTime", "tomorrow", "OpenGiftTimer=" + ClockNow)]
    [InlineData("FreeGiftTime", "-1", "OpenGiftTimer=" + ClockNow)]
    [InlineData("levels", "[{\"name\":\"HoldPlayer_Normal\",", "ModsLevels=" + Fresh)]
    [InlineData("levels", "[{\"name\":\"HoldPlayer_Normal\"}]", "ModsLevels=" + Fresh)]
    [InlineData("levels", "{\"HoldPlayer_Normal\":12}", "ModsLevels=" + Fresh)]
    [InlineData("characters", "[0,4", "characters=0")]
    [InlineData("characters", "[0,\"four\"]", "characters=0")]
    [InlineData("CompletedLevels", "[2,,]", "levelFinished=")]
    [InlineData("CompletedExtremeLevels", "{}", "extremeLevelFinished=")]
    [InlineData("UserDefaultPlayer", "Robot", "CurrentPlayerType=Default01")]
    public void A_damaged_value_takes_its_first_start_value_and_nothing_else_changes(string key, string damaged, string changes)
    {
        // PlayedStore has launched once already, so this is a second launch and TotalLogin is 2
        // here, as it is in the load under test.
        var expected = Snapshot(Launch(PlayedStore()));
        foreach (var change in changes.Split(';'))
        {
            // Splits at the first equals sign: "PlayedModes=False" gives the name PlayedModes and
            // the value False, and "levelFinished=" gives an empty value, the snapshot's form of
            // an empty list.
            var (name, value) = (change[..change.IndexOf('=')], change[(change.IndexOf('=') + 1)..]);
            expected[name] = value switch
            {
                Fresh => Snapshot(Launch(new MemoryPreferenceStore()))["ModsLevels"],
                ClockNow => Now.ToString("O"),
                _ => value,
            };
        }

        var store = PlayedStore();
        store.SetString(key, damaged);
        using var log = new LogCapture();

        var loaded = Launch(store);

        Assert.Equal(expected, Snapshot(loaded));
        Assert.Contains(log.Warnings, line => line.Contains("\"" + key + "\""));

        // The repaired value was written back: the next launch reads it without complaint.
        log.Lines.Clear();
        Launch(store);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void An_undamaged_store_loads_without_warnings()
    {
        var store = PlayedStore();
        using var log = new LogCapture();

        Launch(store);

        Assert.Empty(log.Warnings);
        // Shows that the capture was receiving lines, so the empty warning list above means
        // something.
        Assert.Contains(log.Lines, l => l.line == "AB TESTING: 1");
    }
}
