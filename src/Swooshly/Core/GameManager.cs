using System.Globalization;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Input;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Levels;
using Swooshly.Platform;
using Swooshly.Player;
using Swooshly.Progress;
using Swooshly.Services;
using Swooshly.UI.Pages;

namespace Swooshly.Core;

/// <summary>
/// Runs the game: starts the application (progress, design cohort, frame rate, input), follows
/// every run from its start event to its win or loss, counts the run's score and coins, decides
/// after a death between a continue offer and the end of the run, and keeps the coin total and
/// the best score. Every other part reaches it through <see cref="Instance"/>.
/// </summary>
public class GameManager : Behaviour
{
    /// <summary>Name of the scene that plays the game (default variants follow the player's own there).</summary>
    public const string GameSceneName = "Game";

    private static GameManager? instance;

    public bool hasSavedGames;

    /// <summary>The design cohort of a player who has none.</summary>
    public DesignModesInfo defaultSettings = new();

    /// <summary>The A/B design cohorts; each one's id must equal its position here.</summary>
    public List<DesignModesInfo> cohortList = [];

    /// <summary>The main endless run, built once before the first frame.</summary>
    public LevelInfo? MainEndlessLevel;

    /// <summary>The leaderboards (scene).</summary>
    public SocialManager? social;

    /// <summary>The ads service (scene); pages and popups reach it through here.</summary>
    public AdsManager? adsManager;

    /// <summary>The connectivity check (scene); the pages reach it through here.</summary>
    public NetworkAvailable? network;

    private LayerPrefab? deathLayerValue;

    private LevelData? standingMainCourse;
    private int standingLayerCount;
    private Stage.EnvironmentSkin? standingSkin;

    /// <summary>Set by the game-over page when the run beat the best score.</summary>
    public bool newBestScore;

    public int FirstGiftCoins = 125;
    public int GiftCoins = 25;
    public int CoinsToBuyCharacter = 120;

    /// <summary>The current run has already had its continue offer.</summary>
    public bool fromCheckpoint;

    public int playedGames;

    /// <summary>Runs lost and won (tutorial excluded) since the application last came to the foreground.</summary>
    public int PlaysLost;
    public int PlaysWon;

    public LevelLoader? levelLoader;

    /// <summary>The audio service (scene); it must be set before this wakes, to follow the stored switches.</summary>
    public AudioManager? audioManager;

    public PlayerManager? playerManager;

    /// <summary>The decor around the course.</summary>
    public Stage.EnvironmentManager? environment;

    /// <summary>The current (or last) run; none before the first.</summary>
    public LevelInfo? currentLevel;

    public UserData userData = null!;

    /// <summary>What the game-mode level page shows.</summary>
    public LevelParameters? currentPageLevel;

    /// <summary>True once any run has started (the end-of-run pages read it).</summary>
    public bool FromGame;

    /// <summary>The current run is the tutorial.</summary>
    public bool fromTutorial;

    public int storeBtnAnimStartSession = 2;
    public int storeBtnAnimEndSession = 8;

    public int totalCoins;
    public int levelCollectCoins;
    public int bestScore;

    /// <summary>Baskets scored in the run; -1 once a numbered level made its continue offer.</summary>
    public int passedBaskets;

    public int CoinMultiplier = 3;

    /// <summary>Seconds a three-point-limit ball may dwell in a zone (CollisionTrigger.CheckForDeath).</summary>
    public float deathTime = 5f;

    /// <summary>The analytics service (scene); events go nowhere without one.</summary>
    public IAnalytics? analytics;

    /// <summary>Announces due gifts on the desktop (scene).</summary>
    public GiftReminder? giftReminder;

    /// <summary>The clock the gift timers trust (scene); the progress store needs it.</summary>
    public ITrustedClock? clock;

    /// <summary>The one game manager, or none.</summary>
    public static GameManager? Instance => IsAlive(instance) ? instance : null;

    /// <summary>Forgets the instance (each test builds its own scene on a fresh engine).</summary>
    internal static void ResetForTests() => instance = null;

    /// <summary>The course layer of the last death: the continue checkpoint. A layer that is gone counts as none.</summary>
    public LayerPrefab? deathLayer
    {
        get => IsAlive(deathLayerValue) ? deathLayerValue : null;
        set => deathLayerValue = value;
    }

