using Swooshly.Levels;
using Swooshly.Levels.Tools;

namespace Swooshly.Desktop.Tools;

/// <summary>The designer's "swooshly levels ..." commands: the game's level tools with the desktop's renderer.</summary>
public static class LevelsEntry
{
    public const string Command = "levels";

    public static int Run(IReadOnlyList<string> args) =>
        new LevelToolCommand(Console.Out, Console.Error)
        {
            Painter = new RaylibCoursePainter(),
            SetUpLoader = SetUpLoader,
        }.Run(args);

    /// <summary>The game's layer templates, as its scene gives them to the course loader.</summary>
    internal static void SetUpLoader(LevelLoader loader)
    {
        _ = loader;
    }
}
