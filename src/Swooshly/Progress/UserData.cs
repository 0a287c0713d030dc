using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Storage;
using Swooshly.Platform;

namespace Swooshly.Progress;


/// <summary>
/// Everything the game remembers between launches. Every setter writes its key at once, so the
/// preference store is always up to date; nothing else in the game writes to it. A value the
/// player damaged by hand never stops the game: it takes its first-start value (written back, so
/// the store heals) with a log line naming the key, and every other key loads as usual.
/// </summary>
public sealed class UserData
{
    private const string KeyABTesting = "EnableABTesting";
    private const string KeyVibration = "isVibrationOn";
    private const string KeyMaxScore = "MaxScore";
    private const string KeyPlayedTutorial = "PlayedTutorial";
    private const string KeyTotalLogin = "TotalLogin";
    private const string KeyTotalGamesPlayed = "TotalGamesPlayed";
    private const string KeyMusicOn = "MusicOn";
    private const string KeySoundOn = "SoundOn";
    private const string KeyMusicTrack = "MusicTrack";
    private const string KeyRated = "rated";
    private const string KeyReviewed = "Reviewed";
    private const string KeyTotalCoins = "TotalCoins";
    private const string KeyFirstFreeStars = "FirstFreeStars";
    private const string KeyGameModeTaps = "GameModeTaps";
    private const string KeyLastTimeGift = "LastTimeGift";
    private const string KeyCurrentCharacter = "CurrentCharacter";
    private const string KeyCohortId = "CohortId";
    private const string KeyCharacterBatch = "CharacterBatch";
    private const string KeyMainEndless = "MainEndless";
    private const string KeyLevels = "levels";
    private const string KeyCharacters = "characters";
    private const string KeyPlayedModes = "PlayedModes";
    private const string KeyFirstGiftOpened = "FirstGiftOpened";
    private const string KeyDisplayModeLabel = "DisplayModeLabel";
    private const string KeyDoubleTapHint = "FisrtTimeInDoubleTap";
    private const string KeyNotificationPopup = "NotificationPopupStatus";
    private const string KeyDoubleTapViews = "doubleTapTimesViewed";
    private const string KeyUserDefaultPlayer = "UserDefaultPlayer";
    private const string KeyLegacyPlayerType = "CurrentPlayerType";
    private const string KeyCompletedLevels = "CompletedLevels";
    private const string KeyCompletedExtreme = "CompletedExtremeLevels";
    private const string KeyCompletedChTutorial = "CompletedChTutorial";
    private const string KeyFreeGiftTime = "FreeGiftTime";

    /// <summary>
    /// The game modes that keep progress, in stored order. The last six came after the first
    /// release; a store written before them gains their records at the next load. The rising
    /// baton plays the reverse world, as the reverse ball does: its courses grow upward.
    /// </summary>
    public static readonly IReadOnlyList<(PlayerType type, World world)> GameModes =
    [
        (PlayerType.Default01, World.Normal),
        (PlayerType.Default02, World.Normal),
        (PlayerType.Default03, World.Normal),
        (PlayerType.LimitPlayer, World.Normal),
        (PlayerType.ThreePointLimit, World.Normal),
        (PlayerType.TimePlayer, World.Normal),
        (PlayerType.WallToWall, World.Normal),
        (PlayerType.HoldPlayer, World.Normal),
        (PlayerType.FlappyPlayer, World.Normal),
        (PlayerType.FlipFlopPlayer, World.Normal),
        (PlayerType.ReversePlayer, World.Reverse),
        (PlayerType.Boomerang, World.Normal),
        (PlayerType.DoublePairs, World.Normal),
        (PlayerType.SpinAround, World.Reverse),
        (PlayerType.Egyptian, World.Normal),
    ];

    /// <summary>What a text read of an integer key gives: no stored text is this very instance.</summary>
    private static readonly string NotText = new('\0', 1);

    private readonly IPreferenceStore prefs;
    private readonly ITrustedClock clock;