    public int PlayedGames
    {
        get => playedGames;
        set
        {
            playedGames = value;
            userData.TotalGamesPlayed += 1;
        }
    }

    public int TotalCoins
    {
        get => totalCoins;
        set
        {
            totalCoins = value;
            userData.TotalCoins = value;
        }
    }

    public int LevelCollectCoins => levelCollectCoins;

    /// <summary>The best main-endless score; a better one is stored and posted, anything else is ignored.</summary>
    public int BestScore
    {
        get => bestScore;
        set
        {
            if (value <= bestScore)
            {
                return;
            }

            bestScore = value;
            userData.MaxScore = value;
            if (currentLevel is not null)
            {
                social?.PostToLeaderboard(bestScore, currentLevel.currentGameplay, currentLevel.world);
            }
        }
    }

    /// <summary>The score shown to the player: the run's coins over the multiplier.</summary>
    public int ActualScore => CoinMultiplier == 0 ? 0 : levelCollectCoins / CoinMultiplier;

    public bool CanVibrate => userData.IsVibrationOn;

    /// <summary>One vibration of the device, when the player's switch allows it.</summary>
    public void Vibrate()
    {
        if (CanVibrate)
        {
            Handheld.Vibrate();
        }
    }

    public bool UseSwishAnim => CurrentCohort().useCohortSwish;

    /// <summary>The store button animates at odd launch counts inside the window.</summary>
    public bool PlayBtnAnim
    {
        get
        {
            var logins = userData.TotalLogin;
            return logins >= storeBtnAnimStartSession && logins % 2 == 1 && logins <= storeBtnAnimEndSession;
        }
    }

    protected override void Awake()
    {
        // A shipped game is silent.
        EngineContext.Current.Log.Enabled = false;

        if (Instance is not null && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }

        instance = this;

        userData = new UserData(
            EngineContext.Current.Preferences,
            clock ?? throw new InvalidOperationException("GameManager needs its trusted clock before it starts"),
            audio: audioManager,
            vipCharacter: () => (playerManager ?? ScenePlayerManager())?.GetVipCharacter() ?? 0);
        hasSavedGames = userData.LoadData();

        if (!hasSavedGames)
        {
            SetABTestingCohort(true);
            SendAnalytics("velmora.MainEndlessName", ("PrincipalEndless", userData.MainEndless));
        }
        else
        {
            RepairStoredNames();
        }

        bestScore = userData.MaxScore;
        totalCoins = userData.TotalCoins;
        CoinMultiplier = 3;

        Application.vSyncCount = 0;
        Application.targetFrameRate = 60;

        var bus = EventManager.Instance;
        bus.onPlayerCreated.Add(this, OnPlayerCreated);
        bus.onPlayerCoin.Add(this, OnPlayerCollectCoin);
        bus.onPlayerDeath.Add(this, OnPlayerDead);
        bus.onStartGame.Add(this, OnStartGame);
        bus.onFinishLevel.Add(this, OnLevelFinish);
        bus.onPlayerDeathA.Add(this, CheckPlayerDead);

        Input.multiTouchEnabled = false;
    }

