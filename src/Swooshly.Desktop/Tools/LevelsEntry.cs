using Swooshly.Content.Art;
using Swooshly.Content.Characters;
using Swooshly.Content.Layers;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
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
            SetUpCourse = SetUpCourse,
        }.Run(args);

    /// <summary>The templates, decor and sky the game scene gives its course, read from the Resources being previewed.</summary>
    internal static void SetUpCourse(LevelLoader loader, Camera camera)
    {
        loader.Layers.AddRange(LayerBuilder.BuildAll(EngineContext.Current.Resources));
        loader.currentSkin = GameCharacters.Create(new GameObject("Skins").transform).Court;
        camera.backgroundColor = CoursePalette.Court.skyTop;
    }
}
