using Swooshly.Content.Characters;
using Swooshly.Core;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Content.Cohorts;

/// <summary>
/// The design cohorts: the default one for a player who has none, and the A/B cohorts a new
/// player is drawn into. Each has its own main endless course and default ball variant.
/// </summary>
public static class GameCohorts
{
    public const string ClassicCourse = "EndlessClassic";
    public const string SwishCourse = "EndlessSwish";
    public const string BounceCourse = "EndlessBounce";

    /// <summary>Every main endless course of a cohort, the default one first.</summary>
    public static IReadOnlyList<string> MainCourses { get; } = [ClassicCourse, SwishCourse, BounceCourse];

    /// <summary>The cohort of a player who has none: the classic course with the first variant.</summary>
    public static DesignModesInfo Default(GameCharacters characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        return new DesignModesInfo
        {
            designModeId = -1,
            cohortName = "Classic",
            gameplay = new LevelsAndModes(ClassicCourse, PlayerType.Default01),
            skin = GameCharacters.DefaultCharacter(characters.Court),
            useVibration = true,
            useCohortSwish = false,
            useFlashOnSwish = false,
        };
    }

    /// <summary>The A/B cohorts; each one's id is its place in the list.</summary>
    public static List<DesignModesInfo> List(GameCharacters characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        return
        [
            new DesignModesInfo
            {
                designModeId = 0,
                cohortName = "Swish",
                gameplay = new LevelsAndModes(SwishCourse, PlayerType.Default02),
                skin = GameCharacters.DefaultCharacter(characters.Skyline, Color.FromHex("#9ED8F0").WithAlpha(0.6f)),
                useVibration = true,
                useCohortSwish = true,
                useFlashOnSwish = true,
            },
            new DesignModesInfo
            {
                designModeId = 1,
                cohortName = "Bounce",
                gameplay = new LevelsAndModes(BounceCourse, PlayerType.Default03),
                skin = GameCharacters.DefaultCharacter(characters.Sunset),
                useVibration = false,
                useCohortSwish = false,
                useFlashOnSwish = false,
            },
        ];
    }
}
