using Swooshly.Player;

namespace Swooshly.Core;

/// <summary>One A/B design cohort, configured in the scene.</summary>
public sealed class DesignModesInfo
{
    /// <summary>Stored as the player's cohort id; must equal the cohort's position in the list.</summary>
    public int designModeId = -1;
    public string cohortName = string.Empty;
    public LevelsAndModes gameplay;

    /// <summary>Replaces character 0 and lends its environment to every other character.</summary>
    public PlayerSkin? skin;
    public bool useVibration;
    public bool useCohortSwish;
    public bool useFlashOnSwish;
}
