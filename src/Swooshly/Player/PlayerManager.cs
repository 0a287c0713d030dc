using System.Globalization;
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Stage;
using Swooshly.UI.Pages;

namespace Swooshly.Player;

/// <summary>
/// Owns the ball: makes the run's variant current (from a pool, creating it on first use),
/// dresses it in the run's visual and the selected character, wires it to the camera, the level
/// loader and the bus, places it at the start or at a checkpoint, and answers the pages'
/// character questions. Variants and visuals are made once and never destroyed.
/// </summary>
public class PlayerManager : Behaviour
{
    /// <summary>The template of every registered ball variant, by the run type it plays.</summary>
    public Dictionary<PlayerType, Template> playerTypes = new();

    /// <summary>Where the ball starts a run (all variants but flappy).</summary>
    public Vector3 startPositon;

    public Vector3 flappyStartPos;

    /// <summary>How far below the top of the death layer the checkpoint is, in the normal world.</summary>
    public Vector3 checkpointOffset = new(0f, 4f, 0f);

    /// <summary>Configured, but reverse runs start from the normal start mirrored about the start line (see <see cref="ReverseWorld"/>).</summary>
    public Vector3 reverseStartPosition = new(0f, -4f, 0f);

    public Vector3 reverseCheckpointOffset = new(0f, -4f, 0f);

    /// <summary>Parent of parked (inactive) variants and visuals.</summary>
    public Transform? poolContainer;

    /// <summary>Shaken when the ball dies.</summary>
    public CameraShake? cameraShake;

    /// <summary>The VIP character.</summary>
    public PlayerSkins VipCharacterID = PlayerSkins.Ch2;

    /// <summary>One visual template per <see cref="PlayerVisuals"/> value.</summary>
    public List<Template?> playerVisuals = [];

    /// <summary>Every character; its index here is its number everywhere (owned list, selection).</summary>
    public List<PlayerSkin> playerSkins = [];

    /// <summary>The ball is dead, finished or not yet in a run; nothing on the course may kill it then.</summary>
    public static bool isPlayerDead { get; set; } = true;

    public PlayerType currentPlayerType;

    public PlayerVisuals currentVisual;

    /// <summary>Index of the selected character in <see cref="playerSkins"/>.</summary>
    public int currentSkin;

    /// <summary>The current ball variant; none before the first one is made.</summary>
    public BasePlayer? currentPlayer;

    public BaseVisualPlayer? currentPlayerVisual;

    /// <summary>The main camera's follow component, found before the first frame.</summary>
    public CameraFollow2D? cameraFollow;

    /// <summary>Where the camera stands at the start of a run.</summary>
    public Vector3 cameraStartPosition;

    public Dictionary<PlayerType, BasePlayer> playersPool = new();

    public Dictionary<PlayerVisuals, BaseVisualPlayer> visualsPool = new();

    /// <summary>No run has started yet in this process.</summary>
    public bool firstTimeStarted = true;

    public Vector3 currentStartPosition;

    public Vector3 currentCheckpointOffset;

    public World previousWorld = World.None;

    /// <summary>The tutorial page holds the ball.</summary>
    public bool tutorialMode;

    /// <summary>Points of the next scored basket: 2 after a clean shot, 1 otherwise.</summary>
    public int coinMultiplier = 1;

    /// <summary>Taps left in a limited run; 0 for every other variant.</summary>
    public int GetCurrentTries => currentPlayer?.tapsLeft ?? 0;

    /// <summary>Whether the page manager shows the main page (the waiting ball may then jump at once).</summary>
    public static bool MainPageIsCurrent() => UIManager.Instance is { } ui && ui.currentPageIndex == (int)MenuPages.MainPage;