    private int totalLogin;
    private int totalGamesPlayed;
    private int maxScore;
    private int totalCoins;
    private bool rated;
    private bool reviewed;
    private bool firstFreeStars;
    private int gameModeTaps;
    private int lastTimeFreeGift;
    private bool soundOn = true;
    private bool musicOn = true;
    private int musicTrack;
    private bool playedTutorial;
    private int currentCharacter;
    private int cohortId;
    private int characterBatch;
    private string mainEndless = string.Empty;
    private string currentPlayerType = string.Empty;
    private DateTime openGiftTimer;
    private bool playedModes;
    private bool firstGiftOpened;
    private bool displayModeLabel = true;
    private bool fisrtTimeInDoubleTap = true;
    private int notificationPopupStatus;
    private int doubleTapTimesViewed;
    private bool completedChTutorial;
    private bool isVibrationOn;

    /// <summary>Progress per game mode, keyed by <see cref="GetLevelName"/>, in <see cref="GameModes"/> order.</summary>
    public OrderedDictionary<string, LevelInformation> ModsLevels = new(StringComparer.Ordinal);

    /// <summary>Indices of the owned characters, in the order they were gained.</summary>
    public readonly List<int> characters = new();

    /// <summary>Numbers of the finished standard levels, in the order first finished.</summary>
    public readonly List<int> levelFinished = new();

    /// <summary>Numbers of the finished extreme levels, in the order first finished.</summary>
    public readonly List<int> extremeLevelFinished = new();

    private int isABTestingEnabled;

    /// <param name="preferences">The preference store (the engine context's, in the game).</param>
    /// <param name="clock">Gives "now" for the first free gift.</param>
    /// <param name="audio">The audio service that follows the music and sound switches, when there is one.</param>
    /// <param name="vipCharacter">The VIP character's index, which a new player owns besides character 0.</param>
    public UserData(IPreferenceStore preferences, ITrustedClock clock, IAudioStopFlags? audio = null, Func<int>? vipCharacter = null)
    {
        prefs = preferences;
        this.clock = clock;
        Audio = audio;
        VipCharacter = vipCharacter;
    }

    /// <summary>Told by the music and sound setters; may be set after the store is made.</summary>
    public IAudioStopFlags? Audio { get; set; }

    /// <summary>Asked once, at first start, for the VIP character (none: only character 0).</summary>
    public Func<int>? VipCharacter { get; set; }

    /// <summary>The zone that "FreeGiftTime" is packed in (the machine's own; tests pin one).</summary>
    internal TimeZoneInfo TimeZone { get; init; } = TimeZoneInfo.Local;

    public int TotalLogin
    {
        get => totalLogin;
        set => prefs.SetInt(KeyTotalLogin, totalLogin = value);
    }

    public int TotalGamesPlayed
    {
        get => totalGamesPlayed;
        set => prefs.SetInt(KeyTotalGamesPlayed, totalGamesPlayed = value);
    }

    public int MaxScore
    {
        get => maxScore;
        set => prefs.SetInt(KeyMaxScore, maxScore = value);
    }

    public int TotalCoins
    {
        get => totalCoins;
        set => prefs.SetInt(KeyTotalCoins, totalCoins = value);
    }

    public bool Rated
    {
        get => rated;
        set => WriteBool(KeyRated, rated = value);
    }

    public bool Reviewed
    {
        get => reviewed;
        set => WriteBool(KeyReviewed, reviewed = value);
    }

    public bool FirstFreeStars
    {
        get => firstFreeStars;
        set => WriteBool(KeyFirstFreeStars, firstFreeStars = value);
    }

    public int GameModeTaps
    {
        get => gameModeTaps;
        set => prefs.SetInt(KeyGameModeTaps, gameModeTaps = value);
    }

    public int LastTimeFreeGift
    {
        get => lastTimeFreeGift;
        set => prefs.SetInt(KeyLastTimeGift, lastTimeFreeGift = value);
    }

    public bool SoundOn
    {
        get => soundOn;
        set
        {
            WriteBool(KeySoundOn, soundOn = value);
            if (Audio is not null)
            {
                Audio.IsSoundStopedByUser = !value;
            }
        }
    }

