/*
 * Exercises the state a GameManager is in once its scene has loaded, and the lookups, purchases
 * and settings it offers afterwards. Tests that need a manager build a GameScene, whose
 * constructor has already run the manager's startup when it returns; Host.Frame is called only
 * where a result needs a frame. A relaunch is played by handing one preference store to two
 * scenes, the first disposed before the second is built. The manager and the event bus are static,
 * so the class belongs to the shared collection and scenes are held in using declarations that
 * reset them.
 */
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Input;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Storage;

namespace Swooshly.Tests.Core;

[Collection(SharedStateCollection.Name)]
public sealed class GameManagerStartupTests
{
    [Fact]
    public void Creation_SetsUpTheApplication()
    {
        // No store is passed, so the scene starts on an empty one; that is why hasSavedGames is
        // false below.
        using var game = new GameScene();

        Assert.Same(game.Manager, GameManager.Instance);
        Assert.False(game.Host.Context.Log.Enabled);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(0, Application.vSyncCount);
        Assert.False(Input.multiTouchEnabled);
        Assert.Equal(3, game.Manager.CoinMultiplier);
        Assert.False(game.Manager.hasSavedGames);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(99)]
    public void FirstLaunch_DrawsACohort_CopiesItsVibration_AndReportsCohortThenMainEndless(int seed)
    {
        // Predicts the draw by repeating it: a second source with the same seed gives the same
        // first value, here an index into the three cohorts. This holds only while choosing the
        // cohort is the first thing startup takes from the host's random source; an earlier draw
        // would break the prediction.
        var expected = GameScene.Cohorts()[new RandomSource(seed).Range(0, 3)];

        using var game = new GameScene(seed: seed);

        var store = game.Manager.userData;
        Assert.Equal(expected.designModeId, store.CohortId);
        Assert.Equal(expected.gameplay.Level, store.MainEndless);
        Assert.Equal(expected.gameplay.PlayerType, store.CurrentPlayerType);
        Assert.Equal(expected.useVibration, store.IsVibrationOn);
        Assert.Equal(expected.useVibration, game.Manager.CanVibrate);
        Assert.Equal(expected.useCohortSwish, game.Manager.UseSwishAnim);
        // The whole list is compared, so a third event, or the two in the other order, fails the
        // test.
        Assert.Equal(["set cohort", "velmora.MainEndlessName"], game.Analytics.Events.Select(e => e.name));
        Assert.Equal(expected.cohortName, game.Analytics.Events[0].values["cohort name"]);
        Assert.Equal(expected.gameplay.Level, game.Analytics.Events[1].values["PrincipalEndless"]);
    }

    [Fact]
    public void FirstLaunch_BuildsTheMainEndlessRunFromTheCohort_BeforeTheFirstFrame()
    {
        using var game = new GameScene(seed: 12);
        // Loading the scene chooses and stores the cohort but leaves the run unbuilt; the first
        // frame builds it. Code that runs between the two has to expect null.
        Assert.Null(game.Manager.MainEndlessLevel);

        game.Host.Frame();

        var main = game.Manager.MainEndlessLevel!;
        var store = game.Manager.userData;
        Assert.Equal(store.MainEndless, main.level);
        Assert.Equal(store.CurrentPlayerType, main.currentGameplay);
        Assert.True(main.isendless);
        Assert.False(main.isMode);
        Assert.False(main.isExtreme);
        Assert.True(main.topToBottom);
        Assert.Equal(0, main.continuePopupThreshold);
        Assert.Equal(0, main.levelIndex);
        Assert.Equal(World.Normal, main.world);
    }

    [Fact]
    public void SavedDataWithoutACohort_TakesTheDefaultWithoutADraw()
    {
        var prefs = new MemoryPreferenceStore();
        // An empty first session leaves saved data in the store. It is disposed before the keys
        // are changed, so the second scene starts from exactly the values written below.
        using (new GameScene(prefs))
        {
        }

        // An id of -1 stands for no cohort. The vibration text is "False" while the default cohort
        // has vibration on, so a copied setting would show up as true.
        prefs.SetInt("CohortId", -1);
        prefs.SetString("isVibrationOn", "False");
        prefs.SetInt("MaxScore", 17);
        prefs.SetInt("TotalCoins", 250);

        using var game = new GameScene(prefs, seed: 5);

        var store = game.Manager.userData;
        Assert.True(game.Manager.hasSavedGames);
        Assert.Equal(0, store.CohortId);
        Assert.Equal("EndlessDefault", store.MainEndless);
        Assert.Equal(PlayerType.Default01, store.CurrentPlayerType);
        Assert.False(store.IsVibrationOn); // the default cohort's vibration is not copied
        Assert.Equal(["set cohort"], game.Analytics.Events.Select(e => e.name));
        Assert.Equal("Default", game.Analytics.Events[0].values["cohort name"]);
        Assert.Equal(new RandomSource(5).Range(0, 1000), game.Host.Context.Random.Range(0, 1000)); // nothing drawn
        Assert.Equal(17, game.Manager.BestScore);
        Assert.Equal(250, game.Manager.TotalCoins);
    }

    [Fact]
    public void SavedDataWithACohort_KeepsIt()
    {
        var prefs = new MemoryPreferenceStore();
        using (new GameScene(prefs, seed: 12))
        {
        }

        // The cohort is read from the store itself, which proves the first session saved it. The
        // second launch uses another seed, and its empty event list shows that a kept cohort is
        // not reported again.
        var cohort = prefs.GetInt("CohortId");
        using var game = new GameScene(prefs, seed: 99);

        Assert.Equal(cohort, game.Manager.userData.CohortId);
        Assert.Empty(game.Analytics.Events);
    }

