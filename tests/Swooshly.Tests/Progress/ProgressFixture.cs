/*
 * Shared set-up for the progress tests: a fixed clock and zone, the expected text of fresh mode
 * records, and helpers that load a UserData from a store. Launch builds one through NewUserData
 * and loads it, so calling it repeatedly on one store plays out successive launches of the game.
 * Snapshot turns the loaded values into text, letting two loads be compared in a single assertion.
 * RecordingStore, RecordingAudio and LogCapture let tests observe the effects of a load that its
 * values do not show: writes, audio flags and log lines.
 */
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Storage;
using Swooshly.Progress;
using Swooshly.Testing;

namespace Swooshly.Tests.Progress;

/// <summary>
/// Plain settable flags, so a test can start them at the wrong value and see whether loading
/// corrects them.
/// </summary>
internal sealed class RecordingAudio : IAudioStopFlags
{
    public bool IsMusicStopedByUser { get; set; }

    public bool IsSoundStopedByUser { get; set; }
}

/// <summary>A memory store that remembers which keys were written, and how often.</summary>
internal sealed class RecordingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    /// <summary>
    /// Keys in call order, with repeats kept. Deletions are not recorded. Tests clear the list to
    /// ignore what their set-up wrote.
    /// </summary>
    public List<string> Writes { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add(key);
        inner.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Writes.Add(key);
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();
}

/// <summary>Runs an engine context on this thread so the store's log lines can be read.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly EngineContext context = new();

    /// <summary>
    /// Lines already exists at this point, since property initialisers run before the constructor
    /// body. Each observed line is kept with its level, and filtering is left to the reader.
    /// </summary>
    public LogCapture() => context.Log.Observed += (level, line) => Lines.Add((level, line));

    public List<(LogLevel level, string line)> Lines { get; } = new();

    /// <summary>
    /// Evaluated anew at each enumeration, so after Lines.Clear() it is empty until the next
    /// warning arrives.
    /// </summary>
    public IEnumerable<string> Warnings => Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.line);

    public void Dispose() => context.Release();
}

internal static class ProgressFixture
{
    /// <summary>A zone away from UTC, so a packing that forgets the offset shows.</summary>
    public static readonly TimeZoneInfo Zone =
        TimeZoneInfo.CreateCustomTimeZone("Test+05:30", TimeSpan.FromMinutes(330), "Test+05:30", "Test+05:30");

    /// <summary>
    /// Marked local but read as a time in Zone: 18:00 less 5:30 is 12:30 UTC. Being fixed, it gives
    /// the same stored gift time on any machine.
    /// </summary>
    public static readonly DateTime Now = new(2026, 12, 23, 18, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The order is part of the expectation, since tests compare it with the loaded keys and the
    /// stored array. One test also takes the first eight names as an older store, so inserting a
    /// name among those changes what it covers.
    /// </summary>
    public static readonly string[] ModeNames =
    [
        "Default01_Normal", "Default02_Normal", "Default03_Normal", "LimitPlayer_Normal",
        "ThreePointLimit_Normal", "TimePlayer_Normal", "WallToWall_Normal", "HoldPlayer_Normal",
        "FlappyPlayer_Normal", "FlipFlopPlayer_Normal", "ReversePlayer_Reverse",
        "Boomerang_Normal", "DoublePairs_Normal", "SpinAround_Reverse", "Egyptian_Normal",
    ];

    /// <summary>A fresh record's stored form; a reverse-world mode's courses run upward.</summary>
    public static string FreshRecord(string name) =>
        "{\"name\":\"" + name + "\",\"score\":0,\"topToBottom\":\"" + (name.EndsWith("_Reverse", StringComparison.Ordinal) ? "False" : "True") + "\",\"currentStars\":\"0\",\"finishedLevels\":[]}";

    /// <summary>
    /// Joined without spaces, because the result is compared with the stored text character by
    /// character.
    /// </summary>
    public static string FreshModes(IEnumerable<string> names) => "[" + string.Join(",", names.Select(FreshRecord)) + "]";

    /// <summary>
    /// Nothing is loaded yet, so the caller must call LoadData. The zone is set before that because
    /// a first load already packs the gift time with it.
    /// </summary>
    public static UserData NewUserData(IPreferenceStore store, IAudioStopFlags? audio = null, Func<int>? vip = null, DateTime? now = null) =>
        new(store, new FixedTrustedClock(now ?? Now), audio, vip) { TimeZone = Zone };

    /// <summary>Loads the store as one launch of the game does.</summary>
    public static UserData Launch(IPreferenceStore store, DateTime? now = null)
    {
        // Audio and vip stay null here; tests that need either call NewUserData themselves.
        var data = NewUserData(store, now: now);
        // The result, true when saved data was found, is dropped. Another launch on the same store
        // counts as another login.
        data.LoadData();
        return data;
    }

    /// <summary>Every value the store keeps, as text, to compare two loads.</summary>
    public static Dictionary<string, string> Snapshot(UserData d) => new()
    {
        ["TotalLogin"] = d.TotalLogin.ToString(),
        ["TotalGamesPlayed"] = d.TotalGamesPlayed.ToString(),
        ["MaxScore"] = d.MaxScore.ToString(),
        ["TotalCoins"] = d.TotalCoins.ToString(),
        ["Rated"] = d.Rated.ToString(),
        ["Reviewed"] = d.Reviewed.ToString(),
        ["FirstFreeStars"] = d.FirstFreeStars.ToString(),
        ["GameModeTaps"] = d.GameModeTaps.ToString(),
        ["LastTimeFreeGift"] = d.LastTimeFreeGift.ToString(),
        ["SoundOn"] = d.SoundOn.ToString(),
        ["MusicOn"] = d.MusicOn.ToString(),
        ["MusicTrack"] = d.MusicTrack.ToString(),
        ["PlayedTutorial"] = d.PlayedTutorial.ToString(),
        ["CurrentCharacter"] = d.CurrentCharacter.ToString(),
        ["CohortId"] = d.CohortId.ToString(),
        ["CharacterBatch"] = d.CharacterBatch.ToString(),
        ["MainEndless"] = d.MainEndless,
        ["CurrentPlayerType"] = d.CurrentPlayerType.ToString(),
        ["OpenGiftTimer"] = d.OpenGiftTimer.ToString("O"),
        ["PlayedModes"] = d.PlayedModes.ToString(),
        ["FirstGiftOpened"] = d.FirstGiftOpened.ToString(),
        ["DisplayModeLabel"] = d.DisplayModeLabel.ToString(),
        ["FisrtTimeInDoubleTap"] = d.FisrtTimeInDoubleTap.ToString(),
        ["NotificationPopupStatus"] = d.NotificationPopupStatus.ToString(),
        ["DoubleTapTimesViewed"] = d.DoubleTapTimesViewed.ToString(),
        ["CompletedChTutorial"] = d.CompletedChTutorial.ToString(),
        ["IsVibrationOn"] = d.IsVibrationOn.ToString(),
        ["IsABTestingEnabled"] = d.IsABTestingEnabled.ToString(),
        ["ModsLevels"] = ProgressJson.WriteModes(d.ModsLevels),
        ["characters"] = string.Join(",", d.characters),
        ["levelFinished"] = string.Join(",", d.levelFinished),
        ["extremeLevelFinished"] = string.Join(",", d.extremeLevelFinished),
    };
}