    public bool MusicOn
    {
        get => musicOn;
        set
        {
            WriteBool(KeyMusicOn, musicOn = value);
            if (Audio is not null)
            {
                Audio.IsMusicStopedByUser = !value;
            }
        }
    }

    public int MusicTrack
    {
        get => musicTrack;
        set => prefs.SetInt(KeyMusicTrack, musicTrack = value);
    }

    public bool PlayedTutorial
    {
        get => playedTutorial;
        set => WriteBool(KeyPlayedTutorial, playedTutorial = value);
    }

    public int CurrentCharacter
    {
        get => currentCharacter;
        set => prefs.SetInt(KeyCurrentCharacter, currentCharacter = value);
    }

    public int CohortId
    {
        get => cohortId;
        set => prefs.SetInt(KeyCohortId, cohortId = value);
    }

    public int CharacterBatch
    {
        get => characterBatch;
        set => prefs.SetInt(KeyCharacterBatch, characterBatch = value);
    }

    public string MainEndless
    {
        get => mainEndless;
        set => prefs.SetString(KeyMainEndless, mainEndless = value);
    }

    /// <summary>The player's default ball variant, kept as its member name (for example "Default01").</summary>
    public PlayerType CurrentPlayerType
    {
        get => TryParsePlayerType(currentPlayerType, out var type) ? type : PlayerType.Default01;
        set => prefs.SetString(KeyUserDefaultPlayer, currentPlayerType = value.ToString());
    }

    /// <summary>When the next free gift may be opened (local time).</summary>
    public DateTime OpenGiftTimer
    {
        get => openGiftTimer;
        set
        {
            openGiftTimer = value;
            prefs.SetString(KeyFreeGiftTime, PackedDateTime.PackLocal(value, TimeZone).ToString(CultureInfo.InvariantCulture));
        }
    }

    public bool PlayedModes
    {
        get => playedModes;
        set => WriteBool(KeyPlayedModes, playedModes = value);
    }

    public bool FirstGiftOpened
    {
        get => firstGiftOpened;
        set => WriteBool(KeyFirstGiftOpened, firstGiftOpened = value);
    }

    public bool DisplayModeLabel
    {
        get => displayModeLabel;
        set => WriteBool(KeyDisplayModeLabel, displayModeLabel = value);
    }

    public bool FisrtTimeInDoubleTap
    {
        get => fisrtTimeInDoubleTap;
        set => WriteBool(KeyDoubleTapHint, fisrtTimeInDoubleTap = value);
    }

    public int NotificationPopupStatus
    {
        get => notificationPopupStatus;
        set => prefs.SetInt(KeyNotificationPopup, notificationPopupStatus = value);
    }

    public int DoubleTapTimesViewed
    {
        get => doubleTapTimesViewed;
        set => prefs.SetInt(KeyDoubleTapViews, doubleTapTimesViewed = value);
    }

    public bool CompletedChTutorial
    {
        get => completedChTutorial;
        set => prefs.SetString(KeyCompletedChTutorial, (completedChTutorial = value) ? "Yes" : "No");
    }

    public bool IsVibrationOn
    {
        get => isVibrationOn;
        set => WriteBool(KeyVibration, isVibrationOn = value);
    }

    public bool IsABTestingEnabled => isABTestingEnabled == 1;

    /// <summary>Loads saved data, or writes the first-start defaults. True when saved data was found.</summary>
    public bool LoadData()
    {
        if (prefs.HasKey(KeyMaxScore))
        {
            LoadUserData();
            return true;
        }

        LoadDefaultData();
        return false;
    }