    protected override void Awake()
    {
        var bus = EventManager.Instance;
        bus.onStartGame.Add(this, OnStartGame);
        bus.onPlayerDeath.Add(this, OnPlayerDeath);
        bus.onFinishLevel.Add(this, OnFinishLevel);
        bus.onPlayerPerfect.Add(this, OnPlayerPerfect);
    }

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game is not null)
        {
            currentSkin = game.userData.CurrentCharacter;
            AdaptSkinsToCohort(game.GetCurrentModePlayerSkin());
        }
        else
        {
            currentSkin = 0;
        }

        cameraFollow ??= Camera.main?.GetComponent<CameraFollow2D>();

        // A driver that started first (the level test scene) may already have placed the ball.
        if (currentPlayer is null)
        {
            playersPool = new Dictionary<PlayerType, BasePlayer>();
            visualsPool = new Dictionary<PlayerVisuals, BaseVisualPlayer>();
            firstTimeStarted = true;
            isPlayerDead = true;
        }
        else if (cameraFollow is not null && cameraFollow.target is null)
        {
            cameraFollow.target = currentPlayer.rb;
        }

        var bus = EventManager.Instance;
        bus.SendPlayerCreatedEvent(this);
        if (SelectedSkin() is { } skin)
        {
            bus.SendChangeSkin(skin);
        }

        if (game is not null)
        {
            currentPlayerType = game.userData.CurrentPlayerType;
        }
    }

    // ------------------------------------------------------------------ characters

    /// <summary>The character at list index <paramref name="_skinId"/>.</summary>
    public PlayerSkin GetPlayerSkin(int _skinId) => playerSkins[_skinId];

    /// <summary>List index of the first character whose identity is the VIP one; 0 when none is.</summary>
    public int GetVipCharacter()
    {
        for (var i = 0; i < playerSkins.Count; i++)
        {
            if (playerSkins[i].skinId == VipCharacterID)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>In list order, the characters the player does not own, never the VIP one.</summary>
    public List<int> GetLockedCharacters()
    {
        var owned = GameManager.Instance?.userData.characters;
        var vip = GetVipCharacter();
        var locked = new List<int>();
        for (var i = 0; i < playerSkins.Count; i++)
        {
            if (i != vip && (owned is null || !owned.Contains(i)))
            {
                locked.Add(i);
            }
        }

        return locked;
    }

    // ------------------------------------------------------------------ making a variant current

    public void SetPlayerType(PlayerType _gameplay)
    {
        if (currentPlayer is not null)
        {
            DetachCameraFromPlayer();
            playersPool.TryAdd(currentPlayerType, currentPlayer);
            currentPlayer.transform.SetParent(poolContainer, false);
            currentPlayer.DetachVisual();
            currentPlayer.DeactivatePlayer();
            currentPlayer.UnregisterToEvents();
        }

        if (!playersPool.TryGetValue(_gameplay, out var next))
        {
            if (!playerTypes.TryGetValue(_gameplay, out var template))
            {
                Log.Error("No ball template for " + _gameplay);
                currentPlayer = null;
                return;
            }

            next = Instantiate<BasePlayer>(template, transform, currentStartPosition);
        }

        currentPlayer = next;
        next.transform.SetParent(transform, false);
        next.transform.position = currentStartPosition;
        currentPlayerType = _gameplay;
        next.RegisterToEvents();

        EventManager.Instance.SendChangeCharacter(next.transform);
        AttachCameraToPlayer();
    }

    public void SetVisual(PlayerVisuals _visual)
    {
        if (currentPlayerVisual is not null)
        {
            DetachVisualFromPlayer();
        }

        if (!visualsPool.TryGetValue(_visual, out var next))
        {
            var template = (int)_visual < playerVisuals.Count ? playerVisuals[(int)_visual] : null;
            if (template is null)
            {
                Log.Error("No ball visual template for " + _visual);
                return;
            }

            next = Instantiate<BaseVisualPlayer>(template, poolContainer, Vector3.Zero);
        }

        currentPlayerVisual = next;
        currentVisual = _visual;
    }

    /// <summary>Dresses the visual in the selected character, puts it on the ball and lets the ball play.</summary>
    public void AttachVisualToPlayer()
    {
        if (currentPlayer is null)
        {
            return;
        }

        var skin = DressVisual();
        if (currentPlayerVisual is not null)
        {
            currentPlayer.AttachVisual(currentPlayerVisual);
        }

        currentPlayer.ActivatePlayer();
        if (skin is not null)
        {
            EventManager.Instance.SendChangeSkin(skin);
        }
    }

    public void DetachVisualFromPlayer()
    {
        currentPlayer?.DetachVisual();
        if (currentPlayerVisual is not { } visual)
        {
            return;
        }

        visual.DeactivateVisualPlayer();
        visualsPool.TryAdd(currentVisual, visual);
        visual.transform.SetParent(poolContainer);
        visual.transform.rotation = 0f;
    }

    /// <summary>Back to the start, camera too, dressed and playing. The ball keeps its velocity.</summary>
    public void ResetPlayer()
    {
        if (currentPlayer is null)
        {
            return;
        }

        currentPlayer.transform.position = currentStartPosition;
        if (CameraTransform() is { } cameraTransform)
        {
            cameraTransform.position = cameraStartPosition;
        }

        AttachVisualToPlayer();
    }

    /// <summary>The camera follows the current ball from its start position.</summary>
    public void AttachCameraToPlayer()
    {
        if (cameraFollow is not null)
        {
            cameraFollow.AttachTarget(currentPlayer?.rb, cameraStartPosition);
        }
        else if (CameraTransform() is { } cameraTransform)
        {
            cameraTransform.position = cameraStartPosition;
        }
    }

    public void DetachCameraFromPlayer()
    {
        if (cameraFollow is not null)
        {
            cameraFollow.DetachTarget(cameraStartPosition);
        }
        else if (CameraTransform() is { } cameraTransform)
        {
            cameraTransform.position = cameraStartPosition;
        }
    }

    /// <summary>Start position, checkpoint offset and camera borders for <paramref name="_world"/>.</summary>
    public void ReverseWorld(World _world, PlayerType _currentGameplay)
    {
        var normalStart = _currentGameplay == PlayerType.FlappyPlayer ? flappyStartPos : startPositon;
        if (_world == World.Normal && previousWorld != World.Normal)
        {
            currentCheckpointOffset = checkpointOffset;
            if (previousWorld == World.Reverse)
            {
                MirrorCameraBorders(false);
            }
        }
        else if (_world == World.Reverse && previousWorld != World.Reverse)
        {
            currentCheckpointOffset = reverseCheckpointOffset;
            if (previousWorld == World.Normal)
            {
                MirrorCameraBorders(true);
            }
        }

        // The reverse course grows upward from the start line: its ball starts as far below the
        // line as a normal ball starts above it.
        currentStartPosition = _world == World.Reverse ? normalStart with { Y = -normalStart.Y } : normalStart;
        previousWorld = _world;
    }

    // ------------------------------------------------------------------ the run

    public void OnStartGame(LevelInfo _level, bool _main)
    {
        if (tutorialMode)
        {
            // The tutorial page keeps holding the ball.
            tutorialMode = false;
            return;
        }

        isPlayerDead = false;
        ReverseWorld(_level.world, _level.currentGameplay);

        if (firstTimeStarted)
        {
            SetPlayerType(_level.currentGameplay);
            SetVisual(_level.visual);
            AttachVisualToPlayer();
            firstTimeStarted = false;
            currentPlayer?.OnTap();
            return;
        }

        var sameType = _level.currentGameplay == currentPlayerType;
        var sameVisual = _level.visual == currentVisual;
        if (sameType && sameVisual && !_main)
        {
            ResetPlayer();
            currentPlayer?.OnTap();
            return;
        }

        if (!sameType && sameVisual)
        {
            DetachVisualFromPlayer();
            SetPlayerType(_level.currentGameplay);
        }
        else if (sameType && !sameVisual)
        {
            SetVisual(_level.visual);
        }
        else if (!sameType && !_main)
        {
            SetPlayerType(_level.currentGameplay);
            SetVisual(_level.visual);
        }

        // The jump comes before the reset: the reset moves the ball but keeps its velocity.
        currentPlayer?.OnTap();
        if (DressVisual() is { } skin)
        {
            EventManager.Instance.SendChangeSkin(skin);
        }

        ResetPlayer();
    }

    /// <summary>The main page shows the main run's ball at the start, waiting; nothing can kill it there.</summary>
    public void AttachVisualFromMainPage(LevelInfo _level)
    {
        ReverseWorld(_level.world, _level.currentGameplay);
        SetVisual(_level.visual);
        SetPlayerType(_level.currentGameplay);
        AttachCameraToPlayer();
        var skin = DressVisual();
        if (currentPlayer is not null && currentPlayerVisual is not null)
        {
            currentPlayer.AttachVisual(currentPlayerVisual);
        }

        if (skin is not null)
        {
            EventManager.Instance.SendChangeSkin(skin);
        }

        currentPlayer?.EnterIdleState();
        isPlayerDead = true;
    }

    public void OnPlayerDeath()
    {
        isPlayerDead = true;
        cameraShake?.Shake();
    }

    public void OnFinishLevel() => currentPlayerVisual?.DeactivateVisualPlayer();

    public void OnPlayerPerfect(bool _perfect)
    {
        if (!_perfect)
        {
            coinMultiplier = 1;
            return;
        }

        coinMultiplier = 2;
        if (GameManager.Instance is { } game && UIManager.Instance is { } ui
            && game.GetCohortModeById(game.userData.CohortId).useFlashOnSwish)
        {
            ui.Flash();
        }
    }

    /// <summary>The continue offer's accept: the ball waits above the layer where it died.</summary>
    public void ResetPlayerFromCheckpoint()
    {
        if (currentPlayer is null)
        {
            return;
        }

        isPlayerDead = false;
        var game = GameManager.Instance;
        var height = 0f;
        if (game?.deathLayer is { } layer)
        {
            height = layer.transform.position.Y + layer.LayerSize * 0.5f - currentCheckpointOffset.Y;
        }

        var ball = currentPlayer.transform;
        ball.position = new Vector3(ball.position.X, height, ball.position.Z);
        if (CameraTransform() is { } cameraTransform)
        {
            cameraTransform.position = new Vector3(cameraTransform.position.X, height, cameraTransform.position.Z);
        }

        AttachVisualToPlayer();
        currentPlayer.EnterIdleState();

        game?.analytics?.CustomEvent(
            "velmora.ContinueFromCheckPoint",
            new Dictionary<string, object>(StringComparer.Ordinal) { ["CurrentScore"] = game.ActualScore });
    }

    /// <summary>The continue offer's tap: the waiting ball jumps and play goes on.</summary>
    public void ExitIdleState() => currentPlayer?.ExitIdleState();

    public void EnterTutorialMode()
    {
        if (currentPlayer is null)
        {
            return;
        }

        tutorialMode = true;
        currentPlayer.EnterIdleState();
    }

    public void ExitTutorialMode()
    {
        if (currentPlayer is null)
        {
            return;
        }

        currentPlayer.ExitIdleState();
        isPlayerDead = false;
        currentPlayer.OnTap();
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>Character 0 becomes the cohort's skin; the others take its explosions, decor and background colour.</summary>
    private void AdaptSkinsToCohort(PlayerSkin? cohortSkin)
    {
        if (cohortSkin is null || playerSkins.Count == 0)
        {
            return;
        }

        // A character in the default character's decor takes the cohort's; one with a decor of its own keeps it.
        var defaultDecor = playerSkins[0].environment;
        playerSkins[0] = cohortSkin;
        for (var i = 1; i < playerSkins.Count; i++)
        {
            var skin = playerSkins[i];
            skin.rimExplosionTexture = cohortSkin.rimExplosionTexture;
            skin.blueExplosionTexture = cohortSkin.blueExplosionTexture;
            if (ReferenceEquals(skin.environment, defaultDecor))
            {
                skin.environment = cohortSkin.environment;
            }

            skin.currentSkinBgColor = cohortSkin.currentSkinBgColor;
        }
    }

    private PlayerSkin? SelectedSkin()
    {
        if (currentSkin >= 0 && currentSkin < playerSkins.Count)
        {
            return playerSkins[currentSkin];
        }

        Log.Error("No character at index " + currentSkin.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>Puts the selected character on the current visual; returns that character.</summary>
    private PlayerSkin? DressVisual()
    {
        var skin = SelectedSkin();
        if (skin is not null)
        {
            currentPlayerVisual?.ChangeSkin(skin.ballSkin, skin.dieParticleTexture, skin.trailColor);
        }

        return skin;
    }

    /// <summary>The follow camera's object, or the main camera's in a scene without follow.</summary>
    private Transform? CameraTransform() => cameraFollow is not null ? cameraFollow.transform : Camera.main?.transform;

    /// <summary>The two follow-window edges trade places, each reflected about the camera's centre line.</summary>
    private void MirrorCameraBorders(bool logThem)
    {
        if (cameraFollow is null || cameraFollow.upperBorder is not { } upper || cameraFollow.lowwerBorder is not { } lower)
        {
            return;
        }

        var u = upper.localPosition;
        var l = lower.localPosition;
        upper.localPosition = new Vector3(l.X, -l.Y, l.Z);
        lower.localPosition = new Vector3(u.X, -u.Y, u.Z);
        if (logThem)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"upperBorder {upper.localPosition} lowwerBorder {lower.localPosition}"));
        }
    }
}
