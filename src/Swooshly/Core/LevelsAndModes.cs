namespace Swooshly.Core;

/// <summary>A cohort's main endless level file and default ball variant.</summary>
public struct LevelsAndModes
{
    public string Level;
    public PlayerType PlayerType;

    public LevelsAndModes(string level, PlayerType playerType)
    {
        Level = level;
        PlayerType = playerType;
    }
}
