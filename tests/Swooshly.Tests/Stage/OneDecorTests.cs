/*
 * Checks that a chosen decor changes pictures and nothing else. BotRun plays the same bot game
 * with or without a decor and returns a Run of plain values, so that two games can be compared
 * after their harnesses are gone. The level test scene is loaded on a bare host instead, once with
 * a decor and once with none.
 */
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Levels;
using Swooshly.Scene;
using Swooshly.Stage;
using Swooshly.Testing;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Stage;

/// <summary>One decor for every run or for the level test scene (--decor): how each decor is put on screen in play.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class OneDecorTests
{
    [Fact]
    public void Every_cohort_and_character_plays_in_the_chosen_decor_and_the_run_plays_as_without_it()
    {
        var plain = BotRun(decor: null);
        var frost = BotRun(decor: "Frost");

        // The swish cohort's own decor is the skyline; a space character's, the orbit.
        Assert.StartsWith("Skyline", plain.Walls[0], StringComparison.Ordinal);
        Assert.StartsWith("Orbit", plain.SpaceWalls[0], StringComparison.Ordinal);
        Assert.All(frost.Walls.Concat(frost.SpaceWalls), name => Assert.StartsWith("FrostWall", name, StringComparison.Ordinal));
        Assert.True(frost.SameSkinForCourse, "the course's layers take their pictures from the decor shown");

        // Pictures only: the bot's taps, the ball's path and the score are the same frame by frame.
        Assert.True(plain.Score > 0, "the bot scored");
        Assert.Equal(plain.Taps, frost.Taps);
        Assert.Equal(plain.Path, frost.Path);
        Assert.Equal(plain.Score, frost.Score);
    }

    [Fact]
    public void The_level_test_scene_is_dressed_in_the_decor_it_is_given_and_in_none_otherwise()
    {
        foreach (var decor in (ReadOnlySpan<string?>)["Jungle", null])
        {
            // The managers are static and outlive a host, so each pass clears them before its own
            // host starts; the last line of the test clears the events after the final pass.
            EventManager.ResetForTests();
            GameManager.ResetForTests();
            using var host = new HeadlessHost();
            host.LoadScene(new LevelTestScene("Egyptian02", PlayerType.Egyptian, decor));
            host.RunSeconds(1);

            var environment = GameObject.Find("Environment")?.GetComponent<EnvironmentManager>();
            var loader = GameObject.Find("LevelLoader")!.GetComponent<LevelLoader>()!;
            Assert.NotEmpty(loader.instantiatedObjects);
            // Without a decor the course must still load, as checked above, but no Environment
            // object may exist.
            if (decor is null)
            {
                Assert.Null(environment);
                continue;
            }

            var skin = environment!.currentSkin!;
            Assert.All(environment.leftWalls.Concat(environment.rightWalls), w => Assert.StartsWith("JungleWall", w.spriteRenderer!.sprite!.name, StringComparison.Ordinal));
            Assert.True(environment.wallsContainer!.activeInHierarchy);

            // The course's own pictures come from the same decor.
            Assert.Same(skin, loader.currentSkin);
            var pictures = loader.instantiatedObjects.SelectMany(l => l.elementsInLayer).Select(r => r.sprite).ToList();
            // One match is enough: a course may also hold pictures that are not the decor's.
            Assert.Contains(pictures, p => skin.sprites.Contains(p!));
        }

        EventManager.ResetForTests();
    }

    private static Run BotRun(string? decor)
    {
        using var h = new GameHarness(3, cohort: 0, decor: decor);
        h.RunUntilMainPage();
        h.Click("PlayButton");
        var bot = new CourseBot(h);
        var path = new List<System.Numerics.Vector3>();
        // 1,200 frames are 20 seconds at 60 frames a second; a position every 30 frames gives 40
        // points of path.
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            bot.Decide();
            h.Frame();
            if (frame % 30 == 0)
            {
                path.Add(h.BallPosition);
            }
        }

        var env = h.Game.environment!;
        // The harness is disposed on return, so names are copied out and not the sprites.
        var walls = env.leftWalls.Select(w => w.spriteRenderer!.sprite!.name).ToList();
        var space = h.Players.playerSkins.First(s => s.family == nameof(Swooshly.Content.Characters.CharacterTheme.Space));
        return new Run(
            walls,
            [.. space.environment!.WallsSkin.Select(s => s.name)],
            ReferenceEquals(h.Loader.currentSkin, env.currentSkin),
            bot.Taps,
            path,
            h.Game.ActualScore);
    }

    /// <summary>
    /// Record equality would compare the lists by reference, so the test compares the members one
    /// by one.
    /// </summary>
    private sealed record Run(List<string> Walls, List<string> SpaceWalls, bool SameSkinForCourse, int Taps, List<System.Numerics.Vector3> Path, int Score);
}
