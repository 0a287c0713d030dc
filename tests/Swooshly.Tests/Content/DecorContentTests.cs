/*
 * Checks that the decor designs have complete, distinct pictures and that the layout sequences fit
 * them. It creates the game's characters in an empty headless scene, looks up the skin made for
 * each design by name, and then compares the environments used by the cohorts.
 */
using Swooshly.Content.Art;
using Swooshly.Content.Characters;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Scene;

namespace Swooshly.Tests.Content;

public sealed class DecorContentTests
{
    [Fact]
    public void Every_decor_has_its_three_families_and_the_scenes_sequences_index_each_of_them()
    {
        using var host = new HeadlessHost();
        host.LoadScene("Decors", _ => { });
        var characters = GameCharacters.Create(new GameObject("Skins").transform);
        Assert.True(DecorDesign.All.Count >= 6);
        Assert.Equal(DecorDesign.All.Count, DecorDesign.All.Select(d => d.name).Distinct().Count());
        foreach (var design in DecorDesign.All)
        {
            var skin = characters.Decors[design.name];
            Assert.Equal(DecorArt.Variants, skin.WallsSkin.Count);
            Assert.Equal(DecorArt.Variants, skin.ForegroundSkin.Count);
            // A design has either tiles or one background picture: without tiles the movable list
            // is empty and BackgroundSkin is set, with tiles the reverse.
            Assert.Equal(design.tiles ? DecorArt.Variants : 0, skin.MovableBgSkin.Count);
            Assert.Equal(!design.tiles, skin.BackgroundSkin is not null);
            foreach (var (sequence, pictures) in new[] { (DecorLayout.LeftSequence, skin.WallsSkin), (DecorLayout.RightSequence, skin.ForegroundSkin), (DecorLayout.BackgroundSequence, skin.MovableBgSkin) })
            {
                Assert.NotEmpty(sequence);
                // Sequence entries index the picture lists, so one at or above Variants would
                // point past the end.
                Assert.All(sequence, i => Assert.InRange(i, 0, DecorArt.Variants - 1));
                Assert.Equal(pictures.Count, pictures.Select(p => p.recipeKey).Distinct().Count());
            }
        }

        // The three cohorts dress the default ball each in a decor of its own.
        var cohorts = Swooshly.Content.Cohorts.GameCohorts.List(characters).Select(c => c.skin!.environment).Append(Swooshly.Content.Cohorts.GameCohorts.Default(characters).skin!.environment);
        Assert.Equal(3, cohorts.Distinct().Count());
    }
}
