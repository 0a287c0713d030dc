/*
 * Checks that the authored content fits together: element kinds and layer files, layer templates
 * and their baskets, level files, cohorts, the lift of each default ball and the level test scene.
 * The content tests read files through a headless host and walk over everything found, so a new
 * layer or kind is covered without a change here. The cohort and ball tests play the full game
 * through GameHarness instead. Most failure messages carry the template's name, because one test
 * covers many files.
 */
using System.Numerics;
using Swooshly.Content.Balls;
using Swooshly.Content.Cohorts;
using Swooshly.Content.Layers;
using Swooshly.Core;
using Swooshly.Elements;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;
using Swooshly.Levels;
using Swooshly.Scene;
using Swooshly.Testing;

namespace Swooshly.Tests.Game;

/// <summary>The authored content: layer templates built from their files, level files, the balls' tuning, the test scene.</summary>
[Collection(Core.SharedStateCollection.Name)]
public sealed class CourseContentTests
{
    /// <summary>
    /// Templates named here are left out when the minimum of 24 layers for normal courses is
    /// counted.
    /// </summary>
    private static readonly string[] NotForNormalCourses = ["Finish"];

    [Fact]
    public void Every_element_of_every_layer_file_is_a_registered_kind_and_kinds_sharing_a_tag_agree_on_contact()
    {
        using var host = new HeadlessHost();
        var files = LayerBuilder.ReadAll(host.Context.Resources);
        // The lower bound keeps the loops below from passing on an empty or half-read folder.
        Assert.True(files.Count(f => f is not null) >= 24, $"{files.Count} layer files");
        foreach (var file in files)
        {
            // ReadAll may give null for a number without a file; such a gap counts as having no
            // elements here, and the template test rejects it.
            foreach (var element in file?.elements ?? [])
            {
                Assert.True(ElementKinds.OfType(element.type) is not null, $"{file!.name}: '{element.type}' is no element kind");
            }
        }

        // The ball's trigger finds a kind by its tag: every kind with that tag must mean the same on contact.
        foreach (var group in ElementKinds.All.GroupBy(k => k.tag))
        {
            // The four contact values are compared as one tuple, so kinds under one tag must agree
            // in all of them at once to leave a single distinct entry.
            Assert.Single(group.Select(k => (k.sound, k.kills, k.countsAsWall, k.blocksPath)).Distinct());
            // A lookup by tag gives the first kind registered with it, which stands for the others
            // only because they agree.
            Assert.Same(group.First(), ElementKinds.OfTag(group.Key));
        }

        // No two kinds may share a type name, as layer files refer to kinds by it.
        Assert.Equal(ElementKinds.All.Count, ElementKinds.All.Select(k => k.type).Distinct().Count());
    }

    [Fact]
    public void Every_layer_template_builds_into_a_tagged_layer_of_its_height_with_working_baskets()
    {
        using var host = new HeadlessHost();
        host.LoadScene("Layers", _ => { });
        var built = LayerBuilder.BuildAll(host.Context.Resources);
        Assert.DoesNotContain(null, built); // every number up to the last has its file
        var templates = built.Select(t => t!).ToList();
        Assert.True(templates.Count(t => !NotForNormalCourses.Contains(t.name)) >= 24, $"{templates.Count} templates");

        foreach (var template in templates)
        {
            Assert.InRange(template.LayerSize, 10f, 16f);
            // Placed at the origin, so the layer reaches half its size up and down, and the bounds
            // below can be compared directly.
            var layer = EngineObject.Instantiate(template, null, Vector3.Zero);
            var prefab = layer.GetComponent<LayerPrefab>()!;
            Assert.Equal(Tags.Layer, layer.tag);
            Assert.Equal(template.LayerSize, prefab.LayerSize);
            // Exactly two wall colliders.
            Assert.Equal(2, layer.GetComponentsInChildren<BoxCollider2D>().Count(c => c.CompareTag("Wall")));
            Assert.NotEmpty(prefab.elementsInLayer);

            var baskets = layer.GetComponentsInChildren<BasketScript>();
            Assert.True(baskets.Length > 0, $"{template.name} has no basket");
            foreach (var basket in baskets)
            {
                Assert.True(basket.collider is { isTrigger: true }, $"{template.name}: basket area");
                // The rim must be the first entry of ObjectsToAnimate, so the order of that list
                // matters to the layer builder.
                var rim = basket.ObjectsToAnimate[0].gameObject;
                Assert.Equal("Rim", rim.tag);
                Assert.Same(basket, rim.GetComponent<RimScript>()!.baset);
                // The rim's two solid boxes are its posts; triggers on the same object are not
                // counted.
                Assert.Equal(2, rim.GetComponents<BoxCollider2D>().Count(c => !c.isTrigger));
            }

            foreach (var collider in layer.GetComponentsInChildren<Collider2D>())
            {
                var bounds = collider.bounds;
                // Half a unit of overhang is allowed at each end. A layer of size 12 may reach
                // from -6.5 to 6.5.
                Assert.True(bounds.yMin >= -template.LayerSize / 2f - 0.5f && bounds.yMax <= template.LayerSize / 2f + 0.5f, $"{template.name}: {collider.name} sticks out of the layer");

                // A continued ball waits four units below the layer's top: nothing but walls and zones may be there.
                var line = (template.LayerSize / 2f) - 4f;
                // Colliders with a "Move" clip are excused too, since their place at rest says
                // nothing about where they are later.
                if (!collider.CompareTag("Wall") && !collider.CompareTag("DoubleTap") && !collider.CompareTag("ThreePointLimit") && collider.GetComponent<Engine.Animation.Animation>() is not { clip.name: "Move" })
                {
                    // Two ranges overlap when each starts before the other ends, so this also
                    // catches a tall collider that spans the whole band.
                    Assert.False(bounds.yMin < line + 0.5f && bounds.yMax > line - 0.5f, $"{template.name}: {collider.name} is on the checkpoint line");
                }

                // Whatever moves does so on a kinematic body, so it pushes the ball rather than teleporting.
                if (collider.GetComponent<Engine.Animation.Animation>() is { clip.name: "Move" })
                {
                    Assert.Equal(RigidbodyType2D.Kinematic, collider.attachedRigidbody?.bodyType);
                }
            }

            // Removed at once, so that no layer is left standing at the origin when the next one
            // is built there.
            EngineObject.DestroyImmediate(layer);
        }
    }

