namespace Swooshly.UI.EndOfRun;

/// <summary>One batch of the prize draw: character indices into the player manager's list.</summary>
public sealed class CharactersList
{
    public List<int> characters = [];
}