    /// <summary>First start: every value through its setter, so every key is written.</summary>
    public void LoadDefaultData()
    {
        MaxScore = 0;
        TotalCoins = 0;
        Rated = false;
        FirstFreeStars = false;
        GameModeTaps = 0;
        LastTimeFreeGift = 0;

        MusicOn = true;
        SoundOn = true;
        MusicTrack = 0;

        TotalLogin = 1;
        TotalGamesPlayed = 0;
        CurrentCharacter = 0;
        CharacterBatch = 0;
        Reviewed = false;

        // The first gift can be opened at once.
        OpenGiftTimer = clock.Now;

        PlayedModes = false;
        FirstGiftOpened = false;
        DisplayModeLabel = true;
        FisrtTimeInDoubleTap = true;
        NotificationPopupStatus = 0;
        DoubleTapTimesViewed = 0;
        IsVibrationOn = true;

        InitABTesting();
        InitModLevels();
        PlayedTutorial = true;

        AddFirstStartCharacters(characters);
        SaveData();
    }

    /// <summary>Later launches: reads every key in the order they were first written.</summary>
    public void LoadUserData()
    {
        isABTestingEnabled = ReadInt(KeyABTesting);
        Log.Info("AB TESTING: " + isABTestingEnabled);

        if (prefs.HasKey(KeyVibration))
        {
            isVibrationOn = ReadBool(KeyVibration, true);
        }
        else
        {
            IsVibrationOn = true;
        }

        MaxScore = ReadInt(KeyMaxScore);
        playedTutorial = ReadBool(KeyPlayedTutorial, true);
        TotalLogin = ReadInt(KeyTotalLogin, 1) + 1;
        totalGamesPlayed = ReadInt(KeyTotalGamesPlayed);

        // Through the setters, so the audio service learns the player's mute choices.
        MusicOn = ReadBool(KeyMusicOn, true);
        SoundOn = ReadBool(KeySoundOn, true);

        musicTrack = ReadInt(KeyMusicTrack);
        rated = ReadBool(KeyRated, false);
        reviewed = ReadBool(KeyReviewed, false);
        totalCoins = ReadInt(KeyTotalCoins);
        firstFreeStars = ReadBool(KeyFirstFreeStars, false);
        gameModeTaps = ReadInt(KeyGameModeTaps);
        lastTimeFreeGift = ReadInt(KeyLastTimeGift);
        currentCharacter = ReadInt(KeyCurrentCharacter);

        cohortId = prefs.HasKey(KeyCohortId) ? ReadInt(KeyCohortId, -1) : -1;
        characterBatch = ReadInt(KeyCharacterBatch);
        mainEndless = prefs.GetString(KeyMainEndless);

        var levelsText = prefs.GetString(KeyLevels);
        var charactersText = prefs.GetString(KeyCharacters);

        playedModes = ReadBool(KeyPlayedModes, false);
        firstGiftOpened = ReadBool(KeyFirstGiftOpened, false);
        displayModeLabel = ReadBool(KeyDisplayModeLabel, true);
        fisrtTimeInDoubleTap = ReadBool(KeyDoubleTapHint, true);
        notificationPopupStatus = ReadInt(KeyNotificationPopup);
        doubleTapTimesViewed = ReadInt(KeyDoubleTapViews);

        LoadPlayerType();

        var completedText = prefs.GetString(KeyCompletedLevels);
        var completedExtremeText = prefs.GetString(KeyCompletedExtreme);

        completedChTutorial = prefs.GetString(KeyCompletedChTutorial) == "Yes";

        LoadGiftTimer();

        levelFinished.AddRange(ReadIntList(KeyCompletedLevels, completedText, _ => { }));
        extremeLevelFinished.AddRange(ReadIntList(KeyCompletedExtreme, completedExtremeText, _ => { }));

        LoadModLevels(levelsText);

        characters.AddRange(ReadIntList(KeyCharacters, charactersText, AddFirstStartCharacters));
    }

    /// <summary>Writes the four list keys.</summary>
    public void SaveData()
    {
        SaveModLevels();
        SaveCharacters();
        SaveNormalLevels();
        SaveExtremeLevels();
    }

    public void SaveCharacters() => prefs.SetString(KeyCharacters, ProgressJson.WriteIntList(characters));

    public void SaveNormalLevels() => prefs.SetString(KeyCompletedLevels, ProgressJson.WriteIntList(levelFinished));

