/*
 * Stored values are spoiled between two game sessions, and the second session must repair them and
 * still start a run. SecondLaunchStore runs and closes a first GameHarness to fill the store; the
 * test then overwrites some keys and opens another harness on the same store. Results are checked
 * in the loaded data and in the store, then by running until play begins.
 */
using Swooshly.Content.Cohorts;
using Swooshly.Engine.Storage;
using Swooshly.Testing;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Progress;

/// <summary>Saved values that name things (course, cohort, character) and saved numbers that hold text, in the real game scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class StoredNamesTests
{
    [Theory]
    [InlineData("nope")]
    [InlineData("")]
    [InlineData("level2")] // a fixed level: the main run would end
    [InlineData("../Levels/EndlessSwish")]
    [InlineData(null)] // an integer in place of the name
    public void A_main_endless_course_that_names_no_endless_level_is_repaired_and_the_run_plays(string? stored)
    {
        var store = SecondLaunchStore(cohort: 1);
        if (stored is null)
        {
            // Writes an integer under a key that otherwise holds text, so the value has the wrong
            // type as well as no meaning.
            store.SetInt("MainEndless", 7);
        }
        else
        {
            store.SetString("MainEndless", stored);
        }

        using var h = new GameHarness(seed: 3, store: store);
        Assert.Equal(GameCohorts.BounceCourse, store.GetString("MainEndless"));
        // Falls back to the name in the user data when no main endless level is set, so the check
        // works in either state.
        Assert.Equal(GameCohorts.BounceCourse, h.Game.MainEndlessLevel?.level ?? h.Game.userData.MainEndless);

        h.RunUntilPlaying();
        Assert.NotEmpty(h.Loader.instantiatedObjects);
        Assert.NotNull(h.Ball);
        // Waits before checking, because a course that loads but ends at once would pass a check
        // made right at the start.
        h.Wait(1);
        Assert.True(h.Playing);
    }

    [Fact]
    public void An_unknown_cohort_and_character_take_their_first_start_values_and_a_number_held_as_text_is_read()
    {
        var store = SecondLaunchStore(cohort: 0);
        store.SetInt("CohortId", 42);
        store.SetInt("CurrentCharacter", 900);
        store.SetString("MaxScore", "abc");
        store.SetString("TotalCoins", "102");

        using var h = new GameHarness(seed: 3, store: store);
        var data = h.Game.userData;
        // An unknown cohort becomes -1, and the course follows it to ClassicCourse; character 900
        // becomes 0.
        Assert.Equal((-1, GameCohorts.ClassicCourse, 0), (data.CohortId, data.MainEndless, data.CurrentCharacter));
        Assert.Equal((-1, GameCohorts.ClassicCourse, 0), (store.GetInt("CohortId"), store.GetString("MainEndless"), store.GetInt("CurrentCharacter")));
        Assert.Equal((0, 102), (data.MaxScore, data.TotalCoins));
        // The text "abc" ends as the number 0 and "102" as 102, both now readable from the store
        // as integers.
        Assert.Equal((0, 102), (store.GetInt("MaxScore"), store.GetInt("TotalCoins")));
        h.RunUntilPlaying();
    }

    /// <summary>A store as a first launch in the given cohort left it.</summary>
    private static MemoryPreferenceStore SecondLaunchStore(int cohort)
    {
        var store = new MemoryPreferenceStore();
        // The body is empty because creating and disposing the harness is enough to write the
        // first-start values.
        using (new GameHarness(seed: 1, store: store, cohort: cohort))
        {
        }

        // Guards the set-up: without saved keys the next harness would be another first launch and
        // the tests would prove nothing about repair.
        Assert.True(store.HasKey("MaxScore"));
        return store;
    }
}
