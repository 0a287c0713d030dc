using Swooshly.Core;
using Swooshly.Desktop.CommandLine;
using Swooshly.Engine.Scene;
using Swooshly.Platform;
using Swooshly.Scene;

namespace Swooshly.Desktop;

/// <summary>The one place that picks the scene the executable starts with: the game, or the level test scene.</summary>
public static class StartupScene
{
    /// <param name="inWindow">In the window the sounds are synthesised behind the first frames.</param>
    public static SceneRecipe Create(DesktopOptions? options = null, IScreenCapture? captures = null, bool inWindow = false)
    {
        if (options is { demo: true })
        {
            return new Demo.DemoScene();
        }

        if (options is { testScene: true })
        {
            return new LevelTestScene(options.testLevel, options.testType ?? PlayerType.Default01, options.decor);
        }

        // Built when loaded: the analytics file goes in the data folder chosen by then.
        return new DelegateSceneRecipe(GameManager.GameSceneName, context =>
            new GameScene(new GameSceneServices
            {
                clock = TrustedClock(options),
                analytics = new JsonLinesAnalytics(context.Application.dataPath),
                reachability = options switch
                {
                    { offline: true } => new ScriptedReachability { online = false },
                    { online: true } => new ScriptedReachability { online = true },

                    // A scripted run answers as the harness does, never by the network (which
                    // would make the same script play differently from one machine to the next).
                    { scripted: true } => new ScriptedReachability { online = true },
                    _ => null,
                },
                urlOpener = new SystemUrlOpener(),
                notifier = options is { scripted: true } ? null : new DesktopNotifier(),
                debug = options is { debug: true },
                decor = options?.decor,
                share = new DesktopShare(captures ?? new HeadlessScreenCapture(), dataFolder: context.Application.dataPath),
                synthesiseSoundsLater = inWindow,
            }).Build(context));
    }

    /// <summary>
    /// The system's clock for a player; a scripted run counts from now by its frames, as every
    /// other clock it reads does, so that it plays the same way each time.
    /// </summary>
    private static ITrustedClock TrustedClock(DesktopOptions? options)
    {
        var system = new SystemTrustedClock();
        return options is { scripted: true } ? new FrameTrustedClock(system.Now) : system;
    }
}
