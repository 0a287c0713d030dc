using Swooshly.Engine.Scene;

namespace Swooshly.Core;

/// <summary>
/// One run: its world, ball variant, level file, kind of run, continue threshold, best score to
/// beat, course direction and what happens when it is won, lost, continued or skipped.
/// </summary>
public sealed class LevelInfo
{
    public World world;
    public PlayerType currentGameplay;
    public PlayerVisuals visual;
    public int continuePopupThreshold;
    public bool isendless;
    public string level;
    public bool isMode;
    public OnLevelAction? onFinishLevel;
    public OnLevelAction? onContinueLevel;
    public OnLevelAction? onUnlockAction;
    public OnEndLevelAction? onLoseLevel;
    public bool finished;
    public int BestScore;
    public int levelIndex;
    public bool topToBottom = true;
    public bool isExtreme;

    public LevelInfo(
        World _world,
        PlayerType _playerType,
        PlayerVisuals _playerVisual,
        string _level,
        bool _endless,
        bool _isExtreme,
        bool _isMode,
        int _levelIndex,
        int _continuePopupThreshold,
        int _bestScore,
        bool _topToBottom,
        OnLevelAction? _onFinishLevel,
        OnEndLevelAction? _onLoseLevel,
        OnLevelAction? _onContinue,
        OnLevelAction? _onUnlock)
    {
        finished = false;
        world = _world;
        currentGameplay = GetUserDefaultType(_playerType);
        visual = _playerVisual;
        level = _level;
        isendless = _endless;
        isExtreme = _isExtreme;
        isMode = _isMode;
        levelIndex = _levelIndex;
        continuePopupThreshold = _continuePopupThreshold;
        BestScore = _bestScore;
        topToBottom = _topToBottom;
        onFinishLevel = _onFinishLevel;
        onLoseLevel = _onLoseLevel;
        onContinueLevel = _onContinue;
        onUnlockAction = _onUnlock;
    }

    /// <summary>
    /// In the game scene a level set up with one of the default variants plays with the player's
    /// own default variant (the cohort's); every other variant, and every other scene, keeps its own.
    /// </summary>
    public static PlayerType GetUserDefaultType(PlayerType _playerType)
    {
        if (_playerType is not (PlayerType.Default01 or PlayerType.Default02 or PlayerType.Default03))
        {
            return _playerType;
        }

        if (SceneManager.activeSceneName != GameManager.GameSceneName)
        {
            return _playerType;
        }

        return GameManager.Instance?.userData is { } store ? store.CurrentPlayerType : _playerType;
    }

    public void OnFinish() => onFinishLevel?.Invoke();

    public void OnContinue() => onContinueLevel?.Invoke();

    public void OnUnlock() => onUnlockAction?.Invoke();

    public void OnLose(int _score) => onLoseLevel?.Invoke(_score);
}
