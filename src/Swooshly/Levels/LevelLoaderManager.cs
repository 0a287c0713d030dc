using Swooshly.Core;
using Swooshly.Engine.Scene;

namespace Swooshly.Levels;

/// <summary>
/// Drives the stand-alone level test scene: plays <see cref="level"/> with the debug world,
/// ball variant and visual, as configured (the test scene never swaps in the player's default).
/// </summary>
public class LevelLoaderManager : Behaviour
{
    /// <summary>The run of the test scene, built once before the first frame.</summary>
    public static LevelInfo? levelInfo { get; set; }

    public string level = "level2";
    public bool topToBottom = true;
    public World debugWorld;
    public PlayerType debugGameModes;
    public PlayerVisuals debugPlayerStructure;
    public PlayerVisuals currentVisual;

    /// <summary>The scene's loader: with no game manager here, the test run loads its own course.</summary>
    public LevelLoader? levelLoader;

    public Player.PlayerManager? playerManager;

    protected override void Awake()
    {
        currentVisual = debugPlayerStructure;
        EventManager.Instance.onPlayerDeath.Add(this, OnPlayerDie);
    }

    protected override void Start()
    {
        levelInfo = new LevelInfo(debugWorld, debugGameModes, debugPlayerStructure, level, false, false, false, 0, 0, 0, topToBottom, null, null, null, null);
        StartLevel();
    }

    /// <summary>Plays the run again with the debug fields as they are now.</summary>
    public void ResetLevel()
    {
        if (levelInfo is null)
        {
            return;
        }

        levelInfo.world = debugWorld;
        levelInfo.currentGameplay = debugGameModes;
        levelInfo.visual = debugPlayerStructure;
        StartLevel();
    }

    public void OnChangeCharacterStandard()
    {
        debugPlayerStructure = PlayerVisuals.OneBall;
        currentVisual = PlayerVisuals.OneBall;
        ResetLevel();
    }

    public void OnPlayerDie() => levelInfo?.OnFinish();

    private void StartLevel()
    {
        if (levelInfo is null)
        {
            return;
        }

        levelLoader?.LoadLevel(levelInfo.level, levelInfo.topToBottom, 0, true);
        playerManager?.OnStartGame(levelInfo, false);
    }
}