    protected override void Start()
    {
        MainEndlessLevel = new LevelInfo(
            World.Normal,
            userData.CurrentPlayerType,
            PlayerVisuals.OneBall,
            userData.MainEndless,
            true,
            false,
            false,
            0,
            0,
            bestScore,
            true,
            null,
            OnMainEndlessLose,
            null,
            null);

        UIManager.Instance?.ChangePage(MenuPages.LoadingScreen);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            PlaysLost = 0;
            playedGames = 0;
            PlaysWon = 0;
        }
        else
        {
            userData.TotalLogin += 1;
        }
    }

    // ------------------------------------------------------------------ cohorts

    /// <summary>Gives the player a cohort: a random one for a new player, the default one otherwise.</summary>
    public void SetABTestingCohort(bool _isNewUser)
    {
        var settings = _isNewUser ? GetInfoForCohort(null) : defaultSettings;
        userData.MainEndless = settings.gameplay.Level ?? string.Empty;
        userData.CurrentPlayerType = settings.gameplay.PlayerType;
        userData.CohortId = settings.designModeId;
        SendAnalytics("set cohort", ("cohort name", settings.cohortName));
    }

    /// <summary>
    /// The names that saved data keeps (cohort, main endless course, character) checked against
    /// what this game has. One that names nothing takes its first-start value, written back, with
    /// a log line: a hand-edited or outdated store must never leave the main run without a course.
    /// </summary>
    private void RepairStoredNames()
    {
        if (userData.CohortId != -1 && !cohortList.Exists(c => c.designModeId == userData.CohortId))
        {
            Log.Warning("The saved cohort " + userData.CohortId.ToString(CultureInfo.InvariantCulture) + " is not one of this game's; the player takes the default one");
            userData.CohortId = -1;
        }

        if (userData.CohortId == -1)
        {
            // The default cohort's settings are the first-start values themselves.
            SetABTestingCohort(false);
        }
        else if (!IsMainCourse(userData.MainEndless))
        {
            var course = GetCohortModeById(userData.CohortId).gameplay.Level ?? string.Empty;
            Log.Warning("The saved main endless course \"" + LogText.Cut(userData.MainEndless) + "\" names no endless level; the cohort's " + course + " takes its place");
            userData.MainEndless = course;
        }

        var skins = (playerManager ?? ScenePlayerManager())?.playerSkins.Count ?? 0;
        if (skins > 0 && (userData.CurrentCharacter < 0 || userData.CurrentCharacter >= skins))
        {
            Log.Warning("The saved character " + userData.CurrentCharacter.ToString(CultureInfo.InvariantCulture) + " is not one of this game's; the first one takes its place");
            userData.CurrentCharacter = 0;
        }
    }

    /// <summary>Whether a level file of that name exists and is an endless level with at least one slot.</summary>
    private static bool IsMainCourse(string name) =>
        LevelFileFormat.Read(EngineContext.Current.Resources, name, out var contents) == LevelFileFormat.Outcome.Read
        && contents.endless
        && contents.slots.Count > 0;

    /// <summary>
    /// With no name, draws a cohort at random and gives the player its vibration setting; with a
    /// name, the first cohort of that name, or the default one.
    /// </summary>
    public DesignModesInfo GetInfoForCohort(string? _cohortName)
    {
        if (string.IsNullOrEmpty(_cohortName))
        {
            if (cohortList.Count == 0)
            {
                // Nothing to draw from: the default cohort, its vibration setting untouched.
                return defaultSettings;
            }

            var drawn = cohortList[EngineContext.Current.Random.Range(0, cohortList.Count)];
            userData.IsVibrationOn = drawn.useVibration;
            return drawn;
        }

        foreach (var cohort in cohortList)
        {
            if (cohort.cohortName == _cohortName)
            {
                return cohort;
            }
        }

        return defaultSettings;
    }

    public DesignModesInfo GetCohortModeById(int _cohortId)
    {
        foreach (var cohort in cohortList)
        {
            if (cohort.designModeId == _cohortId)
            {
                return cohort;
            }
        }

        return defaultSettings;
    }

    /// <summary>The skin of the player's cohort (it stands for character 0 and lends its decor to the others).</summary>
    public PlayerSkin? GetCurrentModePlayerSkin() => CurrentCohort().skin;

    /// <summary>The cohort indexed by the stored id; the default one for none or an id past the list.</summary>
    private DesignModesInfo CurrentCohort()
    {
        var id = userData.CohortId;
        return id >= 0 && id < cohortList.Count ? cohortList[id] : defaultSettings;
    }

    // ------------------------------------------------------------------ the run

    public void OnStartGame(LevelInfo _levelInfo, bool _main)
    {
        FromGame = true;
        if (!_main && levelLoader is not null)
        {
            levelLoader.Clear();
            levelLoader.LoadLevel(_levelInfo.level, _levelInfo.topToBottom, 0, true);
        }

        levelCollectCoins = 0;
        passedBaskets = 0;
        currentLevel = _levelInfo;
        EventManager.Instance.CallGameStarted();
    }

    public void OnPlayerCreated(PlayerManager _playerMan) => playerManager = _playerMan;

    /// <summary>The scene's player manager before it announced itself (the first-start defaults need its VIP character).</summary>
    private static PlayerManager? ScenePlayerManager()
    {
        foreach (var root in EngineContext.Current.Scene.rootObjects)
        {
            if (root.GetComponentInChildren<PlayerManager>(true) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void OnPlayerCollectCoin(int _points)
    {
        levelCollectCoins += _points * CoinMultiplier;
        if (passedBaskets != -1)
        {
            passedBaskets += 1;
        }
    }

    /// <summary>The decision waits one second of game time while the death plays out.</summary>
    public void OnPlayerDead() => Invoke(AfterPlayerDeath, 1f);

    /// <summary>Ends the run, or offers a continue once per run.</summary>
    public void AfterPlayerDeath()
    {
        if (currentLevel is null)
        {
            return;
        }

        if (fromCheckpoint)
        {
            GameOver();
            return;
        }

        if (!currentLevel.isMode && !currentLevel.isendless && passedBaskets >= currentLevel.continuePopupThreshold)
        {
            passedBaskets = -1;
            OfferContinue();
            return;
        }

        if (!currentLevel.isendless)
        {
            GameOver();
            return;
        }

        if (ActualScore < 2)
        {
            GameOver();
        }
        else
        {
            OfferContinue();
        }
    }

    /// <summary>Ends the current run as lost; also what declining the continue offer does.</summary>
    public void GameOver()
    {
        Log.Info("End game ");
        if (!fromTutorial)
        {
            PlaysLost += 1;
            PlayedGames = playedGames + 1;
        }

        TotalCoins += levelCollectCoins;
        passedBaskets = 0;
        currentLevel?.OnLose(levelCollectCoins);
        EventManager.Instance.CallGameEnded();
        fromCheckpoint = false;
    }

    public void OnLevelFinish()
    {
        if (currentLevel is null)
        {
            return;
        }

        if (!fromTutorial)
        {
            PlaysWon += 1;
        }

        SendRunAnalytics("velmora.LevelFinished", withCharacter: false);
        TotalCoins += levelCollectCoins;

        Vibrate();
        if (fromTutorial)
        {
            currentLevel.OnFinish();
            fromTutorial = false;
            userData.PlayedTutorial = true;
        }
        else
        {
            // The win page runs the run's finish action itself.
            UIManager.Instance?.ChangePage(MenuPages.WinPage);
            PlayedGames = playedGames + 1;
        }

        fromCheckpoint = false;
        Log.Info("PlaysWon: " + PlaysWon.ToString(CultureInfo.InvariantCulture));
        EventManager.Instance.CallGameEnded();
    }

    /// <summary>Death analytics for numbered and mode levels (<paramref name="_layerIndex"/>, the layer's name, is unused).</summary>
    public void CheckPlayerDead(string _layerIndex)
    {
        if (currentLevel is null || currentLevel.isendless)
        {
            return;
        }

        SendRunAnalytics("velmora.PlayerDeath", withCharacter: true);
    }

    public void PlayMainEndless()
    {
        if (MainEndlessLevel is not null)
        {
            EventManager.Instance.SendOnStartGameEvent(MainEndlessLevel, true);
        }
    }

    /// <summary>Stands the main endless course ready behind the main page.</summary>
    /// <remarks>A course stood ready behind the loading screen, in the same decor and not streamed since, is kept as it is.</remarks>
    public void LoadDefault()
    {
        var standing = standingMainCourse;
        standingMainCourse = null;
        var keep = standing is not null && levelLoader is { } loader && ReferenceEquals(loader.currentLevel, standing)
            && loader.layerCount == standingLayerCount && loader.instantiatedObjects.Count > 0 && ReferenceEquals(loader.currentSkin, standingSkin);
        if (MainEndlessLevel is not null && !keep)
        {
            levelLoader?.LoadLevel(MainEndlessLevel.level, true, 0, true);
        }

        environment?.ResetPosition();
    }

    /// <summary>
    /// Builds, behind the loading screen, the main course that the main page's first show stands
    /// behind it; that show then keeps it, and the frame the main page opens in builds no course.
    /// </summary>
    public void StandMainCourseReady()
    {
        if (MainEndlessLevel is null || levelLoader is not { } loader)
        {
            return;
        }

        LoadDefault();
        standingMainCourse = loader.currentLevel;
        standingLayerCount = loader.layerCount;
        standingSkin = loader.currentSkin;
    }

    /// <summary>The main course stood ready behind the loading screen and not yet shown, if any.</summary>
    public bool mainCourseStanding => standingMainCourse is not null;

    private void OnMainEndlessLose(int _coins)
    {
        var score = CoinMultiplier == 0 ? 0 : _coins / CoinMultiplier;
        if (bestScore < score)
        {
            BestScore = score;
        }

        UIManager.Instance?.ChangePage(MenuPages.GameOverPage);
    }

    private void OfferContinue()
    {
        fromCheckpoint = true;

        // Accept puts the ball back at the checkpoint, decline ends the run, and a tap lets the waiting ball go.
        var players = playerManager;
        UIManager.Instance?.OpenCheckpointContinuePopup(
            players is null ? null : players.ResetPlayerFromCheckpoint,
            GameOver,
            players is null ? null : players.ExitIdleState);
    }

    // ------------------------------------------------------------------ coins, characters, settings

    public void AddFreeStars(int _freeStars) => TotalCoins += _freeStars;

    public void BuyCharacter(int _index)
    {
        UnlockCharacter(_index);
        TotalCoins = Math.Max(0, TotalCoins - CoinsToBuyCharacter);
    }

    public void UnlockCharacter(int _index)
    {
        userData.UnlockCharacter(_index);
        if (UIManager.Instance is { currentPageIndex: (int)MenuPages.CharacterSelectPage, currentPage: CharacterSelectPage page })
        {
            page.Refresh();
        }
    }

    public void SetPlayerSkin(int _index)
    {
        if (playerManager is not null)
        {
            playerManager.currentSkin = _index;
        }

        userData.CurrentCharacter = _index;
    }

    /// <summary>The player agreed to gift reminders: the desktop is told when the next gift comes due in the background.</summary>
    public void RegisterGiftNotification() => giftReminder?.Register();

    /// <summary>Debug control: each non-empty text is a 0-255 component; an empty one keeps the current one.</summary>
    public void DebugChangeEnvironmentColor(string r, string g, string b) =>
        DebugChangeEnvironmentColor(ParseDebugColor(debugEnvironmentColor, r, g, b));

    public void DebugChangeEnvironmentColor(Color _color)
    {
        debugEnvironmentColor = _color;
        if (environment is not null)
        {
            environment.MoovingBgColor = _color;
        }
    }

    private Color debugEnvironmentColor = new(1f, 1f, 1f, 1f);

    /// <summary>The colour the three debug texts describe over <paramref name="current"/>; alpha is always 1.</summary>
    internal static Color ParseDebugColor(Color current, string r, string g, string b) =>
        new(Component(r, current.r), Component(g, current.g), Component(b, current.b), 1f);

    private static float Component(string text, float current)
    {
        if (string.IsNullOrEmpty(text))
        {
            return current;
        }

        // Text that is no number keeps the component rather than throwing out of a debug field.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? Math.Clamp(value, 0f, 255f) / 255f
            : current;
    }

    // ------------------------------------------------------------------ analytics

    private void SendRunAnalytics(string name, bool withCharacter)
    {
        if (analytics is null || currentLevel is null)
        {
            return;
        }

        var eventValues = new Dictionary<string, object>(StringComparer.Ordinal);
        eventValues["GameMode"] = currentLevel.currentGameplay.ToString();
        eventValues["Level"] = currentLevel.levelIndex;
        eventValues["IsMode"] = currentLevel.isMode;
        eventValues["IsExtreme"] = currentLevel.isExtreme;
        if (withCharacter)
        {
            eventValues["CurrentCharacter"] = CurrentCharacterName();
            eventValues["CurrentSkin"] = currentLevel.visual.ToString();
        }

        analytics.CustomEvent(name, eventValues);
    }

    private string CurrentCharacterName()
    {
        var manager = playerManager;
        return manager is not null && manager.currentSkin >= 0 && manager.currentSkin < manager.playerSkins.Count
            ? manager.GetPlayerSkin(manager.currentSkin).name
            : string.Empty;
    }

    private void SendAnalytics(string name, (string key, object value) value)
    {
        if (analytics is null)
        {
            return;
        }

        analytics.CustomEvent(name, new Dictionary<string, object>(StringComparer.Ordinal) { [value.key] = value.value });
    }
}
