/*
 * Checks which player variant a LevelInfo reports and how it passes its callbacks on. The reported
 * variant depends on the configured type, the loaded scene and the player type in the manager's
 * saved data, so one test runs in the game scene and another in a scene of a different name. The
 * callback tests need no scene at all. Static state links the tests that use a manager, hence the
 * shared collection.
 */
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Testing;

namespace Swooshly.Tests.Core;

[Collection(SharedStateCollection.Name)]
public sealed class LevelInfoTests
{
    /// <summary>
    /// Leaves all four callbacks null, which the test of empty callbacks depends on.
    /// </summary>
    private static LevelInfo Build(PlayerType type, int best = 7) =>
        new(World.Normal, type, PlayerVisuals.OneBall, "level1", false, false, false, 1, 2, best, true, null, null, null, null);

    [Theory]
    [InlineData(PlayerType.Default01, PlayerType.Default03)]
    [InlineData(PlayerType.Default02, PlayerType.Default03)]
    [InlineData(PlayerType.Default03, PlayerType.Default03)]
    [InlineData(PlayerType.TimePlayer, PlayerType.TimePlayer)]
    [InlineData(PlayerType.Egyptian, PlayerType.Egyptian)]
    public void InTheGameScene_DefaultVariantsPlayAsThePlayersOwn(PlayerType configured, PlayerType expected)
    {
        using var game = new GameScene();
        // Default03 is stored so that a replaced Default01 or Default02 is visible in the result;
        // TimePlayer and Egyptian must come through unchanged.
        game.Manager.userData.CurrentPlayerType = PlayerType.Default03;

        Assert.Equal(expected, Build(configured).currentGameplay);
    }

    [Fact]
    public void OutsideTheGameScene_TheConfiguredVariantIsKept()
    {
        // The host is built by hand because GameScene would load the game scene. The resets around
        // the test do what GameScene's constructor and Dispose otherwise do.
        GameManager.ResetForTests();
        using var host = new HeadlessHost();
        GameManager manager = null!;
        host.LoadScene("LevelLoaderTest", _ => manager = new GameObject("GameManager").AddComponent(new GameManager { clock = new FixedTrustedClock() }));
        // Differs from the configured Default02, so the stored type would show if it were applied
        // here.
        manager.userData.CurrentPlayerType = PlayerType.Default03;

        Assert.Equal(PlayerType.Default02, Build(PlayerType.Default02).currentGameplay);
        GameManager.ResetForTests();
        EventManager.ResetForTests();
    }

    [Fact]
    public void ANewDescriptor_IsUnfinishedWithTheCallersBest_AndEmptyCallbacksDoNothing()
    {
        var info = Build(PlayerType.TimePlayer, best: 42);

        Assert.False(info.finished);
        Assert.Equal(42, info.BestScore);
        info.OnFinish();
        info.OnContinue();
        info.OnUnlock();
        info.OnLose(3);
    }

    [Fact]
    public void Callbacks_ReachTheirActions()
    {
        var calls = new List<string>();
        // The callbacks go in by position: finish, lose, continue, unlock. Three of them take no
        // argument, so a mix-up might still compile, and only the recorded order would reveal it.
        var info = new LevelInfo(World.Reverse, PlayerType.HoldPlayer, PlayerVisuals.OneBall, "l", false, false, true, 2, 0, 0, false,
            () => calls.Add("finish"), score => calls.Add("lose " + score), () => calls.Add("continue"), () => calls.Add("unlock"));

        info.OnFinish();
        info.OnLose(31);
        info.OnContinue();
        info.OnUnlock();

        Assert.Equal(["finish", "lose 31", "continue", "unlock"], calls);
        Assert.False(info.topToBottom);
    }
}