    [Fact]
    public void ASecondManager_RemovesItself()
    {
        using var game = new GameScene();
        // The second manager gets its clock before it is added, as the first one does in
        // GameScene, and it shares the bus and the static Instance with the first.
        var second = new GameObject("Second").AddComponent(new GameManager { clock = game.Clock });
        game.Host.Frame();

        Assert.Same(game.Manager, GameManager.Instance);
        Assert.True(second.gameObject.isRemoved);

        game.Bus.SendOnStartGameEvent(GameScene.Endless(), true);
        // One coin times the CoinMultiplier of 3 gives the 3 expected below.
        game.Bus.SendPlayerCoinEvent(1);
        Assert.Equal(3, game.Manager.LevelCollectCoins); // counted once, by the first manager
    }

    [Fact]
    public void Instance_IsClearedWhenItsObjectIsDestroyed()
    {
        using var game = new GameScene();
        EngineObject.Destroy(game.Manager.gameObject);
        // Instance is read after a frame, so the test does not demand that it is cleared inside
        // Destroy itself.
        game.Host.Frame();

        Assert.Null(GameManager.Instance);
    }

    [Theory]
    [InlineData("Calm", 1)]
    [InlineData("Bold", 2)]
    [InlineData("Nobody", -2)]
    public void CohortLookups_FindByNameOrId_ElseTheDefault(string name, int index)
    {
        using var game = new GameScene();
        var manager = game.Manager;
        // A negative index marks a name no cohort has, for which defaultSettings is expected.
        // Other indexes serve both as list position and as id, because Cohorts() gives each entry
        // an id equal to its position. The id lookup for the unknown row uses 7, outside the ids 0
        // to 2.
        var expected = index < 0 ? manager.defaultSettings : manager.cohortList[index];

        Assert.Same(expected, manager.GetInfoForCohort(name));
        Assert.Same(index < 0 ? manager.defaultSettings : expected, manager.GetCohortModeById(index < 0 ? 7 : index));
    }

    [Fact]
    public void CohortSkin_FollowsTheStoredId()
    {
        using var game = new GameScene();
        var manager = game.Manager;
        manager.defaultSettings.skin = new Swooshly.Player.PlayerSkin { name = "default" };
        manager.cohortList[2].skin = new Swooshly.Player.PlayerSkin { name = "bold" };

        // The id is changed after startup, so the skin has to be looked up from the stored id at
        // the time of the call. With 2 the cohort named "Bold" supplies it; with -1 no cohort
        // matches and the default skin is returned.
        manager.userData.CohortId = 2;
        Assert.Equal("bold", manager.GetCurrentModePlayerSkin()!.name);
        manager.userData.CohortId = -1;
        Assert.Equal("default", manager.GetCurrentModePlayerSkin()!.name);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(9, false)]
    public void StoreButtonAnimates_AtOddLaunchCountsInsideTheWindow(int logins, bool animates)
    {
        using var game = new GameScene();
        // Replaces whatever count startup left. The rows give true for 3, 5 and 7, false for the
        // even counts 2 and 4, and false for 9, which is odd but past the window.
        game.Manager.userData.TotalLogin = logins;
        Assert.Equal(animates, game.Manager.PlayBtnAnim);
    }

    [Fact]
    public void BuyCharacter_OwnsItAndNeverGoesBelowZero()
    {
        using var game = new GameScene();
        game.Manager.TotalCoins = 100;

        // A balance that is too small does not stop the purchase: the character is owned and the
        // total stops at 0. The figures fit a price of 120, since 100 - 120 is raised to 0, and 0
        // + 125 - 120 leaves the 5 checked at the end.
        game.Manager.BuyCharacter(7);

        Assert.Equal(0, game.Manager.TotalCoins);
        Assert.Equal(0, game.Manager.userData.TotalCoins);
        Assert.Contains(7, game.Manager.userData.characters);

        game.Manager.AddFreeStars(125);
        game.Manager.BuyCharacter(8);
        Assert.Equal(5, game.Manager.userData.TotalCoins);
    }

    [Fact]
    public void SetPlayerSkin_StoresTheChoice()
    {
        using var game = new GameScene();
        var players = new GameObject("Players").AddComponent<Swooshly.Player.PlayerManager>();
        // The manager learns of the player manager from this event, so it must come before
        // SetPlayerSkin for the choice to reach currentSkin as well as the saved CurrentCharacter.
        game.Bus.SendPlayerCreatedEvent(players);

        game.Manager.SetPlayerSkin(4);

        Assert.Same(players, game.Manager.playerManager);
        Assert.Equal(4, players.currentSkin);
        Assert.Equal(4, game.Manager.userData.CurrentCharacter);
    }

    [Theory]
    [InlineData("255", "0", "51", 1f, 0f, 0.2f)]
    [InlineData("", "102", "", 0.5f, 0.4f, 0.25f)]
    [InlineData("300", "-5", "x", 1f, 0f, 0.25f)]
    public void DebugColourTexts_ParseOverTheCurrentColour(string r, string g, string b, float er, float eg, float eb)
    {
        // Texts are read on a 0 to 255 scale: "51" gives 51 / 255 = 0.2 and "102" gives 0.4.
        // Values outside it are clamped, so "300" becomes 1 and "-5" becomes 0. An empty or
        // unreadable text keeps the current channel, as "x" keeps blue at 0.25. Alpha ends at 1
        // although 0.3 was passed in.
        var colour = GameManager.ParseDebugColor(new Color(0.5f, 0.75f, 0.25f, 0.3f), r, g, b);

        Assert.Equal(er, colour.r, 3);
        Assert.Equal(eg, colour.g, 3);
        Assert.Equal(eb, colour.b, 3);
        Assert.Equal(1f, colour.a);
    }
}