    [Fact]
    public void The_level_files_name_existing_templates_and_the_tutorial_ends_at_a_finish()
    {
        using var host = new HeadlessHost();
        host.LoadScene("Levels", _ => { });
        var templates = LayerBuilder.BuildAll(host.Context.Resources);
        var loader = new GameObject("LevelLoader").AddComponent(new LevelLoader { Layers = templates });
        foreach (var name in GameCohorts.MainCourses.Append("TutorialLevel").Append("level2"))
        {
            var level = loader.GetLevelDataFromString(name);
            Assert.NotNull(level);
            // Layer numbers count from 1, so the highest valid number equals the number of
            // templates; a missing endless list adds nothing.
            Assert.All(level.layers.Concat(level.endlesLayers ?? []), n => Assert.InRange(n, 1, templates.Count));
            // Main courses must have endless layers to go on with, and the tutorial and "level2"
            // must have none.
            Assert.Equal(GameCohorts.MainCourses.Contains(name), level.endlesLayers is { Count: > 0 });
        }

        var tutorial = loader.GetLevelDataFromString("TutorialLevel")!;
        // The level's last number is turned into a list index by taking 1 off: number 5 is
        // templates[4].
        Assert.Equal("Finish", templates[tutorial.layers[^1] - 1]?.name);
        Assert.Equal("Finish", templates[loader.GetLevelDataFromString("level2")!.layers[^1] - 1]?.name);
    }

    [Fact]
    public void Each_cohort_has_its_own_main_course_and_default_variant()
    {
        using var h = new GameHarness(8);
        // The default settings are not part of cohortList, so they are put in front to be compared
        // with the cohorts.
        var cohorts = h.Game.cohortList.Prepend(h.Game.defaultSettings).ToList();
        Assert.True(h.Game.cohortList.Count >= 2);
        // As many distinct values as entries means that no two share a course; the next line asks
        // the same of the player type.
        Assert.Equal(cohorts.Count, cohorts.Select(c => c.gameplay.Level).Distinct().Count());
        Assert.Equal(cohorts.Count, cohorts.Select(c => c.gameplay.PlayerType).Distinct().Count());
        // A cohort's id must equal its position in the list, so reordering the list means
        // renumbering the ids.
        Assert.All(h.Game.cohortList, c => Assert.Equal(h.Game.cohortList.IndexOf(c), c.designModeId));
    }

    [Theory]
    [InlineData(-1, PlayerType.Default01)]
    [InlineData(0, PlayerType.Default02)]
    [InlineData(1, PlayerType.Default03)]
    public void A_tap_lifts_each_default_ball_about_three_units_and_sends_it_sideways(int cohort, PlayerType type)
    {
        using var h = new GameHarness(9, cohort: cohort);
        h.RunUntilPlaying();
        var ball = h.DefaultBall!;
        Assert.Equal(type, h.Players.currentPlayerType);
        // Moved to a known height and stopped, so that the rise measured below comes from the tap
        // alone.
        ball.transform.position = new Vector3(0f, 12f, 0f);
        ball.rb.velocity = Vector2.Zero;
        h.Frame();

        var start = h.BallPosition.Y;
        h.Tap();
        // Only the size of the sideways speed is checked, so the tap may send the ball either way.
        Assert.InRange(MathF.Abs(ball.rb.velocity.X), 7f, 8f);
        var top = start;
        // The highest point is gathered frame by frame, because the ball may already be falling
        // again when the 60 frames are over.
        for (var i = 0; i < 60; i++)
        {
            h.Frame();
            top = MathF.Max(top, h.BallPosition.Y);
        }

        Assert.InRange(top - start, 2.6f, 3.4f);
        var variant = BallVariant.Defaults.Single(v => v.type == type);
        // The variant's own RiseHeight must lie in the same range as the rise measured in play, so
        // the figure and the physics cannot drift far apart.
        Assert.InRange(variant.RiseHeight, 2.6f, 3.4f);
    }

    [Fact]
    public void The_level_test_scene_plays_its_level_with_the_configured_variant()
    {
        // Both singletons are cleared first, as the test expects to find no GameManager and an
        // earlier test could have left one.
        EventManager.ResetForTests();
        GameManager.ResetForTests();
        using var host = new HeadlessHost();
        host.LoadScene(new LevelTestScene("level2", PlayerType.Default02));
        host.RunSeconds(1);

        // The scene has to run without a game manager, so the level and variant come from its own
        // arguments.
        Assert.Null(GameManager.Instance);
        Assert.Equal(PlayerType.Default02, LevelLoaderManager.levelInfo!.currentGameplay);
        var players = GameObject.Find("PlayerManager")!.GetComponent<Swooshly.Player.PlayerManager>()!;
        Assert.Equal(PlayerType.Default02, players.currentPlayerType);
        Assert.NotNull(players.currentPlayer);
        var loader = GameObject.Find("LevelLoader")!.GetComponent<LevelLoader>()!;
        Assert.Equal(3, loader.instantiatedObjects.Count);
        Assert.Equal("Tilted", loader.instantiatedObjects[0].name);
        EventManager.ResetForTests();
    }
}
