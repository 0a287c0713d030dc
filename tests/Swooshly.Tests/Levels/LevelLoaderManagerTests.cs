/*
 * Runs the level test scene's driver and checks the run it keeps in the static
 * LevelLoaderManager.levelInfo. The first frame builds the run from the debug fields, and
 * ResetLevel later copies changed fields into it. The EventManager is reset at both ends because
 * it outlives the host.
 */
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Levels;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Levels;

[Collection(SharedStateCollection.Name)]
public sealed class LevelLoaderManagerTests
{
    [Fact]
    public void TestScene_BuildsItsRunFromTheDebugFields_AndTheResetTakesTheirNewValues()
    {
        EventManager.ResetForTests();
        using var host = new HeadlessHost();
        LevelLoaderManager driver = null!;
        host.LoadScene("LevelLoaderTest", _ => driver = new GameObject("Driver").AddComponent(
            new LevelLoaderManager { debugWorld = World.Reverse, debugGameModes = PlayerType.Default02 }));
        host.Frame();

        var run = LevelLoaderManager.levelInfo!;
        Assert.Equal(("level2", World.Reverse, PlayerType.Default02, true), (run.level, run.world, run.currentGameplay, run.topToBottom));
        Assert.False(run.isendless);

        driver.debugGameModes = PlayerType.HoldPlayer;
        driver.debugWorld = World.Normal;
        driver.ResetLevel();
        // The reset must keep the same run object and change it in place, so a reference taken
        // earlier sees the new world and gameplay.
        Assert.Same(run, LevelLoaderManager.levelInfo);
        Assert.Equal((World.Normal, PlayerType.HoldPlayer), (run.world, run.currentGameplay));

        EventManager.Instance.SendPlayerDeathEvent(); // the run's finish action is empty
        EventManager.ResetForTests();
    }
}
