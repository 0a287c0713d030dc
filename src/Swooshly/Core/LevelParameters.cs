namespace Swooshly.Core;

/// <summary>What the game-mode level page shows: the mode's levels, its progress and how it plays.</summary>
public sealed class LevelParameters
{
    public string[] levels;
    public LevelInformation? levelInfo;
    public PlayerVisuals playerVisual;
    public PlayerType playerType;
    public World world;

    public LevelParameters(string[] _levels, LevelInformation? _levelInfo, PlayerVisuals _playerVisual, PlayerType _playerType, World _world)
    {
        levels = _levels;
        levelInfo = _levelInfo;
        playerVisual = _playerVisual;
        playerType = _playerType;
        world = _world;
    }
}
