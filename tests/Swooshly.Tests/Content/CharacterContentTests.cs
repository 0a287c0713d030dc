/*
 * Checks the character catalogue for completeness and distinct art, then the page order and prize
 * batches built from it, and finally the running game that uses it. The first two tests read the
 * static catalogue alone, while the last starts a GameHarness. A character's index in the
 * catalogue serves as its id in the order, the batches and the owned list. The class belongs to a
 * shared collection, so xUnit does not run it in parallel with others there.
 */
using Swooshly.Content.Characters;
using Swooshly.Core;
using Swooshly.Testing;

namespace Swooshly.Tests.Content;

/// <summary>The authored characters: one per identity, distinct, ordered for the page, batched for the prizes, in the real scene.</summary>
[Collection(Core.SharedStateCollection.Name)]
public sealed class CharacterContentTests
{
    [Fact]
    public void Each_identity_has_one_distinct_named_character_with_its_own_art()
    {
        var designs = CharacterCatalogue.Designs;
        // The comparison is ordered, so designs must follow the enum's values, as indexing by id
        // requires.
        Assert.Equal(Enum.GetValues<PlayerSkins>(), designs.Select(d => d.skinId));
        Assert.Equal(53, designs.Count);
        Assert.All(designs, d => Assert.False(string.IsNullOrWhiteSpace(d.name)));
        Assert.Equal(designs.Count, designs.Select(d => d.name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal(designs.Count, designs.Select(d => d.ball.recipeKey).Distinct().Count());
        Assert.Equal(designs.Count, designs.Select(d => GameCharacters.Card(d).recipeKey).Distinct().Count());
        Assert.Equal(designs.Count, designs.Select(d => GameCharacters.Crumbs(d).key).Distinct().Count());
    }

    [Fact]
    public void The_page_order_groups_families_and_the_prize_batches_hold_every_locked_character_once()
    {
        var designs = CharacterCatalogue.Designs;
        var order = CharacterCatalogue.OrderIds;
        Assert.Equal(Enumerable.Range(0, designs.Count), order.Order());
        // Entry i of the order is the page place of character i. Sorting by it must give themes
        // that already ascend, so that families stay together.
        var byPage = Enumerable.Range(0, designs.Count).OrderBy(i => order[i]).Select(i => designs[i].theme).ToList();
        Assert.Equal(byPage.Order(), byPage);

        var batches = GameCharacters.PrizeBatches();
        var drawn = batches.SelectMany(b => b.characters).ToList();
        // The batches joined end to end must give 51 consecutive ids from Ch1, in order and
        // without repeats.
        Assert.Equal(Enumerable.Range((int)PlayerSkins.Ch1, designs.Count - 2), drawn);
        foreach (var batch in batches)
        {
            // A batch offers a mix: no two of its characters from the same family.
            Assert.Equal(batch.characters.Count, batch.characters.Select(i => designs[i].theme).Distinct().Count());
        }
    }

    [Fact]
    public void The_game_scene_carries_every_character_and_a_first_start_owns_default_and_vip()
    {
        using var game = new GameHarness();
        game.Frame();
        var skins = game.Players.playerSkins;
        Assert.Equal(CharacterCatalogue.Designs.Select(d => d.skinId), skins.Select(s => s.skinId));
        Assert.All(skins, s => Assert.NotNull(s.ballSkin));
        Assert.All(skins, s => Assert.NotNull(s.ballBackground));
        Assert.All(skins, s => Assert.NotNull(s.dieParticleTexture));
        Assert.Equal([0, 1], game.Game.userData.characters.Order());
        Assert.Equal(1, game.Players.GetVipCharacter());
        // Of the 53 characters 0 and 1 are owned, which leaves ids 2 to 52 locked.
        Assert.Equal(Enumerable.Range(2, 51), game.Players.GetLockedCharacters());
    }
}
