namespace Swooshly.Player;

/// <summary>One batch of the prize page's draws: character numbers (indices into the player manager's characters).</summary>
public sealed class CharactersList
{
    public List<int> characters = [];
}