    public void SaveExtremeLevels() => prefs.SetString(KeyCompletedExtreme, ProgressJson.WriteIntList(extremeLevelFinished));

    public void UnlockCharacter(int i)
    {
        if (characters.Contains(i))
        {
            return;
        }

        characters.Add(i);
        SaveCharacters();
    }

    public void AddLevelFinished(int _level)
    {
        if (!levelFinished.Contains(_level))
        {
            levelFinished.Add(_level);
        }

        SaveNormalLevels();
    }

    public void AddExtremeLevel(int _level)
    {
        if (!extremeLevelFinished.Contains(_level))
        {
            extremeLevelFinished.Add(_level);
        }

        SaveExtremeLevels();
    }

    public void InitABTesting()
    {
        prefs.SetInt(KeyABTesting, 1);
        isABTestingEnabled = 1;
    }

    /// <summary>The key of a game mode: the variant's name, "_", the world's name.</summary>
    public string GetLevelName(PlayerType _type, World _world) => _type + "_" + _world;

    public LevelInformation? GetModInfo(PlayerType _type, World _world)
    {
        var key = GetLevelName(_type, _world);
        Log.Info("Game Mode Name: " + key);
        return ModsLevels.TryGetValue(key, out var record) ? record : null;
    }

    /// <summary>The mode's best endless score, or -1 when the mode keeps no progress.</summary>
    public int GetModeEndless(PlayerType _type, World _world) => GetModInfo(_type, _world)?.endlessMaxScore ?? -1;

    public List<int>? GetModFinishedLevel(PlayerType _type, World _world) => GetModInfo(_type, _world)?.finishedLevels;

    /// <summary>Raises the mode's endless best; a score not above it changes and writes nothing.</summary>
    public void SetModEndless(PlayerType _playerType, World _world, int _score)
    {
        Log.Info("Set max score for: " + GetLevelName(_playerType, _world) + " score: " + _score);
        var record = GetModInfo(_playerType, _world);
        if (record is not null && record.endlessMaxScore < _score)
        {
            record.endlessMaxScore = _score;
            SaveData();
        }
    }

    public void SetModCurrentStars(PlayerType _playerType, World _world, int _stars)
    {
        var record = GetModInfo(_playerType, _world);
        if (record is not null)
        {
            record.currentStars = _stars;
            SaveData();
        }
    }

    public void SetModFinishedLevel(PlayerType _playerType, World _world, int _level)
    {
        var record = GetModInfo(_playerType, _world);
        if (record is not null && !record.finishedLevels.Contains(_level))
        {
            record.finishedLevels.Add(_level);
            SaveData();
        }
    }

    /// <summary>A fresh record for every game mode.</summary>
    public void InitModLevels()
    {
        var map = new OrderedDictionary<string, LevelInformation>(StringComparer.Ordinal);
        foreach (var (type, world) in GameModes)
        {
            map.Add(GetLevelName(type, world), FreshRecord(world));
        }

        ModsLevels = map;
    }

    /// <summary>
    /// One record per game mode, in mode order: the existing one when there is one, a fresh one
    /// otherwise. Records of names that are no game mode are dropped.
    /// </summary>
    public void ReinitModLevels()
    {
        var map = new OrderedDictionary<string, LevelInformation>(StringComparer.Ordinal);
        foreach (var (type, world) in GameModes)
        {
            var record = GetModInfo(type, world) ?? FreshRecord(world);

            // A reverse-world course grows upward whatever an older store says.
            record.topToBottom &= world != World.Reverse;
            map.Add(GetLevelName(type, world), record);
        }

        ModsLevels.Clear();
        ModsLevels = map;
    }

    public void SaveModLevels()
    {
        LogSavedModes();
        prefs.SetString(KeyLevels, ProgressJson.WriteModes(ModsLevels));
    }

    private void LogSavedModes()
    {
        foreach (var (key, record) in ModsLevels)
        {
            Log.Info("Saved Mode: " + key + " With Score: " + record.endlessMaxScore);
        }
    }

    /// <summary>No progress; the courses run downward, except in the reverse world.</summary>
    private static LevelInformation FreshRecord(World world) => new(0, new List<int>(), world != World.Reverse, 0);

    // Only an exact member name: Enum.TryParse also takes numbers and comma lists.
    private static bool TryParsePlayerType(string name, out PlayerType type) =>
        Enum.TryParse(name, ignoreCase: false, out type) && Enum.IsDefined(type) && type.ToString() == name;

    private static void Unreadable(string key) =>
        Log.Warning("The saved value of \"" + key + "\" could not be read; using its first-start value");

    private void WriteBool(string key, bool value) => prefs.SetString(key, value ? "True" : "False");

    /// <summary>
    /// An integer key. One that holds text instead (a hand edit) reads as the number the text
    /// writes, or else its first-start value, and is written back as an integer.
    /// </summary>
    private int ReadInt(string key, int firstStart = 0)
    {
        var text = prefs.GetString(key, NotText);
        if (ReferenceEquals(text, NotText))
        {
            return prefs.GetInt(key);
        }

        var value = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? number : firstStart;
        Unreadable(key);
        prefs.SetInt(key, value);
        return value;
    }

    /// <summary>A boolean text of any letter case; anything else takes the first-start value.</summary>
    private bool ReadBool(string key, bool firstStart)
    {
        if (bool.TryParse(prefs.GetString(key), out var value))
        {
            return value;
        }

        Unreadable(key);
        WriteBool(key, firstStart);
        return firstStart;
    }

    private List<int> ReadIntList(string key, string text, Action<List<int>> firstStart)
    {
        if (ProgressJson.TryReadIntList(text, out var values))
        {
            return values;
        }

        Unreadable(key);
        values.Clear();
        firstStart(values);
        prefs.SetString(key, ProgressJson.WriteIntList(values));
        return values;
    }

    private void AddFirstStartCharacters(List<int> list)
    {
        list.Add(0);
        var vip = VipCharacter?.Invoke() ?? 0;
        if (vip != 0)
        {
            list.Add(vip);
        }
    }

    private void LoadPlayerType()
    {
        currentPlayerType = prefs.GetString(KeyUserDefaultPlayer);
        if (currentPlayerType.Length != 0)
        {
            if (TryParsePlayerType(currentPlayerType, out _))
            {
                return;
            }

            Unreadable(KeyUserDefaultPlayer);
        }

        // Older stores kept the variant as a number.
        var legacy = ReadInt(KeyLegacyPlayerType);
        prefs.DeleteKey(KeyLegacyPlayerType);
        var type = (PlayerType)legacy;
        if (!Enum.IsDefined(type))
        {
            Unreadable(KeyLegacyPlayerType);
            type = PlayerType.Default01;
        }

        CurrentPlayerType = type;
    }

    private void LoadGiftTimer()
    {
        var text = prefs.GetString(KeyFreeGiftTime);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed)
            && PackedDateTime.TryUnpack(packed, TimeZone, out var local))
        {
            openGiftTimer = local;
            return;
        }

        Unreadable(KeyFreeGiftTime);
        OpenGiftTimer = clock.Now;
    }

    private void LoadModLevels(string text)
    {
        if (!playedModes)
        {
            // The modes page was never opened: start every mode afresh. A store that holds
            // exactly those fresh records already (every launch after the first) is left alone.
            ReinitModLevels();
            LogSavedModes();
            var fresh = ProgressJson.WriteModes(ModsLevels);
            if (text != fresh)
            {
                prefs.DeleteKey(KeyLevels);
                prefs.SetString(KeyLevels, fresh);
            }

            return;
        }

        if (ProgressJson.TryReadModes(text, out var stored))
        {
            foreach (var (name, record) in stored)
            {
                ModsLevels.TryAdd(name, record);
            }

            ReinitModLevels();
            return;
        }

        Unreadable(KeyLevels);
        ModsLevels.Clear();
        ReinitModLevels();
        SaveModLevels();
    }
}
